/*
 * Plays the forest level headless to its level-passed panel, then clicks one of the panel's
 * buttons and checks the stored wave, the log or the scene that follows. The constructor does the
 * playing, and xUnit builds a new instance for each test, so every test starts with its own world
 * and the panel already up.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Menu;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The level-passed panel's buttons do what they say.</summary>
public sealed class PassedPanelTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(GameScenes.Register, frameTime: 1f / 30f);

    public PassedPanelTests()
    {
        _runner.World.Platform = new HeadlessPlatform(_runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _runner.LoadScene(GameScenes.FernForest);
        var spawner = _runner.World.FindObjectOfType<WaveSpawner>()!;
        // The animals are collected only once the spawner is waiting, with the wave out; the limit
        // is 600 frames, 20 seconds of game time.
        Assert.True(_runner.RunUntil(() => spawner.State == SpawnState.WAITING, 30 * 20));
        var animals = new List<GameObject>();
        _runner.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, animals);
        foreach (var animal in animals) _runner.World.Destroy(animal);
        var manager = _runner.World.FindObjectOfType<DinoGameManager>()!;
        Assert.True(_runner.RunUntil(() => manager.LevelPassed!.ActiveSelf, 30 * 6));
        _runner.StepSeconds(0.5f); // the panel's buttons answer a moment after it comes up
        _runner.World.Input.CursorLocked = false;
        // Waves count from 0, so clearing the first stores 1; a replay has to put this back to 0.
        Assert.Equal(1, _runner.World.Store.GetInt(SavedKeys.NextWave));
    }

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void Play_again_replays_the_wave_just_cleared()
    {
        _runner.Click(_runner.ButtonNamed("Restart"));
        // The spawner is looked up afresh on each check, and the pattern also copes with there
        // being none for a moment.
        Assert.True(_runner.RunUntil(() => _runner.World.FindObjectOfType<WaveSpawner>() is { State: SpawnState.WAITING }, 30 * 20));
        Assert.Equal(0, _runner.World.Store.GetInt(SavedKeys.NextWave));
        // Two spawns of wave 0: the constructor's and the replay's.
        Assert.Equal(2, _runner.Log.Count("Spawning Wave: " + _runner.World.FindObjectOfType<WaveSpawner>()!.waves[0].name));
    }

    [Fact]
    public void Weapon_shop_opens_the_shop_itself()
    {
        _runner.Click(_runner.ButtonNamed("Shop"));
        Assert.True(_runner.RunUntil(() => _runner.World.Scenes.ActiveName == GameScenes.WeaponSelect, 10));
        _runner.Step(2);
        Assert.NotNull(_runner.World.Find("Buy Button") ?? _runner.World.Find("Select Button"));
        Assert.Null(_runner.World.Find("PLAY Button"));
    }
}
