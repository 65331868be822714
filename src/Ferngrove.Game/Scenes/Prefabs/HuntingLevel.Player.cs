/*
 * Creates the player rig at the level's start and collects the parts that the car, the HUD and the
 * level manager are later wired to.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Menu;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    private sealed record PlayerParts(GameObject Root, PlayerVitals Vitals, WeaponInventory Inventory);

    /// <summary>The kit's player at the level's start, carrying the weapon chosen in the shop.</summary>
    private static PlayerParts BuildPlayer(World world, LevelSite site)
    {
        var root = PlayerRig.Create(world, site.PlayerStart, site.Layout.PlayerYaw);
        var vitals = root.GetComponent<PlayerVitals>()!;
        var inventory = root.GetComponentInChildren<WeaponInventory>(true)!;
        // Indexed by shop position, not inventory position: InventoryEntry translates each one, so
        // slot i here is the weapon the shop lists as i.
        var shopWeapons = new WeaponUnit[ShopWeapons.Count];
        for (var i = 0; i < shopWeapons.Length; i++) shopWeapons[i] = inventory.weapons[ShopWeapons.InventoryEntry(i)];
        world.CreateObject("GunLock").AddComponent(new GunLockManagemnt { weaponObje = shopWeapons });
        return new PlayerParts(root, vitals, inventory);
    }
}
