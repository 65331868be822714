using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

/// <summary>
/// Bodies the game moves (kinematic animals with a hit box on a child bone, the walker's
/// capsule) among static trees and rocks: they pair with nothing in the broad phase, and a
/// level with no body the solver moves is stepped without the solver, yet rays, casts and
/// overlaps find them wherever the game put them.
/// </summary>
public class MovedByGameTests
{
    /// <summary>A kinematic animal at the origin with its hit box on a "Flesh" bone 1 m up, among three rocks.</summary>
    private static (PhysicsScene Scene, GameObject Animal, GameObject Flesh) Herd(bool withCrate)
    {
        var s = new PhysicsScene();
        GameObject animal = null!, flesh = null!;
        s.World.Build(w =>
        {
            animal = w.CreateObject("Raptor", Vector3.Zero);
            animal.AddComponent<Rigidbody>().IsKinematic = true;
            flesh = animal.CreateChild("Flesh", new Vector3(0, 1, 0));
            flesh.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        });
        for (int i = 0; i < 3; i++)
            s.Box("rock" + i, new Vector3(i - 1, 1, 0), new Vector3(1, 1, 1)); // overlapping the animal
        if (withCrate)
        {
            s.Box("floor", new Vector3(0, -30.5f, 0), new Vector3(10, 1, 10));
            s.Body<BoxCollider>("crate", new Vector3(0, -29.5f, 0), kinematic: false);
        }
        s.Runner.Step(2);
        return (s, animal, flesh);
    }

    public static TheoryData<bool, string> Moves => new()
    {
        { false, "walks far" }, { false, "swings the bone" }, { false, "turns" }, { false, "walks, stops, swings the bone" },
        { true, "walks far" }, { true, "swings the bone" }, { true, "turns" }, { true, "walks, stops, swings the bone" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Rays_casts_and_overlaps_find_the_hit_bone_where_the_game_moved_it(bool withCrate, string move)
    {
        var (s, animal, flesh) = Herd(withCrate);
        using var scene = s;
        Assert.Equal(withCrate, s.Physics.NeedsSolver);
        Vector3 bone;
        switch (move)
        {
            case "walks far":
                animal.Transform.Position = new Vector3(40, 0, 25);
                bone = new Vector3(40, 1, 25);
                break;
            case "swings the bone":
                flesh.Transform.LocalPosition = new Vector3(6, 1, 0);
                bone = new Vector3(6, 1, 0);
                break;
            case "walks, stops, swings the bone":
                // Carried along for a while, the bone unmoved on the body; then only the bone moves.
                for (int i = 1; i <= 5; i++)
                {
                    animal.Transform.Position = new Vector3(i, 0, 0);
                    s.Runner.Step();
                }
                flesh.Transform.LocalPosition = new Vector3(6, 1, 0);
                bone = new Vector3(11, 1, 0);
                break;
            default:
                // A quarter turn about y carries the bone, 2 m off the body's axis, round to -x.
                flesh.Transform.LocalPosition = new Vector3(0, 1, 2);
                animal.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
                bone = new Vector3(-2, 1, 0);
                break;
        }
        s.Runner.Step();

        var from = bone + new Vector3(0, 0, -10);
        Assert.True(s.Physics.Raycast(from, Vector3.UnitZ, out var hit, 20f), $"{move}: the ray misses the bone");
        Assert.Equal("Flesh", hit.GameObject.Name);
        Assert.True(s.Physics.SphereCast(from, 0.2f, Vector3.UnitZ, out hit, 20f), $"{move}: the sphere cast misses");
        Assert.Equal("Flesh", hit.GameObject.Name);
        var found = new Collider[4];
        int n = s.Physics.OverlapSphere(bone, 0.3f, found);
        Assert.Contains(found.Take(n), c => c.GameObject.Name == "Flesh");
        // And not where it stood: only rocks are left at the old place.
        n = s.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.3f, found);
        Assert.DoesNotContain(found.Take(n), c => c.GameObject.Name == "Flesh");
    }

    [Fact]
    public void Bodies_moved_by_the_game_keep_no_pairs_with_rocks_or_each_other_until_a_solver_body_comes()
    {
        var (s, animal, _) = Herd(withCrate: false);
        using var scene = s;
        s.World.Build(w =>
        {
            var second = w.CreateObject("Deer", new Vector3(0.5f, 0, 0));
            second.AddComponent<Rigidbody>().IsKinematic = true;
            second.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        });
        for (int i = 0; i < 10; i++)
        {
            animal.Transform.Position += new Vector3(0.05f, 0, 0);
            s.Runner.Step();
        }
        Assert.Equal(0, s.Physics.Jitter.DynamicTree.HashSetInfo.Count);

        // A dropped crate lands on the rocks: that pair is kept, and the solver runs.
        var crate = s.Body<BoxCollider>("crate", new Vector3(-1, 2.2f, 0), kinematic: false);
        var counter = crate.GameObject.AddComponent<ContactCounter>();
        s.Runner.StepSeconds(1f);
        Assert.True(s.Physics.NeedsSolver);
        Assert.Contains("rock0", counter.Collisions);
        Assert.Equal(2f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_body_the_game_moved_pairs_with_what_it_touches_once_it_is_handed_to_the_solver()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Sunk 2 cm into the floor, and nothing will move it there but the floor's push.
        var crate = s.Body<BoxCollider>("crate", new Vector3(0, 0.48f, 0), kinematic: true);
        crate.AttachedRigidbody!.UseGravity = false;
        var counter = crate.GameObject.AddComponent<ContactCounter>();
        s.Runner.Step(5);
        Assert.Empty(counter.Collisions);

        crate.AttachedRigidbody.IsKinematic = false;
        s.Runner.StepSeconds(1f);

        Assert.Equal(["floor"], counter.Collisions);
        Assert.True(crate.Transform.Position.Y > 0.485f, $"the floor did not push the crate up: it is at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void A_kinematic_body_still_reports_its_velocity_without_the_solver()
    {
        var (s, animal, _) = Herd(withCrate: false);
        using var scene = s;
        Assert.False(s.Physics.NeedsSolver);

        animal.Transform.Position += new Vector3(0.1f, 0, 0); // 5 m/s over one 0.02 s step
        s.Runner.Step();

        Assert.Equal(5f, animal.GetComponent<Rigidbody>()!.Velocity.X, 3);
    }
}
