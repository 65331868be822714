/*
 * Drops, pushes and places bodies in a small physics scene and checks where they end up and which
 * contacts are reported to whom. Tests about reports put ContactCounter components on the objects
 * before the steps that matter, run the scene, then compare the names each counter gathered. Those
 * lists are compared whole, so a contact reported twice fails just as a missing one does.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_box_landing_on_terrain_starts_one_contact_for_both_objects_and_keeps_it_while_resting()
    {
        using var s = new PhysicsScene();
        var ground = s.Terrain(20);
        var groundCounter = ground.GameObject.AddComponent<ContactCounter>();
        var box = s.Body<BoxCollider>("crate", new Vector3(10.3f, 2, 10.6f), kinematic: false, b => b.Size = new Vector3(1.5f, 1, 1.5f));
        var counter = box.GameObject.AddComponent<ContactCounter>();

        s.Runner.StepSeconds(3f); // falls, lands across several triangles, settles

        // The crate touches several triangles at once, yet the terrain must count as one contact,
        // and settling must not start another.
        Assert.Equal(["Terrain"], counter.Collisions);
        Assert.Equal(["crate"], groundCounter.Collisions);
        Assert.True(counter.LastRelativeVelocity.Y < -3f, $"landing speed {counter.LastRelativeVelocity}");
        // The crate is 1 m high, so its centre rests 0.5 m above the flat ground.
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_but_pushes_a_dynamic_one()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var wall = s.Body<BoxCollider>("mover", new Vector3(0, 1, 0), kinematic: true, b => b.Size = new Vector3(1, 2, 4));
        var crate = s.Body<BoxCollider>("crate", new Vector3(0, 3.2f, 0), kinematic: false);
        var wallCounter = wall.GameObject.AddComponent<ContactCounter>();

        s.Runner.StepSeconds(1f); // the crate falls onto the kinematic block and rests there
        // Exact equality: the crate's weight must not shift the kinematic block at all.
        Assert.Equal(new Vector3(0, 1, 0), wall.Transform.Position);
        // The block's top is at y = 2 and half the crate's height is 0.5.
        Assert.Equal(2.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(["crate"], wallCounter.Collisions);

        var pushed = s.Body<BoxCollider>("pushed", new Vector3(1.6f, 0.5f, 0), kinematic: false);
        for (int i = 0; i < 50; i++)
        {
            wall.Transform.Position += new Vector3(0.04f, 0, 0); // 2 m/s to the right
            s.Runner.Step();
        }
        Assert.Equal(2f, wall.Transform.Position.X, 3);
        // The mover's right face ends at 2 + 0.5 = 2.5, so a crate 1 m wide that was pushed has
        // its centre near 3. Left alone it would still be at 1.6.
        Assert.True(pushed.Transform.Position.X > 2.9f, $"the crate in the way is at {pushed.Transform.Position}");
    }

    [Fact]
    public void Trigger_enter_reaches_both_objects_once_per_entry()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneCounter = zone.GameObject.AddComponent<ContactCounter>();
        var walker = s.Body<CapsuleCollider>("deer", new Vector3(0, 1, 0), kinematic: true);
        var walkerCounter = walker.GameObject.AddComponent<ContactCounter>();

        // Moves 0.05 m per frame towards toX, stepping after each move so that the zone sees every
        // position. The distance must be a whole number of 0.05 m steps: otherwise the walker
        // would hop back and forth over the target and the loop would not end.
        void Walk(float toX)
        {
            while (MathF.Abs(walker.Transform.Position.X - toX) > 0.01f)
            {
                walker.Transform.Position += new Vector3(MathF.Sign(toX - walker.Transform.Position.X) * 0.05f, 0, 0);
                s.Runner.Step();
            }
        }

        Walk(5); // into the zone, and stay a while
        s.Runner.StepSeconds(2f);
        // Two seconds inside the zone add nothing: entering is reported, staying is not.
        Assert.Equal(["deer"], zoneCounter.Triggers);
        Assert.Equal(["zone"], walkerCounter.Triggers);
        Assert.Empty(zoneCounter.Collisions);

        // The zone spans x = 4 to 6, so going to 10 leaves it fully and the return is a new entry.
        Walk(10); // out, then back in
        Walk(5);
        Assert.Equal(["deer", "deer"], zoneCounter.Triggers);
    }

    [Fact]
    public void Ignored_pairs_and_layers_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ghost = s.Body<SphereCollider>("ghost", new Vector3(0, 2, 0), kinematic: false);
        var ball = s.Body<SphereCollider>("ball", new Vector3(3, 2, 0), kinematic: false);
        ball.GameObject.Layer = 9;
        // Two separate ways to switch contact off: the ghost by this one pair, the ball by its
        // layer against the floor's.
        s.Physics.IgnoreCollision(ghost, floor);
        s.Physics.IgnoreLayerCollision(0, 9);

        s.Runner.StepSeconds(1f);

        // The floor fills y = -1 to 0, so a centre below -1 has gone through it.
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.True(ball.Transform.Position.Y < -1f);
        // Asked in the opposite order from the call that set it, since the pair has no direction.
        Assert.True(s.Physics.GetIgnoreCollision(floor, ghost));
    }

    [Fact]
    public void A_dynamic_body_placed_by_the_game_goes_there()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var car = s.Body<BoxCollider>("car", new Vector3(0, 0.5f, 0), kinematic: false);
        s.Runner.StepSeconds(0.5f);

        // The simulation moves this body itself, so the written position has to reach it;
        // otherwise the next steps would put the car back near the origin.
        car.Transform.Position = new Vector3(8, 0.5f, 8);
        s.Runner.StepSeconds(0.5f);

        Assert.Equal(8f, car.Transform.Position.X, 1);
        Assert.Equal(0.5f, car.Transform.Position.Y, 1);
    }

    [Fact]
    public void Colliders_of_a_child_move_with_the_parent_body_and_its_object_hears_their_contacts()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        ContactCounter counter = null!;
        s.World.Build(w =>
        {
            // The root has a body but no collider of its own; only the child's sphere can hold it
            // up.
            var root = w.CreateObject("vehicle", new Vector3(0, 3, 0));
            root.AddComponent<Rigidbody>();
            counter = root.AddComponent<ContactCounter>();
            var wheel = root.CreateChild("wheel", new Vector3(0, -0.5f, 0));
            wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        });

        s.Runner.StepSeconds(2f);

        // The wheel's centre rests 0.5 m up and hangs 0.5 m below the root, which puts the root at
        // 1.
        Assert.Equal(1f, s.World.Find("vehicle")!.Transform.Position.Y, 1);
        // The counter sits on the root while the sphere is on the child, so the contact must be
        // passed to the body's object.
        Assert.Equal(["floor"], counter.Collisions);
    }

    [Fact]
    public void A_collider_on_a_moving_limb_of_a_kinematic_body_is_hit_where_the_limb_is()
    {
        using var s = new PhysicsScene();
        Ferngrove.Engine.Core.GameObject head = null!;
        s.World.Build(w =>
        {
            var dino = w.CreateObject("Dino", new Vector3(0, 0, 10));
            dino.AddComponent<Rigidbody>().IsKinematic = true;
            head = dino.CreateChild("Head", new Vector3(0, 2, 0));
            head.AddComponent<SphereCollider>().Radius = 0.3f;
        });
        s.Runner.Step();
        Assert.True(s.Physics.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Head", hit.GameObject.Name);

        // Only the child moves. The body's root stays at (0, 0, 10), so the head is now at (2, 2,
        // 10) in the world.
        head.Transform.LocalPosition = new Vector3(2, 2, 0); // the rig swings the head aside
        s.Runner.Step(2);

        Assert.False(s.Physics.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(2, 2, 0), Vector3.UnitZ, out hit));
        // The head's centre is 10 m ahead of the ray's start and its radius is 0.3, so the near
        // side is at 9.7.
        Assert.Equal(9.7f, hit.Distance, 2);
    }
}
