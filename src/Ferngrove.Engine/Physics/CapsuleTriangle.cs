using System.Numerics;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Closest points of a segment (a capsule's core) and a triangle, in closed form: what a
/// capsule resting on ground needs to know each frame, without the general iterative tests.
/// </summary>
internal static class CapsuleTriangle
{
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

    private static bool SegmentCrosses(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float dp = Vector3.Dot(p - a, n), dq = Vector3.Dot(q - a, n);
        if (dp * dq > 0f || dp == dq)
            return false;
        var x = p + (q - p) * (dp / (dp - dq));
        return Vector3.Dot(Vector3.Cross(b - a, x - a), n) >= 0f &&
               Vector3.Dot(Vector3.Cross(c - b, x - b), n) >= 0f &&
               Vector3.Dot(Vector3.Cross(a - c, x - c), n) >= 0f;
    }

    /// <summary>Squared distance from a point to a triangle, by the triangle's Voronoi regions.</summary>
    private static float PointTriangleDistanceSquared(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return ap.LengthSquared();
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return bp.LengthSquared();
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return (p - (a + ab * (d1 / (d1 - d3)))).LengthSquared();
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return cp.LengthSquared();
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return (p - (a + ac * (d2 / (d2 - d6)))).LengthSquared();
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return (p - (b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))))).LengthSquared();
        float denom = 1f / (va + vb + vc);
        return (p - (a + ab * (vb * denom) + ac * (vc * denom))).LengthSquared();
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2, degenerate ones included.</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
            return r.LengthSquared();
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
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }
}
