using System.Numerics;
using Ferngrove.Engine.Rendering;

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
        // The ground first, by walking its grid; then the tree, only as far as the ground hit.
        float limit = Bound(maxDistance);
        bool onGround = CastTerrains(origin, d.ToNumerics(), limit, out var ground);
        if (onGround)
            limit = MathF.Min(limit, ground.Distance + 1e-4f);
        _querySkipsTerrain = true;
        if (_jitter.DynamicTree.RayCast(o, d, limit, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
        {
            hit = new RaycastHit(OwnerOf(proxy!), (o + d * lambda).ToNumerics(), normal.ToNumerics(), lambda);
            return true;
        }
        hit = ground;
        return onGround;
    }

    /// <summary>The nearest terrain a (unit) ray meets within a distance, among those the query takes.</summary>
    private bool CastTerrains(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        foreach (var terrain in _terrains)
        {
            if (terrain.HeightField is not { } field || terrain.OwnBody is not { } body || !Accepts(terrain))
                continue;
            var local = origin - body.Position.ToNumerics();
            if (field.RayCastField(local, direction, MathF.Min(maxDistance, best), out float t, out var normal) && t < best)
            {
                best = t;
                hit = new RaycastHit(terrain, origin + direction * t, normal, t);
            }
        }
        return best < float.PositiveInfinity;
    }
}
