using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Options;
using Ferngrove.Game.Showcase;
using Raylib_cs;

namespace Ferngrove.Desktop.Tests;

/// <summary>The player's screenshot key in a real window: a PNG of the frame in the data folder's screenshots/, and the notice.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotWindowTests
{
    /// <summary>F12 is the default and F9 takes none; rebound to F9, it is the other way round.</summary>
    [Theory]
    [InlineData(null, Key.F12, Key.F9)]
    [InlineData(Key.F9, Key.F9, Key.F12)]
    public void The_screenshot_key_saves_the_frame_in_the_screenshots_folder_and_says_so(Key? rebound, Key press, Key other)
    {
        string dir = Directory.CreateTempSubdirectory("ferngrove-shots-").FullName;
        var noticeAfter = new List<bool>();
        var log = new LogCapture();
        try
        {
            var options = new LaunchOptions { DataDir = dir, Frames = 20 };
            World world = Program.CreateWorld(options);
            world.Log.AddSink(log);
            Assert.True(Program.TryResolveScene(world.Scenes, ShowcaseScene.Name, out int scene, out string error), error);
            if (rebound is { } key)
                Assert.True(GameSettings.Of(world).Bindings.TryBind(GameAction.Screenshot, InputBinding.Of(key), out _));
            ScriptedInput keys = null!;
            int code = Program.RunGame(options, world, scene, host => host.Loop.Stepped += loop =>
            {
                noticeAfter.Add(host.Screenshots.NoticeShown);
                // The other key first: only the bound one takes a picture.
                if (loop.FrameCount == 4) keys.Hold(other);
                if (loop.FrameCount == 6) keys.Release(other);
                if (loop.FrameCount == 9) keys.Hold(press);
                if (loop.FrameCount == 11) keys.Release(press);
            }, input: window => keys = new ScriptedInput(window));

            Assert.Equal(0, code);
            string shot = Assert.Single(Directory.GetFiles(Path.Combine(dir, Screenshots.FolderName), "ferngrove-*.png"));
            Assert.True(log.Contains("Screenshot saved to", LogLevel.Info));
            // No notice before the press; shown from the frame that took the picture on.
            Assert.DoesNotContain(true, noticeAfter.Take(9));
            Assert.True(noticeAfter[^1]);

            Image image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                Assert.True(ShowcaseWindowTests.DistinctColours(image) > 1000, "the screenshot is nearly a single colour");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
