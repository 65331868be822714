using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>A collider's capsule; ray casts answered in closed form (see <see cref="ExactRayCasts"/>).</summary>
internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    private readonly float _halfLength = length * 0.5f;

    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        ExactRayCasts.Capsule(origin, direction, Radius, _halfLength, out normal, out lambda);
}
