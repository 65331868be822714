using System.Numerics;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// A terrain surface as a grid of heights: <see cref="Columns"/> × <see cref="Rows"/> samples
/// spaced <see cref="CellSize"/> apart along x and z, the first at <see cref="Origin"/> (whose y
/// is added to every height). Each cell is two triangles split along the diagonal from its
/// (x+1, z) corner to its (x, z+1) corner; <see cref="SampleHeight"/> follows those triangles
/// exactly, so whatever stands on the height query stands on the collider.
/// </summary>
public sealed partial class HeightField
{
    private readonly float[] _heights;

    /// <param name="heights">Row after row along z, <paramref name="columns"/> samples each; copied.</param>
    public HeightField(int columns, int rows, float cellSize, Vector3 origin, ReadOnlySpan<float> heights)
    {
        if (columns < 2 || rows < 2)
            throw new ArgumentException("a height field needs at least 2 × 2 samples");
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be positive");
        if (heights.Length != columns * rows)
            throw new ArgumentException($"expected {columns * rows} heights, got {heights.Length}", nameof(heights));
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        _heights = heights.ToArray();
        float min = float.MaxValue, max = float.MinValue;
        foreach (float h in _heights)
        {
            if (!float.IsFinite(h))
                throw new ArgumentException("heights must be finite", nameof(heights));
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        MinHeight = origin.Y + min;
        MaxHeight = origin.Y + max;
        BuildBlocks();
    }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    public Vector3 Origin { get; }

    public float MinHeight { get; }

    public float MaxHeight { get; }

    /// <summary>Extent along x and z.</summary>
    public Vector2 Size => new((Columns - 1) * CellSize, (Rows - 1) * CellSize);

    /// <summary>Height sample at a grid point, without the origin's y.</summary>
    public float this[int x, int z] => _heights[z * Columns + x];

    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>True when the world (x, z) lies over the field.</summary>
    public bool Covers(float x, float z)
    {
        float gx = (x - Origin.X) / CellSize, gz = (z - Origin.Z) / CellSize;
        return gx >= 0f && gz >= 0f && gx <= Columns - 1 && gz <= Rows - 1;
    }

    /// <summary>
    /// World height of the surface at a world (x, z). Outside the field the nearest border
    /// point's height is given (the collider itself ends at the border).
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float u, out float v);
        int i = cz * Columns + cx;
        float ha = _heights[i], hb = _heights[i + 1], hc = _heights[i + Columns], hd = _heights[i + Columns + 1];
        float h = u + v <= 1f
            ? ha + (hb - ha) * u + (hc - ha) * v
            : hd + (hc - hd) * (1f - u) + (hb - hd) * (1f - v);
        return Origin.Y + h;
    }

    /// <summary>Upward unit normal of the surface at a world (x, z), clamped to the field like <see cref="SampleHeight"/>.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float u, out float v);
        int i = cz * Columns + cx;
        float ha = _heights[i], hb = _heights[i + 1], hc = _heights[i + Columns], hd = _heights[i + Columns + 1];
        float dx, dz;
        if (u + v <= 1f)
        {
            dx = hb - ha;
            dz = hc - ha;
        }
        else
        {
            dx = hd - hc;
            dz = hd - hb;
        }
        return Vector3.Normalize(new Vector3(-dx, CellSize, -dz));
    }

    private void Locate(float x, float z, out int cx, out int cz, out float u, out float v)
    {
        float gx = System.Math.Clamp((x - Origin.X) / CellSize, 0f, Columns - 1);
        float gz = System.Math.Clamp((z - Origin.Z) / CellSize, 0f, Rows - 1);
        cx = System.Math.Min((int)gx, Columns - 2);
        cz = System.Math.Min((int)gz, Rows - 2);
        u = gx - cx;
        v = gz - cz;
    }

    /// <summary>
    /// The corners of one of a cell's two triangles, relative to the field's grid (origin
    /// included): half 0 is (x, z), (x, z+1), (x+1, z); half 1 is (x+1, z), (x, z+1), (x+1, z+1).
    /// Both are wound so that (b − a) × (c − a) in Jitter's math points up.
    /// </summary>
    internal void Triangle(int x, int z, int half, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int i = z * Columns + x;
        float x0 = Origin.X + x * CellSize, x1 = x0 + CellSize;
        float z0 = Origin.Z + z * CellSize, z1 = z0 + CellSize;
        float y = Origin.Y;
        if (half == 0)
        {
            a = new Vector3(x0, y + _heights[i], z0);
            b = new Vector3(x0, y + _heights[i + Columns], z1);
            c = new Vector3(x1, y + _heights[i + 1], z0);
        }
        else
        {
            a = new Vector3(x1, y + _heights[i + 1], z0);
            b = new Vector3(x0, y + _heights[i + Columns], z1);
            c = new Vector3(x1, y + _heights[i + Columns + 1], z1);
        }
    }

    /// <summary>Lowest and highest sample of a block of cells [x0, x1) × [z0, z1), without the origin's y.</summary>
    internal (float Min, float Max) HeightRange(int x0, int z0, int x1, int z1)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float h = _heights[z * Columns + x];
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
            }
        return (min, max);
    }
}
