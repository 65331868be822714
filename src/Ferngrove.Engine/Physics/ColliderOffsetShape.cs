using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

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
