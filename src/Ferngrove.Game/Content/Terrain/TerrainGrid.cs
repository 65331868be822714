using System.Numerics;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>
/// A terrain shape sampled on a regular grid: rows along z of columns along x, spaced
/// <see cref="CellSize"/> apart from <see cref="Origin"/>. This is what the collider, the
/// walkable grid and the ground mesh are made from.
/// </summary>
public sealed class TerrainGrid
{
    public TerrainGrid(TerrainShape shape)
    {
        Shape = shape;
        var r = shape.Recipe;
        CellSize = r.CellSize;
        Columns = (int)MathF.Round(r.Size / r.CellSize) + 1;
        Rows = Columns;
        Origin = new Vector3(-shape.HalfSize, 0f, -shape.HalfSize);
        Heights = new float[Columns * Rows];
        for (var z = 0; z < Rows; z++)
            for (var x = 0; x < Columns; x++)
                Heights[z * Columns + x] = shape.HeightAt(Origin.X + x * CellSize, Origin.Z + z * CellSize);
    }

    public TerrainShape Shape { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }

    /// <summary>Row-major heights (index z × Columns + x).</summary>
    public float[] Heights { get; }

    public float this[int x, int z] => Heights[z * Columns + x];

    public Vector3 PointAt(int x, int z) => new(Origin.X + x * CellSize, this[x, z], Origin.Z + z * CellSize);
}
