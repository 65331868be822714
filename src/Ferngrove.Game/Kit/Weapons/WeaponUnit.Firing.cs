using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Kit.Weapons;

public sealed partial class WeaponUnit
{
    /// <summary>The inventory this weapon belongs to; set by the inventory at its start.</summary>
    internal WeaponInventory? inventory;

    private float _flashUntil = -100f;
    private float _flashRoll;
    private bool _flashShown = true;
    private float _strikeTime = -1f;

    // A press of a single-shot weapon's trigger that came while it could not fire (the bolt
    // cycle): kept for one cycle and fired as soon as the weapon is ready.
    private float _pressedAt = -100f;

    /// <summary>Shots that went off since the level started (for the HUD and tests).</summary>
    public int shotsFired;

    protected override void Update()
    {
        // A paused game fires nothing.
        if (inventory is null || Time.DeltaTime <= 0f) return;
        var now = Time.Time;
        ShowFlash(now);
        if (inventory.currentWeaponUnit != this)
        {
            // The knife of a quick strike swings while another weapon is held.
            if (kind == WeaponKind.Melee && inventory.quickMeleeActive) AnimateViewModel(now);
            return;
        }

        var input = inventory.input;
        if (input is null) return;
        if (input.fireHold) releaseTimer = now;
        if (input.firePress) _pressedAt = now;
        AnimateViewModel(now);

        if (_strikeTime >= 0f && now >= _strikeTime)
        {
            _strikeTime = -1f;
            Strike();
        }

        if (reloading)
        {
            if (now < reloadEndTime) return;
            FinishReload();
        }

        if (!inventory.IsReady(this, now)) return;
        if (input.reloadPress && StartReload(now)) return;

        var trigger = automatic ? input.fireHold : now - _pressedAt <= fireRate + RememberedPressSlack;
        if (trigger && now >= nextFireTime)
        {
            _pressedAt = -100f;
            Fire(now);
        }
    }

    /// <summary>How much longer than one cycle a press made during it is kept.</summary>
    private const float RememberedPressSlack = 0.1f;

    /// <summary>One pull of the trigger: a round, a swing or a throw, if the weapon has what it needs.</summary>
    internal void Fire(float now)
    {
        switch (kind)
        {
            case WeaponKind.Firearm:
                if (ammo <= 0)
                {
                    // An empty gun reloads itself on the next pull if rounds are left, and clicks if not.
                    if (!StartReload(now)) PlayDryFire();
                    nextFireTime = now + 0.25f;
                    return;
                }
                ammo--;
                BeginShot(now);
                ShootRounds();
                if (ammo == 0 && reserveAmmo > 0) nextFireTime = MathF.Max(nextFireTime, now + 0.15f);
                break;
            case WeaponKind.Melee:
                BeginShot(now);
                _strikeTime = now + meleeSwingDelay;
                break;
            case WeaponKind.Thrown:
                if (ammo <= 0) return;
                BeginShot(now);
                inventory!.Throw(this);
                break;
        }
    }

    private void BeginShot(float now)
    {
        shootStartTime = now;
        releaseTimer = now;
        nextFireTime = now + fireRate;
        shotsFired++;
        if (kind == WeaponKind.Firearm)
        {
            _flashUntil = now + flashTime;
            _flashRoll = Random.Range(0f, 360f);
            ShowFlash(now);
            var aiming = inventory?.vitals is { zoomed: true };
            inventory?.look?.Kick(recoil * (aiming ? 0.75f : 1f), Random.Range(-recoilSide, recoilSide));
        }
        PlayShotSound();
    }

    /// <summary>Starts a reload when the magazine has room and rounds are left; false otherwise.</summary>
    internal bool StartReload(float now)
    {
        if (kind != WeaponKind.Firearm || reloading || ammo >= magazineSize || reserveAmmo <= 0) return false;
        reloading = true;
        reloadEndTime = now + reloadTime;
        PlayReloadSound();
        return true;
    }

    private void FinishReload()
    {
        reloading = false;
        var moved = Math.Min(magazineSize - ammo, reserveAmmo);
        ammo += moved;
        reserveAmmo -= moved;
    }

    /// <summary>A reload stops unfinished when the weapon is put away; its rounds stay in the reserve.</summary>
    internal void CancelReload()
    {
        reloading = false;
        _strikeTime = -1f;
    }

    /// <summary>The shot's direction: the view's forward turned by a random angle within the spread cone.</summary>
    internal Vector3 SpreadDirection(Vector3 forward, Vector3 up, float coneDegrees) => ShotSpread.Direction(Random, forward, up, coneDegrees);

    internal float CurrentSpread()
    {
        var aiming = inventory?.vitals is { zoomed: true };
        var cone = aiming ? aimSpread : spread;
        if (inventory?.motor is { } motor)
        {
            if (motor.moving) cone *= 1.6f;
            if (!motor.grounded && !motor.swimming) cone *= 2f;
            if (motor.crouched || motor.prone) cone *= 0.7f;
        }
        return cone;
    }

    /// <summary>
    /// The flash is shown by its size, not by switching its object on and off: it goes up and
    /// down with every shot, and the size costs nothing where a switch wakes the whole object.
    /// </summary>
    private void ShowFlash(float now)
    {
        if (muzzleFlash is null) return;
        var shown = now < _flashUntil;
        if (!shown && !_flashShown) return;
        _flashShown = shown;
        var flash = muzzleFlash.Transform;
        if (!shown)
        {
            flash.LocalScale = Vector3.Zero;
            return;
        }
        // Full size at the shot, shrinking as it burns out, turned a new way each time.
        var left = (_flashUntil - now) / MathF.Max(0.001f, flashTime);
        flash.LocalScale = Vector3.One * (0.6f + 0.4f * left);
        flash.LocalRotation = Rotations.FromEuler(0f, 0f, _flashRoll);
    }
}
