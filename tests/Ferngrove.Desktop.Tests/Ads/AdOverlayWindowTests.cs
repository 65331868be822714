/*
 * Drives the real game window through scripted frames and checks what the ads look like and how
 * they count down. The tests go through Play, which builds the world, installs an AdPlatform on a
 * ManualSdkScheduler, and calls the test's act after the step and the clock advance of a frame.
 * Act makes the game's ad calls and may copy the overlay's state. Once the window has closed, the
 * test checks that copy and measures mean colours, from 0 to 1, in the saved picture.
 * AdController.Instance is shared static state, so runs must follow one another, and it can be
 * used only after the services are added in frame 2.
 */
using System.Numerics;
using Ferngrove.Desktop.Ads;
using Ferngrove.Desktop.Host;
using Ferngrove.Game.Showcase;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Ferngrove.Desktop.Tests.Ads;

/// <summary>
/// The advertising overlay in a real window, over the showcase scene: the services object
/// starts the ad controller, the platform runs on a clock that moves one frame at a time, and
/// the game's own calls put the ads up. Set FERNGROVE_AD_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>The platform's clock runs this many times faster than the game's, so countdowns pass in few frames.</summary>
    private const int SdkSpeed = 4;

    /// <summary>
    /// Holds what must outlive the window: the picture is measured after RunGame has returned, so
    /// the caller of Play disposes this only when its checks are done.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public ManualSdkScheduler Scheduler { get; } = new();
        public AdPlatform? Platform { get; set; }
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ferngrove-ads-window-" + Guid.NewGuid().ToString("N"));
        public string Shot => Path.Combine(Folder, "shot.png");

        /// <summary>
        /// The scheduler goes first: its Dispose joins the worker thread, so no SDK callback can
        /// still be running while the folder is deleted and the controller cleared.
        /// </summary>
        public void Dispose()
        {
            Scheduler.Dispose();
            Directory.Delete(Folder, true);
            AdController.Instance = null;
        }
    }

    /// <summary>
    /// Plays the showcase for <paramref name="frames"/> frames; <paramref name="act"/> runs after
    /// each frame with its number and the mouse, a script laid over the window's own.
    /// </summary>
    private static Run Play(int frames, Action<GameHost, AdPlatform, int, ScriptedInput> act, string? keepAs = null)
    {
        var run = new Run();
        Directory.CreateDirectory(run.Folder);
        AdController.Instance = null;
        var options = new LaunchOptions { DataDir = run.Folder, Frames = frames, Screenshot = run.Shot };
        World world = Program.CreateWorld(options);
        Assert.True(Program.TryResolveScene(world.Scenes, ShowcaseScene.Name, out int scene, out string error), error);
        int frame = 0;
        ScriptedInput? mouse = null;
        int code = Program.RunGame(options, world, scene, host =>
        {
            var settings = new TestNetworkSettings { LoadLatency = TimeSpan.FromSeconds(0.2), InitializationLatency = TimeSpan.FromSeconds(0.1) };
            run.Platform = new AdPlatform(GamePlatforms.HostBindings(host.World), run.Scheduler, settings);
            // The platform has to be in place before frame 2, when the added services start the ad
            // controller.
            host.World.GetSystem<GamePlatforms>().Use(run.Platform);
            host.Loop.Stepped += loop =>
            {
                frame++;
                if (frame == 2)
                    GameServices.AddTo(loop.World);
                // Four 60ths of a second round to 666,667 ticks, so the 0.2 second load latency
                // passes in three frames. Advance returns only after the due actions have run on
                // the worker thread, so act sees their results.
                run.Scheduler.Advance(TimeSpan.FromTicks((long)Math.Round(SdkSpeed * FrameTime * (double)TimeSpan.TicksPerSecond)));
                act(host, run.Platform, frame, mouse!);
            };
        }, window => mouse = new ScriptedInput(window));
        // The window callback must have set the mouse before the first step, because act receives
        // it without a null check.
        Assert.Equal(0, code);
        Assert.True(File.Exists(run.Shot));
        // Copied before the caller checks any colours, so a picture that then fails its test is
        // still kept.
        if (keepAs is not null && Environment.GetEnvironmentVariable("FERNGROVE_AD_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(run.Shot, Path.Combine(keep, keepAs), overwrite: true);
        }
        return run;
    }

    /// <summary>
    /// The layout is asked for this size at scale 1, so the measured rectangles match the picture
    /// only while the window is 1280 by 720.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void The_start_up_banner_sits_at_the_top_left_with_its_test_label()
    {
        using var run = Play(20, (_, _, _, _) => { }, "banner.png");

        // The first strip starts 120 pixels into the banner to stay clear of the yellow label,
        // which is measured between x 9 and 49. Light game scenery could pass the brightness check
        // alone, so the strip from x 400 to 600 must also differ in colour.
        var banner = AdOverlayLayout.Banner(AdSize.Banner, AdPosition.TopLeft, Screen, 1f);
        Vector3 inside = ScreenColours.Mean(run.Shot, new Rectangle(banner.X + 120, banner.Y + 4, 180, 40));
        Vector3 badge = ScreenColours.Mean(run.Shot, new Rectangle(9, 9, 40, 10));
        Vector3 beside = ScreenColours.Mean(run.Shot, new Rectangle(400, 4, 200, 40));
        Assert.True(inside.X > 0.8f && inside.Y > 0.8f && inside.Z > 0.8f, $"the banner should be light, is {inside}");
        Assert.True(badge.X > 0.8f && badge.Y > 0.6f && badge.Z < 0.3f, $"the Test Ad label should be yellow, is {badge}");
        Assert.True(Vector3.Distance(inside, beside) > 0.1f, "the banner does not stand out from the game behind it");
    }

    [Fact]
    public void An_interstitial_covers_the_game_and_counts_down_before_it_offers_Close()
    {
        AdOverlay? seen = null;
        // Shown at frame 20; 14 frames later 56 of the platform's 60ths of a second have passed.
        using var run = Play(35, (host, platform, frame, mouse) =>
        {
            if (frame == 20)
            {
                // Asked outside the game's pacing, which spares a new player.
                AdController.Instance!.Pacing.Enabled = false;
                AdController.Instance.ShowInterstitialAd();
            }
            if (frame == 34)
            {
                // Copied while the ad is up, since the checks run after the window has closed.
                seen = new AdOverlay();
                platform.CopyOverlayTo(seen);
            }
        }, "interstitial.png");

        Assert.NotNull(seen);
        Assert.True(seen.HasFullScreenAd);
        Assert.Equal(AdFormat.Interstitial, seen.FullScreenAd.Format);
        Assert.False(seen.FullScreenAd.CanClose);
        // The 14 advances make 0.93 seconds; a countdown from three seconds would stand at 2.07
        // here.
        Assert.InRange(seen.FullScreenAd.SecondsUntilClose, 1.9, 2.2);
        Vector3 corner = ScreenColours.Mean(run.Shot, new Rectangle(0, 600, 200, 120));
        // The pattern "is var r" always matches and only names the card so that it can be used
        // several times. The strip lies 20 pixels inside the card's sides and bottom edge.
        Vector3 card = ScreenColours.Mean(run.Shot, AdOverlayLayout.Card(Screen, 1f) is var r ? new Rectangle(r.X + 20, r.Y + r.Height - 60, r.Width - 40, 40) : default);
        Assert.True(corner.X < 0.15f && corner.Y < 0.15f && corner.Z < 0.2f, $"the game should be covered, is {corner}");
        Assert.True(card.X > 0.8f, $"the creative's card should be light, is {card}");
    }

    [Fact]
    public void A_rewarded_ad_counts_down_to_its_reward_and_its_Close_button_answers_the_mouse()
    {
        AdOverlay? countingDown = null;
        UiRect close = AdOverlayLayout.CloseButton(Screen, 1f);
        var closeCentre = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        bool closed = false;
        // The block disposes the first run before the second starts, as both set and clear the
        // same AdController.Instance.
        using (var run = Play(50, (host, platform, frame, mouse) =>
        {
            if (frame == 20)
                AdController.Instance!.ShowRewardedAd();
            if (frame == 49)
            {
                countingDown = new AdOverlay();
                platform.CopyOverlayTo(countingDown);
            }
        }, "rewarded.png"))
        {
            Assert.NotNull(countingDown);
            Assert.Equal(AdFormat.Rewarded, countingDown.FullScreenAd.Format);
            Assert.False(countingDown.FullScreenAd.RewardGranted);
            // From frame 20 to 49 the clock moves 29 times, or 1.93 seconds, so a countdown from
            // five seconds would stand at 3.07.
            Assert.InRange(countingDown.FullScreenAd.SecondsUntilClose, 2.9, 3.2);
        }

        // Five seconds of platform time take 75 frames, so a countdown begun at frame 20 ends near
        // frame 95 and leaves about 25 frames for a press to land.
        using var closing = Play(120, (host, platform, frame, mouse) =>
        {
            if (frame == 20)
                AdController.Instance!.ShowRewardedAd();
            mouse.PointAt(closeCentre);
            // Press and let go every other frame: only the presses after the reward can close it.
            mouse.SetButton(0, frame % 2 == 0);
            // No full-screen ad shows before frame 20 either, so the first frames are left out.
            // Setting closed makes the stored value be checked once, at the first frame without
            // the ad.
            if (frame > 25 && !platform.IsFullScreenAdShowing && !closed)
            {
                closed = true;
                Assert.Equal(1, host.World.Store.GetInt("setlvl1"));
            }
        });
        Assert.True(closed, "the Close button never closed the rewarded ad");
    }

    [Fact]
    public void The_level_pause_rectangle_sits_at_the_bottom_left()
    {
        // The request comes ten frames after the services are added, and the 18 advances that
        // follow give 1.2 seconds for the rectangle to load and take the banner's place.
        using var run = Play(30, (_, _, frame, _) =>
        {
            if (frame == 12)
                AdController.Instance!.RequestMediumRectangleBannerOnBottomLeft();
        }, "rectangle.png");

        var rect = AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.BottomLeft, Screen, 1f);
        Vector3 inside = ScreenColours.Mean(run.Shot, new Rectangle(rect.X + 20, rect.Y + 150, 260, 30));
        Vector3 topLeft = ScreenColours.Mean(run.Shot, new Rectangle(120, 4, 180, 40));
        Assert.True(inside.X > 0.8f && inside.Z > 0.8f, $"the rectangle should be light, is {inside}");
        // The banner test needs red, green and blue all above 0.8 in a strip like this one, so red
        // or blue below that shows the banner has gone.
        Assert.True(topLeft.X < 0.8f || topLeft.Z < 0.8f, $"the standard banner it replaced is still drawn: {topLeft}");
    }

    [Fact]
    public void The_inspector_lists_every_format_over_the_game()
    {
        AdOverlay? seen = null;
        using var run = Play(30, (_, platform, frame, _) =>
        {
            if (frame == 20)
                AdController.Instance!.OpenAdInspector();
            if (frame == 29)
            {
                // By frame 29 the clock has moved 28 times since the services were added, about
                // 1.87 seconds against a load latency of 0.2, so the rows are expected to be
                // loaded.
                seen = new AdOverlay();
                platform.CopyOverlayTo(seen);
            }
        }, "inspector.png");

        Assert.NotNull(seen);
        Assert.True(seen.InspectorOpen);
        Assert.All(seen.InspectorRows, row => Assert.Equal(AdState.Loaded, row.State));
        // Measures a thin strip between 10 and 20 pixels above the panel's bottom edge.
        Vector3 panel = ScreenColours.Mean(run.Shot, AdOverlayLayout.InspectorPanel(Screen, 1f) is var p ? new Rectangle(p.X + 10, p.Y + p.Height - 20, 200, 10) : default);
        Assert.True(panel.X > 0.85f && panel.Y > 0.85f, $"the inspector's panel should be light, is {panel}");
    }
}
