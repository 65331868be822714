using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>
/// Where a ground's water can be seen: the squares of the grid whose ground dips below the water
/// surface somewhere (or nearly), and the plane beyond the ground's edge. Elsewhere the ground (a height field
/// through the grid's points) stands above the water and hides it from any eye above the ground.
/// </summary>
public static class WaterAreas
{
    /// <summary>Grid cells along one side of a square.</summary>
    public const int TileCells = 8;

    /// <summary>
    /// Ground this little above the water still counts as wet: far off, the depth buffer cannot
    /// tell it from the water's surface, and the water shows through in places.
    /// </summary>
    public const float ShoreMargin = 0.5f;

    /// <summary>How far past the ground's edge the water plane reaches.</summary>
    public const float Beyond = 1500f;

    public static List<WaterArea> Of(TerrainGrid grid)
    {
        // The ground's squares and one more ring of them reaching far out past its edge: every
        // square meets its neighbours corner to corner, so the water's seams leave no cracks.
        var level = grid.Shape.WaterLevel + ShoreMargin;
        var cells = grid.Columns - 1;
        var lines = new List<int>();
        for (var c = 0; c < cells; c += TileCells)
            lines.Add(c);
        lines.Add(cells);
        var areas = new List<WaterArea>();
        for (var j = -1; j < lines.Count; j++)
            for (var i = -1; i < lines.Count; i++)
            {
                var inside = i >= 0 && j >= 0 && i < lines.Count - 1 && j < lines.Count - 1;
                if (inside && !DipsBelow(grid, lines[i], lines[j], lines[i + 1], lines[j + 1], level))
                    continue;
                areas.Add(new WaterArea(
                    new Vector2(Line(grid.Origin.X, grid, lines, i), Line(grid.Origin.Z, grid, lines, j)),
                    new Vector2(Line(grid.Origin.X, grid, lines, i + 1), Line(grid.Origin.Z, grid, lines, j + 1))));
            }
        return areas;
    }

    /// <summary>Where the square boundary <paramref name="k"/> lies; the first and last reach out past the edge.</summary>
    private static float Line(float origin, TerrainGrid grid, List<int> lines, int k) =>
        k < 0 ? origin - Beyond
        : k >= lines.Count ? origin + lines[^1] * grid.CellSize + Beyond
        : origin + lines[k] * grid.CellSize;

    // The ground between grid points is flat triangles, so its lowest point in a square is a grid point.
    private static bool DipsBelow(TerrainGrid grid, int x0, int z0, int x1, int z1, float level)
    {
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (grid[x, z] < level)
                    return true;
        return false;
    }
}
