/*
 * Drives a ClipPlayer through a HeadlessRunner at a fixed 0.02 s per frame and checks the clip
 * time and the values the keys write into the scene. Most tests take their scene from Crosshair,
 * which builds a parent with the player and a child widget, then start a clip by name and step a
 * counted number of frames. Expected values follow from linear interpolation between keys at
 * frames × 0.02 s. The runner must be stepped for a clip to advance, and each test disposes its
 * own runner.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Stands in for a widget type the player does not know. It takes part in animation solely
    /// through IClipTarget, and both fields start at 1 so that a keyed value can be told from an
    /// untouched one.
    /// </summary>
    private sealed class Bar : Component, IClipTarget
    {
        public float Alpha = 1f;
        public float Fill = 1f;

        /// <summary>
        /// The return value says whether the property was taken; a property without a field here is
        /// turned down with false and changes nothing.
        /// </summary>
        public bool SetClipValue(ClipProperty property, float value)
        {
            switch (property)
            {
                case ClipProperty.ColourA: Alpha = value; return true;
                case ClipProperty.FillAmount: Fill = value; return true;
                default: return false;
            }
        }
    }

    // "crosshair" grows the cross over 0.5 s and loops; "crosshairout" shrinks it once; "flash" fades the child "Overlay".
    private static (HeadlessRunner Runner, ClipPlayer Player, Bar Bar) Crosshair(bool playAutomatically = false)
    {
        var runner = new HeadlessRunner(frameTime: 0.02f);
        // The variables are filled inside the Build callback and read for the returned tuple right
        // after it, so this relies on Build running the callback before it returns.
        ClipPlayer player = null!;
        Bar bar = null!;
        runner.Build(w =>
        {
            var go = w.CreateObject("Crosshair");
            bar = go.CreateChild("Overlay").AddComponent<Bar>();
            player = go.AddComponent<ClipPlayer>();
            player.PlayAutomatically = playAutomatically;
            // An empty path keys the player's own object, while "Overlay" below names a child.
            // This clip is added first, which makes it the default that Play() without a name
            // uses.
            player.AddClip(new AnimationClip("crosshair", ClipWrapMode.Loop)
                .Add("", ClipProperty.LocalScaleX, new Keyframe(0, 1), new Keyframe(0.5f, 2))
                .Add("", ClipProperty.LocalScaleY, new Keyframe(0, 1), new Keyframe(0.5f, 2)));
            player.AddClip(new AnimationClip("crosshairout")
                .Add("", ClipProperty.LocalScaleX, new Keyframe(0, 2), new Keyframe(0.2f, 1)));
            // FillAmount has a single key, so it holds 0.5 for the whole clip while alpha runs
            // from 1 to 0 over one second.
            player.AddClip(new AnimationClip("flash")
                .Add("Overlay", ClipProperty.ColourA, new Keyframe(0, 1), new Keyframe(1, 0))
                .Add("Overlay", ClipProperty.FillAmount, new Keyframe(0, 0.5f)));
        });
        return (runner, player, bar);
    }

    [Fact]
    public void Asking_for_the_clip_that_plays_leaves_it_running_and_another_clip_starts_over()
    {
        var (runner, player, _) = Crosshair();
        // A deconstructed variable cannot be declared with using, so a second name takes on the
        // disposal.
        using var owned = runner;

        Assert.True(player.Play("crosshair"));
        runner.Step(10); // 0.2 s
        for (int i = 0; i < 5; i++)
        {
            Assert.True(player.Play("crosshair")); // every frame, as the crosshair asks
            runner.Step();
        }
        // 15 frames of 0.02 s give 0.3 s. Had each Play call restarted the clip, the time would be
        // a single frame, 0.02 s. The scale is 1 + 0.3 / 0.5 = 1.6.
        Assert.Equal(0.3f, player.ClipTime, 3);
        Assert.Equal(1.6f, player.Transform.LocalScale.X, 2);

        player.Play("crosshairout");
        // A switch to another clip resets the time at once, before any frame runs.
        Assert.Equal(0f, player.ClipTime);
        runner.Step();
        Assert.True(player.IsPlayingClip("crosshairout"));
    }

    [Fact]
    public void A_clip_played_once_ends_on_its_last_keys_and_stops_playing()
    {
        var (runner, player, _) = Crosshair();
        using var owned = runner;

        player.Play("crosshairout");
        // Five frames reach 0.1 s of the 0.2 s clip; ten more reach 0.3 s, past the end. The scale
        // must then be exactly 1, the last key, with no overshoot.
        runner.Step(5);
        Assert.True(player.IsPlaying);
        runner.Step(10);

        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.Transform.LocalScale.X);
    }

    [Fact]
    public void Looping_clip_wraps_around()
    {
        var (runner, player, _) = Crosshair();
        using var owned = runner;

        player.Play("crosshair");
        runner.Step(30); // 0.6 s of a 0.5 s loop

        Assert.True(player.IsPlaying);
        // 0.6 s less one 0.5 s round leaves 0.1 s, where the scale is 1 + 0.1 / 0.5 = 1.2.
        Assert.Equal(0.1f, player.ClipTime, 3);
        Assert.Equal(1.2f, player.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Widget_colour_and_fill_of_a_child_are_keyed_through_the_target()
    {
        var (runner, player, bar) = Crosshair();
        using var owned = runner;

        player.Play("flash");
        // 25 frames are 0.5 s, half of the fade. Fill began at 1 on the widget, so reading 0.5
        // proves the single key was written.
        runner.Step(25);

        Assert.Equal(0.5f, bar.Alpha, 2);
        Assert.Equal(0.5f, bar.Fill);
    }

    [Fact]
    public void Image_and_text_colour_alpha_and_fill_are_keyed_directly()
    {
        var runner = new HeadlessRunner(frameTime: 0.02f);
        using var owned = runner;
        Image bar = null!;
        Text label = null!;
        ClipPlayer player = null!;
        runner.Build(w =>
        {
            var overlay = w.CreateObject("Overlay");
            bar = overlay.AddComponent<Image>();
            label = overlay.CreateChild("Label").AddComponent<Text>();
            player = overlay.AddComponent<ClipPlayer>();
            // Assigning Clip is enough here: no Play call follows, so the player starts the clip
            // by itself with PlayAutomatically left at its default.
            player.Clip = new AnimationClip("pain")
                .Add("", ClipProperty.ColourA, new Keyframe(0, 1), new Keyframe(0.4f, 0))
                .Add("", ClipProperty.FillAmount, new Keyframe(0, 1), new Keyframe(0.4f, 0.5f))
                .Add("Label", ClipProperty.ColourR, new Keyframe(0, 0));
        });

        runner.Step(10); // 0.2 s, halfway

        Assert.Equal(0.5f, bar.Color.A, 2);
        // Halfway from 1 to 0.5 is 0.75.
        Assert.Equal(0.75f, bar.FillAmount, 2);
        Assert.Equal(0f, label.Color.R);
        // Keying the red channel must leave the label's other channels as they were, so green is
        // still 1.
        Assert.Equal(1f, label.Color.G);
    }

    [Fact]
    public void The_default_clip_plays_on_start_when_asked_and_stop_holds_the_pose()
    {
        var (runner, player, _) = Crosshair(playAutomatically: true);
        using var owned = runner;

        Assert.Equal("crosshair", player.Clip!.Name);
        runner.Step(10);
        Assert.True(player.IsPlayingClip("crosshair"));

        player.Stop();
        // The pose is read after Stop, so the comparison shows that ten further frames neither
        // advance the clip nor reset the scale.
        var held = player.Transform.LocalScale;
        runner.Step(10);
        Assert.False(player.IsPlaying);
        Assert.Equal(held, player.Transform.LocalScale);
        // An unknown name is reported with false and does not throw, and the default clip can
        // still be started afterwards.
        Assert.False(player.Play("missing"));
        Assert.True(player.Play());
    }
}
