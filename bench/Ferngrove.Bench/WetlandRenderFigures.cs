using System.Diagnostics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Weather;
using DesktopProgram = Ferngrove.Desktop.Program;

namespace Ferngrove.Bench;

/// <summary>
/// The wetland in a real window with its largest wave out: draw calls, the frame against its
/// one-mesh lower bound (as the forest's render figures), both without the rain, and what the
/// rain costs: the same frame with the rain and the wet ground switched on. The three are timed in
/// alternating blocks of one run, so a loaded machine slows all alike. The player is kept
/// alive. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class WetlandRenderFigures : IFigureSuite
{
    private const int Settle = 120, Block = 30, Rounds = 4;

    public string Name => "wetland-render";

    public void Run(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("wetland render figures need a display: run the benchmark under xvfb-run -a");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Frames = 60 * 40 };
        var world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = LogLevel.Error;
        var index = world.Scenes.IndexOf(GameScenes.Wetland);
        HuntChoice.Choose(world.Store, index, new HuntConditions(HourOfDay.Day, WeatherKind.Rain));
        world.Store.SetInt(SavedKeys.NextWave, 3);

        int drawCalls = 0, animals = 0, start = -1;
        var dry = new List<double>();
        var bound = new List<double>();
        var withRain = new List<double>();
        int rainDrawCalls = 0;
        var clock = new Stopwatch();
        var done = false;
        DesktopProgram.RunGame(options, world, index, host => host.Loop.Stepped += loop =>
        {
            var w = loop.World;
            if (w.FindObjectOfType<PlayerVitals>() is { } vitals) vitals.hitPoints = 100f;
            if (done) return;
            if (start < 0)
            {
                if (w.FindObjectOfType<WaveSpawner>() is not { State: SpawnState.WAITING }) return;
                start = host.FrameCount;
            }
            int n = host.FrameCount - start - Settle;
            if (n < 0) return;
            // Blocks in turn: no rain, the one-mesh bound of that view, then the rain as played.
            if (n > 0)
            {
                int was = (n - 1) / Block % 3;
                (was == 0 ? dry : was == 1 ? bound : withRain).Add(clock.Elapsed.TotalMicroseconds);
                if (n == 3 * Block) rainDrawCalls = host.Stats?.DrawCalls ?? 0;
                if (n == Block)
                {
                    drawCalls = host.Stats?.DrawCalls ?? 0;
                    var list = new List<GameObject>();
                    w.FindGameObjectsWithTag(WaveSpawner.EnemyTag, list);
                    animals = list.Count;
                }
            }
            if (n >= Block * 3 * Rounds)
            {
                done = true;
                w.Quit();
                return;
            }
            int block = n / Block % 3;
            host.Scene!.DrawAsOneMesh = block == 1;
            w.Find("Rain", true)?.SetActive(block == 2);
            w.Rendering.Environment.Wetness = block == 2 ? Ferngrove.Game.Scenes.Prefabs.HuntingLevel.RainWetness : 0f;
            clock.Restart();
        });
        if (!done) throw new InvalidOperationException("the wetland's wave did not come out in time");
        context.Report("render.wetland.animals", animals, "count");
        context.Report("render.wetland.draw_calls", drawCalls, "count");
        double dryUs = LevelRenderFigures.Median(dry), boundUs = LevelRenderFigures.Median(bound), rainUs = LevelRenderFigures.Median(withRain);
        context.Report("render.wetland.frame_us", dryUs, "us");
        context.Report("render.wetland.one_mesh_frame_us", boundUs, "us");
        context.Report("render.wetland.frame_ratio", dryUs / boundUs, "ratio");
        context.Report("render.wetland.rain_draw_calls", rainDrawCalls, "count");
        context.Report("render.wetland.rain_frame_us", rainUs, "us");
        context.Report("render.wetland.rain_frame_ratio", rainUs / dryUs, "ratio");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
