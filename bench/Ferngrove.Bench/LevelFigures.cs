using System.Diagnostics;
using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;
using DesktopProgram = Ferngrove.Desktop.Program;

namespace Ferngrove.Bench;

/// <summary>
/// The fern forest level: a steady headless frame with its first wave alive and roaming, the
/// same with 200 animals charging the player at once, and, in a real window, the draw calls
/// of a frame of the level.
/// </summary>
public sealed class LevelFigures : IFigureSuite
{
    public string Name => "level";

    public void Run(FigureContext context)
    {
        SteadyFrame(context);
        ManyAnimals(context);
        DrawCalls(context);
    }

    private static void SteadyFrame(FigureContext context)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        runner.World.Log.MinimumLevel = LogLevel.Error;
        runner.LoadScene(GameScenes.FernForest);
        var spawner = runner.World.FindObjectOfType<WaveSpawner>()!;
        runner.RunUntil(() => spawner.State == SpawnState.WAITING, 60 * 15);
        // Let the animals settle into their wandering and every cache fill.
        runner.StepSeconds(3f);
        void Step() => runner.World.Frame(1f / 60f);
        context.Report("level.frame_us", context.MedianNanoseconds(Step, context.Quick ? 60 : 300) / 1000.0, "us");
        context.Report("level.alloc_bytes", FigureContext.AllocatedBytesPerCall(Step, 300), "bytes");
    }

    private static void ManyAnimals(FigureContext context)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        runner.World.Log.MinimumLevel = LogLevel.Error;
        runner.LoadScene(GameScenes.FernForest);
        var world = runner.World;
        var player = world.FindWithTag("Player")!;
        var prefabs = new[] { AnimalPrefabs.Raptor, AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Raptor };
        runner.Build(w =>
        {
            for (var i = 0; i < 200; i++)
            {
                // A ring 40 to 70 m out; each is wounded, so all of them charge at once.
                var angle = i * 2.399963f;
                var radius = 40f + i % 30;
                var at = player.Transform.Position + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                var animal = w.Instantiate(prefabs[i % prefabs.Length], at, Quaternion.Identity);
                animal.GetComponent<Ferngrove.Game.Animals.DinoAi>()!.BulletHit = 2;
            }
        });
        // The player must not lose the level (time would stop): keep them topped up.
        var vitals = world.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>()!;
        void Step()
        {
            vitals.hitPoints = 100f;
            world.Frame(1f / 60f);
        }
        for (var i = 0; i < 120; i++) Step();
        context.Report("level.200_animals.frame_us", context.MedianNanoseconds(Step, context.Quick ? 30 : 120) / 1000.0, "us");
    }

    private static void DrawCalls(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("level draw calls need a display: run the benchmark under xvfb-run -a");
            return;
        }
        const int frames = 90;
        var data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Frames = frames };
        var world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = LogLevel.Error;
        var drawCalls = 0;
        var code = DesktopProgram.RunGame(options, world, world.Scenes.IndexOf(GameScenes.FernForest), host => host.Loop.Stepped += _ =>
        {
            if (host.FrameCount == frames - 1) drawCalls = host.Stats?.DrawCalls ?? 0;
        });
        if (code != 0) throw new InvalidOperationException($"the level did not run (exit code {code})");
        context.Report("render.level.draw_calls", drawCalls, "count");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
