using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The filters Jitter calls during a query read the current query's settings from these
    // fields, so the delegates are made once and a query allocates nothing. Queries run on
    // the main thread and never inside one another.
    private int _queryMask;
    private QueryTriggerInteraction _queryTriggers;
    private Collider? _queryIgnore;
    private Collider? _queryOnly;
    private bool _querySkipsTerrain;
    private bool _sweepStartedInside;
    private readonly SweepReach _sweepReach = new();
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;

    private void InitialiseQueries()
    {
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayHit;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepHit;
        InitialiseRaycastAll();
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers, Collider? ignore = null, Collider? only = null)
    {
        TidyTree();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _queryIgnore = ignore;
        _queryOnly = only;
        _querySkipsTerrain = false;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && !(_querySkipsTerrain && proxy is TerrainChunk) && Accepts(shape.Owner);

    private bool Accepts(Collider c)
    {
        if (_queryOnly is not null)
            return c == _queryOnly;
        if (c == _queryIgnore)
            return false;
        if (c.IsTrigger && _queryTriggers == QueryTriggerInteraction.Ignore)
            return false;
        return (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    // A ray that starts inside a shape reports it at 0 with no normal: such a shape is
    // around the caster (an eye inside its own body), not in its way.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);

    // A sweep that starts touching or overlapping a shape reports it at 0: skipped for the
    // same reason, and noted (a walker then looks for overlaps to lift itself out of).
    private bool AcceptSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f)
            return true;
        _sweepStartedInside = true;
        return false;
    }

    /// <summary>Checks and normalises a query direction; false for zero, tiny or non-finite input.</summary>
    private static bool PrepareDirection(Vector3 origin, Vector3 direction, float maxDistance, out JVector o, out JVector d)
    {
        o = default;
        d = default;
        if (!Vectors.IsFinite(origin) || !Vectors.IsFinite(direction) || !(maxDistance > 0f))
            return false;
        float length = direction.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length))
            return false;
        o = origin.ToJ();
        d = (direction / length).ToJ();
        return true;
    }

    /// <summary>Jitter takes its bound as exclusive and finite; an unbounded query gets a very long one.</summary>
    private static float Bound(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;

    private static Collider OwnerOf(IDynamicTreeProxy proxy) => ((IColliderShape)proxy).Owner;
}
