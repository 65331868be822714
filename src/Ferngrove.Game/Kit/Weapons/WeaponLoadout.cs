using System.Numerics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// Sets the player's weapon units from the catalogue (<see cref="WeaponCatalogue"/>), entry by
/// entry: the kit's knife, pistol and grenade, then the shop's five.
/// </summary>
public static class WeaponLoadout
{
    /// <summary>How far ahead of the eye a long gun's model sits while aiming down its sights, in metres.</summary>
    public const float SightsReach = WeaponHandling.SightsReach;

    /// <summary>All entries' names in inventory order.</summary>
    public static readonly string[] EntryNames = [.. WeaponCatalogue.Entries.Select(static e => e.Name)];

    /// <summary>Sets a unit's handling for an inventory entry.</summary>
    public static void Configure(WeaponUnit unit, int entry)
    {
        var weapon = WeaponCatalogue.Of(entry);
        var h = weapon.Handling;
        unit.weaponName = weapon.Name;
        unit.kind = h.Kind;
        unit.damage = h.Damage;
        unit.fireRate = h.FireRate;
        unit.range = h.Range;
        unit.magazineSize = h.Magazine;
        unit.ammo = h.Ammo;
        unit.reserveAmmo = h.Reserve;
        unit.readyTimeAmt = h.ReadyTime;
        unit.hipPosition = h.HipPosition;
        switch (h.Kind)
        {
            case WeaponKind.Melee:
                unit.meleeSwingDelay = h.MeleeSwingDelay;
                unit.silent = h.Silent;
                break;
            case WeaponKind.Thrown:
                unit.blastRadius = h.BlastRadius;
                unit.fuseTime = h.FuseTime;
                break;
            default:
                unit.spread = h.Spread;
                unit.aimSpread = h.AimSpread;
                unit.pellets = h.Pellets;
                unit.recoil = h.Recoil;
                unit.reloadTime = h.ReloadTime;
                unit.zoomFov = h.ZoomFov;
                unit.fpZoomForTp = h.FirstPersonZoomFromThirdPerson;
                if (h.SightsPosition is { } sights) unit.sightsPosition = sights;
                if (h.KickBack is { } back) unit.kickBack = back;
                if (h.KickPitch is { } pitch) unit.kickPitch = pitch;
                break;
        }
    }
}
