/*
 * Drives the window's hotkey table through a headless runner: an action is added with a callback,
 * keys are pressed, and a counter shows when the callback ran.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Tests.Hosting;

/// <summary>The window's keys: one table, read through the bindings, heard even while the game hears nothing.</summary>
public sealed class HotkeysTests
{
    [Fact]
    public void A_window_key_runs_once_a_press_follows_its_binding_and_is_heard_while_input_is_blocked()
    {
        using var runner = GameRunner.Create();
        var runs = 0;
        runner.GameLoop().Hotkeys.Add(GameAction.FullScreen, () => runs++);
        runner.Step();
        runner.Hold(Key.F11);
        // F11 stays down for three frames yet counts once, so the press triggers the action, not
        // the held state.
        runner.Step(3);
        Assert.Equal(1, runs);
        runner.Release(Key.F11);
        runner.Step();
        runner.World.Input.Blocked = true;
        runner.Tap(Key.F11);
        Assert.Equal(2, runs);
        runner.World.Input.Blocked = false;

        // Rebinding moves the action off F11: its next tap leaves the count at 2, and F10 takes it
        // to 3.
        Assert.True(GameSettings.Of(runner.World).Bindings.TryBind(GameAction.FullScreen, InputBinding.Of(Key.F10), out _));
        runner.Tap(Key.F11);
        Assert.Equal(2, runs);
        runner.Tap(Key.F10);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Only_the_windows_actions_go_in_the_table()
    {
        using var runner = GameRunner.Create();
        Assert.Throws<ArgumentException>(() => runner.GameLoop().Hotkeys.Add(GameAction.Jump, () => { }));
    }
}
