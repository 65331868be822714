/*
 * Plays each way of opening the wetland to its end, then starts a second game on the same data
 * folder to see that the unlock was saved. The first game is disposed before the second one
 * starts, so the second has just the saved data to go by. One test clears a wave by destroying its
 * enemies, and the other watches a video through the real menu.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Scenes;

namespace Ferngrove.Game.Tests.Menu;

/// <summary>
/// The wetland opens by either of its two ways, clearing wave 3 on another ground or a watched
/// video on its card, and stays open after the game is quit and started again.
/// </summary>
public sealed class WetlandUnlockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row gets a folder of its
    /// own and no unlock leaks from one to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-wetland-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned and its runners are disposed, so they have finished
    /// with the folder before it is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The index counts from zero: 1 is wave 2, which leaves the wetland shut, and 2 is wave 3, the
    /// first that opens it. Index 4 shows that later waves count too.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.FernForest, 1, false)]
    [InlineData(GameScenes.FernForest, 2, true)]
    [InlineData(GameScenes.DryCanyon, 2, true)]
    [InlineData(GameScenes.DryCanyon, 4, true)]
    public void Clearing_wave_3_or_later_on_another_ground_opens_the_wetland_for_good(string scene, int waveIndex, bool opens)
    {
        using (var runner = GameRunner.Create(GameScenes.Register, _folder, frameTime: 1f / 30f))
        {
            // Saved before the scene is loaded, so that the spawner begins at this wave.
            runner.World.Store.SetInt(SavedKeys.NextWave, waveIndex);
            runner.LoadScene(scene);
            var spawner = runner.World.FindObjectOfType<WaveSpawner>()!;
            // The limit is in frames: 30 a second for 40 seconds, or 1200.
            Assert.True(runner.RunUntil(() => spawner.State == SpawnState.WAITING, 30 * 40), "the wave has come");
            // Gathers the tagged enemies into a list and then destroys them, which clears the wave
            // without a fight. The spawner's move to COUNTING shows that it noticed.
            var enemies = new List<GameObject>();
            runner.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, enemies);
            foreach (var enemy in enemies) runner.World.Destroy(enemy);
            Assert.True(runner.RunUntil(() => spawner.State == SpawnState.COUNTING, 30 * 3), "the wave is cleared");
            Assert.Equal(opens, WetlandUnlock.IsOpen(runner.World.Store));
        }

        // Quit and start again: the unlock is still there.
        using var again = GameRunner.Create(GameScenes.Register, _folder);
        Assert.Equal(opens, WetlandUnlock.IsOpen(again.World.Store));
        // The wetland's unlock is kept apart from the one saved under SetLevel1, which must stay
        // at 0.
        Assert.Equal(0, again.World.Store.GetInt(SavedKeys.SetLevel1));
    }

    [Fact]
    public void The_wetland_lock_offers_a_video_that_opens_it_and_the_card_then_starts_the_wetland()
    {
        using (var hunt = new AdHuntFixture(dataFolder: _folder))
        {
            hunt.OpenTheMenu();
            hunt.Step(3);
            hunt.Runner.Click(hunt.Runner.ButtonNamed("PLAY Button"));
            Assert.NotNull(hunt.World.Find("Wetland Lock"));
            // The card under the lock cannot be chosen.
            hunt.Runner.ClickAt(PointerClicks.CentreOf(hunt.Runner, hunt.World.Find("MISTY WETLAND Button")!) + new System.Numerics.Vector2(0f, 130f));
            // The click above lands on the lock, 130 units off the centre of the card's button,
            // and must not pass through to select the card.
            Assert.Null(hunt.World.Find("MISTY WETLAND Selected"));

            hunt.Runner.Click(hunt.Runner.ButtonNamed("Wetland Lock Unlock Button"));
            Assert.NotNull(hunt.World.Find("Wetland Offer"));
            hunt.Runner.Click(hunt.Runner.ButtonNamed("Watch Button"));
            Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the video comes up");
            hunt.CloseAd();
            hunt.Step(1);

            Assert.Null(hunt.World.Find("Wetland Offer"));
            Assert.Null(hunt.World.Find("Wetland Lock"));
            Assert.True(WetlandUnlock.IsOpen(hunt.World.Store));
        }

        // No video is watched in this second game, so a missing lock can come only from what the
        // first one saved.
        using var again = new AdHuntFixture(dataFolder: _folder);
        again.OpenTheMenu();
        again.Runner.Click(again.Runner.ButtonNamed("PLAY Button"));
        Assert.Null(again.World.Find("Wetland Lock"));
        again.Runner.Click(again.Runner.ButtonNamed("MISTY WETLAND Button"));
        Assert.NotNull(again.World.Find("MISTY WETLAND Selected"));
        again.Runner.Click(again.Runner.ButtonNamed("Start Hunt Button"));
        Assert.True(again.RunUntil(() => again.World.Scenes.ActiveName == GameScenes.Wetland, 5));
    }
}
