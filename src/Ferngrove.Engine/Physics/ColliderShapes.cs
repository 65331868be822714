using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was built for, so filters and hits find it with one type test.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

// The shapes a collider builds. Each wraps one Jitter shape type, adds its owner, and answers
// ray casts exactly (see ExactRayCasts).

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    private readonly JVector _half = size * 0.5f;

    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        ExactRayCasts.Box(origin, direction, _half, out normal, out lambda);
}

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        ExactRayCasts.Sphere(origin, direction, Radius, out normal, out lambda);
}

internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    private readonly float _halfLength = length * 0.5f;

    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        ExactRayCasts.Capsule(origin, direction, Radius, _halfLength, out normal, out lambda);
}

/// <summary>A collider shape placed off its body's origin (a collider centre, a child of a rigid body, a turned capsule).</summary>
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    private readonly JMatrix _inverse = Inverted(rotation);

    public Collider Owner { get; } = owner;

    /// <summary>Into the inner shape's frame and its own (exact) cast; the ray's parameter is the same in both frames.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector o = JVector.Transform(origin - Translation, _inverse);
        JVector d = JVector.Transform(direction, _inverse);
        if (!OriginalShape.LocalRayCast(o, d, out JVector n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        // Normals turn by the inverse transpose (the rotation itself when there is no scale).
        normal = JVector.TransposedTransform(n, _inverse);
        float length = normal.Length();
        normal = length > 0f ? normal * (1f / length) : JVector.Zero;
        return true;
    }

    private static JMatrix Inverted(in JMatrix m)
    {
        JMatrix.Inverse(m, out JMatrix inverse);
        return inverse;
    }
}
