using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Bench;

/// <summary>
/// Not a figure: plays the fern forest warm and then, over and over, the stretch of play the
/// level figures time, so a profiler attached to the process can be cut to those frames
/// (they all run inside <see cref="TimedStretch"/>). Runs only when FERNGROVE_WARM_LOOP names
/// what to loop: "level" (the first wave just out, roaming) or "herd:N" (N wounded animals
/// charging), optionally followed by ":SECONDS" of looping (default 20). Prints the mean frame
/// of the timed stretches; with FERNGROVE_WARM_LOOP_STAGES set, also the rigid-body library's
/// own stage timings and the broad phase's counts after each stretch.
/// </summary>
public sealed class WarmLoop : IFigureSuite
{
    public string Name => "warm-loop";

    public void Run(FigureContext context)
    {
        var what = Environment.GetEnvironmentVariable("FERNGROVE_WARM_LOOP");
        if (string.IsNullOrEmpty(what))
        {
            Console.Error.WriteLine("warm-loop: set FERNGROVE_WARM_LOOP to level[:SECONDS] or herd:N[:SECONDS]");
            return;
        }
        var parts = what.Split(':');
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        bool herd = parts[0] == "herd";
        int animals = herd && parts.Length > 1 ? int.Parse(parts[1], invariant) : 0;
        int secondsAt = herd ? 2 : 1;
        double seconds = parts.Length > secondsAt ? double.Parse(parts[secondsAt], invariant) : 20;

        // A cold play first, so what is looped runs compiled code.
        using (var cold = LevelFigures.Open())
            for (int i = 0; i < 60 * 20; i++) LevelFigures.Frame(cold.World);

        var total = Stopwatch.StartNew();
        var timed = new Stopwatch();
        long frames = 0;
        while (total.Elapsed.TotalSeconds < seconds)
        {
            using var runner = LevelFigures.Open();
            if (herd)
            {
                Charge(runner, animals);
                for (int i = 0; i < 120; i++) LevelFigures.Frame(runner.World);
            }
            else
            {
                WaveOut(runner.World);
            }
            using var stages = Environment.GetEnvironmentVariable("FERNGROVE_WARM_LOOP_STAGES") is null ? null : new StepStages(runner.World);
            timed.Start();
            frames += TimedStretch(runner.World, herd ? 120 : 480);
            timed.Stop();
            stages?.Print();
        }
        context.Report($"warm_loop.{(herd ? $"herd_{animals}" : "level")}.frame_us", timed.Elapsed.TotalMicroseconds / frames, "us");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int TimedStretch(World world, int frames)
    {
        for (int i = 0; i < frames; i++) LevelFigures.Frame(world);
        return frames;
    }

    /// <summary>Plays until the first wave is out and has settled into its wandering, as the level figures do.</summary>
    private static void WaveOut(World world)
    {
        var spawner = world.FindObjectOfType<WaveSpawner>()!;
        for (int i = 0; i < 60 * 15 && world.FindWithTag(WaveSpawner.EnemyTag) is null; i++) LevelFigures.Frame(world);
        for (int i = 0; i < 60 * 15 && spawner.State != SpawnState.WAITING; i++) LevelFigures.Frame(world);
        for (int i = 0; i < 60 * 3; i++) LevelFigures.Frame(world);
    }

    /// <summary>A ring of wounded raptors and rexes around the player, all charging at once.</summary>
    private static void Charge(HeadlessRunner runner, int count)
    {
        var centre = runner.World.FindWithTag("Player")!.Transform.Position;
        var kinds = new[] { AnimalPrefabs.Raptor, AnimalPrefabs.Rex };
        runner.Build(w =>
        {
            for (var i = 0; i < count; i++)
            {
                float turn = i * 2.399963f, distance = 40f + i % 30 + i / 200 * 8f;
                var animal = w.Instantiate(kinds[i % 4 == 1 ? 1 : 0], centre + new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * distance, Quaternion.Identity);
                animal.GetComponent<Ferngrove.Game.Animals.DinoAi>()!.BulletHit = 2;
            }
        });
    }

    /// <summary>Adds up the rigid-body library's own stage timings over the steps of a stretch.</summary>
    private sealed class StepStages : IDisposable
    {
        private readonly Jitter2.World _jitter;
        private readonly double[] _world = new double[(int)Jitter2.World.Timings.Last];
        private readonly double[] _tree = new double[(int)Jitter2.Collision.DynamicTree.Timings.Last];
        private int _steps;
        private long _pairs;

        public StepStages(World world)
        {
            _jitter = world.Physics.Jitter;
            _add = _ => Add();
            _jitter.PreStep += _add;
        }

        private readonly Jitter2.World.WorldStep _add;

        private void Add()
        {
            _steps++;
            for (int i = 0; i < _world.Length; i++) _world[i] += _jitter.DebugTimings[i];
            for (int i = 0; i < _tree.Length; i++) _tree[i] += _jitter.DynamicTree.DebugTimings[i];
            _pairs += _jitter.DynamicTree.HashSetInfo.Count;
        }

        /// <summary>The timings read at each step's start are those of the step before.</summary>
        public void Print()
        {
            Add();
            var text = new System.Text.StringBuilder($"stages over {_steps} solver steps (steps without the solver are not seen; us per step): ");
            for (int i = 0; i < _world.Length; i++) text.Append($"{(Jitter2.World.Timings)i} {_world[i] * 1000 / _steps:F1}, ");
            text.Append("| tree: ");
            for (int i = 0; i < _tree.Length; i++) text.Append($"{(Jitter2.Collision.DynamicTree.Timings)i} {_tree[i] * 1000 / _steps:F1}, ");
            text.Append($"| pairs {_pairs / System.Math.Max(1, _steps)}, slots {_jitter.DynamicTree.HashSetInfo.TotalSize}, proxies {_jitter.DynamicTree.Proxies.Count}, active proxies {_jitter.DynamicTree.Proxies.Count(p => _jitter.DynamicTree.IsActive(p))}, active bodies {_jitter.RawData.ActiveRigidBodies.Length}, bodies {_jitter.RigidBodies.Count}");
            Console.Error.WriteLine(text);
        }

        public void Dispose() => _jitter.PreStep -= _add;
    }
}
