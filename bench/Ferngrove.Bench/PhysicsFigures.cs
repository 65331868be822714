using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Bench;

/// <summary>
/// Ray, all-hits and sphere casts against a 300 m terrain and 2,000 colliders, and how many of
/// the rays the engine answers differently from the exact answer (see <see cref="ExactRays"/>),
/// and how many a raw Jitter2 cast of the same world does.
/// </summary>
public sealed class PhysicsFigures : IFigureSuite
{
    /// <summary>A distance further than this from the exact one (1 mm) is a wrong answer.</summary>
    private const double Tolerance = 1e-3;

    private static void ReportExactness(FigureContext context, World world, Vector3[] origins, Vector3[] directions, string name)
    {
        var exact = new ExactRays(world);
        var physics = world.Physics;
        int ours = 0, raw = 0, rawInside = 0, shown = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            bool exactHit = exact.Cast(origins[i], directions[i], 1000f, out double t, out var what);
            bool ourHit = physics.Raycast(origins[i], directions[i], out var hit, 1000f);
            bool rawHit = physics.Jitter.DynamicTree.RayCast(origins[i].ToJ(), Vector3.Normalize(directions[i]).ToJ(), 1000f, null, null,
                out var proxy, out _, out float lambda);
            bool ourWrong = Differs(ourHit, hit.Distance, exactHit, t), rawWrong = Differs(rawHit, lambda, exactHit, t);
            if (ourWrong) ours++;
            if (rawWrong) raw++;
            if (rawWrong && rawHit && lambda <= 0f) rawInside++;
            if ((ourWrong || (rawWrong && lambda > 0f)) && shown++ < 24)
            {
                string rawWhat = proxy is IColliderShape shape ? shape.Owner.GameObject.Name + " " + shape.Owner.GetType().Name : proxy?.GetType().Name ?? "-";
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"ray {i}: exact {(exactHit ? $"{t:F4} {what!.GameObject.Name} {what.GetType().Name}" : "miss")}; ours {(ourHit ? $"{hit.Distance:F4} {hit.Collider?.GameObject.Name}" : "miss")}; raw Jitter2 {(rawHit ? $"{lambda:F4} {rawWhat}" : "miss")}"));
            }
        }
        context.Report(name + ".mismatch_vs_exact", ours, "rays");
        context.Report(name + ".raw_jitter_mismatch_vs_exact", raw, "rays");
        // Raw Jitter2 answers a ray that starts inside a shape with that shape at 0; ours
        // skips a shape round the caster, as the game asks, and finds the first thing beyond.
        context.Report(name + ".raw_jitter_started_inside", rawInside, "rays");
    }

    private static bool Differs(bool hit, double distance, bool exactHit, double exact) =>
        hit != exactHit || (hit && Math.Abs(distance - exact) > Tolerance);

    public string Name => "physics";

    public void Run(FigureContext context)
    {
        using var runner = new HeadlessRunner(rethrowHookExceptions: false);
        runner.Build(w =>
        {
            PhysicsBenchScene.Terrain(w);
            PhysicsBenchScene.Obstacles(w, 2000, seed: 7);
        });
        runner.Step(2);
        var physics = runner.World.Physics;

        // Casts as the game makes them: from eye height, level or tilted down a little,
        // the way the crosshair, the health bar and sight lines look across the ground.
        var random = new Random(3);
        const int rays = 1024;
        var origins = new Vector3[rays];
        var directions = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            float x = 20f + random.NextSingle() * 260f, z = 20f + random.NextSingle() * 260f;
            origins[i] = new Vector3(x, PhysicsBenchScene.Height(x, z) + 1.7f, z);
            float yaw = random.NextSingle() * MathF.Tau;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), -0.05f - random.NextSingle() * 0.2f, MathF.Cos(yaw)));
        }

        int k = 0;
        var hits = new RaycastHit[32];
        // Long enough for the JIT to settle on optimised code before anything is timed.
        PhysicsBenchScene.WarmUp(() =>
        {
            physics.Raycast(origins[k], directions[k], out _, 1000f);
            physics.RaycastAll(origins[k], directions[k], hits, 1000f);
            physics.SphereCast(origins[k], 0.3f, -directions[k], out _, 6.5f);
            k = (k + 1) & (rays - 1);
        });
        context.Report("physics.raycast.ns", context.MedianNanoseconds(() =>
        {
            physics.Raycast(origins[k], directions[k], out _, 1000f);
            k = (k + 1) & (rays - 1);
        }, 2000), "ns");

        context.Report("physics.raycast_all.ns", context.MedianNanoseconds(() =>
        {
            physics.RaycastAll(origins[k], directions[k], hits, 1000f);
            k = (k + 1) & (rays - 1);
        }, 2000), "ns");

        // The third-person camera's cast: a 0.3 m sphere back from the head, up to 6.5 m.
        context.Report("physics.spherecast.ns", context.MedianNanoseconds(() =>
        {
            physics.SphereCast(origins[k], 0.3f, -directions[k], out _, 6.5f);
            k = (k + 1) & (rays - 1);
        }, 2000), "ns");

        ReportExactness(context, runner.World, origins, directions, "physics.raycast");
        // And rays of every direction from 0.2 to 10 m above the ground: up the trunks, along
        // the ground, down onto it steeply, where a cast's edge cases are.
        var anyOrigins = new Vector3[4096];
        var anyDirections = new Vector3[4096];
        for (int i = 0; i < anyOrigins.Length; i++)
        {
            float x = 20f + random.NextSingle() * 260f, z = 20f + random.NextSingle() * 260f;
            anyOrigins[i] = new Vector3(x, PhysicsBenchScene.Height(x, z) + 0.2f + random.NextSingle() * 9.8f, z);
            float yaw = random.NextSingle() * MathF.Tau, pitch = MathF.Asin(random.NextSingle() * 2f - 1f);
            anyDirections[i] = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw));
        }
        ReportExactness(context, runner.World, anyOrigins, anyDirections, "physics.raycast_any_direction");

        context.Report("physics.queries.alloc_bytes", FigureContext.AllocatedBytesPerCall(() =>
        {
            physics.Raycast(origins[k], directions[k], out _, 1000f);
            physics.RaycastAll(origins[k], directions[k], hits, 1000f);
            physics.SphereCast(origins[k], 0.3f, -directions[k], out _, 6.5f);
            k = (k + 1) & (rays - 1);
        }, 1000), "bytes");

        runner.Step(10);
        context.Report("physics.step_2000_static.us", context.MedianNanoseconds(() => physics.Jitter.Step(0.02f, false), 50) / 1000.0, "us");

        // A level in play: crates resting on the slopes and animals walking (kinematic) among the rocks.
        var walkers = new List<Transform>();
        runner.Build(w =>
        {
            for (int i = 0; i < 20; i++)
            {
                float x = 40f + i * 10f, z = 150f;
                var crate = w.CreateObject("Crate" + i, new Vector3(x, PhysicsBenchScene.Height(x, z) + 1.5f, z));
                crate.AddComponent<Rigidbody>();
                crate.AddComponent<BoxCollider>();
            }
            for (int i = 0; i < 50; i++)
            {
                float x = 30f + (i % 10) * 20f, z = 60f + (i / 10) * 40f;
                var deer = w.CreateObject("Deer" + i, new Vector3(x, PhysicsBenchScene.Height(x, z), z));
                deer.AddComponent<Rigidbody>().IsKinematic = true;
                deer.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
                walkers.Add(deer.Transform);
            }
        });
        runner.Step(120); // the crates land and settle
        int tick = 0;
        void PlayStep()
        {
            tick++;
            foreach (var t in walkers)
            {
                var p = t.Position + new Vector3(0.02f * MathF.Sin(tick * 0.01f), 0f, 0.02f);
                p.Y = PhysicsBenchScene.Height(p.X, p.Z);
                t.Position = p;
            }
            physics.FixedStep(0.02f);
        }
        PhysicsBenchScene.WarmUp(PlayStep);
        context.Report("physics.step_play.us", context.MedianNanoseconds(PlayStep, 50) / 1000.0, "us");
        context.Report("physics.step_play.alloc_bytes", FigureContext.AllocatedBytesPerCall(PlayStep, 200), "bytes");

        HerdOnFoot(context);
    }

    /// <summary>
    /// A level walked on foot: 200 animals (kinematic, each with its hit box on a child) roam
    /// among the 2,000 rocks and trees and nothing the solver moves is in the world; and the
    /// walker's own move over the same ground.
    /// </summary>
    private static void HerdOnFoot(FigureContext context)
    {
        using var runner = new HeadlessRunner(rethrowHookExceptions: false);
        var animals = new List<Transform>();
        CharacterController walker = null!;
        runner.Build(w =>
        {
            PhysicsBenchScene.Terrain(w);
            PhysicsBenchScene.Obstacles(w, 2000, seed: 7);
            for (int i = 0; i < 200; i++)
            {
                float x = 30f + (i % 20) * 12f, z = 40f + (i / 20) * 22f;
                var animal = w.CreateObject("Raptor" + i, new Vector3(x, PhysicsBenchScene.Height(x, z), z));
                animal.AddComponent<Rigidbody>().IsKinematic = true;
                animal.CreateChild("Flesh", new Vector3(0f, 1f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 2f);
                animals.Add(animal.Transform);
            }
            var player = w.CreateObject("Player", new Vector3(150f, PhysicsBenchScene.Height(150f, 150f) + 0.5f, 150f));
            walker = player.AddComponent<CharacterController>();
            walker.Height = 1.8f;
            walker.Radius = 0.4f;
            walker.Center = new Vector3(0f, 0.9f, 0f);
        });
        runner.Step(2);
        var physics = runner.World.Physics;
        int tick = 0;
        void HerdStep()
        {
            tick++;
            for (int i = 0; i < animals.Count; i++)
            {
                var t = animals[i];
                float turn = tick * 0.01f + i;
                var p = t.Position + new Vector3(MathF.Sin(turn), 0f, MathF.Cos(turn)) * 0.1f; // 5 m/s
                p.Y = PhysicsBenchScene.Height(p.X, p.Z);
                t.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            }
            physics.FixedStep(0.02f);
        }
        PhysicsBenchScene.WarmUp(HerdStep);
        context.Report("physics.step_herd_on_foot.us", context.MedianNanoseconds(HerdStep, 50) / 1000.0, "us");
        context.Report("physics.step_herd_on_foot.alloc_bytes", FigureContext.AllocatedBytesPerCall(HerdStep, 200), "bytes");

        // Walking a circle over the hills at 4 m/s with gravity, one move a 60 Hz frame; every
        // 600 moves it starts the same circle again, so a batch of 600 walks the same ground.
        var start = walker.Transform.Position;
        int frame = 0;
        void Walk()
        {
            if (frame % 600 == 0)
                walker.Transform.Position = start;
            float heading = frame++ % 600 * 0.0105f;
            walker.Move(new Vector3(MathF.Sin(heading) * 4f, -5f, MathF.Cos(heading) * 4f) / 60f);
        }
        PhysicsBenchScene.WarmUp(Walk);
        frame = 0;
        context.Report("physics.walker_move.us", context.MedianNanoseconds(Walk, 600) / 1000.0, "us");
        context.Report("physics.walker_move.alloc_bytes", FigureContext.AllocatedBytesPerCall(Walk, 200), "bytes");
    }
}
