/*
 * Finds where a ray first meets the terrain within one block of cells; RayCastField calls it for
 * blocks whose height range the ray passes through. RayCast clips the ray with ClipToBox, steps
 * through the cells in crossing order, and gives a cell's two triangles to RayTriangle only where
 * the heights overlap. Distances are multiples of the direction vector, so they compare directly
 * with maxT.
 */
using System.Numerics;

namespace Ferngrove.Engine.Physics;

public sealed partial class HeightField
{
    /// <summary>
    /// The first up-facing triangle a ray meets over the block of cells [x0, x1) × [z0, z1),
    /// within <paramref name="maxT"/> (in units of <paramref name="direction"/>), in the field's
    /// own coordinates. Walks the cells the ray crosses in order and skips those whose ground
    /// lies wholly above or below the ray there; stops early once the ray is above the highest
    /// ground going up, or below the lowest going down.
    /// </summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, float maxT, int x0, int z0, int x1, int z1, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The height span is the whole field's, not the block's. x1 and z1 may be at most Columns
        // - 1 and Rows - 1, because a cell also reads the samples one further along.
        var lo = new Vector3(Origin.X + x0 * CellSize, MinHeight, Origin.Z + z0 * CellSize);
        var hi = new Vector3(Origin.X + x1 * CellSize, MaxHeight, Origin.Z + z1 * CellSize);
        if (!ClipToBox(origin, direction, lo, hi, out float enter, out float exit))
            return false;
        exit = MathF.Min(exit, maxT);
        if (enter > exit)
            return false;
        var start = origin + direction * enter;
        float gx = (start.X - Origin.X) / CellSize, gz = (start.Z - Origin.Z) / CellSize;
        // A ray entering through the block's far side floors to x1, one cell too far, so the index
        // is clamped back.
        int cx = System.Math.Clamp((int)MathF.Floor(gx), x0, x1 - 1);
        int cz = System.Math.Clamp((int)MathF.Floor(gz), z0, z1 - 1);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float dx = direction.X / CellSize, dz = direction.Z / CellSize;
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        // Ray parameter of the next x boundary: with gx 2.25, dx 0.5 and enter 0 it is 0.75 × 2 =
        // 1.5, and later boundaries follow 2 apart.
        float tMaxX = enter + (dx != 0f ? (dx > 0f ? cx + 1 - gx : gx - cx) * tDeltaX : float.PositiveInfinity);
        float tMaxZ = enter + (dz != 0f ? (dz > 0f ? cz + 1 - gz : gz - cz) * tDeltaZ : float.PositiveInfinity);
        float tCell = enter;
        while (cx >= x0 && cx < x1 && cz >= z0 && cz < z1 && tCell <= exit)
        {
            float tOut = MathF.Min(MathF.Min(tMaxX, tMaxZ), exit);
            float y0 = origin.Y + direction.Y * tCell, y1 = origin.Y + direction.Y * tOut;
            int i = cz * Columns + cx;
            float h00 = _heights[i], h10 = _heights[i + 1], h01 = _heights[i + Columns], h11 = _heights[i + Columns + 1];
            float low = Origin.Y + MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
            float high = Origin.Y + MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
            if (MathF.Min(y0, y1) <= high && MathF.Max(y0, y1) >= low)
            {
                // Both halves of a folded cell can face the ray, so the nearer hit wins; cells
                // come in ray order, so the first cell with a hit ends the search.
                float best = float.PositiveInfinity;
                for (int half = 0; half < 2; half++)
                {
                    Triangle(cx, cz, half, out var a, out var b, out var c);
                    if (RayTriangle(origin, direction, a, b, c, out float hit, out var n) && hit < best && hit <= maxT)
                    {
                        best = hit;
                        normal = n;
                    }
                }
                if (best < float.PositiveInfinity)
                {
                    t = best;
                    return true;
                }
            }
            if ((direction.Y >= 0f && y1 > MaxHeight) || (direction.Y <= 0f && y1 < MinHeight))
                return false;
            tCell = tOut;
            // On a tie, where the ray passes through a grid corner, z steps first and x follows
            // after a zero-length stretch.
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        return false;
    }

    /// <summary>Slab test of a ray against a box; the entry is clamped to 0 for a ray that starts inside.</summary>
    private static bool ClipToBox(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi, out float enter, out float exit)
    {
        enter = 0f;
        exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float la = axis == 0 ? lo.X : axis == 1 ? lo.Y : lo.Z;
            float ha = axis == 0 ? hi.X : axis == 1 ? hi.Y : hi.Z;
            // Nearly parallel to this pair of planes: instead of dividing by almost zero, the ray
            // either lies between them and gets no limit from this axis, or misses.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < la || oa > ha)
                    return false;
                continue;
            }
            float t0 = (la - oa) / da, t1 = (ha - oa) / da;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            // Strict, so a perfectly flat field, whose box has no thickness, still passes: from 5
            // above with direction (0, -1, 0), enter and exit are both 5.
            if (enter > exit)
                return false;
        }
        return true;
    }

    /// <summary>Front-face ray test (Möller–Trumbore); t is in units of the direction.</summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        // Triangle winds its corners to face up, so a ray from below or along the plane is dropped
        // here. Apart from rounding, det below is minus this dot product.
        if (Vector3.Dot(normal, d) >= 0f)
            return false;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // The slack keeps rounding from letting a ray slip between two triangles that share an
        // edge.
        if (u < -1e-6f || u > 1f + 1e-6f)
            return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f)
            return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f)
            return false;
        normal = Vector3.Normalize(normal);
        return true;
    }
}
