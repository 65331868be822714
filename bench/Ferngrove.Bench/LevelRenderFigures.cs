using System.Diagnostics;
using Ferngrove.Desktop.Host;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Weather;
using DesktopProgram = Ferngrove.Desktop.Program;

namespace Ferngrove.Bench;

/// <summary>
/// The hunting grounds in a real window. The fern forest's frame is timed against its lower
/// bound, the same view's full-detail triangles merged into one mesh drawn with the same
/// program (see OneMeshBound), frame by frame in turn (ours, the bound, ours, ...), so a
/// machine whose load changes slows both alike; each is given as its median and its worst
/// frame, and the ratio as the ratio of the medians and as the 90th percentile of the ratios
/// of neighbouring frames. Then every ground is played on to its first full wave (the game
/// run ahead between drawn frames) and the view turned once round: the most draw calls and
/// triangles of any frame of the turn. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class LevelRenderFigures : IFigureSuite
{
    private const int WarmUp = 150;

    public string Name => "level-render";

    public void Run(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("level render figures need a display: run the benchmark under xvfb-run -a");
            return;
        }
        TimeAgainstBound(context, context.Quick ? 120 : 300);
        for (int i = 0; i < GameScenes.LevelCount; i++)
            CountWithWave(context, GameScenes.FirstLevelIndex + i);
    }

    private static void TimeAgainstBound(FigureContext context, int pairs)
    {
        // Frame WarmUp captures the bound (slow, untimed); after it odd frames are ours and even
        // ones the bound's; the last profilePairs pairs are drawn piece by piece for the profile.
        int profilePairs = pairs / 2;
        int timed = 2 * pairs + 2;
        int frames = WarmUp + timed + 2 * profilePairs;
        int drawCalls = 0, triangles = 0, oneMeshTriangles = 0;
        var level = new List<double>();
        var oneMesh = new List<double>();
        var ourPieces = new FramePieces();
        var boundPieces = new FramePieces();
        var clock = new Stopwatch();
        Play(GameScenes.FirstLevelIndex, frames, host =>
        {
            // Stepped runs between the engine frame and the drawing: the time from one call
            // to the next is a whole frame, the previous frame's drawing and presenting included.
            int n = host.FrameCount - WarmUp;
            if (n < 0)
                return;
            PhaseTimer phases = host.Scene!.Phases;
            bool wasOurs = (n - 1) % 2 == 1;
            double frameUs = clock.Elapsed.TotalMicroseconds;
            if (n >= 2 && n < timed)
            {
                (wasOurs ? level : oneMesh).Add(frameUs);
                if (wasOurs)
                {
                    drawCalls = host.Stats?.DrawCalls ?? 0;
                    triangles = host.Stats?.Triangles ?? 0;
                }
            }
            else if (n > timed)
                (wasOurs ? ourPieces : boundPieces).Add(frameUs, phases.Microseconds);
            phases.Reset();
            phases.Enabled = n >= timed;
            if (n == 1)
                oneMeshTriangles = host.Scene!.OneMeshTriangles;
            host.Scene!.DrawAsOneMesh = n == 0 || n % 2 == 0;
            clock.Restart();
        });
        context.Report("render.level.draw_calls", drawCalls, "count");
        context.Report("render.level.triangles", triangles, "count");
        context.Report("render.level.one_mesh_triangles", oneMeshTriangles, "count");
        int count = Math.Min(level.Count, oneMesh.Count);
        var ratios = new List<double>(count);
        for (int i = 0; i < count; i++)
            ratios.Add(level[i] / oneMesh[i]);
        double levelUs = Median(level), boundUs = Median(oneMesh);
        context.Report("render.level.frame_us", levelUs, "us");
        context.Report("render.level.frame_max_us", level.Max(), "us");
        context.Report("render.level.one_mesh_frame_us", boundUs, "us");
        context.Report("render.level.one_mesh_frame_max_us", oneMesh.Max(), "us");
        context.Report("render.level.frame_ratio", levelUs / boundUs, "ratio");
        context.Report("render.level.frame_ratio_p90", Percentile(ratios, 0.9), "ratio");
        ourPieces.Report(context, "render.level.profile.");
        boundPieces.Report(context, "render.level.one_mesh_profile.");
    }

    /// <summary>
    /// Frames drawn with each piece of the view finished on its own: the median time of each piece,
    /// and of the rest of the frame (the interface, presenting and the game's own step).
    /// </summary>
    private sealed class FramePieces
    {
        private readonly List<double>[] _pieces = Enumerable.Range(0, PhaseTimer.Count).Select(_ => new List<double>()).ToArray();
        private readonly List<double> _rest = [];

        public void Add(double frameUs, ReadOnlySpan<double> pieces)
        {
            double sum = 0;
            for (int i = 0; i < pieces.Length; i++)
            {
                _pieces[i].Add(pieces[i]);
                sum += pieces[i];
            }
            _rest.Add(frameUs - sum);
        }

        public void Report(FigureContext context, string prefix)
        {
            if (_rest.Count == 0)
                return;
            for (int i = 0; i < _pieces.Length; i++)
                context.Report(prefix + ((PhaseTimer.Phase)i).ToString().ToLowerInvariant() + "_us", Median(_pieces[i]), "us");
            context.Report(prefix + "rest_us", Median(_rest), "us");
        }
    }

    /// <summary>The ground's first wave all out, the view turned once round: the most draw calls of a frame, and that frame's triangles.</summary>
    private static void CountWithWave(FigureContext context, int scene)
    {
        const int turn = 72;
        int frames = 3 + turn;
        int drawCalls = 0, triangles = 0, animals = 0, npcs = 0;
        string name = "";
        Play(scene, frames, host =>
        {
            World world = host.World;
            if (host.FrameCount == 1)
            {
                name = world.Scenes.ActiveName;
                RunToFullWave(world);
                var found = new List<GameObject>();
                world.FindGameObjectsWithTag(WaveSpawner.EnemyTag, found);
                animals = found.Count;
                var people = new List<Ferngrove.Game.Npc.AI>();
                world.FindObjectsOfType(people);
                npcs = people.Count;
            }
            if (host.FrameCount >= 3 && host.Stats is { } stats && stats.DrawCalls > drawCalls)
            {
                drawCalls = stats.DrawCalls;
                triangles = stats.Triangles;
            }
            if (world.FindObjectOfType<MouseLook>() is { } look)
                look.rotationX += 360f / turn;
        });
        string key = "render." + name.ToLowerInvariant() + ".wave";
        context.Report(key + ".animals", animals, "count");
        context.Report(key + ".npcs", npcs, "count");
        context.Report(key + ".max_draw_calls", drawCalls, "count");
        context.Report(key + ".triangles", triangles, "count");
    }

    /// <summary>Plays the ground headless-fast (no drawing) until its first wave has all come out, keeping the player alive.</summary>
    private static void RunToFullWave(World world)
    {
        WaveSpawner? spawner = world.FindObjectOfType<WaveSpawner>();
        for (int i = 0; i < 60 * 60 && spawner is not null && spawner.State != SpawnState.WAITING; i++)
            LevelFigures.Frame(world);
        for (int i = 0; i < 60; i++)
            LevelFigures.Frame(world);
    }

    private static void Play(int scene, int frames, Action<GameHost> stepped)
    {
        var data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Frames = frames, Seed = 7 };
        var world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = LogLevel.Error;
        // A clear day, as these figures were before the hunts had hours and weathers.
        HuntChoice.Choose(world.Store, scene, HuntConditions.ClearDay);
        int code = DesktopProgram.RunGame(options, world, scene, host => host.Loop.Stepped += _ => stepped(host));
        if (code != 0)
            throw new InvalidOperationException($"scene {scene} did not run (exit code {code})");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    internal static double Median(List<double> samples) => Percentile(samples, 0.5);

    private static double Percentile(List<double> samples, double at)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))];
    }
}
