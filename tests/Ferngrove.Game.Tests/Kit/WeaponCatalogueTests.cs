/*
 * Checks the ratings behind the shop's five bars in two ways. One test browses the real shop scene
 * and compares the bars of all its weapons; the other rates a plain weapon against one improved in
 * a single respect. A bar is relative to the weapons rated together, with the best at 1, so
 * changing one weapon's handling can move the bars of the others.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Kit;

public sealed class WeaponCatalogueTests
{
    /// <summary>What the shop's five bars show for each weapon, browsing with the Next button as a player does.</summary>
    private static List<(string Name, float Damage, float Range, float Power, float Speed, float Ammo)> BarsInTheShop()
    {
        using var runner = GameRunner.Create(GameScenes.Register);
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);
        var shop = runner.World.FindObjectOfType<WeaponSwitch>()!;
        var seen = new List<(string, float, float, float, float, float)>();
        for (var i = 0; i < ShopWeapons.Count; i++)
        {
            // Recorded before moving on, so the weapon shown at the opening is included. The 30
            // frames after Next leave the display time to change over.
            seen.Add((shop.nameText!.Value, shop.damageSlider!.Value, shop.rangeSlider!.Value, shop.powerSlider!.Value, shop.speedSlider!.Value, shop.ammoSlider!.Value));
            shop.nextVehicle();
            runner.Step(30);
        }
        return seen;
    }

    [Fact]
    public void The_shops_bars_follow_how_each_weapon_handles()
    {
        // ToDictionary throws on a repeated name, so a Next button that stayed on one weapon would
        // fail here.
        var bars = BarsInTheShop().ToDictionary(b => b.Name);

        Assert.Equal(ShopWeapons.Names.Order(), bars.Keys.Order());
        Assert.All(bars.Values, b => Assert.All(new[] { b.Damage, b.Range, b.Power, b.Speed, b.Ammo }, v => Assert.InRange(v, 0.01f, 1f)));
        // The sniper reaches furthest, the shotgun least; the double rifle hits hardest; the
        // lever carbine keeps up the most shots and holds the most rounds.
        Assert.Equal(1f, bars["Sniper Rifle"].Range, 3);
        // The lowest bar is compared with the row's own minimum, as only the top value is fixed,
        // at 1.
        Assert.Equal(bars.Values.Min(b => b.Range), bars["Pump Shotgun"].Range);
        Assert.Equal(1f, bars["Double Rifle"].Damage, 3);
        Assert.Equal(1f, bars["Lever Carbine"].Speed, 3);
        Assert.Equal(1f, bars["Lever Carbine"].Ammo, 3);
        Assert.True(bars["Double Rifle"].Ammo < bars["Hunting Rifle"].Ammo, "two barrels hold fewer rounds than a five-round magazine");
    }

    /// <summary>
    /// Entries differ in their handling alone, so nothing else can account for a difference in the
    /// ratings.
    /// </summary>
    private static WeaponEntry Entry(WeaponHandling handling) => new(3, "Test", 100, handling, default, null);

    private static readonly WeaponHandling Baseline = WeaponHandling.Gun(damage: 50f, rate: 0.5f, range: 400f, spread: 1f, aimSpread: 0.5f,
        recoil: 1f, magazine: 5, reserve: 10, reload: 2f, fov: 40f, ready: 0.4f);

    /// <summary>
    /// Each row betters one bar's inputs. For AimSpread, FireRate and ReloadTime smaller is better:
    /// the rate goes from 0.5 to 0.1.
    /// </summary>
    public static TheoryData<string, WeaponHandling> Improvements => new()
    {
        { "Damage", Baseline with { Damage = 100f } },
        { "Range", Baseline with { Range = 1600f } },
        { "Power", Baseline with { AimSpread = 0f } },
        { "Speed", Baseline with { FireRate = 0.1f, ReloadTime = 0.5f } },
        { "Ammo", Baseline with { Magazine = 10 } },
    };

    [Theory]
    [MemberData(nameof(Improvements))]
    public void A_weapon_that_handles_better_in_one_way_gets_the_full_bar_there(string bar, WeaponHandling better)
    {
        // Ratings come back in the order of the entries: index 0 is the plain weapon, index 1 the
        // better one.
        var ratings = WeaponRatings.For([Entry(Baseline), Entry(better)]);

        // Ammo is the default arm, so a new row in Improvements needs an arm of its own or it
        // would be checked against Ammo.
        float Of(WeaponRating r) => bar switch
        {
            "Damage" => r.Damage,
            "Range" => r.Range,
            "Power" => r.Power,
            "Speed" => r.Speed,
            _ => r.Ammo,
        };
        Assert.Equal(1f, Of(ratings[1]), 4);
        Assert.True(Of(ratings[0]) < 1f, $"the plain weapon's {bar} bar should be shorter");
    }
}
