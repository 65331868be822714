using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Display;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Services;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;
using Image = Raylib_cs.Image;
using GamepadAxis = Ferngrove.Engine.Input.GamepadAxis;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// The options in the real window: the display options resize and re-mode the window itself,
/// and the focus ring and the options pages draw. Set FERNGROVE_OPTION_SHOTS to a folder to
/// keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OptionsWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-options-window-" + Guid.NewGuid().ToString("N"));

    public OptionsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private static void EmptyScene(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
    }

    [Fact]
    public void The_display_options_change_the_windows_mode_and_size_and_the_new_size_reads_back()
    {
        var options = new LaunchOptions { DataDir = _folder, Frames = 130 };
        World world = Program.CreateWorld(options);
        int scene = world.Scenes.Register("Display Check", EmptyScene);
        bool fullscreen = false;
        var seen = new Dictionary<int, (Resolution Reported, Resolution Window, bool Borderless)>();
        Resolution monitor = default;
        int code = Program.RunGame(options, world, scene, host => host.Loop.Stepped += loop =>
        {
            var o = GameSettings.Of(loop.World).Options;
            switch (loop.FrameCount)
            {
                case 5:
                    monitor = loop.World.Display.Resolutions[0];
                    o.Set(OptionKeys.ResolutionWidth, 1024);
                    o.Set(OptionKeys.ResolutionHeight, 576);
                    break;
                case 35:
                    o.Set(OptionKeys.WindowMode, (int)WindowMode.Borderless);
                    break;
                case 65:
                    o.Set(OptionKeys.WindowMode, (int)WindowMode.Windowed);
                    o.Set(OptionKeys.ResolutionWidth, 800);
                    o.Set(OptionKeys.ResolutionHeight, 600);
                    break;
                case 100:
                    o.Set(OptionKeys.WindowMode, (int)WindowMode.Fullscreen);
                    break;
                case 125:
                    fullscreen = Raylib.IsWindowFullscreen();
                    seen[125] = (loop.World.Display.WindowSize, new Resolution(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), false);
                    break;
                case 30 or 60 or 95:
                    seen[loop.FrameCount] = (loop.World.Display.WindowSize, new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
                    break;
            }
        });

        Assert.Equal(0, code);
        Assert.Equal((new Resolution(1024, 576), new Resolution(1024, 576), false), seen[30]);
        Assert.Equal((monitor, monitor, true), seen[60]);
        Assert.Equal((new Resolution(800, 600), new Resolution(800, 600), false), seen[95]);
        // Full screen at the chosen size; the size reported is the framebuffer's, which is the
        // monitor's own where the server has no such mode (a virtual screen has only its own).
        Assert.True(fullscreen);
        Assert.Contains(seen[125].Reported, new[] { new Resolution(800, 600), monitor });
        Assert.Equal(seen[125].Reported, seen[125].Window);
        Assert.Equal(new DisplaySettings(WindowMode.Fullscreen, new Resolution(800, 600), true, 0, 100), world.Display.Current);
    }

    /// <summary>
    /// Runs an empty scene with the display's monitor stood in (<paramref name="monitorAt"/> by
    /// frame) and <paramref name="saved"/> in the settings; returns the warnings the run logged.
    /// </summary>
    private List<string> RunOnMonitor(Dictionary<string, int> saved, Func<int, Resolution> monitorAt, int frames, Action<GameLoop> onFrame)
    {
        var options = new LaunchOptions { DataDir = _folder, Frames = frames };
        World world = Program.CreateWorld(options);
        foreach (var (key, value) in saved) world.Store.SetInt(key, value);
        world.Store.Save();
        var warnings = new List<string>();
        var capture = new LogCapture();
        world.Log.AddSink(capture);
        int scene = world.Scenes.Register("Display Check", EmptyScene);
        int frame = 0;
        Assert.Equal(0, Program.RunGame(options, world, scene, host =>
        {
            world.Display = new DesktopDisplay(keepLaunchWindow: false, world.Log.Warning, () => monitorAt(frame));
            _ = GameSettings.Of(world); // the game's loading scene makes it; the empty scene here does not
            host.Loop.Stepped += loop =>
            {
                frame = loop.FrameCount;
                onFrame(loop);
            };
        }));
        warnings.AddRange(capture.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("saved", StringComparison.Ordinal)).Select(e => e.Message));
        return warnings;
    }

    [Fact]
    public void A_saved_window_larger_than_the_monitor_opens_at_the_largest_listed_size_that_fits_with_one_line()
    {
        Resolution window = default, reported = default;
        var warnings = RunOnMonitor(new() { ["WindowMode"] = 0, ["ResolutionWidth"] = 7680, ["ResolutionHeight"] = 4320 },
            _ => new Resolution(1100, 620), 30, loop =>
            {
                if (loop.FrameCount != 25) return;
                window = new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                reported = loop.World.Display.Current.Size;
            });
        // The monitor's own 1100 × 620 is the largest size listed for it, and it fits.
        Assert.Equal(new Resolution(1100, 620), window);
        Assert.Equal(window, reported);
        Assert.Contains("7680 × 4320", Assert.Single(warnings));
    }

    [Fact]
    public void A_saved_full_screen_size_that_is_no_mode_of_the_monitor_takes_the_monitors_own_and_the_interface_the_framebuffer()
    {
        DisplaySettings current = default;
        System.Numerics.Vector2 ui = default, framebuffer = default;
        var warnings = RunOnMonitor(new() { ["WindowMode"] = 2, ["ResolutionWidth"] = 1024, ["ResolutionHeight"] = 768 },
            _ => new Resolution(1280, 720), 30, loop =>
            {
                if (loop.FrameCount != 25) return;
                current = loop.World.Display.Current;
                ui = loop.World.Ui.ScreenSize;
                framebuffer = new System.Numerics.Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            });
        Assert.Equal((WindowMode.Fullscreen, new Resolution(1280, 720)), (current.Mode, current.Size));
        Assert.Equal(framebuffer, ui);
        Assert.Contains("1024 × 768", Assert.Single(warnings));
    }

    [Fact]
    public void When_the_monitor_changes_the_saved_size_is_fitted_again()
    {
        var sizes = new Dictionary<int, Resolution>();
        var warnings = RunOnMonitor(new() { ["WindowMode"] = 0, ["ResolutionWidth"] = 1024, ["ResolutionHeight"] = 576 },
            frame => frame < 10 ? new Resolution(1280, 720) : new Resolution(900, 560), 40, loop =>
            {
                if (loop.FrameCount is 8 or 35) sizes[loop.FrameCount] = new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            });
        Assert.Equal(new Resolution(1024, 576), sizes[8]);
        // 900 × 560 lists only itself and 800 × 600, which is too tall: the window takes the monitor.
        Assert.Equal(new Resolution(900, 560), sizes[35]);
        Assert.Contains("1024 × 576", Assert.Single(warnings));
    }

    [Theory]
    [InlineData(WindowMode.Fullscreen)]
    [InlineData(WindowMode.Borderless)]
    public void A_window_closed_in_full_screen_leaves_the_next_window_of_the_process_a_plain_window(WindowMode mode)
    {
        var first = new LaunchOptions { DataDir = _folder, Frames = 40 };
        World world = Program.CreateWorld(first);
        int scene = world.Scenes.Register("Display Check", EmptyScene);
        bool wentFull = false;
        Assert.Equal(0, Program.RunGame(first, world, scene, host => host.Loop.Stepped += loop =>
        {
            if (loop.FrameCount == 3) GameSettings.Of(loop.World).Options.Set(OptionKeys.WindowMode, (int)mode);
            if (loop.FrameCount == 35) wentFull = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }));
        Assert.True(wentFull, "the first window never left windowed mode");

        // A window size on the command line is kept for the run, whatever the saved mode says.
        var second = new LaunchOptions { DataDir = _folder, Frames = 5, Width = 640, Height = 360 };
        World next = Program.CreateWorld(second);
        int nextScene = next.Scenes.Register("Display Check", EmptyScene);
        (bool Full, bool Borderless, Resolution Size) seen = default;
        Assert.Equal(0, Program.RunGame(second, next, nextScene, host => host.Loop.Stepped += loop =>
        {
            if (loop.FrameCount == 3)
                seen = (Raylib.IsWindowFullscreen(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }));
        Assert.Equal((false, false, new Resolution(640, 360)), seen);
    }

    /// <summary>How much neighbouring pixels differ across the picture: a view drawn at fewer pixels and stretched is softer.</summary>
    private static double Detail(string shot)
    {
        Image image = Raylib.LoadImage(shot);
        try
        {
            double sum = 0;
            // Every third row is enough for a comparison. Each row starts again from its own first
            // pixel, so the jump from one row's end to the next row's start is not counted.
            for (var y = 0; y < image.Height; y += 3)
            {
                var left = ScreenColours.Of(Raylib.GetImageColor(image, 0, y));
                for (var x = 1; x < image.Width; x++)
                {
                    var here = ScreenColours.Of(Raylib.GetImageColor(image, x, y));
                    sum += Vector3.Distance(here, left);
                    left = here;
                }
            }
            // The sum is not divided by the number of pixels, so only pictures of equal size can
            // be compared.
            return sum;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private string ShowcaseAt(int renderScale)
    {
        // The scale is part of the name, so the second run does not overwrite the first one's
        // picture.
        var shot = Path.Combine(_folder, $"showcase-{renderScale}.png");
        var options = new LaunchOptions { DataDir = _folder, Frames = 30, Screenshot = shot };
        World world = Program.CreateWorld(options);
        Assert.True(Program.TryResolveScene(world.Scenes, Ferngrove.Game.Showcase.ShowcaseScene.Name, out int scene, out string error), error);
        int code = Program.RunGame(options, world, scene, host => host.Loop.Stepped += loop =>
        {
            if (loop.FrameCount == 2) GameSettings.Of(loop.World).Options.Set(OptionKeys.RenderScale, renderScale);
        });
        Assert.Equal(0, code);
        // A scale that was refused or altered fails here, rather than later as a puzzling picture
        // comparison.
        Assert.Equal(renderScale, world.Display.Current.RenderScale);
        return shot;
    }

    [Fact]
    public void A_lower_render_scale_draws_the_same_view_softer()
    {
        string full = ShowcaseAt(100), half = ShowcaseAt(50);
        var whole = new Rectangle(0, 0, 1280, 720);
        // The two checks need each other: a blank picture would also be soft, but its mean colour
        // would give it away. Softer means at least 15% less detail, so against 1000 the
        // half-scale view must stay below 850.
        Assert.True(Vector3.Distance(ScreenColours.Mean(full, whole), ScreenColours.Mean(half, whole)) < 0.05f, "the view at half scale is not the same picture");
        Assert.True(Detail(half) < Detail(full) * 0.85, $"half scale should be softer: {Detail(half):0} against {Detail(full):0}");
    }

    /// <summary>The brightest one-pixel row in the band just above the button's top edge, where only the ring is drawn.</summary>
    private static Vector3 Ring(Image image, Rectangle button)
    {
        var brightest = Vector3.Zero;
        // For a button at Y 300 this scans rows 291 to 299. Rows are averaged one at a time
        // because a thin ring would be lost in the mean of the whole band, and 20 pixels are left
        // off each end to keep clear of the corners.
        for (var y = (int)button.Y - 9; y < (int)button.Y; y++)
        {
            var row = ScreenColours.Mean(image, new Rectangle(button.X + 20, y, button.Width - 40, 1));
            if (row.Length() > brightest.Length()) brightest = row;
        }
        return brightest;
    }

    [Fact]
    public void The_focus_ring_shows_on_the_main_menu_after_a_key_and_every_options_page_draws()
    {
        string menuShot = Path.Combine(_folder, "menu-focus.png"), plainShot = Path.Combine(_folder, "menu-plain.png"), adShot = Path.Combine(_folder, "menu-ad.png");
        var pages = new string[OptionsScreen.PageCount];
        for (var i = 0; i < pages.Length; i++) pages[i] = Path.Combine(_folder, $"options-{i}.png");
        string promptShot = Path.Combine(_folder, "rebind.png"), hudShot = Path.Combine(_folder, "hud-pad.png");
        var options = new LaunchOptions { DataDir = _folder, Frames = 20_000, Screenshot = hudShot };
        World world = Program.CreateWorld(options);
        Rectangle play = default;
        ScriptedInput script = null!;
        OptionsScreen? screen = null;
        int ready = -1, menuSince = -1, level = -1;
        var adSeen = false;
        int code = Program.RunGame(options, world, 0, host => host.Loop.Stepped += loop =>
        {
            var f = loop.FrameCount;
            // The game paces its interstitials (a new player sees none at the menu); this test
            // wants one over the menu and one over the level, so it asks unpaced.
            if (AdController.Instance is { } ads) ads.Pacing.Enabled = false;
            // With the test ads on, the menu and the level open under an interstitial: Esc closes it once its countdown allows.
            if (loop.Ads.BlocksGameInput)
            {
                // The first frame under the ad is always caught: on a loaded machine the ad's
                // countdown (on the wall clock) can pass within a few frames.
                if (ready < 0 && (!adSeen || f % 20 == 0)) host.CaptureThisFrame = adShot;
                adSeen = true;
                if (loop.Ads.Overlay.FullScreenAd.CanClose) script.Hold(Key.Escape);
                return;
            }
            script.Release(Key.Escape);
            if (ready < 0)
            {
                if (loop.World.Scenes.ActiveName != GameScenes.WeaponSelect) return;
                if (menuSince < 0) menuSince = f;
                if (f < menuSince + 240) return; // the interstitial comes once it has loaded
                // On a loaded machine the ad network can start after the menu asked, and the menu's
                // request comes to nothing: then ask again as the menu does, until one shows.
                if (!adSeen && f < menuSince + 3000)
                {
                    if (AdController.Instance is { } again)
                    {
                        if (f == menuSince + 240) again.RequestAndLoadInterstitialAd();
                        else if ((f - menuSince) % 60 == 0) again.ShowInterstitialAd();
                    }
                    return;
                }
                ready = f;
                return;
            }
            var t = f - ready;
            if (t == 1)
            {
                host.CaptureThisFrame = plainShot;
                script.Hold(Key.Down);
            }
            if (t == 2) script.Release(Key.Down);
            if (t == 10)
            {
                var rect = loop.World.Find("PLAY Button")!.GetComponent<RectTransform>()!.WorldRect;
                var s = loop.World.Ui.ScaleFactor;
                play = new Rectangle(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s);
                host.CaptureThisFrame = menuShot;
            }
            if (t == 12)
            {
                screen = loop.World.FindObjectOfType<OptionsScreen>(includeInactive: true);
                screen!.Open(0);
            }
            // A page drawn, then the next one shown a few frames later.
            if (t is >= 20 and < 20 + 10 * OptionsScreen.PageCount && t % 10 == 0)
                host.CaptureThisFrame = pages[t / 10 - 2];
            if (t is >= 25 and < 25 + 10 * OptionsScreen.PageCount && t % 10 == 5)
            {
                var next = (t - 25) / 10 + 1;
                if (next < OptionsScreen.PageCount) screen!.ShowPage(next);
                else screen!.Rebind(GameAction.Jump);
            }
            if (t == 90) host.CaptureThisFrame = promptShot;
            if (t == 100)
            {
                screen!.Close();
                loop.World.Scenes.LoadAsync(GameScenes.FirstLevelIndex);
            }
            if (t > 100 && level < 0 && loop.World.Scenes.ActiveIndex == GameScenes.FirstLevelIndex) level = f;
            if (level > 0 && f == level + 240) script.SetPadAxis(GamepadAxis.LeftX, 0.6f);
            if (level > 0 && f == level + 260) loop.World.Quit();
        }, window => script = new ScriptedInput(window));

        Keep([plainShot, menuShot, adShot, promptShot, hudShot, .. pages]);
        Assert.Equal(0, code);
        Assert.True(ready > 0, "the menu never came up free of ads");
        Image menu = Raylib.LoadImage(menuShot), plain = Raylib.LoadImage(plainShot);
        try
        {
            Vector3 ring = Ring(menu, play), before = Ring(plain, play);
            Assert.True(ring.X > 0.75f && ring.Y > 0.75f && ring.Z > 0.7f, $"the ring round PLAY should be pale, is {ring}");
            Assert.True(Vector3.Distance(ring, before) > 0.2f, "nothing was drawn round PLAY");
        }
        finally
        {
            Raylib.UnloadImage(menu);
            Raylib.UnloadImage(plain);
        }
        // Each page shows its own rows: any two pages differ over a good part of where the rows are.
        var rows = new Rectangle(200, 150, 880, 380);
        var whole = new Rectangle(0, 0, 1280, 720);
        for (var i = 0; i < pages.Length; i++)
            for (var j = i + 1; j < pages.Length; j++)
            {
                var share = ScreenColours.DifferingShare(pages[i], pages[j], rows);
                Assert.True(share > 0.03, $"pages {i} and {j} differ over only {share:P1} of the rows");
            }
        // The rebind prompt covers the middle of the last page.
        var prompt = ScreenColours.DifferingShare(promptShot, pages[^1], new Rectangle(390, 260, 500, 200));
        Assert.True(prompt > 0.3, $"the rebind prompt changed only {prompt:P1} of the middle of the page");
        // A full-screen advertisement came over the menu and covers most of it.
        Assert.True(File.Exists(adShot), "no advertisement was caught on screen");
        var ad = ScreenColours.DifferingShare(adShot, plainShot, whole);
        Assert.True(ad > 0.5, $"the advertisement changed only {ad:P1} of the menu");
        // The level's last frame is the hunt, not the menu.
        var hunt = ScreenColours.DifferingShare(hudShot, plainShot, whole);
        Assert.True(hunt > 0.5, $"the level's frame differs from the menu over only {hunt:P1}");
    }

    private static void Keep(IEnumerable<string> shots)
    {
        // Unset and empty both mean that nothing is kept.
        if (Environment.GetEnvironmentVariable("FERNGROVE_OPTION_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        // A picture may never have been taken, such as the ad's when no ad appeared, so missing
        // files are passed over.
        foreach (var shot in shots)
            if (File.Exists(shot)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
