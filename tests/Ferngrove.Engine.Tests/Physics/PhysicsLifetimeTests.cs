/*
 * Checks that disposing a scene also disposes the Jitter world behind its physics, after a few
 * steps have run.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

public sealed class PhysicsLifetimeTests
{
    [Fact]
    public void Ending_the_world_releases_the_physics_engines_unmanaged_buffers()
    {
        var scene = new PhysicsScene();
        scene.Body<SphereCollider>("ball", new Vector3(0, 2, 0), kinematic: false);
        scene.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        scene.Runner.Step(5);
        // Fetched before the disposal, so the last check asks the same object.
        var jitter = scene.Physics.Jitter;
        Assert.False(jitter.IsDisposed);

        scene.Dispose();
        Assert.True(jitter.IsDisposed);
    }
}
