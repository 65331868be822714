using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Showcase;
using Raylib_cs;

namespace Ferngrove.Desktop.Tests;

/// <summary>The player's screenshot key in a real window: a PNG of the frame in the data folder's screenshots/, and the notice.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotWindowTests
{
    [Fact]
    public void A_screenshot_saves_the_frame_in_the_screenshots_folder_and_says_so()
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
            int code = Program.RunGame(options, world, scene, host => host.Loop.Stepped += loop =>
            {
                noticeAfter.Add(host.Screenshots.NoticeShown);
                if (loop.FrameCount == 10)
                    host.Screenshots.Request();
            });

            Assert.Equal(0, code);
            string shot = Assert.Single(Directory.GetFiles(Path.Combine(dir, Screenshots.FolderName), "ferngrove-*.png"));
            Assert.True(log.Contains("Screenshot saved to", LogLevel.Info));
            // No notice before the press; shown from the frame that took the picture on.
            Assert.DoesNotContain(true, noticeAfter.Take(10));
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
