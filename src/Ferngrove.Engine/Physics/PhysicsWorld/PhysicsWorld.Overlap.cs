using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Capsule = Jitter2.Collision.SupportPrimitives.Capsule;
using Sphere = Jitter2.Collision.SupportPrimitives.Sphere;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = [];

    /// <summary>Fills a reused list with the tree's proxies whose bounds meet a box; no allocation.</summary>
    private struct CandidateSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    /// <summary>True when any collider (triggers only if asked) overlaps the sphere. A radius that is not positive overlaps nothing.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        OverlapSphere(center, radius, Span<Collider>.Empty, layerMask, triggers, stopAtFirst: true) > 0;

    /// <summary>
    /// Colliders that overlap a sphere, each once, written into <paramref name="results"/>;
    /// returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        OverlapSphere(center, radius, results, layerMask, triggers, stopAtFirst: false);

    /// <summary>True when any collider but <paramref name="ignore"/> overlaps the capsule between two end centres.</summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Collider? ignore = null)
    {
        if (!(radius > 0f) || !Vectors.IsFinite(point1) || !Vectors.IsFinite(point2))
            return false;
        BeginQuery(layerMask, triggers, ignore);
        var capsule = new Capsule(radius, Vector3.Distance(point1, point2) * 0.5f);
        var orientation = CapsuleOrientation(point1, point2);
        var position = ((point1 + point2) * 0.5f).ToJ();
        var box = BoxAround(Vector3.Min(point1, point2), Vector3.Max(point1, point2), radius);
        GatherCandidates(box);
        foreach (var proxy in _candidates)
        {
            if (AcceptProxy(proxy) && Overlaps(proxy, ref capsule, orientation, position))
                return true;
        }
        return false;
    }

    private int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !Vectors.IsFinite(center))
            return 0;
        BeginQuery(layerMask, triggers);
        var sphere = new Sphere(radius);
        var position = center.ToJ();
        GatherCandidates(BoxAround(center, center, radius));
        int count = 0;
        foreach (var proxy in _candidates)
        {
            if (!AcceptProxy(proxy))
                continue;
            var owner = OwnerOf(proxy);
            if (results[..count].Contains(owner) || !Overlaps(proxy, ref sphere, JQuaternion.Identity, position))
                continue;
            if (stopAtFirst)
                return 1;
            if (count == results.Length)
                break;
            results[count++] = owner;
        }
        return count;
    }

    private void GatherCandidates(JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        _jitter.DynamicTree.Query(ref sink, in box);
    }

    private static JBoundingBox BoxAround(Vector3 min, Vector3 max, float grow) =>
        new((min - new Vector3(grow)).ToJ(), (max + new Vector3(grow)).ToJ());

    private static bool Overlaps<T>(IDynamicTreeProxy proxy, ref T query, JQuaternion orientation, JVector position)
        where T : ISupportMappable => proxy switch
    {
        TerrainChunk chunk => chunk.Overlaps(ref query, orientation, position),
        RigidBodyShape shape => Overlaps(ref query, orientation, position, shape),
        _ => false,
    };

    private static bool Overlaps<T>(ref T query, JQuaternion orientation, JVector position, RigidBodyShape shape)
        where T : ISupportMappable
    {
        var body = shape.RigidBody;
        if (body is null)
            return false;
        var bodyOrientation = body.Orientation;
        var bodyPosition = body.Position;
        return NarrowPhase.Overlap(in query, in shape, in orientation, in bodyOrientation, in position, in bodyPosition);
    }

    /// <summary>
    /// How far and which way a capsule must move to leave a shape it overlaps (the normal
    /// points out of the shape). False when they do not overlap.
    /// </summary>
    internal static bool Penetration(float radius, float halfLength, JQuaternion orientation, JVector position, RigidBodyShape shape,
        out Vector3 pushOut, out float depth)
    {
        pushOut = default;
        depth = 0f;
        var body = shape.RigidBody;
        if (body is null)
            return false;
        var capsule = new Capsule(radius, halfLength);
        var bodyOrientation = body.Orientation;
        var bodyPosition = body.Position;
        if (!NarrowPhase.MprEpa(in capsule, in shape, in orientation, in bodyOrientation, in position, in bodyPosition,
                out _, out _, out var normal, out float penetration, 1e-4f))
            return false;
        if (!(penetration > 0f))
            return false;
        // Jitter's normal points from the capsule into the shape.
        pushOut = -normal.ToNumerics();
        depth = penetration;
        return true;
    }

    /// <summary>Candidates for a mover's overlap test, filtered as a query with <paramref name="ignore"/> left out.</summary>
    internal List<IDynamicTreeProxy> Candidates(Vector3 min, Vector3 max, float grow, int layerMask, Collider ignore)
    {
        BeginQuery(layerMask, QueryTriggerInteraction.Ignore, ignore);
        GatherCandidates(BoxAround(min, max, grow));
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (!AcceptProxy(_candidates[i]))
                _candidates.RemoveAt(i);
        return _candidates;
    }
}
