using System.Numerics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The handling of every weapon the player can carry, entry by entry: the kit's knife, pistol
/// and grenade, then the shop's five. Each differs in what a hunter feels: the rifle's one
/// heavy round, the shotgun's close spray, the carbine's quick lever, the sniper's scope and
/// the double rifle's two thunderous barrels.
/// </summary>
public static class WeaponLoadout
{
    /// <summary>All entries in inventory order.</summary>
    public static readonly string[] EntryNames =
    [
        "Knife", "Pistol", "Grenade",
        ShopWeapons.Names[0], ShopWeapons.Names[1], ShopWeapons.Names[2], ShopWeapons.Names[3], ShopWeapons.Names[4],
    ];

    /// <summary>Sets a unit's handling for an inventory entry.</summary>
    public static void Configure(WeaponUnit unit, int entry)
    {
        unit.weaponName = EntryNames[entry];
        switch (entry)
        {
            case WeaponInventory.KnifeEntry:
                unit.kind = WeaponKind.Melee;
                unit.damage = 60f;
                unit.fireRate = 0.55f;
                unit.range = 2f;
                unit.meleeSwingDelay = 0.16f;
                unit.silent = true;
                unit.magazineSize = unit.ammo = unit.reserveAmmo = 0;
                unit.readyTimeAmt = 0.3f;
                unit.hipPosition = new Vector3(0.22f, -0.24f, 0.4f);
                break;
            case WeaponInventory.PistolEntry:
                Gun(unit, damage: 28f, rate: 0.2f, range: 150f, spread: 1.4f, aimSpread: 0.35f, recoil: 1.8f,
                    magazine: 12, reserve: 60, reload: 1.4f, fov: 52f, ready: 0.35f);
                unit.hipPosition = new Vector3(0.15f, -0.17f, 0.42f);
                unit.sightsPosition = new Vector3(0f, -0.074f, 0.46f);
                break;
            case WeaponInventory.GrenadeEntry:
                unit.kind = WeaponKind.Thrown;
                unit.damage = 160f;
                unit.blastRadius = 6f;
                unit.fuseTime = 2.6f;
                unit.fireRate = 1f;
                unit.magazineSize = 0;
                unit.ammo = 3;
                unit.reserveAmmo = 0;
                unit.range = 0f;
                unit.readyTimeAmt = 0.3f;
                unit.hipPosition = new Vector3(0.2f, -0.22f, 0.36f);
                break;
            case 3: // Hunting rifle: bolt action, one heavy accurate round.
                Gun(unit, damage: 70f, rate: 1.05f, range: 400f, spread: 1.2f, aimSpread: 0.08f, recoil: 4.5f,
                    magazine: 5, reserve: 30, reload: 2.6f, fov: 32f, ready: 0.55f, sightHeight: 0.097f);
                break;
            case 4: // Pump shotgun: nine pellets, short reach.
                Gun(unit, damage: 13f, rate: 0.85f, range: 55f, spread: 4.5f, aimSpread: 3.2f, recoil: 6.5f,
                    magazine: 6, reserve: 30, reload: 3f, fov: 50f, ready: 0.5f, sightHeight: 0.099f);
                unit.pellets = 9;
                break;
            case 5: // Lever carbine: quick follow-up shots.
                Gun(unit, damage: 42f, rate: 0.48f, range: 250f, spread: 1.6f, aimSpread: 0.25f, recoil: 3f,
                    magazine: 8, reserve: 48, reload: 2.2f, fov: 42f, ready: 0.45f, sightHeight: 0.098f);
                break;
            case 6: // Sniper rifle: a scope that takes the view into first person.
                Gun(unit, damage: 110f, rate: 1.5f, range: 1000f, spread: 2.5f, aimSpread: 0.02f, recoil: 7f,
                    magazine: 4, reserve: 20, reload: 3.2f, fov: 14f, ready: 0.65f, sightHeight: 0.1f);
                unit.fpZoomForTp = true;
                break;
            case 7: // Double rifle: two barrels of stopping power, then a long reload.
                Gun(unit, damage: 160f, rate: 0.3f, range: 300f, spread: 1.8f, aimSpread: 0.3f, recoil: 10f,
                    magazine: 2, reserve: 16, reload: 3.4f, fov: 44f, ready: 0.7f, sightHeight: 0.096f);
                unit.kickBack = 0.09f;
                unit.kickPitch = 11f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(entry), entry, "No such inventory entry.");
        }
    }

    /// <summary>How far ahead of the eye a long gun's model sits while aiming down its sights, in metres.</summary>
    public const float SightsReach = 0.52f;

    private static void Gun(WeaponUnit unit, float damage, float rate, float range, float spread, float aimSpread, float recoil,
        int magazine, int reserve, float reload, float fov, float ready, float sightHeight = 0.1f)
    {
        unit.kind = WeaponKind.Firearm;
        unit.damage = damage;
        unit.fireRate = rate;
        unit.range = range;
        unit.spread = spread;
        unit.aimSpread = aimSpread;
        unit.recoil = recoil;
        unit.magazineSize = magazine;
        unit.ammo = magazine;
        unit.reserveAmmo = reserve;
        unit.reloadTime = reload;
        unit.zoomFov = fov;
        unit.readyTimeAmt = ready;
        // Long guns ride at the hip to the right and come up with their sights on the eye line,
        // held far enough out that the stock does not fill the lower half of the view.
        unit.hipPosition = new Vector3(0.17f, -0.2f, 0.42f);
        unit.sightsPosition = new Vector3(0f, -sightHeight, SightsReach);
    }
}
