/*
 * Supplies one Jitter sphere per build, added plain when it sits at the body's origin and wrapped
 * with an offset otherwise.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// <summary>A sphere; under uneven scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = placement.Scale;
        // Scale (1, 3, 2) turns radius 0.5 into 1.5; a zero or negative radius ends up at 1e-3.
        float radius = MathF.Max(1e-3f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        into.Add(placement.IsAtOrigin(Center, Quaternion.Identity)
            ? new ColliderSphereShape(this, radius)
            : placement.Wrap(this, new SphereShape(radius), Center, Quaternion.Identity));
    }
}
