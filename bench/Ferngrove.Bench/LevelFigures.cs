using System.Diagnostics;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;
using Ferngrove.Game.Weather;

namespace Ferngrove.Bench;

/// <summary>
/// The fern forest level, headless. The first play of the level in the process is the cold
/// one (code still being compiled): its first seconds are a figure of their own, and it is the
/// warm-up of the plays after it, which are the ones timed: the frame of the first wave's first
/// animal (in each of 15 fresh plays), a steady frame with the wave roaming, and the memory after a minute of play. The
/// player is kept alive throughout, so the frames timed are frames of play.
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
            for (int i = 0; i < frames; i++) Frame(cold.World);
            context.Report("level.first_seconds.frame_us", clock.Elapsed.TotalMicroseconds / frames, "us");
            PlayToSteadyState(cold);
            // Warmth is seconds on the clock, not frames (see WarmUp): the second play timed
            // right after a few hundred frames still ran mostly first-pass code.
            context.WarmUp(() => Frame(cold.World));
        }
        WaveSpawns(context, 15);
        SteadyFrame(context);
    }

    internal static HeadlessRunner Open() => Open(GameScenes.FernForest);

    /// <summary>A level on a clear day, as the figures before the hunts had hours and weathers were taken.</summary>
    internal static HeadlessRunner Open(string scene)
    {
        var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        runner.World.Log.MinimumLevel = LogLevel.Error;
        HuntChoice.Choose(runner.World.Store, runner.World.Scenes.IndexOf(scene), HuntConditions.ClearDay);
        runner.LoadScene(scene);
        return runner;
    }

    /// <summary>
    /// Plays until the first wave is out and has settled into its wandering; returns the time
    /// and the allocation of the frame its first animal appeared in.
    /// </summary>
    internal static (double Ms, long Bytes) PlayToSteadyState(HeadlessRunner runner)
    {
        var world = runner.World;
        var spawner = world.FindObjectOfType<WaveSpawner>()!;
        var clock = new Stopwatch();
        (double, long) spawn = (0, 0);
        for (int i = 0; i < 60 * 15 && world.FindWithTag(WaveSpawner.EnemyTag) is null; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(world);
            clock.Stop();
            if (world.FindWithTag(WaveSpawner.EnemyTag) is not null)
                spawn = (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        for (int i = 0; i < 60 * 15 && spawner.State != SpawnState.WAITING; i++) Frame(world);
        for (int i = 0; i < 60 * 3; i++) Frame(world);
        return spawn;
    }

    /// <summary>
    /// The frame the first wave's first animal appears in, over fresh plays of the level: the
    /// median and worst time, the median and worst allocation (a rare run can cost more, as
    /// the collector or a first-time path picks that frame).
    /// </summary>
    private static void WaveSpawns(FigureContext context, int runs)
    {
        var ms = new double[runs];
        var bytes = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            using var runner = Open();
            (ms[i], long b) = PlayToSteadyState(runner);
            bytes[i] = b;
        }
        Array.Sort(ms);
        Array.Sort(bytes);
        context.Report("level.wave_spawn.frame_ms", ms[runs / 2], "ms");
        context.Report("level.wave_spawn.max_frame_ms", ms[^1], "ms");
        context.Report("level.wave_spawn.alloc_bytes", bytes[runs / 2], "bytes");
        context.Report("level.wave_spawn.max_alloc_bytes", bytes[^1], "bytes");
    }

    /// <summary>
    /// One frame of play. The player is kept alive: a raptor that reaches them would end the
    /// level, and a lost level (time stopped under its panel) is not the frame this times.
    /// </summary>
    internal static void Frame(World world)
    {
        if (world.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>() is { } vitals) vitals.hitPoints = 100f;
        world.Frame(1f / 60f);
    }

    private static void SteadyFrame(FigureContext context)
    {
        using var runner = Open();
        PlayToSteadyState(runner);
        var vitals = runner.World.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>()!;
        void Step()
        {
            vitals.hitPoints = 100f;
            runner.World.Frame(1f / 60f);
        }
        context.Report("level.frame_us", context.MedianNanoseconds(Step, context.Quick ? 60 : 300) / 1000.0, "us");
        context.Report("level.alloc_bytes", FigureContext.AllocatedBytesPerCall(Step, 300), "bytes");
        // A minute of play in all, counting what the figures above ran.
        while (runner.World.Time.UnscaledTime < 60f) Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        context.Report("level.rss_mb", self.WorkingSet64 / (1024.0 * 1024.0), "MB");
        if (context.ProfileSeconds > 0) ProfileSteadyFrame(context.ProfileSeconds);
    }

    /// <summary>
    /// For a profiler: plays the level afresh to the state <c>level.frame_us</c> times and loops
    /// that stretch of steady frames, again and again, for the given seconds. The frame grows
    /// cheaper as the wave wanders off over the minutes, so a long loop of one play would show
    /// a different frame. Filter the samples to stacks through <see cref="LoopSteadyFrames"/>.
    /// </summary>
    private static void ProfileSteadyFrame(double seconds)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var looped = TimeSpan.Zero;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            using var runner = Open();
            PlayToSteadyState(runner);
            var start = clock.Elapsed;
            frames += LoopSteadyFrames(runner.World, 600);
            looped += clock.Elapsed - start;
        }
        Console.Error.WriteLine($"level: looped {frames} steady frames, {looped.TotalMicroseconds / frames:F0} us each");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int LoopSteadyFrames(World world, int frames)
    {
        var vitals = world.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>()!;
        for (var i = 0; i < frames; i++)
        {
            vitals.hitPoints = 100f;
            world.Frame(1f / 60f);
        }
        return frames;
    }
}
