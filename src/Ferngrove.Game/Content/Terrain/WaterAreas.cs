using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>
/// Where a ground's water can be seen: the squares of the grid whose ground dips below the water
/// surface somewhere, and the plane beyond the ground's edge. Elsewhere the ground (a height field
/// through the grid's points) stands above the water and hides it from any eye above the ground.
/// </summary>
public static class WaterAreas
{
    /// <summary>Grid cells along one side of a square.</summary>
    public const int TileCells = 8;

    /// <summary>How far past the ground's edge the water plane reaches.</summary>
    public const float Beyond = 1500f;

    public static List<WaterArea> Of(TerrainGrid grid)
    {
        var areas = new List<WaterArea>();
        var level = grid.Shape.WaterLevel;
        var cells = grid.Columns - 1;
        for (var tz = 0; tz < cells; tz += TileCells)
            for (var tx = 0; tx < cells; tx += TileCells)
            {
                int x1 = System.Math.Min(tx + TileCells, cells), z1 = System.Math.Min(tz + TileCells, cells);
                if (!DipsBelow(grid, tx, tz, x1, z1, level))
                    continue;
                areas.Add(new WaterArea(Corner(grid, tx, tz), Corner(grid, x1, z1)));
            }

        var min = Corner(grid, 0, 0);
        var max = Corner(grid, cells, cells);
        var far = new Vector2(Beyond);
        areas.Add(new WaterArea(min - far, new Vector2(max.X + Beyond, min.Y)));
        areas.Add(new WaterArea(new Vector2(min.X - Beyond, max.Y), max + far));
        areas.Add(new WaterArea(new Vector2(min.X - Beyond, min.Y), new Vector2(min.X, max.Y)));
        areas.Add(new WaterArea(new Vector2(max.X, min.Y), new Vector2(max.X + Beyond, max.Y)));
        return areas;
    }

    // The ground between grid points is flat triangles, so its lowest point in a square is a grid point.
    private static bool DipsBelow(TerrainGrid grid, int x0, int z0, int x1, int z1, float level)
    {
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (grid[x, z] < level)
                    return true;
        return false;
    }

    private static Vector2 Corner(TerrainGrid grid, int x, int z) =>
        new(grid.Origin.X + x * grid.CellSize, grid.Origin.Z + z * grid.CellSize);
}
