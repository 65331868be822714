using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using DesktopProgram = Ferngrove.Desktop.Program;

namespace Ferngrove.Bench;

/// <summary>
/// The dry canyon restarted 20 times from its level manager (the pause panel's Restart) in a
/// real window: the process's resident memory once the last restart has settled, against the
/// same once the first load had. Whatever a level loads and does not give back when the next
/// load replaces it shows here. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class LevelRestartFigures : IFigureSuite
{
    private const int Restarts = 20;
    private const int SettleFrames = 90;

    public string Name => "level-restart";

    public void Run(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("level restart figures need a display: run the benchmark under xvfb-run -a");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Frames = SettleFrames * (Restarts + 2) + 10 };
        var world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = LogLevel.Error;
        int level = world.Scenes.IndexOf(GameScenes.DryCanyon);
        double first = 0, last = 0;
        int restarts = 0, loadedAt = -1;
        var code = DesktopProgram.RunGame(options, world, level, host =>
        {
            host.Loop.SceneChanged += () => loadedAt = host.FrameCount;
            host.Loop.Stepped += loop =>
            {
                if (loadedAt < 0 || loop.World.Scenes.ActiveIndex != level || host.FrameCount - loadedAt < SettleFrames) return;
                if (restarts == 0) first = ResidentMiB();
                if (restarts == Restarts)
                {
                    last = ResidentMiB();
                    loop.World.Quit();
                    return;
                }
                restarts++;
                loadedAt = -1;
                loop.World.FindObjectOfType<DinoGameManager>()!.Restart();
            };
        });
        if (code != 0 || last == 0) throw new InvalidOperationException($"the level did not restart {Restarts} times (exit code {code}, {restarts} restarts)");
        context.Report("level.restart_20.rss_first_mib", first, "MiB");
        context.Report("level.restart_20.rss_last_mib", last, "MiB");
        context.Report("level.restart_20.rss_growth_ratio", last / first, "ratio");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Resident memory after a full collection, so garbage not yet collected does not count as growth.</summary>
    private static double ResidentMiB()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}
