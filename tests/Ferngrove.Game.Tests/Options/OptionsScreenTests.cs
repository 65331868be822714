/*
 * Builds the options dialog on a canvas of its own, without loading a scene, and works it with
 * simulated clicks. Tests that use the dialog open a page and step once before clicking, then
 * compare the stored option or binding with what the widgets show. Sounds are checked through the
 * one-shots recorded on the dialog's test source. The last test leaves the dialog alone and checks
 * the input state when a pad is disconnected.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Tests.Options;

/// <summary>The options dialog used with the pointer: rows show and change the options, volume sliders sound when let go, pages reset.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly HeadlessRunner _runner = GameRunner.Create();
    private readonly OptionsScreen _screen;

    public OptionsScreenTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the built screen passes through
        // a local. The dialog is not opened here; each test that needs it opens its own page.
        OptionsScreen screen = null!;
        _runner.Build(w => screen = OptionsScreenBuilder.Build(w, UiKit.Canvas(w, "Options Canvas").Transform));
        _screen = screen;
        _runner.Step();
    }

    public void Dispose() => _runner.Dispose();

    private GameOptions Options => GameSettings.Of(_runner.World).Options;

    [Fact]
    public void Letting_go_of_the_effects_or_voice_slider_plays_a_test_sound_on_that_channel_and_the_music_slider_stays_quiet()
    {
        _screen.Open((int)OptionSection.Sound);
        _runner.Step();
        // One source serves both test sounds and changes channel for each, so its one-shots pile
        // up: the effect sound is at index 0 and the voice sound is the last.
        var source = _screen.testSource!;
        var effects = _runner.World.Find("Effects volume Slider")!;
        var centre = PointerClicks.CentreOf(_runner, effects);
        // A click on the centre gives 50, as the music slider shows below, so a click 80 to the
        // left must land lower. A range is checked because the exact value depends on the slider's
        // width.
        _runner.ClickAt(centre with { X = centre.X - 80f });
        Assert.InRange(Options[OptionKeys.EffectsVolume], 20, 40);
        Assert.Single(source.OneShots);
        Assert.Equal(AudioChannel.Effects, source.Channel);
        Assert.Equal("effect test", source.OneShots[0].Clip.Name);

        _runner.Click(_runner.World.Find("Voice volume Slider")!);
        Assert.Equal(AudioChannel.Voice, source.Channel);
        Assert.Equal("voice test", source.OneShots[^1].Clip.Name);

        // The count is taken first because earlier sounds are still listed. The label then proves
        // that the music click did move the slider, so the silence is not due to a missed click.
        var shots = source.OneShots.Count;
        _runner.Click(_runner.World.Find("Music volume Slider")!);
        Assert.Equal(shots, source.OneShots.Count);
        Assert.Equal("50 %", _runner.World.Find("Music volume Row")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_switches_and_choices_change_the_options_and_reset_puts_back_the_page_shown()
    {
        _screen.Open((int)OptionSection.View);
        _runner.Step();
        _runner.Click(_runner.ButtonNamed("Crosshair Switch"));
        Assert.Equal(0, Options[OptionKeys.Crosshair]);
        Assert.Equal("OFF", _runner.ButtonNamed("Crosshair Switch").GetComponentInChildren<Text>()!.Value);

        _screen.ShowPage((int)OptionSection.Display);
        _runner.Step();
        // From the default of 0, two presses go to 30 and then to 60.
        _runner.Click(_runner.ButtonNamed("Frame limit Next"));
        _runner.Click(_runner.ButtonNamed("Frame limit Next"));
        Assert.Equal(60, Options[OptionKeys.FrameLimit]);
        Assert.Equal("60 FPS", _runner.World.Find("Frame limit Row")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);
        _runner.Click(_runner.ButtonNamed("Resolution Next")); // larger to the right, from 1280 × 720
        Assert.Equal((1600, 900), (Options[OptionKeys.ResolutionWidth], Options[OptionKeys.ResolutionHeight]));
        _runner.Click(_runner.ButtonNamed("Resolution Next"));
        _runner.Click(_runner.ButtonNamed("Resolution Next")); // past the largest, round to the smallest
        Assert.Equal((1280, 720), (Options[OptionKeys.ResolutionWidth], Options[OptionKeys.ResolutionHeight]));
        // Back from the smallest wraps to the largest, the reverse of the step just made.
        _runner.Click(_runner.ButtonNamed("Resolution Previous"));
        Assert.Equal(1920, Options[OptionKeys.ResolutionWidth]);

        // Reset acts on the display page only. The frame limit returns to 0, while the crosshair
        // switched off on the view page stays off.
        _runner.Click(_runner.ButtonNamed("Reset Defaults Button"));
        Assert.Equal(0, Options[OptionKeys.FrameLimit]);
        Assert.Equal(0, Options[OptionKeys.Crosshair]); // the view page was not shown
    }

    [Fact]
    public void Clicking_a_binding_then_a_mouse_button_binds_it_and_the_click_does_not_fall_through()
    {
        _screen.Open(OptionsScreen.KeysPage);
        _runner.Step();
        _runner.Click(_runner.ButtonNamed("Bind Use"));
        Assert.True(_screen.prompt!.IsListening);
        // Press and release fall on separate frames, and two steps follow, so a click that leaked
        // through to the row would have time to open the prompt again.
        _runner.Input.SetButton(2, true);
        _runner.Step();
        _runner.Input.SetButton(2, false);
        _runner.Step(2);
        Assert.False(_screen.prompt.GameObject.ActiveSelf);
        Assert.Equal(InputBinding.Mouse(2), GameSettings.Of(_runner.World).Bindings[GameAction.Use]);

        _runner.Click(_runner.ButtonNamed("Bind Use"));
        // The prompt is listening, so this click is taken as the wanted binding and not as a press
        // on whatever lies under that point.
        _runner.ClickAt(new System.Numerics.Vector2(640f, 360f)); // the left button: already the fire button
        Assert.True(_runner.World.Find("Conflict") is not null);
        Assert.Contains("FIRE", _runner.World.Find("Conflict")!.GetComponentInChildren<Text>()!.Value);
        // Keep turns the offer down, and the left button still fires.
        _runner.Click(_runner.ButtonNamed("Keep Button"));
        Assert.False(_screen.prompt.GameObject.ActiveSelf);
        Assert.Equal(InputBinding.Mouse(0), GameSettings.Of(_runner.World).Bindings[GameAction.Fire]);
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_everything_it_held()
    {
        // Setting a button or an axis is enough to make the pad count as connected. No release is
        // sent before the disconnection, so the held trigger and the stick must be cleared by the
        // disconnection itself, and the last device falls back to keyboard and mouse.
        _runner.Input.SetPadButton(GamepadButton.RightTrigger, true);
        _runner.Input.SetPadAxis(GamepadAxis.LeftY, 1f);
        _runner.Step();
        Assert.True(_runner.World.Input.GamepadConnected);
        Assert.True(_runner.World.Input.GetPadButton(GamepadButton.RightTrigger));
        Assert.Equal(InputDevice.Gamepad, _runner.World.Input.LastDevice);
        _runner.Input.ConnectPad(false);
        _runner.Step();
        Assert.False(_runner.World.Input.GamepadConnected);
        Assert.False(_runner.World.Input.GetPadButton(GamepadButton.RightTrigger));
        Assert.Equal(0f, _runner.World.Input.GetPadAxis(GamepadAxis.LeftY));
        Assert.Equal(InputDevice.KeyboardMouse, _runner.World.Input.LastDevice);
    }
}
