using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Menu;

/// <summary>
/// Hands the weapon chosen in the shop to the player in a level: when the level is built,
/// only the chosen shop weapon is carried and the player starts holding it (shop weapon k is
/// inventory entry k + 3). It does nothing after that.
/// </summary>
public sealed class GunLockManagemnt : Component
{
    /// <summary>The player's shop weapon units, in shop order.</summary>
    public WeaponUnit[] weaponObje = [];

    public WeaponInventory? firstWeapon;

    public int currentWeapon;

    protected override void Awake()
    {
        firstWeapon = World.FindObjectOfType<WeaponInventory>(includeInactive: true);
        currentWeapon = weaponObje.Length > 0
            ? SavedCount.InRange(Store, Log, SavedKeys.CurrentWeapon, 0, weaponObje.Length - 1, 0)
            : Store.GetInt(SavedKeys.CurrentWeapon);
        for (var i = 0; i < weaponObje.Length; i++)
        {
            if (weaponObje[i] is { } unit) unit.haveWeapon = i == currentWeapon;
        }
        if (firstWeapon is not null) firstWeapon.startingIndex = ShopWeapons.InventoryEntry(currentWeapon);
    }
}
