using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Bench;

/// <summary>Ray, all-hits and sphere casts against a 300 m terrain and 2,000 colliders.</summary>
public sealed class PhysicsFigures : IFigureSuite
{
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

        context.Report("physics.queries.alloc_bytes", FigureContext.AllocatedBytesPerCall(() =>
        {
            physics.Raycast(origins[k], directions[k], out _, 1000f);
            physics.RaycastAll(origins[k], directions[k], hits, 1000f);
            physics.SphereCast(origins[k], 0.3f, -directions[k], out _, 6.5f);
            k = (k + 1) & (rays - 1);
        }, 1000), "bytes");

        runner.Step(10);
        context.Report("physics.step_2000_static.us", context.MedianNanoseconds(() => physics.Jitter.Step(0.02f, false), 50) / 1000.0, "us");
    }
}
