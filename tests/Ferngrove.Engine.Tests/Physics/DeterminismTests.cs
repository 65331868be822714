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
}
