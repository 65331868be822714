using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>A collider's box; ray casts answered by its slabs (see <see cref="ExactRayCasts"/>).</summary>
internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    private readonly JVector _half = size * 0.5f;

    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        ExactRayCasts.Box(origin, direction, _half, out normal, out lambda);
}
