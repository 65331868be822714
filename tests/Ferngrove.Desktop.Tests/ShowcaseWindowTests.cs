/*
 * Plays the showcase scene in a real window and judges it from outside, by the colours of a saved
 * picture and by the effect of a scripted mouse click. Both tests run through Play and hook the
 * loop's Stepped event, which reads the layout or feeds the mouse while the game runs. Play blocks
 * until the run ends, so the assertions see the last values the hook stored.
 */
using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Game.Showcase;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Color = Raylib_cs.Color;

namespace Ferngrove.Desktop.Tests;

/// <summary>The showcase in a real window on the virtual screen.</summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    private static int Play(LaunchOptions options, Action<GameHost>? prepare = null, Func<IInputSource, IInputSource>? input = null)
    {
        World world = Program.CreateWorld(options);
        // A scene name that does not resolve fails the test here with the resolver's own message,
        // before the game is run.
        Assert.True(Program.TryResolveScene(world.Scenes, ShowcaseScene.Name, out int scene, out string error), error);
        return Program.RunGame(options, world, scene, prepare, input);
    }

    private static string TempFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ferngrove-desktop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Sixty_frames_of_the_showcase_show_sky_ground_and_panel_in_their_own_colours()
    {
        string dir = TempFolder();
        string shot = Path.Combine(dir, "showcase.png");
        UiRect button = default;
        float scale = 0f;
        int code = Play(new LaunchOptions { DataDir = dir, Frames = 60, Screenshot = shot }, host => host.Loop.Stepped += loop =>
        {
            // Where the bell button was laid out in the frame the picture shows.
            button = loop.World.Find(ShowcaseScene.BellButtonName)!.GetComponent<RectTransform>()!.WorldRect;
            scale = loop.World.Ui.ScaleFactor;
        });

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot));

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            Vector3 sky = ScreenColours.Mean(image, new Rectangle(700, 20, 560, 70));
            Vector3 ground = ScreenColours.Mean(image, new Rectangle(420, 560, 840, 140));
            // The button's rectangle is in canvas units and the picture in pixels, hence the
            // scale: at scale 2, a button at X 100 is sampled from (100 + 12) * 2 = 224, over a
            // width of 56.
            Vector3 ui = ScreenColours.Mean(image, new Rectangle((button.X + 12) * scale, (button.Y + 6) * scale, 28 * scale, 8 * scale));

            Assert.True(sky.Z > sky.X + 0.1f, $"the sky should be blue, is {sky}");
            Assert.True(ground.Y > ground.X && ground.Y > ground.Z, $"the ground should be green, is {ground}");
            Assert.True(ui.X > ui.Z + 0.3f, $"the bell button should be orange, is {ui}");
            Assert.True(DistinctColours(image) > 1000, "the picture is nearly a single colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_click_at_the_bell_buttons_place_on_screen_rings_it_once()
    {
        string dir = TempFolder();
        ShowcasePanel? panel = null;
        string caption = "";
        ScriptedInput? mouse = null;
        int code = Play(new LaunchOptions { DataDir = dir, Frames = 30 }, host => host.Loop.Stepped += loop =>
        {
            // The first panel found is kept so that its count can be read after the run, while the
            // caption is read afresh on each step and ends as the last one shown.
            panel ??= loop.World.FindObjectOfType<ShowcasePanel>();
            caption = loop.World.Find("Bell Count")?.GetComponent<Text>()?.Value ?? "";
            GameObject? button = loop.World.Find(ShowcaseScene.BellButtonName);
            if (button is null)
                return;
            UiRect r = button.GetComponent<RectTransform>()!.WorldRect;
            // The input factory passed to Play must have set mouse before the first step. The
            // pointer is placed before the button changes, so the press lands on the bell.
            mouse!.PointAt(loop.World.Ui.CanvasToScreen(r.Center)); // window pixels, as the mouse reports them
            // Down on frames 10, 11 and 12 and up from 13 on, so a held button must still count as
            // one ring; the rest of the 30 frames let the caption catch up.
            mouse.SetButton(0, host.FrameCount is >= 10 and < 13); // held for three frames
        }, window => mouse = new ScriptedInput(window));

        Assert.Equal(0, code);
        Assert.NotNull(panel);
        Assert.Equal(1, panel!.BellCount);
        Assert.Equal("Rung once", caption);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Samples every third pixel each way: 427 * 240 = 102480 samples for a 1280 by 720 picture, so
    /// the 1000 colours the tests ask for are about one in a hundred.
    /// </summary>
    internal static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
        {
            for (int x = 0; x < image.Width; x += 3)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                // Packs the three channels into one int as the set's key, alpha left out: (1, 2,
                // 3) becomes 65536 + 512 + 3 = 66051.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }
        return seen.Count;
    }
}
