/*
 * Feeds pad buttons and stick positions into a headless runner and checks what arrives in
 * PlayerInput, in the player's view and in the on-screen prompts. Input set on the runner is seen
 * by the game at the next step, so the tests set it, step, and then read. Tests of plain input
 * need only a lone Player object, the look tests use a PlayerScene, and the prompt test loads the
 * first level. Options are changed through the GameSettings of the same world and are likewise
 * followed by a step before their effect is checked.
 */
using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Kit;

namespace Ferngrove.Game.Tests.Options;

/// <summary>Playing with a pad: sticks move and look, buttons act by the standard layout, and the prompts name the pad's buttons while it is in use.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// The second column must name public bool fields, because the test reads them by reflection
    /// and casts to bool. Using nameof makes a renamed field a compile error rather than a failed
    /// lookup at run time.
    /// </summary>
    public static TheoryData<GamepadButton, string> PadButtons => new()
    {
        { GamepadButton.RightTrigger, nameof(PlayerInput.fireHold) },
        { GamepadButton.LeftTrigger, nameof(PlayerInput.zoomHold) },
        { GamepadButton.A, nameof(PlayerInput.jumpPress) },
        { GamepadButton.B, nameof(PlayerInput.crouchPress) },
        { GamepadButton.X, nameof(PlayerInput.reloadPress) },
        { GamepadButton.Y, nameof(PlayerInput.usePress) },
        { GamepadButton.DPadUp, nameof(PlayerInput.grenadeHold) },
        { GamepadButton.DPadDown, nameof(PlayerInput.meleePress) },
        { GamepadButton.LeftStick, nameof(PlayerInput.sprintHold) },
        { GamepadButton.RightStick, nameof(PlayerInput.toggleCameraDown) },
        { GamepadButton.Start, nameof(PlayerInput.pausePress) },
    };

    [Theory]
    [MemberData(nameof(PadButtons))]
    public void Each_pad_button_drives_its_action(GamepadButton button, string field)
    {
        using var runner = GameRunner.Create();
        PlayerInput input = null!;
        runner.Build(w => input = w.CreateObject("Player").AddComponent<PlayerInput>());
        runner.Step();
        // The field must be false before the press, so that the later true can only come from the
        // button.
        Assert.False((bool)typeof(PlayerInput).GetField(field)!.GetValue(input)!);
        runner.Input.SetPadButton(button, true);
        runner.Step();
        Assert.True((bool)typeof(PlayerInput).GetField(field)!.GetValue(input)!);
        Assert.Equal(InputDevice.Gamepad, runner.World.Input.LastDevice);
    }

    [Fact]
    public void The_bumpers_step_through_the_weapons_and_the_left_stick_moves_past_its_dead_zone()
    {
        using var runner = GameRunner.Create();
        PlayerInput input = null!;
        runner.Build(w => input = w.CreateObject("Player").AddComponent<PlayerInput>());
        runner.Step();
        runner.TapPad(GamepadButton.RightBumper);
        Assert.Equal(1, input.cycleWeapon);
        // A frame passes between the two taps so that the bumpers are read as separate presses.
        runner.Step();
        runner.TapPad(GamepadButton.LeftBumper);
        Assert.Equal(-1, input.cycleWeapon);

        runner.Input.SetPadAxis(GamepadAxis.LeftY, 0.1f); // resting, inside the dead zone
        runner.Step();
        Assert.Equal(0f, input.moveY);
        runner.Input.SetPadAxis(GamepadAxis.LeftY, 0.8f);
        runner.Input.SetPadAxis(GamepadAxis.LeftX, -0.6f);
        runner.Step();
        // Past the dead zone the value comes through unscaled: 0.8 on the stick gives 0.8, not a
        // value stretched over the remaining travel.
        Assert.Equal(0.8f, input.moveY, 3);
        Assert.Equal(-0.6f, input.moveX, 3);
    }

    /// <summary>
    /// Returns the change in yaw rather than the yaw itself, so it can be called repeatedly in one
    /// scene. The stick is centred again before returning, or the view would keep turning during
    /// the caller's next steps.
    /// </summary>
    private static float YawAfterOneSecond(PlayerScene scene, float stick)
    {
        var before = scene.Look.rotationX;
        scene.Runner.Input.SetPadAxis(GamepadAxis.RightX, stick);
        scene.Runner.StepSeconds(1f);
        scene.Runner.Input.SetPadAxis(GamepadAxis.RightX, 0f);
        return scene.Look.rotationX - before;
    }

    [Fact]
    public void The_right_stick_turns_the_view_at_the_pad_sensitivity_whatever_the_mouse_sensitivity()
    {
        using var scene = new PlayerScene();
        var atDefault = YawAfterOneSecond(scene, 1f);
        // With the stick fully over for one second, the yaw gained equals the sensitivity in
        // degrees per second. A precision of 0 compares whole degrees, which absorbs small
        // frame-time errors.
        Assert.Equal(MouseLook.DefaultPadSensitivity, atDefault, 0);

        var options = GameSettings.Of(scene.World).Options;
        // The mouse value is changed along with the pad value to show that it has no influence.
        // The pad option is a percentage, so 50 halves the turn.
        options.Set(OptionKeys.MouseSensitivity, 300);
        options.Set(OptionKeys.PadLookSensitivity, 50);
        scene.Runner.Step();
        Assert.Equal(MouseLook.DefaultPadSensitivity * 0.5f, YawAfterOneSecond(scene, 1f), 0);

        options.Set(OptionKeys.PadInvertY, 1);
        scene.Runner.Step();
        var pitch = scene.Look.rotationY;
        scene.Runner.Input.SetPadAxis(GamepadAxis.RightY, 1f);
        scene.Runner.StepSeconds(0.2f);
        // With the axis inverted, a positive RightY must lower rotationY, here by more than one
        // degree within 0.2 seconds.
        Assert.True(scene.Look.rotationY < pitch - 1f);
    }

    [Fact]
    public void Aim_assist_slows_the_pad_look_only_while_an_animal_is_under_the_crosshair()
    {
        using var scene = new PlayerScene();
        GameSettings.Of(scene.World).Options.Set(OptionKeys.AimAssist, 100);
        scene.Runner.Step();
        Assert.Equal(1f, scene.Look.AssistSlowdown());

        var eye = scene.Look.Transform.Position;
        // The animal's origin lies 20 units ahead and 0.8 below the line of sight, so the
        // crosshair passes above its origin as it would over a body.
        var ahead = eye + scene.Look.Transform.Forward * 20f - new Vector3(0f, 0.8f, 0f);
        scene.Runner.Build(w => w.CreateObject("Raptor", ahead).Tag = "Enemy");
        // The slowdown is a factor on the look speed: 1 leaves it alone, and at full assist an
        // animal under the crosshair brings it down to 0.4.
        Assert.Equal(0.4f, scene.Look.AssistSlowdown(), 3);

        // The animal stays where it is, so the return to 1 can only come from the option.
        GameSettings.Of(scene.World).Options.Set(OptionKeys.AimAssist, 0);
        scene.Runner.Step();
        Assert.Equal(1f, scene.Look.AssistSlowdown());
    }

    [Fact]
    public void The_level_prompts_name_the_pad_buttons_after_the_pad_was_used_and_the_keys_as_bound_otherwise()
    {
        using var runner = GameRunner.Create(GameScenes.Register);
        runner.LoadScene(GameScenes.FirstLevelIndex);
        runner.StepSeconds(0.5f);
        // The prompts are looked up again at each call, so an assertion reads the current text
        // even if the object behind it has been replaced.
        Text Help() => runner.World.Find("Key Help")!.GetComponentInChildren<Text>()!;
        Text Drive() => runner.World.Find("Drive")!.GetComponentInChildren<Text>()!;
        Assert.Contains("R reload", Help().Value);
        Assert.Equal("Drive (X)", Drive().Value);

        runner.Input.SetPadAxis(GamepadAxis.LeftY, 1f);
        runner.Step(2);
        Assert.Contains("X reload", Help().Value);
        Assert.Contains("RT fire", Help().Value);
        Assert.Equal("Drive (Back)", Drive().Value);

        runner.Input.SetPadAxis(GamepadAxis.LeftY, 0f);
        // Reload is rebound while the pad's names are still on screen. The tap on W then makes the
        // keyboard the last device used, and the prompt must return with K, not with the R it
        // showed before.
        GameSettings.Of(runner.World).Bindings.TryBind(GameAction.Reload, InputBinding.Of(Key.K), out _);
        runner.Tap(Key.W);
        runner.Step();
        Assert.Contains("K reload", Help().Value);
        Assert.Equal("Drive (X)", Drive().Value);
    }
}
