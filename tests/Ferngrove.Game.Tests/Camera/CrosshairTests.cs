/*
 * Checks that the crosshair's clip follows what the view's centre rests on, that the shared centre
 * ray answers for the view as it stands, and that movement spreads the ticks. The sight tests
 * build a PlayerScene, put a flesh target ahead, step the loop and read which clip is playing on
 * the crosshair. The spread tests use only the crosshair widget and a disabled PlayerInput whose
 * axes they set by hand. A change of view or axes reaches the clips only when the loop steps, so a
 * step comes before each clip is read; the shared-ray test instead asks the probe directly, within
 * one frame.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Tests.Kit;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Camera;

public class CrosshairTests
{
    private static ClipPlayer SightClips(PlayerScene s) => s.World.FindObjectOfType<CrosssHairTransform>()!.GetComponent<ClipPlayer>()!;

    /// <summary>Swung straight from an animal to the open sky, the sight must not stay red: a red crosshair says "fire".</summary>
    [Fact]
    public void The_sight_goes_neutral_when_the_view_swings_off_an_animal_into_the_sky()
    {
        using var s = new PlayerScene();
        s.Target(new Vector3(0f, 1.6f, 20f));
        s.StepSeconds(0.5f);
        var clips = SightClips(s);
        Assert.True(clips.IsPlayingClip(CrosssHairTransform.OnFleshClip));

        // Positive rotationY looks up. Against the sky the centre ray meets nothing at all, so the
        // sight has to go neutral on a miss and not only on hitting something else.
        s.Look.rotationY = 70f;
        s.StepSeconds(0.2f);
        Assert.True(clips.IsPlayingClip(CrosssHairTransform.OffFleshClip), "neutral against the sky");
    }

    [Fact]
    public void The_sight_turns_red_over_flesh_white_over_ground_and_white_against_the_sky()
    {
        using var s = new PlayerScene();
        s.Target(new Vector3(0f, 1.6f, 20f));
        s.StepSeconds(0.5f);
        var clips = SightClips(s);
        Assert.True(clips.IsPlayingClip(CrosssHairTransform.OnFleshClip));

        // Negative rotationY looks down at the floor: here the ray does hit, but what it hits is
        // not flesh.
        s.Look.rotationY = -60f;
        s.StepSeconds(0.2f);
        Assert.True(clips.IsPlayingClip(CrosssHairTransform.OffFleshClip));

        s.Look.rotationY = 70f;
        s.StepSeconds(0.2f);
        Assert.True(clips.IsPlayingClip(CrosssHairTransform.OffFleshClip));
    }

    /// <summary>
    /// The crosshair and the health bars share one cast of the view's centre a frame. A view that
    /// turns between two askers in one frame (the mouse look runs among the updates) must get
    /// what a cast of its own would find, not the answer kept from before the turn; so must a
    /// camera carried along by the player.
    /// </summary>
    [Fact]
    public void The_shared_centre_ray_answers_each_asker_for_the_view_it_has_now()
    {
        using var s = new PlayerScene();
        s.Target(new Vector3(0f, 1.6f, 20f));
        s.StepSeconds(0.5f);
        var probe = s.World.GetSystem<Ferngrove.Game.Animals.CentreOfViewProbe>();
        var cam = s.Camera.GameObject.GetComponent<Engine.Rendering.Camera>()!;
        var ahead = s.Camera.Rotation;
        // The extra turn is applied after the camera's own, about world X: 0.6 rad is about 34°,
        // which tips a view along +z downward, well below the target 20 m away.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f) * ahead;
        long frame = s.World.Time.FrameCount;

        (bool hit, string? what) Ask()
        {
            // The tag is read only on a hit, so a miss gives (false, null) and two misses compare
            // as equal.
            bool found = probe.Cast(cam, CrosssHairTransform.Reach, out var h);
            return (found, found ? h.GameObject.Tag : null);
        }

        (bool hit, string? what) OwnCast()
        {
            // Built afresh from the camera's present pose, this ray is the yardstick the probe's
            // answer is held to.
            var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
            bool found = s.World.Physics.Raycast(ray.Origin, ray.Direction, out var h, CrosssHairTransform.Reach);
            return (found, found ? h.GameObject.Tag : null);
        }

        Assert.Equal((true, CrosssHairTransform.FleshTag), Ask());
        s.Camera.Rotation = down;
        var onGround = Ask();
        Assert.True(onGround.hit && onGround.what != CrosssHairTransform.FleshTag, $"turned down: {onGround}");
        Assert.Equal(OwnCast(), onGround);
        s.Camera.Position += new Vector3(0f, 0f, 0.01f);
        Assert.Equal(OwnCast(), Ask());
        s.Camera.Rotation = ahead;
        Assert.Equal((true, CrosssHairTransform.FleshTag), Ask());
        s.Player.Transform.Position += new Vector3(3f, 0f, 0f); // the player steps aside, the camera with them
        var aside = Ask();
        // Beside the target the ray may meet something else or nothing; only flesh is ruled out
        // here, and the next line settles the rest against a fresh cast.
        Assert.NotEqual((true, CrosssHairTransform.FleshTag), aside);
        Assert.Equal(OwnCast(), aside);
        s.Player.Transform.Position -= new Vector3(3f, 0f, 0f);
        Assert.Equal((true, CrosssHairTransform.FleshTag), Ask());
        Assert.Equal(frame, s.World.Time.FrameCount); // all asked within one frame
    }

    [Fact]
    public void Flesh_beyond_a_thousand_metres_counts_as_nothing()
    {
        using var s = new PlayerScene(floor: false);
        // With no floor, only the target can be hit. It is 1 m deep, so at 1005 its near side
        // still lies past 1000, and its wide face forgives a small aim offset, which grows with
        // distance.
        s.Target(new Vector3(0f, 1.6f, 1005f), new Vector3(20f, 20f, 1f));
        s.StepSeconds(0.5f);
        Assert.True(SightClips(s).IsPlayingClip(CrosssHairTransform.OffFleshClip));

        // 990 is inside the limit and nearer than the first target, so the sight must turn red
        // without the view moving.
        s.Target(new Vector3(0f, 1.6f, 990f), new Vector3(20f, 20f, 1f));
        s.StepSeconds(0.2f);
        Assert.True(SightClips(s).IsPlayingClip(CrosssHairTransform.OnFleshClip));
    }

    [Fact]
    public void The_flesh_clip_visibly_differs_from_the_plain_one()
    {
        using var s = new PlayerScene();
        s.Target(new Vector3(0f, 1.6f, 20f));
        s.StepSeconds(0.5f);
        // Judges the painted colour and not the clip's name: two differently named clips could
        // still look alike. Green tells them apart, low on flesh and high off it.
        var dot = s.World.FindObjectOfType<CrosssHairTransform>()!.Transform.Find("Dot")!.GameObject.GetComponent<Engine.UI.Image>()!;
        var red = dot.Color;
        s.Look.rotationY = -60f;
        s.StepSeconds(0.3f);
        var white = dot.Color;
        Assert.True(red.R > 0.9f && red.G < 0.4f, $"on flesh {red}");
        Assert.True(white.G > 0.9f, $"off flesh {white}");
    }

    /// <summary>The crosshair's spread on its own, with the movement axes set by hand (a touch stick gives fractions).</summary>
    private static (HeadlessRunner runner, PlayerInput input, ClipPlayer clips, CrosshairAnim anim) Spread()
    {
        var runner = GameRunner.Create();
        PlayerInput input = null!;
        GameObject crosshair = null!;
        runner.Build(w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            input = w.CreateObject("Player").AddComponent<PlayerInput>();
            // Disabled so that the component's own update does not overwrite the axes a test sets.
            input.Enabled = false;
            crosshair = Ferngrove.Game.Content.Player.CrosshairWidget.Build(canvas.Transform, input);
        });
        // The runner is handed over still open; the caller must dispose of it.
        return (runner, input, crosshair.GetComponent<ClipPlayer>()!, crosshair.GetComponent<CrosshairAnim>()!);
    }

    /// <summary>
    /// The 0.001 cases cover both axes and both signs, so a dead zone, or a test for values above
    /// zero alone, would fail them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, CrosshairAnim.StillClip)]
    [InlineData(0.001f, 0f, CrosshairAnim.MovingClip)]
    [InlineData(0f, -0.001f, CrosshairAnim.MovingClip)]
    [InlineData(1f, 1f, CrosshairAnim.MovingClip)]
    public void Any_movement_however_small_opens_the_crosshair_and_none_closes_it(float x, float y, string clip)
    {
        var (runner, input, clips, anim) = Spread();
        using var _ = runner;
        input.moveX = x;
        input.moveY = y;
        runner.Step(3);
        Assert.True(clips.IsPlayingClip(clip), $"playing {clips.Current?.Name}");
        // The axes must arrive unscaled and unrounded: 0.001 in, 0.001 out.
        Assert.Equal(x, anim.mx);
        Assert.Equal(y, anim.my);
    }

    [Fact]
    public void Moving_spreads_the_ticks_out_and_standing_brings_them_back()
    {
        var (runner, input, clips, _) = Spread();
        using var __ = runner;
        var top = clips.Transform.Find("Sight/Top")!;
        input.moveY = 1f;
        runner.StepSeconds(0.5f);
        // Copied now, because the same transform is read again once the ticks have closed.
        var open = top.LocalPosition.Y;
        input.moveY = 0f;
        runner.StepSeconds(0.5f);
        Assert.True(open < -5f, $"open offset {open}");
        Assert.Equal(0f, top.LocalPosition.Y, 2);
    }
}
