/*
 * Checks how the UI system turns a pointer's position and button into clicks, look states and
 * slider values. A test builds its own UiFixture, adds widgets, plays the pointer through it and
 * then reads a journal that handlers write to, or the widget's own state. The journal's order and
 * length are the evidence: they show which button took a click, how often and in what order.
 * Press, Release and Click run frames themselves, whereas MoveTo just sets the position, so a test
 * that moves the pointer must step the runner before it looks.
 */
using System.Numerics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// With Size this covers x 540 to 740 and y 320 to 400, the rectangle from which the points
    /// below are chosen.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Size = new(200, 80);

    [Fact]
    public void A_click_runs_the_buttons_handlers_once_in_the_order_they_were_added()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Button button = ui.Button("play", Centre, Size);
        button.OnClick.AddListener(() => journal.Add("first"));
        button.OnClick.AddListener(() => journal.Add("second"));
        button.OnClick.AddListener(() => journal.Add("third"));

        ui.Press(Centre);
        Assert.Empty(journal); // a press alone is not a click
        ui.Release(Centre);
        // Extra frames after the release would add entries if the click were raised again while
        // nothing is pressed.
        ui.Runner.Step(3);

        Assert.Equal(["first", "second", "third"], journal);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_one_drawn_on_top_takes_the_click()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button("below", Centre, Size, journal);
        // Shifted by 50, this one covers x 590 to 790 while the first covers 540 to 740. The click
        // at x 660 therefore lies in both, and the one at x 560 in the first alone.
        ui.Button("above", Centre + new Vector2(50, 0), Size, journal);

        ui.Click(Centre + new Vector2(20, 0));  // inside both
        ui.Click(Centre - new Vector2(80, 0));  // inside "below" only

        Assert.Equal(["above", "below"], journal);
    }

    [Fact]
    public void A_panel_over_a_button_shields_it_and_a_caption_over_it_does_not()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Button button = ui.Button("shop", Centre, Size, journal);
        ui.Runner.Build(_ =>
        {
            // The caption is a child of the button and stretches over it, so it would take the
            // click if text counted as a pointer target. The click must still reach the button.
            RectTransform caption = ui.Widget("caption", Vector2.Zero, Size, button.GameObject);
            caption.Stretch();
            caption.GameObject.AddComponent<Text>().Value = "SHOP";
        });
        ui.Click(Centre);
        Assert.Equal(["shop"], journal);

        // An image of 600 by 400 at the same centre hides the whole button. The journal must keep
        // its single entry from the first click, since the second one stops at the image.
        ui.Runner.Build(_ => ui.Widget("dialog", Centre, new Vector2(600, 400)).GameObject.AddComponent<Image>());
        ui.Click(Centre);
        Assert.Equal(["shop"], journal);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_lets_the_click_through()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button("below", Centre, Size, journal);
        Button locked = ui.Button("locked", Centre, Size, journal);
        // It was added last and so lies on top; an empty journal shows both that it did not click
        // and that the button below got nothing.
        locked.Interactable = false;

        ui.Click(Centre);
        Assert.Empty(journal);

        locked.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(["locked"], journal);
    }

    [Fact]
    public void A_hidden_button_lets_the_click_reach_the_one_beneath()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button("below", Centre, Size, journal);
        ui.Button("hidden", Centre, Size, journal).GameObject.SetActive(false);

        ui.Click(Centre);

        Assert.Equal(["below"], journal);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_click()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button("quit", Centre, Size, journal);

        ui.Press(Centre);
        ui.Release(new Vector2(10, 10));
        // The reverse case: a press that began outside does not become a click by being released
        // over the button.
        ui.Press(new Vector2(10, 10));
        ui.Release(Centre);

        Assert.Empty(journal);
    }

    [Fact]
    public void A_higher_sorting_order_puts_a_canvas_over_one_created_later()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        // Both buttons cover the same rectangle, so the sorting order has to outweigh the later
        // creation of the other canvas.
        ui.Canvas.SortingOrder = 5;
        ui.Button("front", Centre, Size, journal);
        ui.Runner.Build(w =>
        {
            var back = w.CreateObject("Back canvas").AddComponent<Canvas>();
            ui.Button("back", Centre, Size, journal, back.GameObject);
        });

        ui.Click(Centre);

        Assert.Equal(["front"], journal);
    }

    [Fact]
    public void The_look_state_follows_the_pointer()
    {
        using var ui = new UiFixture();
        Button button = ui.Button("b", Centre, Size);
        ui.MoveTo(new Vector2(5, 5));
        ui.Runner.Step();
        Assert.Equal(SelectionState.Normal, button.State);

        ui.MoveTo(Centre);
        ui.Runner.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.True(ui.World.Ui.IsPointerOverUi);

        ui.Press(Centre);
        Assert.Equal(SelectionState.Pressed, button.State);

        ui.Release(Centre);
        // The pointer still rests on the button here, so Disabled has to win over Highlighted.
        button.Interactable = false;
        ui.Runner.Step();
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void A_button_tints_the_image_on_its_object_whichever_was_added_first()
    {
        using var ui = new UiFixture();
        RectTransform rt = ui.Widget("late image", Centre, Size);
        // The button comes before the image here, the opposite of the fixture's own order, so a
        // target looked up just once when the button is added would be missed.
        Button button = rt.GameObject.AddComponent<Button>();
        Image image = rt.GameObject.AddComponent<Image>();

        Assert.Same(image, button.TargetGraphic);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_later_handlers_still_run()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Button button = ui.Button("b", Centre, Size);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => journal.Add("after"));

        ui.Click(Centre);

        Assert.Equal(["after"], journal);
        Assert.True(ui.Runner.Log.Contains("boom"));
    }

    [Fact]
    public void Pressing_a_slider_jumps_to_the_point_and_dragging_follows_the_pointer()
    {
        using var ui = new UiFixture();
        Slider slider = null!;
        var seen = new List<float>();
        ui.Runner.Build(_ =>
        {
            // A width of 400 around x 600 makes the track run from x 400 to 800. A quarter along
            // gives 2 + 0.25 × 78 = 21.5, and three quarters give 2 + 0.75 × 78 = 60.5.
            RectTransform rt = ui.Widget("distance", new Vector2(600, 300), new Vector2(400, 20));
            slider = rt.GameObject.AddComponent<Slider>();
            slider.MinValue = 2f;
            slider.MaxValue = 80f;
        });
        // Listening starts after the range is set, so a change of value caused by the limits is
        // not recorded.
        slider.OnValueChanged.AddListener(seen.Add);

        ui.Press(new Vector2(400 + 100, 300));     // a quarter along
        Assert.Equal(21.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(400 + 300, 290));     // drag to three quarters, a little off the track
        ui.Runner.Step();
        Assert.Equal(60.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(2000, 300));          // beyond the end
        ui.Runner.Step();
        // The value is already held at 80, so the release at the same point adds no fourth entry.
        ui.Release(new Vector2(2000, 300));
        ui.MoveTo(new Vector2(400, 300));           // not held: no more changes
        ui.Runner.Step();

        Assert.Equal([21.5f, 60.5f, 80f], seen);
    }
}
