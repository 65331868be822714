using System.Numerics;

namespace Ferngrove.Game.Kit.Weapons;

public sealed partial class WeaponInventory
{
    /// <summary>Speed a grenade leaves the hand at, in m/s, and how much it is lofted above the view, in degrees.</summary>
    public float throwSpeed = 17f;
    public float throwLoft = 8f;

    /// <summary>Builds the thrown grenade; the kit's content sets it (a plain projectile without one).</summary>
    public Func<Engine.Core.World, Engine.Core.GameObject>? grenadeFactory;

    private WeaponUnit? Grenades => (uint)GrenadeEntry < (uint)weapons.Length ? weapons[GrenadeEntry] : null;

    /// <summary>A press of the grenade key waiting to be thrown (a press during a throw or a knife strike comes right after it).</summary>
    private bool _throwAsked;
    private bool _grenadeHeldBefore;

    /// <summary>Whether a grenade can leave the hand now: one is left, and the last throw is over.</summary>
    private bool CanThrowOffhand(float now) =>
        !offhandThrowActive && Grenades is { haveWeapon: true, ammo: > 0 } g && now >= g.nextFireTime;

    private void NoteGrenadePress()
    {
        var held = input!.grenadeHold;
        if (held && !_grenadeHeldBefore) _throwAsked = true;
        _grenadeHeldBefore = held;
        if (Grenades is not { haveWeapon: true, ammo: > 0 }) _throwAsked = false;
    }

    /// <summary>
    /// Every press of the grenade key throws one while any is left: whatever is in hand, the
    /// grenades themselves included, and a reload under way is broken off for it.
    /// </summary>
    private void ThrowIfAsked(float now)
    {
        if (!_throwAsked || !CanThrowOffhand(now)) return;
        _throwAsked = false;
        currentWeaponUnit?.CancelReload();
        BeginOffhandThrow(now);
    }

    private void BeginOffhandThrow(float now)
    {
        offhandThrowActive = true;
        _offhandStart = now;
        _offhandReleased = false;
        var grenades = Grenades!;
        grenades.shootStartTime = now;
        grenades.releaseTimer = now;
        grenades.nextFireTime = now + offhandThrowTime;
    }

    private void UpdateOffhandThrow(float now)
    {
        if (!offhandThrowActive) return;
        if (input!.grenadeHold && Grenades is { } g) g.releaseTimer = now;
        if (!_offhandReleased && now >= _offhandStart + offhandReleaseTime)
        {
            _offhandReleased = true;
            Throw(Grenades!);
        }
        if (now >= _offhandStart + offhandThrowTime) offhandThrowActive = false;
    }

    /// <summary>Throws one charge of a thrown weapon along the view, lofted a little; it bursts after its fuse.</summary>
    internal void Throw(WeaponUnit unit)
    {
        if (unit.ammo <= 0 || viewCamera is null) return;
        unit.ammo--;
        var forward = viewCamera.Forward;
        var right = viewCamera.Right;
        var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(right, -throwLoft * (MathF.PI / 180f)));
        var start = viewCamera.Position + forward * 0.5f + right * 0.15f - viewCamera.Up * 0.1f;
        var carried = motor?.velocity ?? Vector3.Zero;

        var grenadeObject = grenadeFactory?.Invoke(World) ?? World.CreateObject("Grenade");
        var grenade = grenadeObject.GetComponent<Grenade>() ?? grenadeObject.AddComponent<Grenade>();
        grenadeObject.Transform.Position = start;
        grenade.Launch(direction * throwSpeed + carried * 0.5f, unit.damage, unit.blastRadius, unit.fuseTime, vitals?.GameObject);
    }
}
