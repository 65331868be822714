using System.Numerics;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

public class CharacterControllerTests
{
    // The controller's object sits at its feet: a 1.8 m capsule of radius 0.4 centred 0.9 m up.
    private static CharacterController Walker(PhysicsScene s, Vector3 at)
    {
        CharacterController cc = null!;
        s.World.Build(w =>
        {
            cc = w.CreateObject("Player", at).AddComponent<CharacterController>();
            cc.Height = 1.8f;
            cc.Radius = 0.4f;
            cc.Center = new Vector3(0, 0.9f, 0);
        });
        return cc;
    }

    /// <summary>Walks with gravity for a number of 0.02 s frames at a horizontal velocity.</summary>
    private static void Walk(PhysicsScene s, CharacterController cc, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            cc.Move((velocity + new Vector3(0, -5f, 0)) * 0.02f);
            s.Runner.Step();
        }
    }

    [Fact]
    public void Walks_over_rolling_terrain_on_the_ground()
    {
        using var s = new PhysicsScene();
        var terrain = s.Terrain(40, (x, z) => MathF.Sin(x * 0.3f) * 1.5f);
        var cc = Walker(s, new Vector3(2, 3, 20));

        Walk(s, cc, new Vector3(4, 0, 0), 200); // 16 m across the bumps

        var p = cc.Transform.Position;
        Assert.True(p.X > 16f, $"only reached {p}");
        Assert.True(cc.IsGrounded);
        Assert.True(terrain.TrySampleHeight(p.X, p.Z, out float ground));
        Assert.InRange(p.Y - ground, -0.05f, 0.25f);
    }

    [Fact]
    public void A_wall_stops_a_walker_and_a_slanted_push_slides_along_it()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        s.Box("wall", new Vector3(0, 1.5f, 5), new Vector3(20, 3, 1));
        var cc = Walker(s, new Vector3(0, 0, 0));

        Walk(s, cc, new Vector3(0, 0, 5), 100);
        Assert.InRange(cc.Transform.Position.Z, 4.0f, 4.11f); // wall face at 4.5, radius 0.4
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);

        Walk(s, cc, new Vector3(3, 0, 3), 50);
        Assert.True(cc.Transform.Position.X > 2.5f, $"did not slide: {cc.Transform.Position}");
        Assert.InRange(cc.Transform.Position.Z, 4.0f, 4.11f);
    }

    [Theory]
    [InlineData(0.2f, true)]  // below the 0.3 m step offset: walked up
    [InlineData(0.6f, false)] // a ledge: stopped
    public void Steps_up_a_low_ledge_but_not_a_high_one(float ledge, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        s.Box("ledge", new Vector3(0, ledge / 2, 8), new Vector3(10, ledge, 6));
        var cc = Walker(s, new Vector3(0, 0, 0));

        Walk(s, cc, new Vector3(0, 0, 4), 100); // 8 m: onto the ledge, short of its far end

        Assert.Equal(climbs, cc.Transform.Position.Z > 6f);
        if (climbs)
            Assert.Equal(ledge, cc.Transform.Position.Y, 1);
    }

    [Fact]
    public void Does_not_walk_up_ground_steeper_than_its_slope_limit()
    {
        using var s = new PhysicsScene();
        // Flat until x = 10, then rising 2 m per metre (63°).
        s.Terrain(30, (x, z) => x > 10 ? (x - 10) * 2f : 0f);
        var cc = Walker(s, new Vector3(5, 0.5f, 15));

        Walk(s, cc, new Vector3(4, 0, 0), 150);

        Assert.True(cc.Transform.Position.Y < 1.5f, $"climbed to {cc.Transform.Position}");
    }

    [Fact]
    public void Rays_and_other_bodies_see_the_controller_where_it_moved()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var cc = Walker(s, new Vector3(0, 0, 0));
        Walk(s, cc, new Vector3(0, 0, 5), 50); // to z = 5

        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 10), -Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.Collider);
        Assert.Equal(5.4f, hit.Point.Z, 1);
    }

    [Fact]
    public void Walking_into_a_trigger_zone_tells_the_zone_and_the_walker_once()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var zone = s.Box("water", new Vector3(0, 1, 6), new Vector3(6, 2, 2), trigger: true);
        var zoneCounter = zone.GameObject.AddComponent<ContactCounter>();
        var cc = Walker(s, new Vector3(0, 0, 0));
        var walkerCounter = cc.GameObject.AddComponent<ContactCounter>();

        Walk(s, cc, new Vector3(0, 0, 4), 100); // through the zone, which does not stop it

        Assert.True(cc.Transform.Position.Z > 7.5f);
        Assert.Equal(["Player"], zoneCounter.Triggers);
        Assert.Equal(["water"], walkerCounter.Triggers);
    }

    public static TheoryData<string> Grounds => new() { "floor", "flat terrain", "terrain slope", "rolling terrain" };

    private static Func<float, float, float>? Shape(string ground) => ground switch
    {
        "flat terrain" => (x, z) => 0f,
        "terrain slope" => (x, z) => x * 0.4f,         // about 22 degrees
        "rolling terrain" => (x, z) => MathF.Sin(x * 0.3f) * 1.5f + MathF.Cos(z * 0.4f),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_walker_at_rest_stays_grounded_and_still_frame_after_frame(string ground)
    {
        using var s = new PhysicsScene();
        if (Shape(ground) is { } height)
            s.Terrain(40, height);
        else
            s.Box("floor", new Vector3(20, -0.5f, 20), new Vector3(40, 1, 40));
        var cc = Walker(s, new Vector3(20.3f, 12, 20.6f));
        Walk(s, cc, Vector3.Zero, 150); // drops and lands
        var rested = cc.Transform.Position;

        for (int i = 0; i < 300; i++)
        {
            cc.Move(new Vector3(0, -5f, 0) * 0.02f); // standing still: only gravity
            s.Runner.Step();
            Assert.True(cc.IsGrounded, $"{ground}: not grounded on frame {i}");
            Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0, $"{ground}: no ground below on frame {i}");
        }

        // Still on flat ground (on a slope gravity's pull along it walks the capsule down, as it always has).
        if (ground is "floor" or "flat terrain")
            Assert.True(Vector3.Distance(rested, cc.Transform.Position) < 0.01f, $"{ground}: crept from {rested} to {cc.Transform.Position}");
        // On the ground: not in it, nor above it by more than the skin and a little.
        cc.Capsule(cc.Transform.Position, out var bottom, out _, out float radius);
        var found = new Collider[4];
        Assert.Equal([cc], found.Take(s.Physics.OverlapSphere(bottom, radius - 0.005f, found)));
        Assert.Contains(found.Take(s.Physics.OverlapSphere(bottom, radius + cc.SkinWidth + 0.01f, found)), c => c != cc);
    }

    [Fact]
    public void A_block_moved_into_a_walker_at_rest_pushes_it_out()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var cc = Walker(s, new Vector3(0, 0, 0));
        Walk(s, cc, Vector3.Zero, 20);
        var block = s.Body<BoxCollider>("block", new Vector3(1.5f, 1, 0), kinematic: true, b => b.Size = new Vector3(1, 2, 2));

        for (int i = 0; i < 25; i++)
        {
            block.Transform.Position += new Vector3(-0.04f, 0, 0); // into the walker, 1 m in all
            Walk(s, cc, Vector3.Zero, 1);
        }
        Walk(s, cc, Vector3.Zero, 2); // the walker meets the block where the last step put it

        // The block's face is at x = 0.5 - 0.5 = 0: the walker stands a radius beyond it.
        Assert.True(cc.Transform.Position.X < -0.395f, $"the walker is still in the block at {cc.Transform.Position}");
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(0f)]   // a boulder sitting on the ground
    [InlineData(0.8f)] // half buried: its bulge leans over the walker's feet
    public void A_walker_pushed_slantwise_into_a_boulder_slides_round_it(float buried)
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        s.World.Build(w => w.CreateObject("boulder", new Vector3(0, 1.5f - buried, 3)).AddComponent<SphereCollider>().Radius = 1.5f);
        var cc = Walker(s, new Vector3(-0.3f, 0, 0));

        Walk(s, cc, new Vector3(1, 0, 4), 150); // mostly at the boulder, a little to the side

        var p = cc.Transform.Position;
        Assert.True(p.Z > 4.5f, $"stuck at the boulder at {p}");
        Assert.True(cc.IsGrounded);
    }
}
