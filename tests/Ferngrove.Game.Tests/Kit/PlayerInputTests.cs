/*
 * Feeds raw keys, mouse axes and buttons into a headless runner and checks which public fields
 * PlayerInput sets from them after a step. Each test builds its own runner and component through
 * Rig and must dispose the runner. The order is the same throughout: change the input state, step,
 * then read the fields, since they are refreshed by the frame and not by the key call.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Touch;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Kit;

public class PlayerInputTests
{
    /// <summary>
    /// The caller owns the returned runner. The component is captured from inside the build, and
    /// one step is run with no keys down, so a test starts from a frame that has already passed.
    /// </summary>
    private static (HeadlessRunner runner, PlayerInput input) Rig()
    {
        var runner = GameRunner.Create();
        PlayerInput input = null!;
        runner.Build(w => input = w.CreateObject("Player").AddComponent<PlayerInput>());
        runner.Step();
        return (runner, input);
    }

    /// <summary>
    /// Space and T stand in both tables, because each drives a hold field and a separate press
    /// field.
    /// </summary>
    public static TheoryData<Key, string> HeldKeys => new()
    {
        { Key.LeftShift, nameof(PlayerInput.sprintHold) },
        { Key.Q, nameof(PlayerInput.leanLeftHold) },
        { Key.E, nameof(PlayerInput.leanRightHold) },
        { Key.G, nameof(PlayerInput.grenadeHold) },
        { Key.T, nameof(PlayerInput.toggleCameraHold) },
        { Key.Space, nameof(PlayerInput.jumpHold) },
    };

    public static TheoryData<Key, string> PressedKeys => new()
    {
        { Key.C, nameof(PlayerInput.crouchPress) },
        { Key.Z, nameof(PlayerInput.pronePress) },
        { Key.Space, nameof(PlayerInput.jumpPress) },
        { Key.R, nameof(PlayerInput.reloadPress) },
        { Key.V, nameof(PlayerInput.meleePress) },
        { Key.F, nameof(PlayerInput.usePress) },
        { Key.T, nameof(PlayerInput.toggleCameraDown) },
        { Key.Escape, nameof(PlayerInput.pausePress) },
    };

    /// <summary>
    /// Reads the field by reflection so that one test body serves a whole table. The field must be
    /// a public bool; the tables use nameof, so a rename is caught when compiling.
    /// </summary>
    private static bool Flag(PlayerInput input, string field) => (bool)typeof(PlayerInput).GetField(field)!.GetValue(input)!;

    [Theory]
    [MemberData(nameof(HeldKeys))]
    public void A_held_key_reads_as_held_every_frame_it_is_down(Key key, string field)
    {
        var (runner, input) = Rig();
        using var _ = runner;
        runner.Hold(key);
        runner.Step(3);
        Assert.True(Flag(input, field));
        runner.Release(key);
        runner.Step();
        Assert.False(Flag(input, field));
    }

    [Theory]
    [MemberData(nameof(PressedKeys))]
    public void A_pressed_key_reads_as_pressed_on_its_first_frame_only(Key key, string field)
    {
        var (runner, input) = Rig();
        using var _ = runner;
        runner.Hold(key);
        runner.Step();
        Assert.True(Flag(input, field));
        // The key is still down here, so a false flag proves that the press is tied to the first
        // frame and not to the key's state.
        runner.Step();
        Assert.False(Flag(input, field));
    }

    [Fact]
    public void Movement_number_keys_and_the_wheel_become_axes_and_picks()
    {
        var (runner, input) = Rig();
        using var _ = runner;
        runner.Hold(Key.W);
        runner.Hold(Key.A);
        runner.Hold(Key.Alpha3);
        runner.World.Input.ScrollDelta = -1f;
        // Expected from this step: A gives moveX -1, W gives moveY 1, key 3 gives the zero-based
        // pick 2, and a wheel delta of -1 gives a cycle of +1.
        runner.Step();
        Assert.Equal(-1f, input.moveX);
        Assert.Equal(1f, input.moveY);
        Assert.Equal(2, input.selectWeapon);
        Assert.Equal(1, input.cycleWeapon);
        // Nothing is released, yet the pick and the cycle last one frame only. No pick reads as
        // -1, because 0 is itself an entry.
        runner.Step();
        Assert.Equal(-1, input.selectWeapon);
        Assert.Equal(0, input.cycleWeapon);
    }

    [Fact]
    public void With_the_cursor_captured_the_mouse_looks_and_with_it_free_only_a_drag_does()
    {
        var (runner, input) = Rig();
        using var _ = runner;
        var state = runner.World.Input;
        state.CursorLocked = true;
        state.SetAxis(InputState.MouseX, 2f);
        runner.Step();
        Assert.Equal(2f, input.lookX);

        state.CursorLocked = false;
        // The motion is set afresh, so the zero below comes from the free cursor and not from a
        // mouse at rest.
        state.SetAxis(InputState.MouseX, 2f);
        runner.Step();
        Assert.Equal(0f, input.lookX);
        Assert.Equal(0f, TouchInput.GetAxis(state, InputState.MouseX));

        // The cursor stays free; the drag button alone lets the same motion through.
        state.SetMouseButton(TouchInput.DragButton, true);
        state.SetAxis(InputState.MouseX, 2f);
        runner.Step();
        Assert.Equal(2f, input.lookX);
    }

    [Fact]
    public void Switched_off_input_reads_as_nothing_held()
    {
        var (runner, input) = Rig();
        using var _ = runner;
        runner.Hold(Key.W);
        runner.World.Input.SetMouseButton(PlayerInput.FireButton, true);
        // Switched off while W and the fire button are down, so the zero and the false show that
        // the switch overrides live input.
        input.inputEnabled = false;
        runner.Step();
        Assert.Equal(0f, input.moveY);
        Assert.False(input.fireHold);
    }
}
