/*
 * Plays the hunt end to end on a headless runner, using button clicks, simulated input and frame
 * steps. EnterTheForestFromTheShop is the common route from the loading scene to the forest.
 * Hunter then does the aiming and shooting in the first test, while the second leaves the player
 * idle until the level is lost. Outcomes are read from the wallet, the saved store, the panels and
 * the clock. Waits are given in frames, so 30 * 20 means 20 seconds of game time at 30 frames per
 * second.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Hosting;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The hunt played as a player plays it: from the loading screen through the shop into the forest, with the kit's own gun.</summary>
public sealed class HuntPlaythroughTests : IDisposable
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's store,
    /// scene or clock.
    /// </summary>
    private readonly HeadlessRunner _runner = GameRunner.Create(GameScenes.Register, frameTime: Frame);
    private readonly FrameClockAds _ads;

    public HuntPlaythroughTests()
    {
        // The platform's date is pinned so that the run does not depend on the day it is executed.
        _runner.World.Platform = new HeadlessPlatform(_runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _ads = new FrameClockAds(_runner);
    }

    public void Dispose()
    {
        _runner.Dispose();
        _ads.Dispose();
    }

    private World World => _runner.World;

    private void EnterTheForestFromTheShop()
    {
        _runner.LoadScene(GameScenes.Loading);
        Assert.True(_runner.RunUntil(() => World.Scenes.ActiveName == GameScenes.WeaponSelect, 120));
        // Gives the newly active scene a frame before its buttons are looked up and clicked.
        _runner.Step();
        _runner.Click(_runner.ButtonNamed("PLAY Button"));
        _runner.Click(_runner.ButtonNamed("FERN FOREST Button"));
        _runner.Click(_runner.ButtonNamed("Start Hunt Button"));
        Assert.True(_runner.RunUntil(() => World.Scenes.ActiveName == GameScenes.FernForest, 10));
        _runner.Step();
        // The hunt holds still under the level's interstitial until the player closes it.
        _runner.CloseFullScreenAd();
    }

    private List<GameObject> Animals()
    {
        var list = new List<GameObject>();
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, list);
        return list;
    }

    private bool ShootDead(GameObject animal) => Hunter.ShootDead(_runner, animal);

    [Fact]
    public void A_hunter_clears_wave_0_sees_the_passed_panel_is_paid_per_animal_and_moves_on_to_wave_1()
    {
        EnterTheForestFromTheShop();
        // Both baselines are read before the first shot, because the later checks compare gains
        // rather than absolute totals.
        var coins = Score.Instance!.score;
        var kills = World.Store.GetInt(SavedKeys.DinosaursKilled);
        var spawner = World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(_runner.RunUntil(() => spawner.State == SpawnState.WAITING, 30 * 20));

        var wave = Animals();
        Assert.Equal(spawner.waves[0].count, wave.Count);
        // A mixed wave is needed, since the two kinds pay differently. The sort below puts
        // dinosaurs first because false orders before true.
        var dinosaurs = wave.Count(a => a.GetComponent<DinoAi>() is not null);
        var deer = wave.Count(a => a.GetComponent<DeerAi>() is not null);
        Assert.True(dinosaurs > 0 && deer > 0);
        // The dinosaurs first: they are the ones that bite back.
        foreach (var animal in wave.OrderBy(a => a.GetComponent<DinoAi>() is null))
            Assert.True(ShootDead(animal), $"{animal.Name} did not die");

        Assert.True(_runner.RunUntil(() => World.Store.GetInt(SavedKeys.NextWave) == 1, 30 * 8), "the spawner finds the wave complete");
        var completedAt = World.Time.TimeSinceSceneLoad;
        var manager = World.FindObjectOfType<DinoGameManager>()!;
        Assert.True(_runner.RunUntil(() => manager.LevelPassed!.ActiveSelf, 30 * 3));
        // The panel is due 2.2 s after completion. Both moments are only seen on frame boundaries,
        // hence a window of about 2.17 to 2.27 s.
        Assert.InRange(World.Time.TimeSinceSceneLoad - completedAt, 2.2f - Frame, 2.2f + 2 * Frame);

        // A dinosaur pays 20 and a deer 100, so two dinosaurs and one deer would add 140. The
        // saved counter on the next line is expected to rise by the deer alone.
        Assert.Equal(coins + 20 * dinosaurs + 100 * deer, Score.Instance!.score);
        Assert.Equal(kills + deer, World.Store.GetInt(SavedKeys.DinosaursKilled));
        Assert.Equal(1, World.Store.GetInt(SavedKeys.NextWave));

        World.Input.CursorLocked = false;
        _runner.CloseFullScreenAd(); // the level-passed panel may put up an interstitial
        _runner.StepSeconds(0.5f); // its buttons answer a moment after it comes up
        _runner.Click(_runner.ButtonNamed("Next"));
        // The spawner is looked up again on each check instead of reusing the earlier reference,
        // and the pattern is simply false while none exists.
        Assert.True(_runner.RunUntil(() => World.FindObjectOfType<WaveSpawner>() is { State: SpawnState.WAITING }, 30 * 20));
        Assert.True(_runner.Log.Contains("Spawning Wave: Hunting Party"));
        Assert.Equal(5, Animals().Count);
    }

    [Fact]
    public void A_hunter_who_stands_still_among_dinosaurs_loses_the_level_and_the_game_stops()
    {
        // Must be saved before the level is entered, so that the hunt opens on a later wave than
        // the first.
        World.Store.SetInt(SavedKeys.NextWave, 3);
        EnterTheForestFromTheShop();
        var manager = World.FindObjectOfType<DinoGameManager>()!;
        var vitals = World.FindObjectOfType<PlayerVitals>()!;
        Assert.True(_runner.RunUntil(() => vitals.hitPoints < DinoGameManager.LosingHealth, 30 * 120), $"hit points stayed at {vitals.hitPoints}");
        _runner.Step();
        Assert.True(manager.LevelOver!.ActiveSelf);
        Assert.False(manager.GamePlay!.ActiveSelf);
        Assert.Equal(0f, World.Time.TimeScale);
    }
}
