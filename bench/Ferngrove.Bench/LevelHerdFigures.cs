using System.Diagnostics;
using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Bench;

/// <summary>
/// The fern forest with 200 and then 1,000 wounded animals charging the player at once. The
/// figures time the same stretch of the charge in quick and thorough runs (from the first
/// second to the seventh after the herd appears, while most of it is still running in), and
/// charges played untimed for a few seconds first warm the code, so the suite means the same
/// run alone or after the level. The worst frame of the 200-animal charge shows searches bunched into one
/// frame; the charge allocation figure is what a frame of the 200-animal charge allocates (the
/// worst round's average over its timed stretch). FERNGROVE_HERD_HOLD=SECONDS replays the 200-animal charge for that long untimed
/// after the figures (for a profiler).
/// </summary>
public sealed class LevelHerdFigures : IFigureSuite
{
    /// <summary>Frames played before the timed stretch: the herd gets going and takes its first paths.</summary>
    private const int LeadFrames = 60;

    /// <summary>Frames timed, one by one: six seconds of the charge.</summary>
    private const int TimedFrames = 360;

    /// <summary>
    /// Seconds of untimed charges before the first timed one. Three were not enough: the
    /// figure still fell by a third with more, as the runtime went on optimising the hot code.
    /// </summary>
    private const double WarmUpSeconds = 8;

    public string Name => "level-herd";

    public void Run(FigureContext context)
    {
        WarmUp();
        var times = Charge(200, context.Quick ? 1 : 3);
        context.Report("level.200_animals.frame_us", times.Median, "us");
        context.Report("nav.replan_200.max_frame_us", times.Worst, "us");
        context.Report("level.charge.alloc_bytes", times.WorstAllocation, "bytes");
        context.Report("level.1000_animals.frame_us", Charge(1000, context.Quick ? 1 : 3).Median, "us");
        Hold();
    }

    /// <summary>
    /// Plays the charge <paramref name="rounds"/> times (or once untimed when null) and returns
    /// the median of the rounds' median frames and the worst frame of any round, in microseconds,
    /// and the most any round's timed stretch allocated on this thread, per frame.
    /// </summary>
    private static (double Median, double Worst, double WorstAllocation) Charge(int count, int? rounds)
    {
        var medians = new List<double>();
        double worst = 0, worstAllocation = 0;
        for (var round = 0; round < (rounds ?? 1); round++)
        {
            using var runner = OpenHerd(count, out var step);
            for (var i = 0; i < LeadFrames; i++) step();
            var frames = new double[TimedFrames];
            var clock = new Stopwatch();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < TimedFrames; i++)
            {
                clock.Restart();
                step();
                frames[i] = clock.Elapsed.TotalMicroseconds;
            }
            worstAllocation = Math.Max(worstAllocation, (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)TimedFrames);
            Array.Sort(frames);
            medians.Add(frames[TimedFrames / 2]);
            worst = Math.Max(worst, frames[^1]);
        }
        medians.Sort();
        return (medians[medians.Count / 2], worst, worstAllocation);
    }

    /// <summary>The fern forest with a ring of wounded dinosaurs 40 to 70 m out (wider for a bigger herd).</summary>
    private static HeadlessRunner OpenHerd(int count, out Action step)
    {
        var runner = LevelFigures.Open();
        var world = runner.World;
        var player = world.FindWithTag("Player")!;
        // The level's own first wave would come out during the timed stretch: its spawning is
        // timed by the level figures, and here it would only blur what the herd costs.
        world.FindObjectOfType<WaveSpawner>()!.GameObject.SetActive(false);
        var prefabs = new[] { AnimalPrefabs.Raptor, AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Raptor };
        runner.Build(w =>
        {
            for (var i = 0; i < count; i++)
            {
                var angle = i * 2.399963f;
                var radius = 40f + i % 30 + i / 200 * 8f;
                var at = player.Transform.Position + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                var animal = w.Instantiate(prefabs[i % prefabs.Length], at, Quaternion.Identity);
                animal.GetComponent<Ferngrove.Game.Animals.DinoAi>()!.BulletHit = 2;
            }
        });
        // The player must not lose the level (time would stop): keep them topped up.
        var vitals = world.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>()!;
        step = () =>
        {
            vitals.hitPoints = 100f;
            world.Frame(1f / 60f);
        };
        return runner;
    }

    /// <summary>
    /// Plays the charge untimed for a few seconds: the code a herd runs is compiled, then
    /// recompiled optimised once it has run enough, and only then is the frame what it costs.
    /// </summary>
    private static void WarmUp()
    {
        var clock = Stopwatch.StartNew();
        do Charge(200, null);
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds);
    }

    private static void Hold()
    {
        if (!double.TryParse(Environment.GetEnvironmentVariable("FERNGROVE_HERD_HOLD"), out var seconds)) return;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) Charge(200, null);
    }
}
