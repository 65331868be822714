/*
 * Keeps a box as its two extreme corners and derives the rest from them; combining or transforming
 * returns a new box.
 */
using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>An axis-aligned box, used to cull renderers against the camera's view.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // An empty span gives the zero box, which Encapsulate still counts as a point at the
        // origin.
        if (points.Length == 0)
            return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box that holds this box after <paramref name="m"/> (row-vector convention, as System.Numerics).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(Center, m);
        Vector3 e = Size * 0.5f;
        // Absolute values add up each axis's largest reach, so no corner needs transforming:
        // half-sizes (2, 1, 1) turned 90° about Z become (1, 2, 1). Translation is left out
        // because the transformed center already carries it.
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center - extent, center + extent);
    }
}
