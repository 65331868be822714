using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Services;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// A full-screen ad covers the window: the hunt behind it holds still and hears nothing, and
/// picks up exactly where it stopped once the ad is closed.
/// </summary>
public sealed class FullScreenAdPauseTests
{
    private static List<GameObject> Animals(World world)
    {
        var list = new List<GameObject>();
        world.FindGameObjectsWithTag(WaveSpawner.EnemyTag, list);
        return list;
    }

    private static Dictionary<GameObject, Vector3> Positions(World world) =>
        Animals(world).ToDictionary(a => a, a => a.Transform.Position);

    /// <summary>The hunt a few seconds in: the wave is out and its raptors are coming.</summary>
    private static AdHuntFixture HuntUnderWay(Action<Ferngrove.Sdk.Ads.TestNetworkSettings>? configure = null)
    {
        // The ads these tests put up are asked for outside the game's pacing.
        var hunt = new AdHuntFixture(configure, pacing: p => p.Enabled = false);
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        if (hunt.RunUntil(() => hunt.AdUp, 1)) hunt.CloseAd();
        var spawner = hunt.World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(hunt.RunUntil(() => spawner.State == SpawnState.WAITING, 15), "the wave came out");
        return hunt;
    }

    /// <summary>
    /// The path of a player past their first minutes, on the defaults: the loading screen, the
    /// menu, PLAY, the level's interstitial left up for 20 s, Close, and wave 0 cleared with the
    /// starting rifle.
    /// </summary>
    [Fact]
    public void Behind_the_level_start_interstitial_no_game_time_passes_and_nobody_is_hurt()
    {
        using var hunt = new AdHuntFixture();
        hunt.Seasoned();
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the level's interstitial comes up");
        var vitals = hunt.World.FindObjectOfType<PlayerVitals>()!;
        var clock = hunt.World.Time.Time;
        var sinceLoad = hunt.World.Time.TimeSinceSceneLoad;
        var animals = Positions(hunt.World);

        hunt.Step(20);

        Assert.True(hunt.AdUp);
        Assert.Equal(100f, vitals.hitPoints);
        Assert.Equal(clock, hunt.World.Time.Time);
        Assert.Equal(sinceLoad, hunt.World.Time.TimeSinceSceneLoad);
        Assert.Equal(animals, Positions(hunt.World));

        hunt.CloseAd();
        hunt.Step(1);
        Assert.Equal(100f, vitals.hitPoints);
        Assert.InRange(hunt.World.Time.Time - clock, 0.9f, 1.2f);

        var spawner = hunt.World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(hunt.RunUntil(() => spawner.State == SpawnState.WAITING, 15), "wave 0 comes out");
        Assert.Equal(0, hunt.World.FindObjectOfType<WeaponInventory>()!.currentWeapon - 3);
        foreach (var animal in Animals(hunt.World).OrderBy(a => a.GetComponent<Ferngrove.Game.Animals.DinoAi>() is null))
            Assert.True(Hunter.ShootDead(hunt.Runner, animal), $"{animal.Name} did not die");
        Assert.True(hunt.RunUntil(() => hunt.Manager.LevelPassed!.ActiveSelf, 12), "the wave is cleared");
        Assert.True(vitals.hitPoints >= DinoGameManager.LosingHealth);
    }

    [Fact]
    public void An_ad_shown_among_charging_raptors_holds_them_their_bites_and_their_routines_until_it_closes()
    {
        using var hunt = HuntUnderWay(s => s.MinimumInterval = TimeSpan.Zero);
        var vitals = hunt.World.FindObjectOfType<PlayerVitals>()!;
        hunt.Step(3);
        var animals = Positions(hunt.World);
        var health = vitals.hitPoints;
        var clock = hunt.World.Time.Time;
        var sounds = hunt.World.Audio.Sources.Where(s => s.IsMainPlaying).ToDictionary(s => s, s => s.PlaybackTime);

        AdController.Instance!.ShowInterstitialAd();
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1));
        hunt.Step(20);

        Assert.Equal(health, vitals.hitPoints);
        Assert.Equal(clock, hunt.World.Time.Time, 3);
        foreach (var (animal, at) in animals)
            Assert.True(Vector3.Distance(at, animal.Transform.Position) < 0.5f, $"{animal.Name} moved behind the ad");
        // The world's sounds hold their place too.
        foreach (var (source, time) in sounds)
            Assert.True(time == source.PlaybackTime, $"{source.GameObject.Name} kept playing behind the ad");

        hunt.CloseAd();
        hunt.Step(2);
        Assert.True(Animals(hunt.World).Any(a => animals.TryGetValue(a, out var at) && Vector3.Distance(at, a.Transform.Position) > 0.5f),
            "the animals move again once the ad is gone");
    }

    [Fact]
    public void Mouse_and_keys_used_while_an_ad_is_up_never_reach_the_hunt_nor_does_the_click_that_closes_it()
    {
        using var hunt = HuntUnderWay(s => s.MinimumInterval = TimeSpan.Zero);
        var world = hunt.World;
        var look = world.FindObjectOfType<MouseLook>()!;
        var inventory = world.FindObjectOfType<WeaponInventory>()!;
        var gun = inventory.currentWeaponUnit!;
        hunt.Step(1);
        var view = (look.rotationX, look.rotationY);
        var ammo = gun.ammo;
        var weapon = inventory.currentWeapon;

        AdController.Instance!.ShowInterstitialAd();
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1));
        // The viewer moves the mouse up to the Close button, scrolls and taps keys on the way.
        for (var i = 0; i < 30; i++)
        {
            hunt.Input.MoveMouse(3f, 4f);
            hunt.Input.Scroll(1f);
            hunt.Input.SetKey(Key.Escape, i % 2 == 0);
            hunt.Frame();
        }
        hunt.Input.SetKey(Key.Escape, false);
        Assert.True(hunt.RunUntil(() => hunt.Overlay.FullScreenAd.CanClose, 30));

        // The press on Close closes the ad and is held a while before it is let go.
        var close = AdOverlayLayout.CloseButton(hunt.Input.ScreenSize, world.Ui.ScaleFactor);
        hunt.Input.PointAt(close.Center);
        hunt.Input.SetButton(0, true);
        hunt.Step(0.3);
        Assert.False(hunt.AdUp, "the press closed the ad");
        hunt.Input.SetButton(0, false);
        hunt.Step(0.3);

        Assert.Equal(view, (look.rotationX, look.rotationY));
        Assert.Equal(ammo, gun.ammo);
        Assert.Equal(weapon, inventory.currentWeapon);
        Assert.Equal(DinoGameManager.GamePlayState, hunt.Manager.PanelName);

        // The next click is the player's own again.
        hunt.Input.PointAt(hunt.Input.ScreenSize / 2f);
        hunt.Input.SetButton(0, true);
        hunt.Frame();
        hunt.Input.SetButton(0, false);
        hunt.Step(0.2);
        Assert.Equal(ammo - 1, gun.ammo);
    }

    [Fact]
    public void Pausing_again_and_again_costs_no_second_interstitial_within_the_networks_interval()
    {
        using var hunt = new AdHuntFixture();
        hunt.Seasoned();
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the level's interstitial comes up");
        hunt.CloseAd();
        var shown = 1;
        for (var i = 0; i < 3; i++)
        {
            hunt.Step(5);
            hunt.Runner.Tap(Key.Escape);
            hunt.Step(1);
            Assert.Equal(DinoGameManager.GamePauseState, hunt.Manager.PanelName);
            if (hunt.AdUp)
            {
                shown++;
                hunt.CloseAd();
            }
            hunt.Runner.Tap(Key.Escape);
            hunt.Step(0.2);
        }
        Assert.Equal(1, shown);
    }
}
