/*
 * Tests that a child sphere collider keeps the same shape object while its parent turns for 120
 * steps, and gets a new one after the parent's scale is set to 2.
 */
using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Tests.Physics;

public class TurningColliderTests
{
    [Fact]
    public void Turning_a_collider_keeps_its_shapes_and_a_real_rescale_rebuilds_them()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Door", new Vector3(0f, 1f, 5f), new Vector3(1f, 2f, 0.2f));
        var child = s.World.CreateObject("Handle");
        child.Transform.SetParent(box.Transform, false);
        child.Transform.LocalPosition = new Vector3(0.4f, 0f, -0.15f);
        var handle = child.AddComponent<Engine.Physics.SphereCollider>();
        handle.Radius = 0.05f;
        s.Runner.Step(2);
        var shape = handle.Shapes[0];

        for (var i = 0; i < 120; i++)
        {
            // Both angles change from step to step, up to 368.9 and 83.3, while no scale is
            // touched.
            box.Transform.Rotation = Rotations.FromEuler(0f, i * 3.1f, i * 0.7f);
            s.Runner.Step();
        }
        Assert.Same(shape, handle.Shapes[0]);

        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        s.Runner.Step();
        Assert.NotSame(shape, handle.Shapes[0]);
    }
}
