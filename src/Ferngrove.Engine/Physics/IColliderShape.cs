using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// A Jitter shape that knows the collider it was built for, so filters and hits find it with one
/// type test. Each shape a collider builds (box, sphere, capsule, offset) wraps one Jitter shape
/// type, adds its owner, and answers ray casts exactly (see <see cref="ExactRayCasts"/>).
/// </summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
