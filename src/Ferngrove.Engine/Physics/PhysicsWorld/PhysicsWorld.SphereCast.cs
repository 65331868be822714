using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along a
    /// direction and reports the first collider it would touch within
    /// <paramref name="maxDistance"/>: the distance the centre travels, the touching point on
    /// the collider and the collider's surface normal there. Colliders the sphere already
    /// overlaps at the start are skipped. Returns false for a radius or distance that is not
    /// positive or a zero or non-finite direction.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !PrepareDirection(origin, direction, maxDistance, out var o, out var d))
            return false;
        BeginQuery(layerMask, triggers);
        _sweepReach.Begin(Bound(maxDistance) + 1e-3f, radius, 0f);
        bool found = _jitter.DynamicTree.SweepCastSphere(radius, in o, in d, Bound(maxDistance), _sweepPre, _sweepPost,
            out var proxy, out _, out var onCollider, out var normal, out float lambda);
        _sweepReach.End();
        if (!found)
            return false;
        // Jitter's sweep normal points from the moving sphere into what it hit.
        hit = new RaycastHit(OwnerOf(proxy!), onCollider.ToNumerics(), -normal.ToNumerics(), lambda);
        return true;
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);
}
