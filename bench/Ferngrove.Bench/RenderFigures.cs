using System.Diagnostics;
using DesktopProgram = Ferngrove.Desktop.Program;
using Ferngrove.Desktop.Host;
using Ferngrove.Game.Showcase;

namespace Ferngrove.Bench;

/// <summary>
/// The showcase drawn in a real window: draw calls of a frame, the whole frame's time and what
/// a steady frame allocates. Needs a display (run under xvfb-run); with software OpenGL the
/// time says more about the machine than about the renderer.
/// </summary>
public sealed class RenderFigures : IFigureSuite
{
    public string Name => "render";

    public void Run(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("render figures need a display: run the benchmark under xvfb-run -a");
            return;
        }
        int warmUp = 60, measured = context.Quick ? 120 : 600;
        string data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Frames = warmUp + measured };
        var world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = Engine.Core.LogLevel.Error;
        var clock = new Stopwatch();
        long allocatedAtStart = 0, allocatedAtEnd = 0;
        int drawCalls = 0;
        int code = DesktopProgram.RunGame(options, world, world.Scenes.IndexOf(ShowcaseScene.Name), host => host.Loop.Stepped += _ =>
        {
            if (host.FrameCount == warmUp)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
            }
            else if (host.FrameCount == warmUp + measured - 1)
            {
                clock.Stop();
                allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                drawCalls = host.Stats?.DrawCalls ?? 0;
            }
        });
        if (code != 0)
            throw new InvalidOperationException($"the showcase did not run (exit code {code})");
        int frames = measured - 1;
        context.Report("render.showcase.draw_calls", drawCalls, "count");
        context.Report("render.showcase.frame_ms", clock.Elapsed.TotalMilliseconds / frames, "ms");
        context.Report("render.showcase.alloc_bytes", (allocatedAtEnd - allocatedAtStart) / (double)frames, "bytes");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
