using System.Numerics;
using Jitter2.LinearMath;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sweeps a capsule, given by the centres of its two end spheres and its radius, along a
    /// direction; reports the first collider it would touch within <paramref name="maxDistance"/>
    /// as <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> does.
    /// <paramref name="ignore"/> (a mover's own collider) is never reported.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Collider? ignore = null) =>
        SweepCapsule(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers, ignore, out _);

    /// <summary>
    /// A walker's sweep (see <see cref="CapsuleMover"/>): as <see cref="CapsuleCast"/>, and it
    /// tells whether the capsule started touching or inside something, which a sweep passes
    /// through.
    /// </summary>
    internal bool WalkerCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, Collider ignore, out bool startedInside) =>
        SweepCapsule(point1, point2, radius, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore, ignore,
            out startedInside);

    private bool SweepCapsule(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, Collider? ignore, out bool startedInside)
    {
        hit = default;
        startedInside = false;
        if (!(radius > 0f) || !float.IsFinite(radius) || !Vectors.IsFinite(point1) || !Vectors.IsFinite(point2) ||
            !PrepareDirection(point1, direction, maxDistance, out _, out var d))
            return false;
        BeginQuery(layerMask, triggers, ignore);
        var center = ((point1 + point2) * 0.5f).ToJ();
        var orientation = CapsuleOrientation(point1, point2);
        float halfLength = Vector3.Distance(point1, point2) * 0.5f;
        _sweepStartedInside = false;
        _sweepReach.Begin(Bound(maxDistance) + 1e-3f, radius, halfLength);
        bool found = _jitter.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in center, in d, Bound(maxDistance),
            _sweepPre, _sweepPost, out var proxy, out _, out var onCollider, out var normal, out float lambda);
        startedInside = _sweepStartedInside;
        _sweepReach.End();
        if (!found)
            return false;
        hit = new RaycastHit(OwnerOf(proxy!), onCollider.ToNumerics(), -normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>The turn that puts a capsule's own y axis (Jitter's) along the line between its end centres.</summary>
    internal static JQuaternion CapsuleOrientation(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        if (axis.LengthSquared() < 1e-12f)
            return JQuaternion.Identity;
        // A capsule is the same either way up; keeping the axis upward avoids the half-turn
        // that a from-to rotation cannot pick an axis for.
        if (axis.Y < 0f)
            axis = -axis;
        return JQuaternion.CreateFromToRotation(JVector.UnitY, Vector3.Normalize(axis).ToJ());
    }
}
