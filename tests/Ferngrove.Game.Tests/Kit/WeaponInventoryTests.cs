/*
 * Checks the order and variety of the weapon entries, which one is held at the start, and how keys
 * and the wheel change it. The inventory is one array with the kit's entries first and the shop's
 * after them, so a shop number must go through ShopWeapons.InventoryEntry to become an index.
 * WithLoadout prepares a rig before its first frame, while the other tests take the rig as it
 * comes.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Tests.Kit;

public class WeaponInventoryTests
{
    [Fact]
    public void The_kit_and_shop_entries_are_in_order_with_the_shop_names()
    {
        using var s = new PlayerScene();
        var weapons = s.Inventory.weapons;
        Assert.Equal(ShopWeapons.FirstEntry + ShopWeapons.Count, weapons.Length);
        Assert.Equal(WeaponKind.Melee, weapons[WeaponInventory.KnifeEntry].kind);
        Assert.Equal(WeaponKind.Firearm, weapons[WeaponInventory.PistolEntry].kind);
        Assert.Equal(WeaponKind.Thrown, weapons[WeaponInventory.GrenadeEntry].kind);
        // The names tie the two numberings together: reordering the shop list without the
        // inventory would hand the player a different weapon from the one bought.
        for (var k = 0; k < ShopWeapons.Count; k++)
            Assert.Equal(ShopWeapons.Names[k], weapons[ShopWeapons.InventoryEntry(k)].weaponName);
        Assert.True(weapons[ShopWeapons.InventoryEntry(ShopWeapons.SniperRifle)].fpZoomForTp);
    }

    [Fact]
    public void Shop_weapons_differ_in_damage_rate_magazine_reload_and_spread()
    {
        using var s = new PlayerScene();
        var shop = new WeaponUnit[ShopWeapons.Count];
        for (var k = 0; k < shop.Length; k++) shop[k] = s.Inventory.weapons[ShopWeapons.InventoryEntry(k)];
        // Distinct keeps one of each value, so the counts match only if no two weapons share one.
        // Damage is multiplied by pellets to compare whole shots.
        Assert.Equal(shop.Length, shop.Select(w => w.damage * w.pellets).Distinct().Count());
        Assert.Equal(shop.Length, shop.Select(w => w.fireRate).Distinct().Count());
        Assert.Equal(shop.Length, shop.Select(w => w.magazineSize).Distinct().Count());
        Assert.Equal(shop.Length, shop.Select(w => w.reloadTime).Distinct().Count());
        Assert.Equal(shop.Length, shop.Select(w => w.aimSpread).Distinct().Count());
    }

    /// <summary>The level writes the starting entry and the carried flags at creation, before any first frame.</summary>
    private static PlayerScene WithLoadout(int startingIndex, params int[] carriedShop)
    {
        // The callback runs inside the scene build, ahead of the constructor's two steps. Set
        // after the constructor, these values would come too late for the starting choice.
        var s = new PlayerScene(configure: rig =>
        {
            var inventory = rig.GetComponentInChildren<WeaponInventory>()!;
            inventory.startingIndex = startingIndex;
            // Writes every shop flag, false as well as true, so the loadout does not depend on the
            // rig's defaults.
            for (var k = 0; k < ShopWeapons.Count; k++)
                inventory.weapons[ShopWeapons.InventoryEntry(k)].haveWeapon = carriedShop.Contains(k);
        });
        return s;
    }

    /// <summary>
    /// Shop weapon 0 is entry 3 and shop weapon 2 is entry 5. In the last two rows the index is
    /// either not carried or outside the array, and both fall back to the knife.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2 }, 5)]
    [InlineData(3, new[] { 0 }, 3)]
    [InlineData(4, new int[0], WeaponInventory.KnifeEntry)] // not carried: the first carried entry
    [InlineData(99, new int[0], WeaponInventory.KnifeEntry)]
    public void The_level_start_holds_the_starting_entry_when_it_is_carried(int startingIndex, int[] carried, int expected)
    {
        using var s = WithLoadout(startingIndex, carried);
        Assert.Equal(expected, s.Inventory.currentWeapon);
    }

    [Fact]
    public void Number_keys_pick_carried_entries_and_the_wheel_steps_over_the_rest()
    {
        using var s = WithLoadout(5, 2);
        s.Tap(Key.Alpha4); // the hunting rifle is not carried
        Assert.Equal(5, s.Inventory.currentWeapon);
        s.Tap(Key.Alpha1);
        Assert.Equal(WeaponInventory.KnifeEntry, s.Inventory.currentWeapon);

        // A delta of -1 steps forward, from the knife to the pistol; +1 steps back.
        s.Input.ScrollDelta = -1f;
        s.Step();
        Assert.Equal(WeaponInventory.PistolEntry, s.Inventory.currentWeapon);
        s.Input.ScrollDelta = 1f;
        s.Step();
        // The delta lasts one frame, so it is set again for the second step back.
        s.Input.ScrollDelta = 1f;
        s.Step();
        Assert.Equal(5, s.Inventory.currentWeapon); // wraps past the knife to the last carried entry
        // The last step made the switch, so its time must be the current time.
        Assert.Equal(s.World.Time.Time, s.Inventory.switchTime, 3);
    }

    [Fact]
    public void A_switch_clears_the_cameras_extra_angles()
    {
        using var s = new PlayerScene();
        // Starts from angles that are not zero, so that the zero afterwards can only come from
        // clearing them.
        s.View.CameraAnglesAnim = new System.Numerics.Vector3(1f, 2f, 3f);
        s.Tap(Key.Alpha1);
        Assert.Equal(System.Numerics.Vector3.Zero, s.View.CameraAnglesAnim);
    }

    [Fact]
    public void While_the_camera_toggle_is_held_the_wheel_picks_no_weapon()
    {
        using var s = new PlayerScene();
        var before = s.Inventory.currentWeapon;
        // With T down the wheel belongs to the camera, so the same delta that would change the
        // weapon must leave it alone.
        s.Hold(Key.T);
        s.Input.ScrollDelta = 1f;
        s.Step();
        Assert.Equal(before, s.Inventory.currentWeapon);
    }
}
