/*
 * Tests how the level's manager turns hit points, saved counts and its panel state into what the
 * player sees and hears, and when the mouse is captured. Most tests set a value or call the
 * manager directly and then step the runner, because the panel, bar, texts and spawner are brought
 * up to date during a frame. Starting values in the store are seeded through the fixture's
 * constructor, ahead of the first frame. The Alt test instead loads a registered game scene and
 * clicks the HUD's own buttons.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Tests.Menu;

namespace Ferngrove.Game.Tests.Scenes;

public class DinoGameManagerTests
{
    /// <summary>
    /// The bar shows hit points divided by 100 and the number drops the fraction, so 57.8 gives
    /// 0.578 and "57". The rows at 5.1 and 5.09 pin the edge where the level is lost: both print
    /// "5", yet only the second shows the lost panel.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, "100", "GamePlay")]
    [InlineData(57.8f, 0.578f, "57", "GamePlay")]
    [InlineData(5.1f, 0.051f, "5", "GamePlay")]
    [InlineData(5.09f, 0.0509f, "5", "LevelOver")]
    [InlineData(0f, 0f, "0", "LevelOver")]
    public void The_hit_points_drive_the_bar_the_number_and_the_lost_level(float hitPoints, float fill, string number, string panel)
    {
        using var level = new LevelFixture();
        level.Player.hitPoints = hitPoints;
        level.Runner.Step();
        Assert.Equal(fill, level.Manager.healthimage!.FillAmount, 4);
        Assert.Equal(number, level.Manager.HealthText!.Value);
        Assert.Equal(panel, level.ShownPanel());
        var lost = panel == "LevelOver";
        // Losing the level stops time and the spawner together.
        Assert.Equal(lost ? 0f : 1f, level.World.Time.TimeScale);
        Assert.Equal(!lost, level.Spawner.Enabled);
    }

    [Fact]
    public void The_kill_text_is_refreshed_only_while_playing()
    {
        using var level = new LevelFixture(saved: s => s.SetInt(SavedKeys.DinosaursKilled, 3));
        level.Runner.Step();
        Assert.Equal("Dino Killed : 3", level.Manager.DinoLeft!.Value);
        level.Manager.PausedHere();
        // The store changes while the game is paused. Three paused frames must leave the old 3 on
        // screen, and the first frame after Resume picks up the 5.
        level.World.Store.SetInt(SavedKeys.DinosaursKilled, 5);
        level.Runner.Step(3);
        Assert.Equal("GamePause", level.ShownPanel());
        Assert.Equal("Dino Killed : 3", level.Manager.DinoLeft.Value);
        level.Manager.Resume();
        level.Runner.Step();
        Assert.Equal("Dino Killed : 5", level.Manager.DinoLeft.Value);
    }

    [Fact]
    public void The_kill_counter_stops_at_its_largest_value()
    {
        // Starts at the top of the range, where a plain increment would wrap round to a negative
        // count.
        using var level = new LevelFixture(saved: s => s.SetInt(SavedKeys.DinosaursKilled, int.MaxValue));
        level.Runner.Step();
        level.Manager.AddScore();
        Assert.Equal(int.MaxValue, level.World.Store.GetInt(SavedKeys.DinosaursKilled));
    }

    [Theory]
    [InlineData(DinoGameManager.GamePlayState)]
    [InlineData(DinoGameManager.GamePauseState)]
    [InlineData(DinoGameManager.LevelOverState)]
    [InlineData(DinoGameManager.LevelPassState)]
    public void AddScore_pays_and_counts_in_every_state(string state)
    {
        using var level = new LevelFixture(saved: s => s.SetInt(SavedKeys.HightScore, 40));
        level.Runner.Step();
        level.Manager.PanelName = state;
        // The lost case gets hit points to match, as 2 lies under the edge at which the level is
        // lost.
        if (state == DinoGameManager.LevelOverState) level.Player.hitPoints = 2f;
        level.Runner.Step();
        level.Manager.AddScore();
        // One kill pays 100 on top of the saved 40, and the wallet and the store must agree on
        // 140.
        Assert.Equal(140, level.Wallet.score);
        Assert.Equal(140, level.World.Store.GetInt(SavedKeys.HightScore));
        Assert.Equal(1, level.World.Store.GetInt(SavedKeys.DinosaursKilled));
        // A clean store shows that AddScore left no unsaved change behind.
        Assert.False(level.World.Store.IsDirty);
        Assert.True(level.Manager.scoreanim!.IsPlaying);
        Assert.True(level.Manager.scoreanim.GetComponent<Ferngrove.Engine.Audio.AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(DinoGameManager.GamePlayState)]
    [InlineData(DinoGameManager.GamePauseState)]
    [InlineData(DinoGameManager.LevelOverState)]
    [InlineData(DinoGameManager.LevelPassState)]
    [InlineData("NoSuchPanel")]
    public void Once_the_promotion_was_followed_it_stays_hidden_in_every_state(string state)
    {
        // The store starts without the closed mark, so the promotion is visible first. The
        // "NoSuchPanel" row covers a state name that matches no panel.
        using var level = new LevelFixture();
        level.Runner.Step();
        Assert.True(level.Manager.adShow!.ActiveSelf);
        level.Manager.PanelName = state;
        level.Manager.CloseAd();
        level.Runner.Step();
        Assert.False(level.Manager.adShow.ActiveSelf);
        Assert.Equal(1, level.World.Store.GetInt(SavedKeys.Close));
    }

    [Fact]
    public void GameOverResume_returns_to_play_on_the_next_frame_with_the_hunts_sound_back()
    {
        using var level = new LevelFixture();
        level.Player.hitPoints = 3f;
        level.Runner.Step();
        Assert.Equal("LevelOver", level.ShownPanel());
        Assert.True(level.Sound.Mute);
        Assert.False(level.Spawner.Enabled);

        level.Manager.GameOverResume();
        // Hit points and time are restored within the call itself; the panel, the spawner and the
        // sound are checked after the next frame.
        Assert.Equal(100f, level.Player.hitPoints);
        Assert.Equal(1f, level.World.Time.TimeScale);
        level.Runner.Step();
        Assert.Equal("GamePlay", level.ShownPanel());
        Assert.True(level.Spawner.Enabled);
        Assert.False(level.Sound.Mute);

        // Lost again: the level's end mutes the hunt once more.
        level.Player.hitPoints = 3f;
        level.Runner.Step();
        Assert.True(level.Sound.Mute);
    }

    [Fact]
    public void The_level_end_step_runs_once_per_arming()
    {
        using var level = new LevelFixture();
        level.Player.hitPoints = 1f;
        level.Runner.Step();
        Assert.True(level.Sound.Mute);
        // Unmuting by hand is the probe: if the end step ran again in the next three frames, it
        // would mute the sound once more.
        level.Sound.Mute = false;
        level.Runner.Step(3);
        Assert.False(level.Sound.Mute);
        // Resume re-arms it even though the hit points keep the level lost.
        level.Manager.Resume();
        level.Runner.Step();
        Assert.Equal("LevelOver", level.ShownPanel());
        Assert.True(level.Sound.Mute);
    }

    /// <summary>
    /// Unpaused time is what counts. 1 s before the pause and 1.1 s after it make 2.1 s, short of
    /// 2.2; another 0.15 s makes 2.25 and brings the panel. The last 1.55 s reach 3.8 s, past the
    /// 3.7 s at which the waves are hidden.
    /// </summary>
    [Fact]
    public void A_passed_wave_shows_its_panel_after_2_2_seconds_and_hides_the_waves_1_5_seconds_later_and_a_pause_stretches_it()
    {
        using var level = new LevelFixture();
        level.Runner.Step();
        level.Manager.StartRoutine(nameof(DinoGameManager.WaitFroWhile));
        level.Runner.StepSeconds(1f);
        level.Manager.PausedHere();
        level.Runner.StepSeconds(5f);
        Assert.Equal("GamePause", level.ShownPanel());
        level.Manager.Resume();
        level.Runner.StepSeconds(1.1f);
        Assert.Equal("GamePlay", level.ShownPanel());
        level.Runner.StepSeconds(0.15f);
        Assert.Equal("LevelPassed", level.ShownPanel());
        Assert.True(level.Runner.Log.Contains("wave complete"));
        Assert.True(level.Manager.WaveManag!.ActiveSelf);
        level.Runner.StepSeconds(1.55f);
        Assert.False(level.Manager.WaveManag.ActiveSelf);
    }

    [Fact]
    public void Hit_points_lost_while_the_wave_routine_waits_win_over_the_passed_panel()
    {
        using var level = new LevelFixture();
        level.Runner.Step();
        level.Manager.StartRoutine(nameof(DinoGameManager.WaitFroWhile));
        level.Runner.StepSeconds(1f);
        level.Player.hitPoints = 4f;
        level.Runner.Step();
        level.Manager.GameOverResume();
        // GameOverResume has just set the hit points to 100. Lowering them again before a frame
        // runs means the manager next finds the level lost.
        level.Player.hitPoints = 4f;
        level.Runner.StepSeconds(1.5f);
        Assert.Equal("LevelOver", level.ShownPanel());
        // The state is checked besides the visible panel, so a passed state set behind the lost
        // panel would also fail.
        Assert.Equal(DinoGameManager.LevelOverState, level.Manager.PanelName);
    }

    [Theory]
    [InlineData(nameof(DinoGameManager.Restart), LevelFixture.SceneName)]
    [InlineData(nameof(DinoGameManager.Next), LevelFixture.SceneName)]
    [InlineData(nameof(DinoGameManager.OnGun), "WeaponSelect")]
    public void The_leaving_buttons_load_their_scene_at_full_speed(string button, string scene)
    {
        using var level = new LevelFixture();
        level.Runner.Step();
        level.Manager.PausedHere();
        // Invoked by name with no arguments, so the handlers must stay public and without
        // parameters.
        typeof(DinoGameManager).GetMethod(button)!.Invoke(level.Manager, null);
        // The pause had stopped time, so a scale of 1 shows that the button itself restored it
        // before the new scene opens.
        Assert.Equal(1f, level.World.Time.TimeScale);
        // The load is pending until the next frame carries it out, hence the two checks around the
        // step.
        Assert.Equal(scene, level.World.Scenes.PendingLoad!.Name);
        level.Runner.Step();
        Assert.Equal(scene, level.World.Scenes.ActiveName);
    }
}

/// <summary>
/// The cursor is locked while the hunt is being played and released whenever a panel needs clicking
/// or Alt is held.
/// </summary>
public class LevelKeysTests
{
    [Fact]
    public void Escape_pauses_and_resumes_and_the_mouse_is_captured_only_in_play()
    {
        using var level = new LevelFixture();
        level.Runner.Step();
        Assert.True(level.World.Input.CursorLocked);
        level.Runner.Tap(Ferngrove.Engine.Input.Key.Escape);
        level.Runner.Step();
        Assert.Equal("GamePause", level.ShownPanel());
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.False(level.World.Input.CursorLocked);
        level.Runner.Tap(Ferngrove.Engine.Input.Key.Escape);
        level.Runner.Step();
        Assert.Equal("GamePlay", level.ShownPanel());
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.True(level.World.Input.CursorLocked);
        // Escape and a lost level fall in the same frame here, and the lost panel must win over
        // the pause.
        level.Player.hitPoints = 2f;
        level.Runner.Tap(Ferngrove.Engine.Input.Key.Escape);
        level.Runner.Step();
        Assert.Equal("LevelOver", level.ShownPanel());
        Assert.False(level.World.Input.CursorLocked);
    }

    [Fact]
    public void Holding_alt_frees_the_mouse_in_play_so_the_huds_pause_button_can_be_clicked()
    {
        using var runner = new HeadlessRunner(Ferngrove.Game.Scenes.GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(Ferngrove.Game.Scenes.GameScenes.FernForest);
        runner.Step(2);
        Assert.True(runner.World.Input.CursorLocked);

        // Alt is held, not tapped, because the cursor has to be free for the click on Pause.
        runner.Hold(Ferngrove.Engine.Input.Key.LeftAlt);
        runner.Step();
        Assert.False(runner.World.Input.CursorLocked);
        runner.Click(runner.ButtonNamed("Pause"));
        Assert.Equal(DinoGameManager.GamePauseState, runner.World.FindObjectOfType<DinoGameManager>()!.PanelName);

        // Alt is let go during the pause, so the capture checked at the end comes from resuming
        // play with the key up.
        runner.Release(Ferngrove.Engine.Input.Key.LeftAlt);
        runner.Click(runner.ButtonNamed("Resume"));
        runner.Step();
        Assert.True(runner.World.Input.CursorLocked);
    }
}
