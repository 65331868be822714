using System.Numerics;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Closest points of a segment (a capsule's core) and a triangle, in closed form: what a
/// capsule resting on ground needs to know each frame, without the general iterative tests.
/// </summary>
internal static class CapsuleTriangle
{
    /// <summary>
    /// The first time a capsule (core p–q, radius r) moving along unit direction
    /// <paramref name="direction"/> touches triangle abc, within <paramref name="maxDistance"/>:
    /// the distance travelled, the point touched on the triangle and the normal from the capsule
    /// into it. The gap between two convex shapes shrinks along a straight move as a convex
    /// function of the distance moved, so a Newton step from the current gap never passes the
    /// contact: a few steps find it, and a gap that stops shrinking means no contact at all.
    /// </summary>
    public static bool Sweep(Vector3 p, Vector3 q, float radius, Vector3 direction, float maxDistance, Vector3 a, Vector3 b, Vector3 c,
        out float distance, out Vector3 onTriangle, out Vector3 normal)
    {
        const float touch = 1e-4f;
        distance = 0f;
        for (int step = 0; step < 24; step++)
        {
            var move = direction * distance;
            float gapSquared = ClosestPoints(p + move, q + move, a, b, c, out var onSegment, out onTriangle);
            var between = onTriangle - onSegment;
            float centreGap = MathF.Sqrt(gapSquared);
            float gap = centreGap - radius;
            normal = centreGap > 1e-7f ? between / centreGap : -Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (gap <= touch)
                return distance <= maxDistance;
            float closing = Vector3.Dot(direction, normal);
            if (closing <= 1e-6f)
                return false;
            distance += gap / closing;
            if (distance > maxDistance)
                return false;
        }
        // Still closing in after many steps: a grazing approach; call it touching where it got to.
        var end = direction * distance;
        ClosestPoints(p + end, q + end, a, b, c, out var segmentEnd, out onTriangle);
        var last = onTriangle - segmentEnd;
        normal = last.LengthSquared() > 1e-14f ? Vector3.Normalize(last) : -Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return true;
    }

    /// <summary>Squared distance between segment p–q and triangle abc, and the two nearest points.</summary>
    public static float ClosestPoints(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        if (SegmentCrosses(p, q, a, b, c, out var x))
        {
            onSegment = onTriangle = x;
            return 0f;
        }
        onSegment = p;
        onTriangle = ClosestOnTriangle(p, a, b, c);
        float best = (onTriangle - p).LengthSquared();
        var t = ClosestOnTriangle(q, a, b, c);
        float d = (t - q).LengthSquared();
        if (d < best)
        {
            best = d;
            onSegment = q;
            onTriangle = t;
        }
        Consider(p, q, a, b, ref best, ref onSegment, ref onTriangle);
        Consider(p, q, b, c, ref best, ref onSegment, ref onTriangle);
        Consider(p, q, c, a, ref best, ref onSegment, ref onTriangle);
        return best;
    }

    private static void Consider(Vector3 p, Vector3 q, Vector3 e0, Vector3 e1, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        float d = SegmentSegment(p, q, e0, e1, out var s, out var t);
        if (d >= best)
            return;
        best = d;
        onSegment = s;
        onTriangle = t;
    }

    /// <summary>Squared distance between segment p–q and triangle abc.</summary>
    public static float DistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        // The segment crosses the triangle: they touch.
        if (SegmentCrosses(p, q, a, b, c))
            return 0f;
        // Otherwise the closest pair has an end of the segment or lies on an edge of the triangle.
        float best = PointTriangleDistanceSquared(p, a, b, c);
        best = MathF.Min(best, PointTriangleDistanceSquared(q, a, b, c));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, a, b));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, b, c));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, c, a));
        return best;
    }

    private static bool SegmentCrosses(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c) => SegmentCrosses(p, q, a, b, c, out _);

    private static bool SegmentCrosses(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 x)
    {
        x = default;
        var n = Vector3.Cross(b - a, c - a);
        float dp = Vector3.Dot(p - a, n), dq = Vector3.Dot(q - a, n);
        if (dp * dq > 0f || dp == dq)
            return false;
        x = p + (q - p) * (dp / (dp - dq));
        return Vector3.Dot(Vector3.Cross(b - a, x - a), n) >= 0f &&
               Vector3.Dot(Vector3.Cross(c - b, x - b), n) >= 0f &&
               Vector3.Dot(Vector3.Cross(a - c, x - c), n) >= 0f;
    }

    private static float PointTriangleDistanceSquared(Vector3 p, Vector3 a, Vector3 b, Vector3 c) => (ClosestOnTriangle(p, a, b, c) - p).LengthSquared();

    /// <summary>The point of a triangle nearest a point, by the triangle's Voronoi regions.</summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2) => SegmentSegment(p1, q1, p2, q2, out _, out _);

    /// <summary>Squared distance between segments p1–q1 and p2–q2 and their nearest points, degenerate segments included.</summary>
    private static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 on1, out Vector3 on2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            on1 = p1;
            on2 = p2;
            return r.LengthSquared();
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = System.Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = System.Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = System.Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = System.Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        on1 = p1 + d1 * s;
        on2 = p2 + d2 * t;
        return (on1 - on2).LengthSquared();
    }
}
