/*
 * Checks widgets made by UiKit by pressing them through the pointer, so that layout, hit testing
 * and handlers all take part. Each pointer test builds a canvas, steps a frame, clicks through the
 * PointerClicks helpers and then reads a counter, a sound source or a value. The last test
 * inspects the click sound itself and needs no world.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Tests.Menu;

public sealed class UiKitTests
{
    [Fact]
    public void A_kit_button_clicked_through_the_pointer_plays_the_click_and_runs_its_handler()
    {
        using var runner = GameRunner.Create();
        Button button = null!;
        AudioSource source = null!;
        runner.Build(w =>
        {
            var canvas = UiKit.Canvas(w, "Canvas");
            // The click sound is played on the canvas's own audio source, which UiKit.Canvas adds,
            // and not on the button.
            source = canvas.GetComponent<AudioSource>()!;
            var panel = UiKit.Panel(canvas.Transform, "Panel", "SHOP", new Vector2(600f, 400f));
            button = UiKit.Button(panel.Transform, "Buy", "BUY", UiAnchors.BottomCenter, new Vector2(0f, -30f), new Vector2(220f, 64f), UiButtonStyle.Primary, UiSprites.Coin);
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();

        runner.Click(button);

        Assert.Equal(1, clicks);
        Assert.Single(source.OneShots);
        Assert.Same(UiSounds.Click, source.OneShots[0].Clip);
    }

    [Fact]
    public void A_backdrop_over_a_button_takes_the_click()
    {
        using var runner = GameRunner.Create();
        Button beneath = null!;
        runner.Build(w =>
        {
            var canvas = UiKit.Canvas(w, "Canvas");
            beneath = UiKit.Button(canvas.Transform, "Play", "PLAY", UiAnchors.Center, Vector2.Zero, new Vector2(200f, 60f));
            // Added after the button under the same canvas, so it lies on top. The click below is
            // aimed at the button's centre and has to be stopped here.
            UiKit.Backdrop(canvas.Transform);
        });
        var clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        runner.Step();

        runner.Click(beneath);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_rating_bar_shows_its_value_but_cannot_be_dragged()
    {
        using var runner = GameRunner.Create();
        Slider bar = null!;
        runner.Build(w => bar = UiKit.RatingBar(UiKit.Canvas(w, "Canvas").Transform, "Damage", UiAnchors.Center, Vector2.Zero, new Vector2(300f, 16f)));
        bar.Value = 0.4f;
        runner.Step();

        // The bar is 300 wide, so 120 right of its centre is 270 from the left edge, about nine
        // tenths along. A slider that took input would move towards 0.9; this one must stay at
        // 0.4.
        runner.ClickAt(PointerClicks.CentreOf(runner, bar.GameObject) + new Vector2(120f, 0f));

        Assert.Equal(0.4f, bar.Value);
    }

    [Fact]
    public void The_click_sound_is_a_short_audible_tick()
    {
        var clip = UiSounds.Click;
        Assert.InRange(clip.Length, 0.03f, 0.15f);
        Assert.InRange(clip.Peak(), 0.2f, 1f);
    }
}
