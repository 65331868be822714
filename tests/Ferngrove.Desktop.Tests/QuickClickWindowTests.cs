/*
 * Plays mouse clicks into the real game window through the X server's XTest extension and compares
 * what the UI button and the game's input each counted. The scene is one button stretched over the
 * window, with ButtonEdges on the camera counting presses and releases. The Stepped callback is
 * the script: it moves the pointer at frame 10, clicks at 20, holds from 35 to 45, and records the
 * running totals at 35 and 60. FakeMouse sends the events over an X connection of its own, apart
 * from the window's.
 */
using System.Runtime.InteropServices;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;
using Image = Ferngrove.Engine.UI.Image;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// Clicks in the real window made through the X server, the way a mouse makes them: one that
/// goes down and up between two frames still presses a button and is heard by the game once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the constructor and Dispose give each one its
    /// own data folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-quick-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Counts the frames in which the game hears the left button go down and come up.</summary>
    private sealed class ButtonEdges : Component
    {
        public int Downs;
        public int Ups;

        /// <summary>
        /// The two checks are independent, so a press and a release reported in the same frame both
        /// count; an else would lose the release of a quick click.
        /// </summary>
        protected override void Update()
        {
            if (World.Input.GetMouseButtonDown(0))
                Downs++;
            if (World.Input.GetMouseButtonUp(0))
                Ups++;
        }
    }

    [Fact]
    public void A_click_between_two_frames_presses_the_button_and_a_held_click_counts_once()
    {
        // The run must outlast the script, whose last step is at frame 60.
        var options = new LaunchOptions { DataDir = _folder, Frames = 90 };
        World world = Program.CreateWorld(options);
        int clicks = 0;
        // Set only when the scene is built, which has to happen before the callback reads it at
        // frame 35.
        ButtonEdges? edges = null;
        int scene = world.Scenes.Register("Quick Click", w =>
        {
            var camera = w.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>();
            edges = camera.AddComponent<ButtonEdges>();
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var face = canvas.CreateChild("Whole Window");
            face.AddComponent<RectTransform>().Stretch();
            face.AddComponent<Image>();
            face.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        using var mouse = FakeMouse.Open();
        var seen = new List<(string When, int Clicks, int Downs, int Ups)>();
        int code = Program.RunGame(options, world, scene, host => host.Loop.Stepped += loop =>
        {
            switch (loop.FrameCount)
            {
                // XTest takes screen coordinates, so the window's position is added to half its
                // size: a window 800 by 600 at (100, 50) gives (500, 350). The pointer is in place
                // ten frames before the first press.
                case 10:
                    var at = Raylib.GetWindowPosition();
                    mouse.MoveTo((int)at.X + Raylib.GetScreenWidth() / 2, (int)at.Y + Raylib.GetScreenHeight() / 2);
                    break;
                case 20:
                    mouse.Button(down: true);
                    mouse.Button(down: false); // both before the next frame polls
                    break;
                // The totals are recorded before the second press goes out, so they hold the first
                // click alone.
                case 35:
                    seen.Add(("after a click between frames", clicks, edges!.Downs, edges.Ups));
                    mouse.Button(down: true);
                    break;
                case 45:
                    mouse.Button(down: false);
                    break;
                case 60:
                    seen.Add(("after a click held for ten frames", clicks, edges!.Downs, edges.Ups));
                    break;
            }
        });

        Assert.Equal(0, code);
        // Totals run on, so the held click must add exactly one to each. Were a press counted in
        // every frame it is held, Downs would come to about 11 instead of 2.
        Assert.Equal(
            [("after a click between frames", 1, 1, 1), ("after a click held for ten frames", 2, 2, 2)],
            seen);
    }

    /// <summary>The X server's test pointer: moves and buttons as if from a real device.</summary>
    private sealed class FakeMouse : IDisposable
    {
        private nint _display;

        private FakeMouse(nint display) => _display = display;

        /// <summary>
        /// A null name makes Xlib use the DISPLAY variable. Failure comes back as 0, which stops
        /// the test here before any event is sent to it.
        /// </summary>
        public static FakeMouse Open()
        {
            nint display = XOpenDisplay(0);
            Assert.True(display != 0, "the tests' X display did not open");
            return new FakeMouse(display);
        }

        public void MoveTo(int x, int y)
        {
            // Screen -1 means the one the pointer is on, and the last 0 asks for no delay.
            _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
            _ = XSync(_display, 0);
        }

        /// <summary>
        /// X numbers the left button 1, while the game's input calls it 0. XSync sends the request
        /// and waits until the server has handled it; otherwise it could sit in Xlib's buffer past
        /// the frame it was meant for.
        /// </summary>
        public void Button(bool down)
        {
            _ = XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
            _ = XSync(_display, 0);
        }

        public void Dispose()
        {
            if (_display != 0)
                _ = XCloseDisplay(_display);
            // Clearing the handle makes a second Dispose do nothing, as closing the same
            // connection twice is an error.
            _display = 0;
        }

        [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    }
}
