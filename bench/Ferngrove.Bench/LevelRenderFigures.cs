using System.Diagnostics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Weather;
using DesktopProgram = Ferngrove.Desktop.Program;

namespace Ferngrove.Bench;

/// <summary>
/// The fern forest in a real window: draw calls and triangles of a frame, and the frame's cost
/// against its lower bound, the same view's full-detail triangles merged into one mesh drawn
/// with the same program. The two are timed in alternating blocks of the same run, so a
/// loaded machine slows both alike. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class LevelRenderFigures : IFigureSuite
{
    private const int WarmUp = 150, Block = 40, Blocks = 6;

    public string Name => "level-render";

    public void Run(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("level render figures need a display: run the benchmark under xvfb-run -a");
            return;
        }
        int frames = WarmUp + Block * Blocks + 1;
        var data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Frames = frames };
        var world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = LogLevel.Error;
        HuntChoice.Choose(world.Store, world.Scenes.IndexOf(GameScenes.FernForest), HuntConditions.ClearDay);
        int drawCalls = 0, triangles = 0, oneMeshTriangles = 0;
        var level = new List<double>();
        var oneMesh = new List<double>();
        var clock = new Stopwatch();
        var code = DesktopProgram.RunGame(options, world, world.Scenes.IndexOf(GameScenes.FernForest), host => host.Loop.Stepped += _ =>
        {
            // Stepped runs between the engine frame and the drawing: the time from one call
            // to the next is a whole frame, the previous frame's drawing and presenting included.
            var h = host;
            int n = h.FrameCount - WarmUp;
            if (n < 0) return;
            if (n > 0)
            {
                bool wasOneMesh = (n - 1) / Block % 2 == 1;
                (wasOneMesh ? oneMesh : level).Add(clock.Elapsed.TotalMicroseconds);
                if (n == Block) // the first block's last frame was a normal one
                {
                    drawCalls = h.Stats?.DrawCalls ?? 0;
                    triangles = h.Stats?.Triangles ?? 0;
                }
                if (n == 2 * Block) oneMeshTriangles = h.Scene!.OneMeshTriangles;
            }
            h.Scene!.DrawAsOneMesh = n / Block % 2 == 1;
            clock.Restart();
        });
        if (code != 0) throw new InvalidOperationException($"the level did not run (exit code {code})");
        context.Report("render.level.draw_calls", drawCalls, "count");
        context.Report("render.level.triangles", triangles, "count");
        context.Report("render.level.one_mesh_triangles", oneMeshTriangles, "count");
        double levelUs = Median(level), boundUs = Median(oneMesh);
        context.Report("render.level.frame_us", levelUs, "us");
        context.Report("render.level.one_mesh_frame_us", boundUs, "us");
        context.Report("render.level.frame_ratio", levelUs / boundUs, "ratio");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    internal static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
