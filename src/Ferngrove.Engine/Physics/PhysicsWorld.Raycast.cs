using System.Numerics;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along a ray, up to <paramref name="maxDistance"/>. Skips layers
    /// outside <paramref name="layerMask"/>, triggers unless asked for, and colliders that
    /// contain the origin. Returns false (and a default hit) for a zero or non-finite
    /// direction or a distance that is not positive. The normal points out of the surface.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        BeginQuery(layerMask, triggers);
        return CastRay(origin, direction, maxDistance, out hit);
    }

    /// <summary>The ray through a camera's viewport point (or any ray): as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    internal bool RaycastCollider(Collider collider, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        BeginQuery(LayerMask.AllLayers, QueryTriggerInteraction.Collide, only: collider);
        if (!collider.Registered)
        {
            hit = default;
            return false;
        }
        return CastRay(origin, direction, maxDistance, out hit);
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareDirection(origin, direction, maxDistance, out var o, out var d))
            return false;
        if (!_jitter.DynamicTree.RayCast(o, d, Bound(maxDistance), _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RaycastHit(OwnerOf(proxy!), (o + d * lambda).ToNumerics(), normal.ToNumerics(), lambda);
        return true;
    }
}
