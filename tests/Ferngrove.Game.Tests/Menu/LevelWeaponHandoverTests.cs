/*
 * Checks how the weapon chosen in the shop reaches a level, and how the grenade counter follows
 * its unit. Level saves a choice, builds an inventory of eight entries and hands the last five to
 * GunLockManagemnt, then runs one frame. The tests read which entries are carried and which index
 * the player starts on. A shop index and an inventory index differ by three throughout.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class LevelWeaponHandoverTests
{
    /// <summary>A level with the kit's eight weapon entries and the shop's hand-over, built with a saved choice.</summary>
    private sealed class Level : IDisposable
    {
        public readonly HeadlessRunner Runner = GameRunner.Create();
        public readonly WeaponUnit[] Units = new WeaponUnit[8];
        public WeaponInventory Inventory = null!;

        /// <summary>
        /// The choice is stored before the world is built so that the hand-over finds it when it
        /// starts; null leaves the key unset, which reads as shop weapon 0.
        /// </summary>
        public Level(int? savedWeapon)
        {
            if (savedWeapon is { } w) Runner.World.Store.SetInt(SavedKeys.CurrentWeapon, w);
            Runner.Build(world =>
            {
                var weapons = world.CreateObject("Weapons");
                Inventory = weapons.AddComponent<WeaponInventory>();
                for (var i = 0; i < Units.Length; i++)
                {
                    Units[i] = weapons.CreateChild("Entry " + i).AddComponent<WeaponUnit>();
                    WeaponLoadout.Configure(Units[i], i);
                }
                Inventory.weapons = Units;
                // Entries 3 to 7 are the shop weapons, so shop choice 2 is inventory entry 5.
                // Entries 0 to 2 are not handed over.
                world.CreateObject("GunLockManagemnt").AddComponent(new GunLockManagemnt { weaponObje = Units[3..] });
            });
            Runner.Step();
        }

        public bool[] ShopFlags() => Array.ConvertAll(Units[3..], u => u.haveWeapon);

        public void Dispose() => Runner.Dispose();
    }

    [Theory]
    [InlineData(null, 0, new[] { true, false, false, false, false })]
    [InlineData(2, 2, new[] { false, false, true, false, false })]
    [InlineData(4, 4, new[] { false, false, false, false, true })]
    public void Only_the_chosen_shop_weapon_is_carried_and_the_player_starts_holding_it(int? saved, int chosen, bool[] carried)
    {
        using var level = new Level(saved);
        Assert.Equal(carried, level.ShopFlags());
        Assert.Equal(chosen + 3, level.Inventory.startingIndex);
        Assert.Equal(chosen + 3, level.Inventory.currentWeapon);
        // The three entries outside the shop stay carried whatever the choice is.
        Assert.True(level.Units[0].haveWeapon && level.Units[1].haveWeapon && level.Units[2].haveWeapon);
    }

    /// <summary>
    /// There are five shop weapons, so 5 is the first index past the end. The stored value is
    /// corrected to 0, and the player starts on entry 0 + 3.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_saved_choice_outside_the_shop_is_read_as_the_starting_weapon_with_one_warning(int saved)
    {
        using var level = new Level(saved);
        Assert.Equal([true, false, false, false, false], level.ShopFlags());
        Assert.Equal(3, level.Inventory.startingIndex);
        Assert.Equal(0, level.Runner.World.Store.GetInt(SavedKeys.CurrentWeapon));
        Assert.Single(level.Runner.Log.Entries, e => e.Level == Ferngrove.Engine.Core.LogLevel.Warning && e.Message.Contains(SavedKeys.CurrentWeapon));
    }

    [Fact]
    public void The_grenade_count_follows_the_unit_every_frame()
    {
        using var runner = GameRunner.Create();
        WeaponUnit grenade = null!;
        Text text = null!;
        runner.Build(w =>
        {
            grenade = w.CreateObject("Grenade").AddComponent<WeaponUnit>();
            WeaponLoadout.Configure(grenade, WeaponInventory.GrenadeEntry);
            text = w.CreateObject("Grenade Count").AddComponent<Text>();
            w.CreateObject("GrenadeText").AddComponent(new GrenadeText { grenade = text, grenadeText = grenade });
        });
        // The counter writes nothing until a frame runs. The 3 that follows comes from the unit's
        // configured ammo, and the later 1 shows that the unit is read again.
        Assert.Equal("", text.Value);
        runner.Step();
        Assert.Equal("3", text.Value);
        grenade.ammo = 1;
        runner.Step();
        Assert.Equal("1", text.Value);
    }
}
