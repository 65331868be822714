using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The player's own HUD: the held weapon's name and rounds (magazine and reserve, or charges
/// for the grenade), a reload notice, the red flash of being hurt and the blue of being under
/// water, and, where the level shows none of its own, the hit points.
/// </summary>
public sealed class PlayerHud : Component
{
    public PlayerVitals? vitals;
    public WeaponInventory? inventory;
    public CameraControl? view;

    public Text? weaponText;
    public Text? ammoText;
    public Text? reserveText;
    public Text? reloadText;

    /// <summary>Says "CROUCHED" or "PRONE" while the player is low; hidden standing.</summary>
    public Text? stanceText;
    public PlayerMotor? motor;
    public Image? painOverlay;

    /// <summary>The view through a scope, shown in place of the crosshair while scoped.</summary>
    public GameObject? scopeOverlay;
    public GameObject? crosshair;

    /// <summary>Flashes round the crosshair when a shot strikes something that can be hurt.</summary>
    public Image[] hitMarker = [];
    public float hitMarkerTime = 0.25f;
    public AimZoom? aimZoom;
    public Image? waterOverlay;

    /// <summary>Optional hit-point display (the hunting levels have their own).</summary>
    public Image? healthBar;
    public Text? healthText;

    /// <summary>
    /// Strongest tint of the kit's own pain flash. Light, as a bite also flashes the level's own
    /// red overlay, and the two together drowned the hit-direction arc.
    /// </summary>
    public float painAlpha = 0.2f;
    public float waterAlpha = 0.35f;

    private int _shownAmmo = -1;
    private int _shownReserve = -1;
    private int _shownHealth = -1;
    private WeaponUnit? _shownWeapon;
    private int _shownStance = -1;

    protected override void Update()
    {
        ShowWeapon();
        ShowVitals();
        ShowStance();
        ShowHitMarker();
        var scoped = aimZoom is { scoped: true };
        scopeOverlay?.SetActive(scoped);
        crosshair?.SetActive(!scoped);
    }

    private void ShowWeapon()
    {
        var weapon = inventory?.currentWeaponUnit;
        if (weapon is null) return;
        if (weapon != _shownWeapon)
        {
            _shownWeapon = weapon;
            // Not -1: that is what a weapon without a reserve shows, so its blank would never be written.
            _shownAmmo = _shownReserve = int.MinValue;
            if (weaponText is not null) weaponText.Value = weapon.weaponName;
        }

        var counted = weapon.kind != WeaponKind.Melee;
        var reserve = weapon.kind == WeaponKind.Firearm ? weapon.reserveAmmo : -1;
        if (ammoText is not null && weapon.ammo != _shownAmmo)
        {
            _shownAmmo = weapon.ammo;
            ammoText.Value = counted ? NumberText.Of(weapon.ammo) : "";
        }
        if (reserveText is not null && reserve != _shownReserve)
        {
            _shownReserve = reserve;
            reserveText.Value = reserve >= 0 ? "/ " + NumberText.Of(reserve) : "";
        }
        if (ammoText is not null) ammoText.Color = weapon.kind == WeaponKind.Firearm && weapon.ammo == 0 ? EmptyColor : FullColor;
        reloadText?.GameObject.SetActive(weapon.reloading);
    }

    private void ShowStance()
    {
        if (stanceText is null || motor is null) return;
        var stance = motor.prone ? 2 : motor.crouched ? 1 : 0;
        if (stance == _shownStance) return;
        _shownStance = stance;
        stanceText.Value = stance == 2 ? ProneCaption : CrouchedCaption;
        stanceText.GameObject.SetActive(stance != 0);
    }

    public const string CrouchedCaption = "CROUCHED";
    public const string ProneCaption = "PRONE";

    private void ShowHitMarker()
    {
        if (inventory is null || hitMarker.Length == 0) return;
        var since = Time.Time - inventory.lastHitTime;
        var alpha = since >= 0f && since < hitMarkerTime ? 1f - since / hitMarkerTime : 0f;
        foreach (var tick in hitMarker) tick.Color = tick.Color.WithAlpha(alpha);
    }

    private void ShowVitals()
    {
        if (vitals is null) return;
        if (painOverlay is not null) painOverlay.Color = painOverlay.Color.WithAlpha(vitals.PainFlash * painAlpha);
        if (waterOverlay is not null) waterOverlay.Color = waterOverlay.Color.WithAlpha(view is { viewUnderwater: true } ? waterAlpha : 0f);

        if (healthBar is not null) healthBar.FillAmount = vitals.maxHitPoints > 0f ? vitals.hitPoints / vitals.maxHitPoints : 0f;
        var whole = (int)MathF.Floor(vitals.hitPoints);
        if (healthText is not null && whole != _shownHealth)
        {
            _shownHealth = whole;
            healthText.Value = NumberText.Of(whole);
        }
    }

    private static readonly Color FullColor = Color.FromHex(0xF1EEDD);
    private static readonly Color EmptyColor = Color.FromHex(0xD9483B);
}
