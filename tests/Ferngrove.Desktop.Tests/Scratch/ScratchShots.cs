
/*
 * Starts the game at scene 0 in a real window, waits for the weapon select scene, presses its play
 * button and writes pictures to a folder, asserting nothing.
 */
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.Scratch;

[Collection(WindowCollection.Name)]
public class ScratchShots
{
    [Fact]
    [Trait("Category", "Scratch")]
    public void LevelScreen()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scratch-" + Guid.NewGuid().ToString("N"));
        var outDir = Environment.GetEnvironmentVariable("SHOT_DIR") ?? "/tmp/i24";
        var options = new LaunchOptions { DataDir = folder, Frames = 900, Screenshot = Path.Combine(outDir, "levels-last.png") };
        World world = Program.CreateWorld(options);
        int menuAt = -1;
        Program.RunGame(options, world, 0, host => host.Loop.Stepped += loop =>
        {
            if (loop.Ads.BlocksGameInput) return;
            if (loop.World.Scenes.ActiveName != GameScenes.WeaponSelect) return;
            // Counts from the first step on which the scene is active and no ad blocks input: with
            // menuAt at 120, the press falls on frame 420 and the capture on 450.
            if (menuAt < 0) menuAt = loop.FrameCount;
            var t = loop.FrameCount - menuAt;
            if (t == 300) loop.World.Find("PLAY Button")!.GetComponent<Button>()!.Press();
            if (t == 330) host.CaptureThisFrame = Path.Combine(outDir, "levels.png");
        });
    }
}
