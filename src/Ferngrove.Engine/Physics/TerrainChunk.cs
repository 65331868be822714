using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// A block of a terrain's cells as one entry of Jitter's tree. Rays walk its cells in order
/// and test their two triangles; sweeps and overlaps test only the triangles under their
/// bounds. A few hundred of these stand for a whole level's ground, where one entry per
/// triangle would make every query wade through a hundred thousand leaves. Triangles face
/// up: rays and sweeps from below pass through.
/// </summary>
internal sealed class TerrainChunk : IDynamicTreeProxy, IRayCastable, ISweepTestable, IColliderShape
{
    public const int Cells = 16;

    private readonly HeightField _field;
    private readonly Vector3 _offset;
    private readonly JBoundingBox _box;
    private readonly SweepReach _queryReach;

    public TerrainChunk(TerrainCollider owner, HeightField field, Vector3 offset, int x0, int z0, int x1, int z1, ulong firstTriangleId,
        SweepReach queryReach)
    {
        Owner = owner;
        _queryReach = queryReach;
        _field = field;
        _offset = offset;
        X0 = x0;
        Z0 = z0;
        X1 = x1;
        Z1 = z1;
        FirstTriangleId = firstTriangleId;
        var (min, max) = field.HeightRange(x0, z0, x1, z1);
        var lo = offset + new Vector3(field.Origin.X + x0 * field.CellSize, field.Origin.Y + min, field.Origin.Z + z0 * field.CellSize);
        var hi = offset + new Vector3(field.Origin.X + x1 * field.CellSize, field.Origin.Y + max, field.Origin.Z + z1 * field.CellSize);
        _box = new JBoundingBox((lo - new Vector3(1e-3f)).ToJ(), (hi + new Vector3(1e-3f)).ToJ());
    }

    public Collider Owner { get; }

    public int X0 { get; }
    public int Z0 { get; }
    public int X1 { get; }
    public int Z1 { get; }

    /// <summary>Id of triangle 0 of the field; triangle (x, z, half) is this + 2 (z · columns + x) + half.</summary>
    public ulong FirstTriangleId { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => _box;

    public ulong TriangleId(int x, int z, int half) => FirstTriangleId + (ulong)(2 * (z * _field.Columns + x) + half);

    public TriangleSupport Triangle(int x, int z, int half)
    {
        _field.Triangle(x, z, half, out var a, out var b, out var c);
        return new TriangleSupport((a + _offset).ToJ(), (b + _offset).ToJ(), (c + _offset).ToJ());
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = default;
        if (!_field.RayCast(origin.ToNumerics() - _offset, direction.ToNumerics(), float.PositiveInfinity, X0, Z0, X1, Z1, out lambda, out var n))
            return false;
        normal = n.ToJ();
        return true;
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        pointA = pointB = normal = default;
        lambda = float.PositiveInfinity;
        bool round = _queryReach.IsRound;
        Vector3 axis = round ? JVector.Transform(JVector.UnitY, orientation).ToNumerics() * _queryReach.HalfLength : default;
        var bounds = round ? RoundBounds(position.ToNumerics(), axis, _queryReach.Radius) : SupportBounds(support, orientation, position);
        // The tree gives a direction but not how far it looks: sweep as far as the shape
        // stays within this block's box, or as the query reaches if that is shorter.
        var grown = new JBoundingBox(_box.Min - (position - bounds.Min), _box.Max + (bounds.Max - position));
        if (!grown.RayIntersect(position, sweep, out float _) || !ExitAlong(grown, position, sweep, out float reach))
            return false;
        // No further than the query itself looks.
        reach = MathF.Min(reach, _queryReach.Distance);
        var end = new JBoundingBox(bounds.Min + sweep * reach, bounds.Max + sweep * reach);
        JBoundingBox.CreateMerged(bounds, end, out var swept);
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        // A capsule or a sphere (all the world's sweeps) meets a triangle in closed form; the
        // general test is kept for any other shape.
        Vector3 centre = position.ToNumerics(), direction = sweep.ToNumerics();
        foreach (var (tri, _) in new TerrainTriangles(this, swept))
        {
            var face = JVector.Cross(tri.B - tri.A, tri.C - tri.A);
            // Moving away from a face's front, or along it, never newly meets it.
            if (JVector.Dot(face, sweep) >= 0f)
                continue;
            if (round)
            {
                if (!CapsuleTriangle.Sweep(centre - axis, centre + axis, _queryReach.Radius, direction, MathF.Min(reach, lambda),
                        tri.A.ToNumerics(), tri.B.ToNumerics(), tri.C.ToNumerics(), out float along, out var touched, out var into) ||
                    along >= lambda)
                    continue;
                lambda = along;
                pointA = pointB = touched.ToJ();
                normal = into.ToJ();
                continue;
            }
            if (!NarrowPhase.Sweep(in support, in tri, in orientation, in identity, in position, in zero, in sweep, in zero,
                    out var pa, out var pb, out var n, out float t) || t >= lambda)
                continue;
            lambda = t;
            pointA = pa;
            pointB = pb;
            normal = n;
        }
        return lambda < float.PositiveInfinity;
    }

    /// <summary>World box of a capsule (core centre ± axis) or a sphere (no axis).</summary>
    private static JBoundingBox RoundBounds(Vector3 centre, Vector3 axis, float radius)
    {
        var reach = Vector3.Abs(axis) + new Vector3(radius);
        return new JBoundingBox((centre - reach).ToJ(), (centre + reach).ToJ());
    }

    /// <summary>How far along a ray (in units of its direction) it is when it leaves a box it meets.</summary>
    private static bool ExitAlong(in JBoundingBox box, JVector origin, JVector direction, out float exit)
    {
        exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            if (MathF.Abs(d) < 1e-12f)
                continue;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            exit = MathF.Min(exit, MathF.Max((lo - o) / d, (hi - o) / d));
        }
        return exit >= 0f && float.IsFinite(exit);
    }

    /// <summary>True when a support-mapped shape overlaps any triangle of this block.</summary>
    public bool Overlaps<T>(ref T query, JQuaternion orientation, JVector position) where T : ISupportMappable
    {
        var bounds = SupportBounds(query, orientation, position);
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        foreach (var (tri, _) in new TerrainTriangles(this, bounds))
        {
            if (NarrowPhase.Overlap(in query, in tri, in orientation, in identity, in position, in zero))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The deepest overlap of a capsule with this block's triangles: the face normal to push it
    /// out along and how far. False when it overlaps none.
    /// </summary>
    public bool DeepestPenetration(Vector3 bottom, Vector3 top, float radius, out Vector3 pushOut, out float depth)
    {
        pushOut = default;
        depth = 0f;
        var lo = Vector3.Min(bottom, top) - new Vector3(radius);
        var hi = Vector3.Max(bottom, top) + new Vector3(radius);
        var bounds = new JBoundingBox(lo.ToJ(), hi.ToJ());
        float radiusSquared = radius * radius;
        foreach (var (tri, _) in new TerrainTriangles(this, bounds))
        {
            Vector3 a = tri.A.ToNumerics(), b = tri.B.ToNumerics(), c = tri.C.ToNumerics();
            if (CapsuleTriangle.DistanceSquared(bottom, top, a, b, c) >= radiusSquared)
                continue;
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Out along the face (not toward the nearest edge, so walking over the shared edge
            // of two triangles feels no ridge), far enough to clear the capsule's deepest point.
            var deepest = (Vector3.Dot(bottom - top, face) < 0f ? bottom : top) - face * radius;
            float below = Vector3.Dot(a - deepest, face);
            if (!(below > depth))
                continue;
            depth = below;
            pushOut = face;
        }
        return depth > 0f;
    }

    /// <summary>The cells of this block under a box; false when there are none.</summary>
    public bool Range(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        float cell = _field.CellSize;
        float ox = _offset.X + _field.Origin.X, oz = _offset.Z + _field.Origin.Z;
        x0 = System.Math.Max(X0, (int)MathF.Floor((box.Min.X - ox) / cell));
        z0 = System.Math.Max(Z0, (int)MathF.Floor((box.Min.Z - oz) / cell));
        x1 = System.Math.Min(X1, (int)MathF.Floor((box.Max.X - ox) / cell) + 1);
        z1 = System.Math.Min(Z1, (int)MathF.Floor((box.Max.Z - oz) / cell) + 1);
        return x0 < x1 && z0 < z1 && box.Max.Y >= _box.Min.Y && box.Min.Y <= _box.Max.Y;
    }

    public static bool TriangleMeets(in TriangleSupport tri, in JBoundingBox box)
    {
        float lo = MathF.Min(tri.A.Y, MathF.Min(tri.B.Y, tri.C.Y));
        float hi = MathF.Max(tri.A.Y, MathF.Max(tri.B.Y, tri.C.Y));
        return hi >= box.Min.Y && lo <= box.Max.Y;
    }

    /// <summary>World box of a support-mapped shape, from its extreme points along the six axis directions.</summary>
    public static JBoundingBox SupportBounds<T>(in T support, JQuaternion orientation, JVector position) where T : ISupportMappable
    {
        var inverse = JQuaternion.Conjugate(orientation);
        var min = JVector.Zero;
        var max = JVector.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var dir = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
            support.SupportMap(JVector.Transform(dir, inverse), out var hi);
            support.SupportMap(JVector.Transform(-dir, inverse), out var lo);
            float top = JVector.Dot(JVector.Transform(hi, orientation), dir);
            float bottom = JVector.Dot(JVector.Transform(lo, orientation), dir);
            if (axis == 0) { max.X = top; min.X = bottom; }
            else if (axis == 1) { max.Y = top; min.Y = bottom; }
            else { max.Z = top; min.Z = bottom; }
        }
        return new JBoundingBox(min + position, max + position);
    }
}
