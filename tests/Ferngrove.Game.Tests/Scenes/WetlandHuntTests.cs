/*
 * Plays a whole wave as a player would: choose the hunt, load the scene, close the opening ad,
 * shoot the animals and see the pass panel. Simulated frames drive everything, and the waits are
 * bounded by frame counts, so a stalled wave fails the test instead of hanging it.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Tests.Hosting;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Game.Weather;
using GameScenes = Ferngrove.Game.Scenes.GameScenes;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The wetland's first wave played through with the kit's own gun, in the plainest and in the hardest light.</summary>
public sealed class WetlandHuntTests
{
    private const float Frame = 1f / 30f;

    [Theory]
    [InlineData(HourOfDay.Day, WeatherKind.Clear)]
    [InlineData(HourOfDay.Night, WeatherKind.Fog)]
    public void A_hunter_clears_the_wetlands_first_wave_and_sees_the_passed_panel(HourOfDay hour, WeatherKind weather)
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: Frame);
        // A fixed date keeps the run independent of the day it is made.
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        using var ads = new FrameClockAds(runner);
        // The choice goes into the store before the scene is loaded, so that it is there when the
        // level is built.
        HuntChoice.Choose(runner.World.Store, runner.World.Scenes.IndexOf(GameScenes.Wetland), new HuntConditions(hour, weather));
        runner.LoadScene(GameScenes.Wetland);
        runner.Step();
        // The ad is closed before the wait for the wave begins.
        runner.CloseFullScreenAd();
        var spawner = runner.World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(runner.RunUntil(() => spawner.State == SpawnState.WAITING, 30 * 12));

        var wave = new List<GameObject>();
        runner.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, wave);
        Assert.Equal(3, wave.Count);
        // False sorts before true, so animals that have a DinoAi are shot first and the others
        // after them.
        foreach (var animal in wave.OrderBy(a => a.GetComponent<DinoAi>() is null).ToList())
            Assert.True(Hunter.ShootDead(runner, animal), $"{animal.Name} did not die");

        var manager = runner.World.FindObjectOfType<DinoGameManager>()!;
        Assert.True(runner.RunUntil(() => manager.LevelPassed!.ActiveSelf, 30 * 12), "the wave is passed");
        Assert.True(runner.World.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>()!.hitPoints >= 5.1f);
    }
}
