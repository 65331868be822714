/*
 * Tests the grenade key and the weapon bar on the player rig. The throw tests set the grenade
 * entry's ammo, tap G, let time pass and read the ammo again. The bar test compares slot captions
 * and colours with the inventory.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Tests.Kit;

/// <summary>G throws a grenade every time one is left, whatever the hands are doing; the weapon bar says what each number takes out.</summary>
public class GrenadeKeyTests
{
    /// <summary>
    /// Each name must match a case in the switch below to get its setup. "pistol in hand" and
    /// "mid-throw" have none and use the rig as it starts, so a misspelt name would quietly do the
    /// same.
    /// </summary>
    public static TheoryData<string> Situations => new() { "pistol in hand", "grenades in hand", "reloading", "sprinting", "mid-throw" };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Each_press_of_G_throws_one_grenade(string situation)
    {
        using var s = new PlayerScene();
        s.StepSeconds(1f);
        var grenades = s.Inventory.weapons[WeaponInventory.GrenadeEntry];
        grenades.ammo = 3;
        switch (situation)
        {
            case "grenades in hand":
                s.Tap(Key.Alpha3);
                s.StepSeconds(1f);
                Assert.Equal(WeaponInventory.GrenadeEntry, s.Inventory.currentWeapon);
                break;
            case "reloading":
                // Empties the gun so that R has something to reload; the check that follows makes
                // sure the throw really comes during a reload.
                s.Current.ammo = 0;
                s.Tap(Key.R);
                Assert.True(s.Current.reloading);
                break;
            case "sprinting":
                // Both keys stay down to the end of the test, so the throw happens at a run.
                s.Hold(Key.LeftShift);
                s.Hold(Key.W);
                s.StepSeconds(0.5f);
                Assert.True(s.Motor.sprintActive);
                break;
        }
        // Mid-throw presses twice, so 3 grenades become 1; the other situations leave 2.
        var presses = situation == "mid-throw" ? 2 : 1;
        for (var i = 0; i < presses; i++)
        {
            s.Tap(Key.G); // the second comes while the first is still leaving the hand
            s.Step();
        }
        s.StepSeconds(2f);
        Assert.Equal(3 - presses, grenades.ammo);
    }

    [Fact]
    public void With_none_left_G_does_nothing_and_a_later_grenade_is_not_thrown_by_an_old_press()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1f);
        var grenades = s.Inventory.weapons[WeaponInventory.GrenadeEntry];
        grenades.ammo = 0;
        s.Tap(Key.G);
        s.StepSeconds(1f);
        Assert.False(s.Inventory.offhandThrowActive);
        // The grenade arrives after the press has passed; a remembered press would throw it and
        // leave 0.
        grenades.ammo = 1;
        s.StepSeconds(1f);
        Assert.Equal(1, grenades.ammo);
    }

    [Fact]
    public void The_weapon_bar_names_each_carried_slot_with_its_key_and_lights_the_one_in_hand()
    {
        using var s = new PlayerScene();
        s.StepSeconds(0.5f);
        var bar = s.World.FindObjectOfType<WeaponBar>()!;
        string Caption(int entry) => bar.slots[entry]!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("1  " + s.Inventory.weapons[WeaponInventory.KnifeEntry].weaponName, Caption(WeaponInventory.KnifeEntry));
        Assert.Equal("2  " + s.Inventory.weapons[WeaponInventory.PistolEntry].weaponName, Caption(WeaponInventory.PistolEntry));
        Assert.Equal("3  Grenades", Caption(WeaponInventory.GrenadeEntry));
        // A slot exists only for an entry that is carried and has a number key; for the rest the
        // bar holds null.
        for (var i = 0; i < s.Inventory.weapons.Length; i++)
            Assert.Equal(s.Inventory.IsCarried(i) && i < PlayerInput.WeaponKeys, bar.slots[i] is not null);

        // The pistol is in hand at the start, so its slot gives the lit colour, which must move to
        // the knife after key 1.
        var lit = bar.slots[WeaponInventory.PistolEntry]!.Color;
        Assert.NotEqual(lit, bar.slots[WeaponInventory.KnifeEntry]!.Color);
        s.Tap(Key.Alpha1);
        s.Step();
        Assert.Equal(lit, bar.slots[WeaponInventory.KnifeEntry]!.Color);
        Assert.NotEqual(lit, bar.slots[WeaponInventory.PistolEntry]!.Color);
    }
}
