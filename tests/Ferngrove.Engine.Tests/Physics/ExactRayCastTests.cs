using System.Numerics;
using Ferngrove.Engine.Physics;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Tests.Physics;

/// <summary>
/// The closed-form ray casts of the collider shapes, in each shape's own frame: where they hit,
/// the normal there, a ray that misses or starts past the shape, a ray that starts inside (a
/// hit at 0 with no normal, as Jitter reports it), and a direction that is not a unit vector.
/// </summary>
public class ExactRayCastTests
{
    public enum Kind { Sphere, Capsule, Box }

    // A sphere of radius 1; a capsule of radius 0.5 round the segment y = ±1; a box of half size (1, 2, 3).
    private static bool Cast(Kind kind, JVector origin, JVector direction, out JVector normal, out float lambda) => kind switch
    {
        Kind.Sphere => ExactRayCasts.Sphere(origin, direction, 1.0, out normal, out lambda),
        Kind.Capsule => ExactRayCasts.Capsule(origin, direction, 0.5, 1.0, out normal, out lambda),
        _ => ExactRayCasts.Box(origin, direction, new JVector(1f, 2f, 3f), out normal, out lambda),
    };

    [Theory]
    [InlineData(Kind.Sphere, -5, 0, 0, 1, 0, 0, 4f, -1, 0, 0)]
    [InlineData(Kind.Sphere, -5, 0, 0, 2, 0, 0, 2f, -1, 0, 0)]              // lambda in units of a long direction
    [InlineData(Kind.Sphere, 0, 0, 7, 0, 0, -1, 6f, 0, 0, 1)]
    [InlineData(Kind.Capsule, -5, 0, 0, 1, 0, 0, 4.5f, -1, 0, 0)]            // the side
    [InlineData(Kind.Capsule, 0, 5, 0, 0, -1, 0, 3.5f, 0, 1, 0)]             // the top cap, end on
    [InlineData(Kind.Capsule, -5, 1.3, 0, 1, 0, 0, 4.6f, -0.8, 0.6, 0)]     // the top cap, off its axis
    [InlineData(Kind.Box, -5, 0, 0, 1, 0, 0, 4f, -1, 0, 0)]
    [InlineData(Kind.Box, 0.5, 0, 10, 0, 0, -1, 7f, 0, 0, 1)]
    [InlineData(Kind.Box, 0, -6, 0, 0, 0.5, 0, 8f, 0, -1, 0)]
    public void A_ray_from_outside_hits_where_the_shape_is(Kind kind, float ox, float oy, float oz, float dx, float dy, float dz,
        float expected, float nx, float ny, float nz)
    {
        Assert.True(Cast(kind, new JVector(ox, oy, oz), new JVector(dx, dy, dz), out var normal, out float lambda));

        Assert.Equal(expected, lambda, 4);
        Assert.Equal(nx, normal.X, 4);
        Assert.Equal(ny, normal.Y, 4);
        Assert.Equal(nz, normal.Z, 4);
    }

    [Theory]
    [InlineData(Kind.Sphere, -5, 1.01, 0, 1, 0, 0)]   // passes just over
    [InlineData(Kind.Sphere, 5, 0, 0, 1, 0, 0)]       // the sphere lies behind
    [InlineData(Kind.Capsule, -5, 1.51, 0, 1, 0, 0)]  // over the top cap
    [InlineData(Kind.Capsule, -5, 0, 0.6, 1, 0, 0)]   // beside the side
    [InlineData(Kind.Box, -5, 2.5, 0, 1, 0, 0)]       // along a slab it is outside of
    [InlineData(Kind.Box, -5, 0, 0, -1, 0, 0)]        // away from it
    public void A_ray_that_misses_reports_nothing(Kind kind, float ox, float oy, float oz, float dx, float dy, float dz)
    {
        Assert.False(Cast(kind, new JVector(ox, oy, oz), new JVector(dx, dy, dz), out _, out _));
    }

    [Fact]
    public void A_long_cast_at_a_boulder_lands_on_its_surface()
    {
        // A ray of the physics figures that the general support-point cast ended 1.3 mm short
        // of the boulder (176.7265 m); the exact first hit is 176.7278 m along it.
        using var s = new PhysicsScene();
        s.World.Build(w => w.CreateObject("boulder", new Vector3(88.47509f, 0.08323634f, 93.38177f))
            .AddComponent<SphereCollider>().Radius = 1.2265127f);
        s.Runner.Step(1);

        Assert.True(s.Physics.Raycast(new Vector3(210.58972f, 9.823486f, 222.10571f), new Vector3(-0.6868961f, -0.05063492f, -0.72498953f), out var hit, 1000f));

        Assert.Equal(176.7278, hit.Distance, 0.0002);
    }

    [Theory]
    [InlineData(Kind.Sphere, 0.2, 0.3, 0)]
    [InlineData(Kind.Capsule, 0, 1.3, 0.1)]
    [InlineData(Kind.Box, 0.9, -1.9, 2.9)]
    public void A_ray_from_inside_hits_at_once_with_no_normal(Kind kind, float ox, float oy, float oz)
    {
        Assert.True(Cast(kind, new JVector(ox, oy, oz), new JVector(1f, 0f, 0f), out var normal, out float lambda));

        Assert.Equal(0f, lambda);
        Assert.Equal(JVector.Zero, normal);
    }
}
