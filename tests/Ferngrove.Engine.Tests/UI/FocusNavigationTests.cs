/*
 * Drives the UI's focus through simulated keys, pad buttons and clicks, then checks which widget
 * holds the focus, whether the ring is visible and what was pressed. UiFixture provides the runner
 * and world, and the test buttons share one journal, so an empty journal proves that nothing was
 * pressed. Focus is settled during a frame, so tests step once after building widgets and the tap
 * helpers step after every tap. While the ring is hidden, the first key only brings it up, so many
 * tests spend one tap on that before the taps they are really checking.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

/// <summary>Menus driven without a mouse: a focus ring moved by arrows, Tab and the pad, Enter and A pressing, Esc and B going back.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Filled by pressed buttons with their names, and by the dialog's cancel listener with "back".
    /// </summary>
    private readonly List<string> _journal = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>A cross of buttons: Top above Middle above Bottom, Left and Right beside Middle.</summary>
    private (Button Top, Button Middle, Button Bottom, Button Left, Button Right) Cross()
    {
        // Creation order is also the Tab order the tests expect. Left and Right sit 10 units below
        // and above Middle, so sideways moves must cope with widgets that are not exactly level.
        var size = new Vector2(120f, 40f);
        return (_ui.Button("Top", new Vector2(640f, 200f), size, _journal),
            _ui.Button("Middle", new Vector2(640f, 300f), size, _journal),
            _ui.Button("Bottom", new Vector2(640f, 400f), size, _journal),
            _ui.Button("Left", new Vector2(400f, 310f), size, _journal),
            _ui.Button("Right", new Vector2(880f, 290f), size, _journal));
    }

    private void Tap(Key key)
    {
        _ui.Runner.Tap(key);
        _ui.Runner.Step();
    }

    private void TapPad(GamepadButton button)
    {
        _ui.Runner.TapPad(button);
        _ui.Runner.Step();
    }

    private UiSystem Ui => _ui.World.Ui;

    [Fact]
    public void The_first_key_only_shows_the_ring_then_arrows_move_it_to_the_nearest_widget_that_way()
    {
        var (top, middle, bottom, left, right) = Cross();
        _ui.Runner.Step();
        Assert.False(Ui.FocusVisible);
        Assert.Equal(top, Ui.Focused); // the first in layout order

        Tap(Key.Down);
        Assert.True(Ui.FocusVisible);
        Assert.Equal(top, Ui.Focused);
        Tap(Key.Down);
        Assert.Equal(middle, Ui.Focused);
        Assert.Equal(SelectionState.Highlighted, middle.State);
        Tap(Key.Left);
        Assert.Equal(left, Ui.Focused);
        Tap(Key.Right);
        Assert.Equal(middle, Ui.Focused);
        Tap(Key.Right);
        Assert.Equal(right, Ui.Focused);
        Tap(Key.Right); // nothing further right: the focus stays
        Assert.Equal(right, Ui.Focused);
        // From Right at (880, 290), Middle is also slightly lower and its centre is nearer (about
        // 240 units against 264), yet Bottom must win, so direction counts as well as distance.
        Tap(Key.Down);
        Assert.Equal(bottom, Ui.Focused);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Tab_walks_the_widgets_in_order_and_wraps_and_shift_tab_walks_back()
    {
        var (top, middle, bottom, left, right) = Cross();
        _ui.Runner.Step();
        // Only shows the ring, leaving the focus on Top; the six taps below then make a full round
        // and one step more.
        Tap(Key.Tab);
        var order = new List<Selectable?>();
        for (var i = 0; i < 6; i++)
        {
            Tap(Key.Tab);
            order.Add(Ui.Focused);
        }
        Assert.Equal([middle, bottom, left, right, top, middle], order);
        _ui.Runner.Hold(Key.LeftShift);
        Tap(Key.Tab);
        Assert.Equal(top, Ui.Focused);
    }

    [Fact]
    public void Enter_and_the_pads_A_press_the_focused_button_and_nothing_unusable_takes_the_focus()
    {
        var (top, middle, _, _, _) = Cross();
        // Done before the first frame, so the initial focus has to skip Top and land on Middle.
        top.Interactable = false;
        _ui.Runner.Step();
        Assert.Equal(middle, Ui.Focused);
        Tap(Key.Enter); // shows the ring
        Tap(Key.Enter);
        TapPad(GamepadButton.A);
        Assert.Equal(["Middle", "Middle"], _journal);
    }

    [Fact]
    public void A_dialog_traps_the_focus_until_it_closes_and_going_back_runs_its_cancel()
    {
        var (top, _, _, _, _) = Cross();
        Button yes = null!, no = null!;
        // Assigned inside the Build callback, where the compiler cannot see that it is set before
        // use, hence the starting value.
        FocusScope scope = null!;
        var dialog = _ui.Widget("Dialog", new Vector2(640f, 360f), new Vector2(500f, 300f)).GameObject;
        _ui.Runner.Build(_ =>
        {
            scope = dialog.AddComponent<FocusScope>();
            scope.Cancel.AddListener(() => { _journal.Add("back"); dialog.SetActive(false); });
        });
        yes = _ui.Button("Yes", new Vector2(150f, 250f), new Vector2(100f, 40f), _journal, dialog);
        no = _ui.Button("No", new Vector2(350f, 250f), new Vector2(100f, 40f), _journal, dialog);
        // Set in a second Build because the button does not exist until after the scope has been
        // added.
        _ui.Runner.Build(_ => scope.FirstSelected = no);
        _ui.Runner.Step();

        Assert.Equal(scope, Ui.ActiveScope);
        Assert.Equal(no, Ui.Focused);
        // Brings up the ring, so that the keys in the loop really try to move the focus.
        Tap(Key.Tab);
        // Yes and No are level, so Up and Down have no target inside the dialog, while the buttons
        // of the cross remain outside it as tempting ones.
        foreach (var key in new[] { Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab })
        {
            Tap(key);
            Assert.True(Ui.Focused == yes || Ui.Focused == no, $"{key} left the dialog");
        }

        // The cancel listener closes the dialog, and within the same frame the scope is gone and
        // the focus is back on Top.
        TapPad(GamepadButton.B);
        Assert.Equal(["back"], _journal);
        Assert.Null(Ui.ActiveScope);
        Assert.Equal(top, Ui.Focused);
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_says_when_it_is_let_go()
    {
        Slider slider = null!;
        var released = new List<float>();
        _ui.Runner.Build(_ =>
        {
            slider = _ui.Widget("Volume", new Vector2(640f, 300f), new Vector2(300f, 20f)).GameObject.AddComponent<Slider>();
            slider.MinValue = 0f;
            slider.MaxValue = 100f;
            slider.WholeNumbers = true;
            slider.Value = 50f;
            slider.OnReleased.AddListener(released.Add);
        });
        _ui.Runner.Step();
        Tap(Key.Right); // shows the ring
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Left);
        Assert.Equal(55f, slider.Value);
        // Each tap moves the value by 5 and reports once: 50 to 55, 60 and back to 55. The tap
        // that showed the ring reports nothing.
        Assert.Equal([55f, 60f, 55f], released);

        // Held, the arrow repeats after a pause.
        _ui.Runner.Hold(Key.Right);
        _ui.Runner.StepSeconds(1f);
        _ui.Runner.Release(Key.Right);
        _ui.Runner.Step();
        // Starting from 55, this allows three to seven moves of 5, so the test proves repetition
        // without fixing its exact rate.
        Assert.InRange(slider.Value, 70f, 90f);
    }

    [Fact]
    public void Nothing_is_navigated_while_the_mouse_is_captured_and_a_click_hides_the_ring()
    {
        var (top, middle, _, _, _) = Cross();
        _ui.Runner.Step();
        Tap(Key.Down);
        Assert.True(Ui.FocusVisible);
        _ui.Click(new Vector2(2000f, 2000f)); // off every widget
        Assert.False(Ui.FocusVisible);

        // While locked there is no focus at all, so Enter has nothing to press; one frame after
        // unlocking, Top is focused again.
        _ui.World.Input.CursorLocked = true;
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Null(Ui.Focused);
        Assert.Empty(_journal);
        _ui.World.Input.CursorLocked = false;
        _ui.Runner.Step();
        Assert.Equal(top, Ui.Focused);
        _ = middle;
    }

    [Fact]
    public void A_key_consumed_earlier_in_the_frame_is_not_seen_again()
    {
        var input = _ui.World.Input;
        input.SetKey(Key.Escape, true);
        Assert.True(input.GetKeyDown(Key.Escape));
        // Hides only the press from later readers; the key still counts as held, as GetKey shows
        // below.
        input.Consume(Key.Escape);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        // Frames are ended by hand here, since the runner is not stepped. The release and a second
        // EndFrame make the next SetKey a fresh press, which the earlier Consume must not swallow.
        input.EndFrame();
        input.SetKey(Key.Escape, false);
        input.EndFrame();
        input.SetKey(Key.Escape, true);
        Assert.True(input.GetKeyDown(Key.Escape));
    }
}
