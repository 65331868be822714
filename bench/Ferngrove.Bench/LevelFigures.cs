using System.Diagnostics;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Bench;

/// <summary>
/// The fern forest level, headless. The first play of the level in the process is the cold
/// one (code still being compiled): its first seconds are a figure of their own, and it is the
/// warm-up of the second play, which is the one timed: the frame of the first wave's first
/// animal, a steady frame with the wave roaming, and the memory after a minute of play. Then
/// the same level with 200 and 1,000 animals charging the player at once.
/// </summary>
public sealed class LevelFigures : IFigureSuite
{
    private const float FirstSeconds = 5f;

    public string Name => "level";

    public void Run(FigureContext context)
    {
        using (var cold = Open())
        {
            var clock = Stopwatch.StartNew();
            int frames = (int)(FirstSeconds * 60f);
            cold.Step(frames);
            context.Report("level.first_seconds.frame_us", clock.Elapsed.TotalMicroseconds / frames, "us");
            PlayToSteadyState(cold, null);
            for (int i = 0; i < 300; i++) cold.World.Frame(1f / 60f);
        }
        SteadyFrame(context);
        ManyAnimals(context, 200);
        ManyAnimals(context, 1000);
    }

    private static HeadlessRunner Open()
    {
        var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        runner.World.Log.MinimumLevel = LogLevel.Error;
        runner.LoadScene(GameScenes.FernForest);
        return runner;
    }

    /// <summary>Plays until the first wave is out and has settled into its wandering; times the frame its first animal appeared in.</summary>
    private static void PlayToSteadyState(HeadlessRunner runner, FigureContext? context)
    {
        var world = runner.World;
        var spawner = world.FindObjectOfType<WaveSpawner>()!;
        var clock = new Stopwatch();
        for (int i = 0; i < 60 * 15 && world.FindWithTag(WaveSpawner.EnemyTag) is null; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Frame(1f / 60f);
            clock.Stop();
            if (context is not null && world.FindWithTag(WaveSpawner.EnemyTag) is not null)
            {
                context.Report("level.wave_spawn.frame_ms", clock.Elapsed.TotalMilliseconds, "ms");
                context.Report("level.wave_spawn.alloc_bytes", GC.GetAllocatedBytesForCurrentThread() - before, "bytes");
            }
        }
        runner.RunUntil(() => spawner.State == SpawnState.WAITING, 60 * 15);
        runner.StepSeconds(3f);
    }

    private static void SteadyFrame(FigureContext context)
    {
        using var runner = Open();
        PlayToSteadyState(runner, context);
        void Step() => runner.World.Frame(1f / 60f);
        context.Report("level.frame_us", context.MedianNanoseconds(Step, context.Quick ? 60 : 300) / 1000.0, "us");
        context.Report("level.alloc_bytes", FigureContext.AllocatedBytesPerCall(Step, 300), "bytes");
        // A minute of play in all, counting what the figures above ran.
        while (runner.World.Time.UnscaledTime < 60f) Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        context.Report("level.rss_mb", self.WorkingSet64 / (1024.0 * 1024.0), "MB");
    }

    private static void ManyAnimals(FigureContext context, int count)
    {
        using var runner = Open();
        var world = runner.World;
        var player = world.FindWithTag("Player")!;
        var prefabs = new[] { AnimalPrefabs.Raptor, AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Raptor };
        runner.Build(w =>
        {
            for (var i = 0; i < count; i++)
            {
                // A ring 40 to 70 m out (wider for a bigger herd); each is wounded, so all of them charge at once.
                var angle = i * 2.399963f;
                var radius = 40f + i % 30 + i / 200 * 8f;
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
        int measured = context.Quick ? 30 : 120;
        context.Report($"level.{count}_animals.frame_us", context.MedianNanoseconds(Step, measured) / 1000.0, "us");
        if (count != 200) return;
        // The worst frame of a few seconds of the charge: replans bunched into one frame show here.
        var clock = new Stopwatch();
        double worst = 0;
        for (var i = 0; i < 300; i++)
        {
            clock.Restart();
            Step();
            worst = Math.Max(worst, clock.Elapsed.TotalMicroseconds);
        }
        context.Report("nav.replan_200.max_frame_us", worst, "us");
    }
}
