/*
 * Checks the wave spawner's cycle of counting down, spawning and waiting for the field to empty,
 * along with the progress it saves. The tests build a level fixture, often with values put in the
 * store beforehand, then step simulated time and compare states, log lines and stored numbers. Two
 * stored numbers are kept apart: the index of the wave to play, which starts at 0 and loops, and
 * the wave count, which starts at 1.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Tests.Scenes;

public class WaveSpawnerTests
{
    /// <summary>
    /// One simulated frame, used as tolerance because events land on frame boundaries and not at
    /// exact times.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_fresh_game_plays_wave_0_and_shows_level_1()
    {
        using var level = new LevelFixture();
        level.Runner.Step();
        Assert.Equal("Level: 1", level.LevelText.Value);
        Assert.Equal(1, level.Spawner.NextWave);
        level.Runner.StepSeconds(5.1f);
        // The countdown lasts five seconds, and the wave at index 0 carries the name Wave 1.
        Assert.True(level.Runner.Log.Contains("Spawning Wave: Wave 1"));
    }

    [Fact]
    public void Three_animals_at_rate_2_appear_at_5_5_5_and_6_seconds_then_the_spawner_waits()
    {
        // A rate of 2 per second puts 0.5 s between animals: 5, 5.5 and 6 s. Waiting then begins
        // at 6.5 s and the first search comes at 7.5 s.
        using var level = new LevelFixture(animalsPerWave: 3, rate: 2f);
        level.Runner.StepSeconds(5.9f);
        Assert.Equal(SpawnState.SPAWNING, level.Spawner.State);

        // Waiting starts half a second after the last animal, the first search a second later.
        Assert.True(level.Runner.RunUntil(() => level.Spawner.State == SpawnState.WAITING, 120));
        Assert.InRange(level.Now, 6.5f, 6.5f + 2 * Frame);
        Assert.Equal(3, level.SpawnTimes.Count);
        float[] expected = [5f, 5.5f, 6f];
        for (var i = 0; i < 3; i++) Assert.InRange(level.SpawnTimes[i], expected[i], expected[i] + 2 * Frame);
        level.KillAllEnemies();
        Assert.True(level.Runner.RunUntil(() => level.Spawner.State == SpawnState.COUNTING, 120));
        // The animals are killed just after 6.5 s, yet the spawner notices only at its search at
        // 7.5 s.
        Assert.InRange(level.Now, 7.5f - Frame, 7.5f + 2 * Frame);
    }

    /// <summary>
    /// With four waves, index 2 moves on to 3, while index 3 is the last and returns to 0. The
    /// count rises from its default of 1 to 2 except on the loop, where it stays at 1 and no pass
    /// panel follows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, true)]
    [InlineData(2, 3, 2, true)]
    [InlineData(3, 0, 1, false)]
    public void Completing_a_wave_advances_the_saved_index_or_loops_after_the_last(int wave, int nextWave, int currentWave, bool passPanel)
    {
        using var level = new LevelFixture(waveCount: 4, saved: s => s.SetInt(SavedKeys.NextWave, wave));
        level.Runner.StepSeconds(6f);
        Assert.Equal(1, level.Enemies());
        level.KillAllEnemies();
        level.Runner.StepSeconds(1.5f);
        var store = level.World.Store;
        Assert.Equal(nextWave, store.GetInt(SavedKeys.NextWave));
        Assert.Equal(currentWave, store.GetInt(SavedKeys.CurrentWave, 1));
        Assert.Equal(!passPanel, level.Runner.Log.Contains("ALL WAVES COMPLETE! Looping..."));
        // The panel comes later than the saved progress, so it needs this further wait.
        level.Runner.StepSeconds(2.3f);
        Assert.Equal(passPanel ? DinoGameManager.LevelPassState : DinoGameManager.GamePlayState, level.Manager.PanelName);
    }

    /// <summary>
    /// 0 and -7 are read as 1, so finishing a wave stores 2 after one warning. The largest int is a
    /// valid count: it draws no warning and stays put instead of overflowing to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(-7, 2, true)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    public void A_saved_wave_number_out_of_range_is_read_as_1_and_the_count_never_wraps(int saved, int after, bool warned)
    {
        using var level = new LevelFixture(waveCount: 4, saved: s => s.SetInt(SavedKeys.CurrentWave, saved));
        level.Runner.StepSeconds(6f);
        level.KillAllEnemies();
        level.Runner.StepSeconds(1.5f);
        Assert.Equal(after, level.World.Store.GetInt(SavedKeys.CurrentWave, 1));
        Assert.Equal(warned ? 1 : 0, level.Runner.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(SavedKeys.CurrentWave)));
    }

    /// <summary>
    /// Valid indexes run from 0 to 3, so 4 is the first one past the list and 9 lies well beyond
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_saved_wave_past_the_list_starts_the_level_at_wave_0_with_a_warning(int saved)
    {
        using var level = new LevelFixture(waveCount: 4, saved: s => s.SetInt(SavedKeys.NextWave, saved));
        level.Runner.StepSeconds(5.2f);
        Assert.True(level.Runner.Log.Contains("Spawning Wave: Wave 1"));
        Assert.True(level.Runner.Log.Contains($"Saved wave {saved} is not one of this level's 4 waves", LogLevel.Warning));
        // The corrected index is stored while the wave is still running; completing the wave then
        // moves it on to 1.
        Assert.Equal(0, level.World.Store.GetInt(SavedKeys.NextWave));
        level.KillAllEnemies();
        level.Runner.StepSeconds(2f);
        Assert.Equal(1, level.World.Store.GetInt(SavedKeys.NextWave));
    }

    [Fact]
    public void Any_enemy_keeps_the_wave_alive_and_a_removal_ends_it_at_the_next_search()
    {
        using var level = new LevelFixture();
        GameObject stray = null!;
        level.Runner.Build(w => { stray = w.CreateObject("Stray"); stray.Tag = WaveSpawner.EnemyTag; });
        level.Runner.StepSeconds(6f);
        level.KillAllEnemies();
        // This stray is added after the kill with no step between, so no search can find the field
        // empty.
        level.Runner.Build(w => { stray = w.CreateObject("Stray"); stray.Tag = WaveSpawner.EnemyTag; });
        level.Runner.StepSeconds(5f);
        Assert.Equal(SpawnState.WAITING, level.Spawner.State);
        level.World.Destroy(stray, 4.4f);
        level.Runner.StepSeconds(4.4f);
        Assert.Equal(SpawnState.WAITING, level.Spawner.State);
        // 65 frames are a little over one second, enough to reach the next search after the stray
        // is gone.
        Assert.True(level.Runner.RunUntil(() => level.Spawner.State == SpawnState.COUNTING, 65));
    }

    [Fact]
    public void A_spawner_without_spawn_points_says_so_and_places_nothing()
    {
        using var level = new LevelFixture();
        // The second spawner shares the wave list but is given no spawn points, so the single
        // enemy counted below comes from the fixture's own spawner.
        level.Runner.Build(w => w.CreateObject("Second").AddComponent(new WaveSpawner { waves = level.Spawner.waves }));
        level.Runner.StepSeconds(6f);
        Assert.True(level.Runner.Log.Contains("No spawn points referenced.", LogLevel.Error));
        Assert.Equal(1, level.Enemies());
    }
}
