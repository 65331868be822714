/*
 * Checks options along their whole way: written to a store in a temporary folder, read back by a
 * second world on that folder, and applied to look, camera, audio, display and on-screen widgets.
 * A restart is played by disposing one world before the next is created. Tests of a visible effect
 * set an option, step so that the scene picks it up, and then compare with a value measured or
 * calculated beforehand. OptionKeys supplies the list of options, so a newly listed one is covered
 * by the save test without further work.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Display;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Tests.Kit;

namespace Ferngrove.Game.Tests.Options;

/// <summary>Options kept in the settings store, read back by a new world, and put into the scene.</summary>
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps saved options from leaking between tests, even
    /// when they run side by side.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests do not use the folder, and deleting a missing directory throws, hence the
        // check. The tests dispose their worlds before this runs.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call starts a new world on the same folder, so a second call within a test acts as the
    /// next start of the game.
    /// </summary>
    private HeadlessRunner NewWorld() => GameRunner.Create(dataFolder: _folder);

    /// <summary>One value for each option that is not its default, and allowed.</summary>
    public static TheoryData<string, int> ChangedValues()
    {
        var data = new TheoryData<string, int>();
        foreach (var option in OptionKeys.All)
        {
            // With a list of choices, the first is taken unless it is the default, then the
            // second, so a list needs at least two entries. With a range, the maximum is taken
            // unless that is the default, then the minimum. Invert Y, for example, is 0 by default
            // and gets 1.
            var value = option.Choices is { } choices ? choices[0] == option.Default ? choices[1] : choices[0]
                : option.Default == option.Max ? option.Min : option.Max;
            data.Add(option.Key, value);
        }
        return data;
    }

    /// <summary>
    /// Single throws when a key is missing or listed twice, so each lookup also checks that keys
    /// are unique.
    /// </summary>
    private static Option Named(string key) => OptionKeys.All.Single(o => o.Key == key);

    [Theory]
    [MemberData(nameof(ChangedValues))]
    public void Every_option_is_saved_under_its_own_key_and_read_back_by_the_next_start(string key, int value)
    {
        using (var first = NewWorld())
        {
            Assert.True(GameSettings.Of(first.World).Options.Set(Named(key), value));
            // The fallback is int.MinValue so that a key that was never written cannot pass for a
            // saved value.
            Assert.Equal(value, first.World.Store.GetInt(key, int.MinValue));
        }
        using var second = NewWorld();
        Assert.Equal(value, GameSettings.Of(second.World).Options[Named(key)]);
        // Reading the right value is not enough: the second start must not have complained about a
        // saved one either.
        Assert.False(second.Log.Contains("reset to its default"));
    }

    [Fact]
    public void Damaged_and_out_of_range_saved_values_fall_back_to_their_defaults_with_one_line_each()
    {
        using (var first = NewWorld())
        {
            // Writing to the store directly goes round the checks in Options.Set. The values are
            // text where a number belongs, a number beyond the range, a number that is not among
            // the choices, and one good value that must survive.
            var store = first.World.Store;
            store.SetString("MouseSensitivity", "loud");
            store.SetInt("FieldOfView", 300);
            store.SetInt("FrameLimit", 45);
            store.SetInt("MasterVolume", 40);
            store.Save();
        }
        using var second = NewWorld();
        var options = GameSettings.Of(second.World).Options;
        Assert.Equal(100, options[OptionKeys.MouseSensitivity]);
        // A saved 300 goes back to the default, whereas a value passed to Set is fitted to the
        // nearest limit, as the next test shows with 140 becoming 100.
        Assert.Equal(OptionKeys.KitFieldOfView, options[OptionKeys.FieldOfView]);
        Assert.Equal(0, options[OptionKeys.FrameLimit]);
        Assert.Equal(40, options[OptionKeys.MasterVolume]);
        // Filtering by level and prefix keeps unrelated log lines out of the count. Exactly three
        // warnings, each naming its key and the rejected value, means that the good volume caused
        // none.
        var warnings = second.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Option ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, w => w.Message.Contains("\"MouseSensitivity\"") && w.Message.Contains("\"loud\""));
        Assert.Single(warnings, w => w.Message.Contains("\"FieldOfView\"") && w.Message.Contains("300"));
        Assert.Single(warnings, w => w.Message.Contains("\"FrameLimit\"") && w.Message.Contains("45"));
    }

    [Fact]
    public void Values_set_out_of_range_are_fitted_and_reset_puts_back_only_the_page_it_was_asked_for()
    {
        using var runner = NewWorld();
        var options = GameSettings.Of(runner.World).Options;
        options.Set(OptionKeys.FieldOfView, 140);
        Assert.Equal(100, options[OptionKeys.FieldOfView]);
        options.Set(OptionKeys.MouseSensitivity, 250);
        options.Set(OptionKeys.InvertY, 1);
        // The frame limit takes listed choices only, and 50 is not one of them, so it still reads
        // 0.
        options.Set(OptionKeys.FrameLimit, 50);
        Assert.Equal(0, options[OptionKeys.FrameLimit]);

        // Sensitivity goes from 250 to 100 and invert Y from 1 to 0. The field of view belongs to
        // another page and keeps its fitted 100.
        options.Reset(OptionSection.Controls);
        Assert.Equal(100, options[OptionKeys.MouseSensitivity]);
        Assert.Equal(0, options[OptionKeys.InvertY]);
        Assert.Equal(100, options[OptionKeys.FieldOfView]);
    }

    [Fact]
    public void The_frame_limit_cycles_through_its_choices_and_wraps()
    {
        using var runner = NewWorld();
        var options = GameSettings.Of(runner.World).Options;
        var seen = new List<int>();
        // There are five choices and the option starts at 0, so the fifth press comes back to 0
        // and the sixth repeats 30.
        for (var i = 0; i < 6; i++)
        {
            options.Cycle(OptionKeys.FrameLimit, 1);
            seen.Add(options[OptionKeys.FrameLimit]);
        }
        Assert.Equal([30, 60, 120, 144, 0, 30], seen);
    }

    /// <summary>Degrees the view turns for one frame of mouse motion, with the mouse captured.</summary>
    private static float DegreesTurned(PlayerScene scene, float counts)
    {
        // The mouse is captured before it moves. The result is a difference, so the method can be
        // called repeatedly on one scene; with smoothing on, it holds only the first frame's share
        // of the turn.
        scene.Input.CursorLocked = true;
        var before = scene.Look.rotationX;
        scene.Runner.Input.MoveMouse(counts, 0f);
        scene.Runner.Step();
        return scene.Look.rotationX - before;
    }

    [Fact]
    public void Mouse_sensitivity_scales_the_degrees_turned_per_mouse_count_and_a_new_start_keeps_it()
    {
        float atDefault;
        using (var scene = new PlayerScene())
            atDefault = DegreesTurned(scene, 10f);
        // Ten counts at the default setting of 100 turn ten times the default sensitivity, which
        // ties the measured value to the constant before it serves as the reference below.
        Assert.Equal(MouseLook.DefaultSensitivity * 10f, atDefault, 3);

        // The option is set in a world without a player and closed again, so the new scene can
        // only know it from the folder. A setting of 250 against 100 gives the factor 2.5.
        using (var runner = NewWorld()) GameSettings.Of(runner.World).Options.Set(OptionKeys.MouseSensitivity, 250);
        using var restarted = new PlayerSceneIn(_folder);
        Assert.Equal(atDefault * 2.5f, DegreesTurned(restarted.Scene, 10f), 3);
    }

    [Fact]
    public void Look_smoothing_spreads_a_flick_over_a_few_frames_and_ends_up_turned_as_far()
    {
        using var scene = new PlayerScene();
        // The turn without smoothing is measured first, in the same scene, as the yardstick for
        // both checks.
        var sharp = DegreesTurned(scene, 10f);
        GameSettings.Of(scene.World).Options.Set(OptionKeys.LookSmoothing, 1);
        scene.Runner.Step();
        var before = scene.Look.rotationX;
        var first = DegreesTurned(scene, 10f);
        scene.Runner.StepSeconds(0.5f);
        // The first frame may make between 5 and 60 percent of the turn. No more motion is sent in
        // the half second after it, so the rest comes from smoothing alone and must add up to the
        // full turn.
        Assert.InRange(first, 0.05f * sharp, 0.6f * sharp);
        Assert.Equal(sharp, scene.Look.rotationX - before, 1);
    }

    [Fact]
    public void Inverting_y_turns_the_look_upside_down()
    {
        using var scene = new PlayerScene();
        GameSettings.Of(scene.World).Options.Set(OptionKeys.InvertY, 1);
        scene.Runner.Step();
        scene.Input.CursorLocked = true;
        var before = scene.Look.rotationY;
        scene.Runner.Input.MoveMouse(0f, 5f);
        scene.Runner.Step();
        // With the option on, upward or downward motion of +5 must lower rotationY, and by more
        // than one degree, so that a tiny drift does not pass.
        Assert.True(scene.Look.rotationY < before - 1f);
    }

    [Fact]
    public void The_field_of_view_sets_the_camera_and_aiming_keeps_its_ratio_to_it()
    {
        using var scene = new PlayerScene();
        var camera = scene.World.FindWithTag("MainCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        Assert.Equal(OptionKeys.KitFieldOfView, camera.FieldOfView, 2);

        GameSettings.Of(scene.World).Options.Set(OptionKeys.FieldOfView, 90);
        scene.Runner.Step(2);
        Assert.Equal(90f, camera.FieldOfView, 2);

        var weapon = scene.Current;
        scene.Runner.StepSeconds(1.5f); // the weapon is ready
        // Button 1 is held down for 0.6 seconds, long enough for the zoom to settle before the
        // angle is compared.
        scene.Runner.Input.SetButton(1, true);
        scene.Runner.StepSeconds(0.6f);
        Assert.True(scene.Vitals.zoomed);
        // Aiming scales with the chosen view: the weapon's own zoom angle is multiplied by 90 over
        // the kit's field of view, so the magnification feels the same at any setting.
        Assert.Equal(weapon.zoomFov * 90f / OptionKeys.KitFieldOfView, camera.FieldOfView, 2);
    }

    [Fact]
    public void Head_bob_off_stills_the_view_and_on_again_brings_back_the_kit_amounts()
    {
        using var scene = new PlayerScene();
        // Taken before the option changes, so switching back on is compared with this scene's own
        // amounts and not with a copied number.
        var authored = scene.Aim.camPositionBobAmt;
        var options = GameSettings.Of(scene.World).Options;
        options.Set(OptionKeys.HeadBob, 0);
        scene.Runner.Step(2);
        Assert.Equal(Vector2.Zero, scene.Aim.camPositionBobAmt);
        Assert.Equal(Vector3.Zero, scene.Aim.camAngleBobAmt);
        options.Set(OptionKeys.HeadBob, 1);
        scene.Runner.Step(2);
        Assert.Equal(authored, scene.Aim.camPositionBobAmt);
    }

    [Fact]
    public void The_volumes_set_the_gain_the_mixer_plays_each_channel_at()
    {
        using var runner = NewWorld();
        AudioSource music = null!, effect = null!, voice = null!;
        runner.Build(w =>
        {
            music = w.CreateObject("Music").AddComponent(new AudioSource { Channel = AudioChannel.Music, Volume = 0.5f });
            // No channel is given here, yet the effects volume must silence this source, so
            // effects is the channel a source has by default.
            effect = w.CreateObject("Shot").AddComponent(new AudioSource { Volume = 1f });
            voice = w.CreateObject("Voice").AddComponent(new AudioSource { Channel = AudioChannel.Voice, Volume = 1f });
        });
        var options = GameSettings.Of(runner.World).Options;
        options.Set(OptionKeys.MasterVolume, 50);
        options.Set(OptionKeys.MusicVolume, 80);
        options.Set(OptionKeys.EffectsVolume, 0);
        runner.Step();

        var audio = runner.World.Audio;
        // Gain is the source's volume times master times channel: 0.5 × 0.5 × 0.8 = 0.2 for music.
        // Effects at 0 give silence, and the voice channel, left at its default, gives 1 × 0.5.
        Assert.Equal(0.5f * 0.5f * 0.8f, audio.GainOf(music, Vector3.Zero), 4);
        Assert.Equal(0f, audio.GainOf(effect, Vector3.Zero));
        Assert.Equal(0.5f, audio.GainOf(voice, Vector3.Zero), 4);
    }

    [Fact]
    public void The_display_options_reach_the_display_when_they_change()
    {
        using var runner = NewWorld();
        // The display is swapped in before any option changes, so what it records comes from the
        // changes below.
        var display = new HeadlessDisplay();
        runner.World.Display = display;
        var options = GameSettings.Of(runner.World).Options;
        options.Set(OptionKeys.WindowMode, (int)WindowMode.Fullscreen);
        options.Set(OptionKeys.ResolutionWidth, 1600);
        options.Set(OptionKeys.ResolutionHeight, 900);
        options.Set(OptionKeys.VSync, 0);
        options.Set(OptionKeys.FrameLimit, 144);
        runner.Step();
        // The whole settings value is compared after one step, so all five changes must have
        // arrived together, with a VSync of 0 turned into false.
        Assert.Equal(new DisplaySettings(WindowMode.Fullscreen, new Resolution(1600, 900), false, 144, 100), display.Current);

        var applied = display.Applied;
        options.Set(OptionKeys.MouseSensitivity, 120);
        runner.Step();
        Assert.Equal(applied, display.Applied); // other options leave the window alone
    }

    [Fact]
    public void The_crosshair_and_the_frame_counter_follow_their_switches()
    {
        using var scene = new PlayerScene();
        scene.Runner.Build(w => Content.Player.CrosshairWidget.Build(Ui.UiKit.Canvas(w, "HUD").Transform, scene.PlayerInput));
        var options = GameSettings.Of(scene.World).Options;
        options.Set(OptionKeys.Crosshair, 0);
        options.Set(OptionKeys.FrameCounter, 1);
        // Forty steps give the frame counter time to write a rate before its text is read.
        scene.Runner.Step(40);
        Assert.Null(scene.World.Find("Sight"));
        var fps = scene.World.Find(FrameCounter.ObjectName)!.GetComponentInChildren<Engine.UI.Text>()!;
        Assert.EndsWith(" FPS", fps.Value);

        options.Set(OptionKeys.Crosshair, 1);
        options.Set(OptionKeys.FrameCounter, 0);
        // Both switches take effect within a single step, in opposite directions: the sight
        // returns and the counter's object is gone.
        scene.Runner.Step();
        Assert.NotNull(scene.World.Find("Sight"));
        Assert.Null(scene.World.Find(FrameCounter.ObjectName));
    }

    /// <summary>
    /// Below zero counts as 0, and rates up to 1000 are shown exactly. Above that they are rounded
    /// to tens, so 1234 gives 1230 and 1235 gives 1240. From 9995 on, rounding would reach 10000,
    /// and the capped text "9990+" is used instead.
    /// </summary>
    [Theory]
    [InlineData(0, "0 FPS")]
    [InlineData(-3, "0 FPS")]
    [InlineData(60, "60 FPS")]
    [InlineData(999, "999 FPS")]
    [InlineData(1000, "1000 FPS")]
    [InlineData(1234, "1230 FPS")]
    [InlineData(1235, "1240 FPS")]
    [InlineData(9994, "9990 FPS")]
    [InlineData(9995, "9990+ FPS")]
    [InlineData(250000, "9990+ FPS")]
    public void The_frame_counter_shows_the_rate_from_texts_made_once(int fps, string shown)
    {
        Assert.Equal(shown, FrameCounter.TextFor(fps));
        Assert.Same(FrameCounter.TextFor(fps), FrameCounter.TextFor(fps)); // no new string per refresh
    }

    [Fact]
    public void With_captions_off_the_caption_strip_shows_no_line()
    {
        using var runner = GameRunner.Create(dataFolder: _folder);
        Game.Npc.CaptionStrip strip = null!;
        runner.Build(w => strip = Ferngrove.Game.Scenes.Prefabs.HuntingLevel.AddCaptionStrip(w));
        runner.Step();
        GameSettings.Of(runner.World).Options.Set(OptionKeys.Captions, 0);
        // No step lies between changing the option and calling Show, so the strip must look at the
        // option at the moment a line is shown.
        strip.Show("Over here!", 1f);
        Assert.False(strip.Showing);

        GameSettings.Of(runner.World).Options.Set(OptionKeys.Captions, 1);
        strip.Show("Over here!", 1f);
        Assert.True(strip.Showing);
        Assert.Equal("Over here!", strip.Caption);
    }

    /// <summary>The player rig in a world that reads its settings from a given folder.</summary>
    private sealed class PlayerSceneIn : IDisposable
    {
        /// <summary>
        /// Disposing this closes the scene, which has to happen before the outer class deletes the
        /// folder.
        /// </summary>
        public PlayerSceneIn(string folder) => Scene = new PlayerScene(dataFolder: folder);
        public PlayerScene Scene { get; }
        public void Dispose() => Scene.Dispose();
    }
}
