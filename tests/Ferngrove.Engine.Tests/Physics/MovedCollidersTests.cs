using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

/// <summary>
/// Each step takes up only the colliders whose transforms changed since the last one (its
/// own, or a parent's), and finds each of them where the game put it.
/// </summary>
public class MovedCollidersTests
{
    /// <summary>A row of 50 rocks along +x, a load carried on a cart (a parent without a body), and a kinematic deer.</summary>
    private static PhysicsScene Field(out GameObject cart, out GameObject deer)
    {
        var s = new PhysicsScene();
        for (int i = 0; i < 50; i++)
            s.Box("rock" + i, new Vector3(i * 3, 0.5f, 0), Vector3.One);
        GameObject cartObject = null!, deerObject = null!;
        s.World.Build(w =>
        {
            cartObject = w.CreateObject("cart", new Vector3(0, 0, 20));
            cartObject.CreateChild("load", new Vector3(0, 0.5f, 0)).AddComponent<SphereCollider>().Radius = 0.4f;
            deerObject = w.CreateObject("deer", new Vector3(10, 0, 30));
            deerObject.AddComponent<Rigidbody>().IsKinematic = true;
            deerObject.CreateChild("Flesh", new Vector3(0, 1, 0)).AddComponent<BoxCollider>();
        });
        s.Runner.Step(2);
        cart = cartObject;
        deer = deerObject;
        return s;
    }

    public static TheoryData<string, int, string, Vector3> Moves => new()
    {
        // what the game does, transforms taken up, what a ray must find, where (a ray down from above)
        { "nothing", 0, "rock7", new Vector3(21, 0.5f, 0) },
        { "reads poses only", 0, "rock7", new Vector3(21, 0.5f, 0) },
        { "moves a rock", 1, "rock7", new Vector3(21, 0.5f, 8) },
        { "pulls the cart", 1, "load", new Vector3(5, 0.5f, 20) }, // the collider it carries (the cart has none)
        { "walks the deer", 2, "Flesh", new Vector3(14, 1, 34) },  // the deer's body and its hit box
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_step_takes_up_what_moved_and_nothing_else(string move, int pulled, string found, Vector3 at)
    {
        using var s = Field(out var cart, out var deer);
        var rock = s.World.Find("rock7")!;
        switch (move)
        {
            case "reads poses only":
                foreach (var c in s.Physics.Colliders)
                    _ = c.Transform.Position;
                break;
            case "moves a rock":
                rock.Transform.Position = new Vector3(21, 0.5f, 8);
                break;
            case "pulls the cart":
                cart.Transform.Position = new Vector3(5, 0, 20);
                break;
            case "walks the deer":
                deer.Transform.Position = new Vector3(14, 0, 34);
                break;
        }
        s.Runner.Step();

        Assert.Equal(pulled, s.Physics.PulledLastStep);
        Assert.True(s.Physics.Raycast(at + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f), $"{move}: nothing under the ray");
        Assert.Equal(found, hit.GameObject.Name);
        s.Runner.Step();
        Assert.Equal(0, s.Physics.PulledLastStep);
    }

    [Fact]
    public void A_collider_moved_every_step_is_followed_whether_or_not_anyone_reads_it_between()
    {
        using var s = Field(out var cart, out _);
        var load = cart.Transform.GetChild(0);
        for (int i = 1; i <= 10; i++)
        {
            cart.Transform.Position = new Vector3(i, 0, 20);
            if (i % 2 == 0)
                _ = load.Position; // the renderer reads it on some frames
            cart.Transform.Position += new Vector3(0, 0, 0.5f); // and moved twice on some
            s.Runner.Step();

            Assert.True(s.Physics.Raycast(new Vector3(i, 10, 20.5f), -Vector3.UnitY, out var hit, 20f), $"step {i}: the load is not where the cart is");
            Assert.Equal("load", hit.GameObject.Name);
        }
    }

    [Fact]
    public void A_body_the_solver_moved_is_followed_once_the_game_moves_it()
    {
        using var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = s.Body<BoxCollider>("crate", new Vector3(0, 3, 0), kinematic: false);
        s.Runner.StepSeconds(1f); // falls and rests: its transform is written by the steps

        crate.AttachedRigidbody!.IsKinematic = true;
        for (int i = 1; i <= 5; i++)
        {
            crate.Transform.Position = new Vector3(2 * i, 0.5f, 0); // carried off by the game
            s.Runner.Step();
            Assert.True(s.Physics.Raycast(new Vector3(2 * i, 10, 0), -Vector3.UnitY, out var hit, 20f));
            Assert.Equal("crate", hit.GameObject.Name);
        }
    }
}
