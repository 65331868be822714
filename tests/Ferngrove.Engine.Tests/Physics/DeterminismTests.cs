using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Crates tumbling down a slope and a pack chasing a moving point; every position after 4 s.</summary>
    private static List<Vector3> Run()
    {
        using var s = new PhysicsScene();
        s.Terrain(40, (x, z) => MathF.Sin(x * 0.3f) + z * 0.15f);
        var bodies = new List<Collider>();
        for (int i = 0; i < 6; i++)
            bodies.Add(s.Body<BoxCollider>("crate" + i, new Vector3(8 + i * 3, 9 + i, 20), kinematic: false,
                b => b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), i)));
        var pack = new List<NavMeshAgent>();
        s.World.Build(w =>
        {
            for (int i = 0; i < 6; i++)
                pack.Add(w.CreateObject("Raptor" + i, new Vector3(5 + i, 0, 5)).AddComponent<NavMeshAgent>());
        });
        for (int frame = 0; frame < 200; frame++)
        {
            var goal = new Vector3(20 + MathF.Cos(frame * 0.05f) * 10, 0, 20 + MathF.Sin(frame * 0.05f) * 10);
            foreach (var a in pack)
                a.SetDestination(goal);
            s.Runner.Step();
        }
        var positions = new List<Vector3>();
        positions.AddRange(bodies.Select(b => b.Transform.Position));
        positions.AddRange(pack.Select(a => a.Transform.Position));
        return positions;
    }

    [Fact]
    public void The_same_scene_played_twice_ends_in_the_same_place()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        Assert.All(first.Take(6), p => Assert.True(p.Y > -1f, $"a crate fell through the ground to {p}"));
    }

    /// <summary>
    /// Where this run ends, to the centimetre: the six crates, then the six raptors. A change to
    /// the solver, the step order, the contact model or the agents' steering moves these on
    /// purpose; then play the scene, check by eye that crates still rest on the slope and the
    /// pack still chases, and copy the new figures here. A change that should not touch the
    /// simulation (a refactoring, a speed-up) must leave them as they are.
    /// </summary>
    private static readonly Vector3[] Pinned =
    [
        new(15.27f, 2.32f, 16.39f),
        new(16.74f, 2.07f, 16.47f),
        new(15.34f, 2.53f, 19.97f),
        new(16.32f, 2.35f, 18.54f),
        new(15.02f, 1.98f, 14.73f),
        new(17.49f, 2.29f, 17.55f),
        new(11.13f, 1.92f, 14.12f),
        new(11.88f, 1.73f, 14.27f),
        new(12.64f, 1.56f, 14.41f),
        new(13.15f, 1.54f, 15.03f),
        new(14.02f, 1.34f, 14.76f),
        new(14.92f, 1.27f, 14.91f),
    ];

    [Fact]
    public void The_seeded_scene_ends_where_it_always_has()
    {
        var ended = Run();

        Assert.Equal(Pinned.Length, ended.Count);
        for (int i = 0; i < Pinned.Length; i++)
            Assert.True(Vector3.Distance(Pinned[i], ended[i]) < 0.01f, $"body {i} ended at {ended[i]}, pinned at {Pinned[i]}");
    }
}
