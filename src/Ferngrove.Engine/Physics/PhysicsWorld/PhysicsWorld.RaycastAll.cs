using System.Numerics;
using Ferngrove.Engine.Rendering;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // All-hits casts run Jitter's first-hit cast with a post-filter that records every hit
    // and accepts none, so the tree is walked once, only where the ray goes.
    private DynamicTree.RayCastFilterPost _collectPost = null!;
    private RaycastHit[] _collected = new RaycastHit[64];
    private int _collectedCount;
    private JVector _collectOrigin;
    private JVector _collectDirection;

    private void InitialiseRaycastAll() => _collectPost = CollectRayHit;

    /// <summary>
    /// Every collider along a ray up to <paramref name="maxDistance"/>, nearest first, written
    /// into <paramref name="results"/>; returns how many were written (the nearest ones when
    /// there are more hits than room). Each collider appears once, at its nearest hit.
    /// Colliders that contain the origin are left out. Nothing is allocated once the internal
    /// buffer has grown to the largest count seen. A zero or non-finite direction gives 0.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        if (results.IsEmpty || !PrepareDirection(origin, direction, maxDistance, out var o, out var d))
            return 0;
        BeginQuery(layerMask, triggers);
        _collectedCount = 0;
        _collectOrigin = o;
        _collectDirection = d;
        CollectTerrains(origin, d.ToNumerics(), Bound(maxDistance));
        _querySkipsTerrain = true;
        _jitter.DynamicTree.RayCast(o, d, Bound(maxDistance), _rayPre, _collectPost, out _, out _, out _);
        SortCollected();
        int n = System.Math.Min(_collectedCount, results.Length);
        _collected.AsSpan(0, n).CopyTo(results);
        return n;
    }

    public int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (!AcceptRayHit(result))
            return false;
        var owner = OwnerOf(result.Entity!);
        for (int i = 0; i < _collectedCount; i++)
        {
            if (_collected[i].Collider != owner)
                continue;
            if (result.Lambda < _collected[i].Distance)
                _collected[i] = MakeHit(owner, result);
            return false;
        }
        if (_collectedCount == _collected.Length)
            Array.Resize(ref _collected, _collected.Length * 2);
        _collected[_collectedCount++] = MakeHit(owner, result);
        return false;
    }

    /// <summary>Each terrain's first hit along the ray (a ray meets each ground once before passing under it).</summary>
    private void CollectTerrains(Vector3 origin, Vector3 direction, float maxDistance)
    {
        foreach (var terrain in _terrains)
        {
            if (terrain.HeightField is not { } field || terrain.OwnBody is not { } body || !Accepts(terrain))
                continue;
            var local = origin - body.Position.ToNumerics();
            if (!field.RayCastField(local, direction, maxDistance, out float t, out var normal))
                continue;
            if (_collectedCount == _collected.Length)
                Array.Resize(ref _collected, _collected.Length * 2);
            _collected[_collectedCount++] = new RaycastHit(terrain, origin + direction * t, normal, t);
        }
    }

    private RaycastHit MakeHit(Collider owner, in DynamicTree.RayCastResult result) =>
        new(owner, (_collectOrigin + _collectDirection * result.Lambda).ToNumerics(), result.Normal.ToNumerics(), result.Lambda);

    private void SortCollected()
    {
        // Few hits: an insertion sort, in place and without a comparer.
        for (int i = 1; i < _collectedCount; i++)
        {
            var hit = _collected[i];
            int j = i - 1;
            while (j >= 0 && _collected[j].Distance > hit.Distance)
            {
                _collected[j + 1] = _collected[j];
                j--;
            }
            _collected[j + 1] = hit;
        }
    }
}
