using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;

namespace Ferngrove.Bench;

/// <summary>
/// Baking a level's grid, one long path (warm, back to back, and cold, between other work),
/// and a pack of 200 chasing a moving player.
/// </summary>
public sealed class NavigationFigures : IFigureSuite
{
    public string Name => "navigation";

    /// <summary>Sets its agent's destination to the player's position every frame, as the charging animals do.</summary>
    private sealed class Chaser : Component
    {
        /// <summary>
        /// Must be assigned before the first Update, which reads it without a check.
        /// </summary>
        public Transform Target = null!;
        private NavMeshAgent _agent = null!;

        protected override void Start() => _agent = GetComponent<NavMeshAgent>()!;

        protected override void Update() => _agent.SetDestination(Target.Position);
    }

    /// <summary>Runs the player round a 40 m circle at 5 m/s.</summary>
    private sealed class Runner : Component
    {
        private float _angle;

        protected override void Update()
        {
            // Speed over radius gives the angular speed: 5 / 40 = 0.125 radians per second, or
            // about 50 seconds a lap. Angle 0 is the point (190, 0, 150), where Run creates the
            // player, so it does not jump on its first frame.
            _angle += 5f / 40f * Time.DeltaTime;
            Transform.Position = new Vector3(150f + MathF.Cos(_angle) * 40f, 0f, 150f + MathF.Sin(_angle) * 40f);
        }
    }

    public void Run(FigureContext context)
    {
        using var runner = new HeadlessRunner(rethrowHookExceptions: false);
        runner.Build(w =>
        {
            PhysicsBenchScene.Terrain(w);
            PhysicsBenchScene.Obstacles(w, 1000, seed: 11);
        });
        var nav = runner.World.Navigation;

        PhysicsBenchScene.WarmUp(nav.Bake);
        var bakeMs = context.MedianNanoseconds(nav.Bake, 1, context.Quick ? 3 : 7) / 1e6;
        context.Report("nav.bake.ms", bakeMs, "ms");

        var grid = nav.Grid!;
        var pathfinder = new GridPathfinder(grid);
        var corners = new List<Vector3>();
        var from = Walkable(nav, grid, new Vector3(8, 0, 8));
        var to = Walkable(nav, grid, new Vector3(292, 0, 292));
        if (!pathfinder.FindPath(from, to, corners))
            throw new InvalidOperationException("no path across the bench map");
        PhysicsBenchScene.WarmUp(() => pathfinder.FindPath(from, to, corners));
        context.Report("nav.path.us", context.MedianNanoseconds(() => pathfinder.FindPath(from, to, corners), context.Quick ? 5 : 20) / 1000.0, "us");
        context.Report("nav.path.expanded_cells", pathfinder.LastExpanded, "cells");
        context.Report("nav.path.alloc_bytes", FigureContext.AllocatedBytesPerCall(() => pathfinder.FindPath(from, to, corners), 20), "bytes");
        ColdPath(context, () => pathfinder.FindPath(from, to, corners));
        if (context.ProfileSeconds > 0) ProfileColdPath(context.ProfileSeconds, () => pathfinder.FindPath(from, to, corners));
        // The same search of ours at weight 1 (no lean towards the goal), for what the weight
        // saves and what it costs in length; not a textbook A* (ours steps across open squares).
        float weighted = PathLength(from, corners);
        pathfinder.HeuristicWeight = 1f;
        pathfinder.FindPath(from, to, corners);
        context.Report("nav.path.weight_1_expanded_cells", pathfinder.LastExpanded, "cells");
        context.Report("nav.path.length_vs_weight_1_ratio", weighted / PathLength(from, corners), "ratio");
        pathfinder.HeuristicWeight = GridPathfinder.DefaultHeuristicWeight;

        // Warm up on whole chases of their own, then time a fresh one a fixed number of frames
        // in: the cost of a frame falls as the pack closes in, so a warm-up that ran the timed
        // chase itself for so many seconds would time it at a point that moves with the machine.
        context.WarmUp(() =>
        {
            var warm = BuildChase(runner, nav, grid);
            runner.Step(300);
            runner.World.Destroy(warm);
            runner.Step(1);
        });
        BuildChase(runner, nav, grid);
        runner.Step(120); // two seconds of chase to settle into it
        context.Report("nav.chase_200.us_per_frame", context.MedianNanoseconds(() => runner.World.Frame(1f / 60f), context.Quick ? 60 : 240) / 1000.0, "us");
        context.Report("nav.chase_200.alloc_bytes", FigureContext.AllocatedBytesPerCall(() => runner.World.Frame(1f / 60f), 120), "bytes");
        // The worst frame of five seconds of the chase: searches bunched into one frame show here.
        var clock = new System.Diagnostics.Stopwatch();
        double worst = 0;
        for (int i = 0; i < 300; i++)
        {
            clock.Restart();
            runner.World.Frame(1f / 60f);
            worst = System.Math.Max(worst, clock.Elapsed.TotalMicroseconds);
        }
        context.Report("nav.chase_200.max_frame_us", worst, "us");
    }

    /// <summary>
    /// The long search as the game meets it: between other work, which has pushed the search's
    /// records out of the caches. Between two timed searches a frame of the fern forest is
    /// played and a buffer the size of a drawn frame's colour and depth (8 MB) is swept, as the
    /// drawing does; the median and the worst of the searches.
    /// </summary>
    private static void ColdPath(FigureContext context, Action search)
    {
        using var level = LevelFigures.Open();
        var frameBuffers = new int[8 << 18];
        int rounds = context.Quick ? 41 : 201;
        var times = new double[rounds];
        var clock = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            LevelFigures.Frame(level.World);
            for (int k = 0; k < frameBuffers.Length; k += 16)
                frameBuffers[k] += k;
            clock.Restart();
            search();
            times[i] = clock.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        context.Report("nav.path.cold_us", times[rounds / 2], "us");
        context.Report("nav.path.cold_max_us", times[^1], "us");
    }

    /// <summary>
    /// For a profiler: the cold search's rounds (a level frame, the sweep, the search) looped
    /// for the given seconds. Filter the samples to stacks through <see cref="ColdSearch"/>.
    /// </summary>
    private static void ProfileColdPath(double seconds, Action search)
    {
        using var level = LevelFigures.Open();
        var frameBuffers = new int[8 << 18];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int rounds = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            LevelFigures.Frame(level.World);
            for (int k = 0; k < frameBuffers.Length; k += 16)
                frameBuffers[k] += k;
            ColdSearch(search);
            rounds++;
        }
        Console.Error.WriteLine($"navigation: looped {rounds} cold searches");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ColdSearch(Action search) => search();

    /// <summary>A player running a circle and 200 raptors set off after it from 60–120 m round the middle, the same each time.</summary>
    private static GameObject BuildChase(HeadlessRunner runner, NavigationSystem nav, NavGrid grid)
    {
        var random = new Random(5);
        GameObject root = null!;
        runner.Build(w =>
        {
            root = w.CreateObject("Chase");
            var player = w.CreateObject("Player", new Vector3(190, 0, 150), root.Transform);
            player.AddComponent<Runner>();
            for (int i = 0; i < 200; i++)
            {
                float a = random.NextSingle() * MathF.Tau, r = 60f + random.NextSingle() * 60f;
                var at = Walkable(nav, grid, new Vector3(150 + MathF.Cos(a) * r, 0, 150 + MathF.Sin(a) * r));
                var go = w.CreateObject("Raptor" + i, at, root.Transform);
                var agent = go.AddComponent<NavMeshAgent>();
                agent.Speed = 6f;
                agent.Acceleration = 20f;
                go.AddComponent<Chaser>().Target = player.Transform;
            }
        });
        return root;
    }

    /// <summary>
    /// Adds up the legs from the start through each corner, moving the local start along as it
    /// goes. An empty list gives 0.
    /// </summary>
    private static float PathLength(Vector3 from, List<Vector3> corners)
    {
        float length = 0f;
        foreach (var corner in corners)
        {
            length += Vector3.Distance(from, corner);
            from = corner;
        }
        return length;
    }

    /// <summary>
    /// Snaps a point to open ground within 50 units, and throws when there is none rather than let
    /// an agent or a path start off the grid.
    /// </summary>
    private static Vector3 Walkable(NavigationSystem nav, NavGrid grid, Vector3 near) =>
        nav.SamplePosition(near, out var hit, 50f) ? hit.Position : throw new InvalidOperationException($"no open ground near {near} ({grid.WalkableCount} open cells)");
}
