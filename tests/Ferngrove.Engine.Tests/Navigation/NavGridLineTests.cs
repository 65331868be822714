using System.Numerics;
using Ferngrove.Engine.Navigation;

namespace Ferngrove.Engine.Tests.Navigation;

/// <summary>The grid's straight-line test: its ends, its corners, and its long jumps over open ground.</summary>
public class NavGridLineTests
{
    // 10 × 10 cells of 1 m; one blocked cell at (6, 6), i.e. x and z in [6, 7).
    private static NavGrid OneBlockedCell()
    {
        var builder = new NavGridBuilder { Size = new Vector2(10, 10), CellSize = 1f, AgentRadius = 0f };
        builder.Obstacles.Add(new NavObstacle(new Vector2(6.5f, 6.5f), new Vector2(0.2f, 0.2f), 0, 0, 2));
        return builder.Build();
    }

    [Theory]
    [InlineData(5.5f, 2.5f, 10f, 10f, true)]  // to the grid's far corner exactly
    [InlineData(10f, 10f, 5.5f, 2.5f, true)]  // from it
    [InlineData(5.5f, 2.5f, 10f, 4f, true)]   // to a point on the far edge
    [InlineData(1.5f, 1.5f, 10f, 0f, true)]   // to the corner on the far x edge
    [InlineData(2.5f, 2.5f, 6f, 6f, true)]    // to the blocked cell's corner, from the open side
    [InlineData(6f, 6f, 2.5f, 4.5f, true)]    // from that corner, away from the cell
    [InlineData(2.5f, 2.5f, 7f, 7f, false)]   // on through the blocked cell to its far corner
    [InlineData(2.5f, 2.5f, 6.2f, 6.2f, false)] // ending inside the blocked cell
    [InlineData(9.5f, 6.5f, 10.5f, 6.5f, false)] // running off the grid
    public void Lines_may_end_on_cell_corners_and_the_grids_edge(float x0, float z0, float x1, float z1, bool walkable)
    {
        var grid = OneBlockedCell();

        Assert.Equal(walkable, grid.LineIsWalkable(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1)));
    }

    // A 60 × 60 m field of 0.5 m cells with trees, rocks and a wall: open squares of every size.
    private static NavGrid Field(Random random)
    {
        var builder = new NavGridBuilder { Size = new Vector2(60, 60), CellSize = 0.5f, AgentRadius = 0.5f };
        for (int i = 0; i < 40; i++)
            builder.Obstacles.Add(NavObstacle.Circle(new Vector2(random.NextSingle() * 60, random.NextSingle() * 60), 0.2f + random.NextSingle(), 0, 3));
        builder.Obstacles.Add(new NavObstacle(new Vector2(30, 30), new Vector2(12, 0.3f), 30, 0, 3));
        return builder.Build();
    }

    [Fact]
    public void Long_jumps_over_open_ground_judge_every_line_as_a_walk_through_every_cell_would()
    {
        // Lines long and short, grazing and not.
        var random = new Random(3);
        var grid = Field(random);

        var tally = new Tally();
        for (int k = 0; k < 20000; k++)
        {
            // Some ends on cell lines and corners, where the two walks could part.
            var from = Point(random, k % 4 == 0);
            var to = Point(random, k % 3 == 0);
            tally.Check(grid, from, to, CellByCell(grid, from, to));
        }
        tally.AssertBothAtLeast(2000);
    }

    [Fact]
    public void Lines_between_cell_corners_land_their_jumps_on_cell_lines_as_an_exact_walk_through_every_cell_would()
    {
        // The search's legs run corner to corner, so a jump often ends exactly on a cell line
        // or corner: exact diagonals, steps that cross rows at whole cells, lines along rows.
        var random = new Random(5);
        var grid = Field(random);
        (int X, int Z)[] steps = [(1, 1), (3, 1), (7, 3), (5, 5), (2, 5), (9, 4), (1, 0), (0, 1), (12, 7), (40, 40), (60, 20)];

        var tally = new Tally();
        for (int k = 0; k < 4000; k++)
        {
            var (sx, sz) = steps[k % steps.Length];
            int scale = 1 + random.Next(6), signX = random.Next(2) * 2 - 1, signZ = random.Next(2) * 2 - 1;
            var from = new Vector3(random.Next(0, 121) * 0.5f, 0, random.Next(0, 121) * 0.5f);
            var to = from + new Vector3(signX * sx * scale * 0.5f, 0, signZ * sz * scale * 0.5f);
            if (to.X < 0 || to.Z < 0 || to.X > 60 || to.Z > 60)
                continue;
            tally.Check(grid, from, to, CornerToCorner(grid, from, to));
        }
        tally.AssertBothAtLeast(500);
    }

    [Fact]
    public void A_long_line_through_a_corner_by_a_lone_blocked_cell_is_judged_as_an_exact_walk_through_every_cell_would()
    {
        // 100 × 100 m of 0.5 m cells with single blocked cells strewn over it. Each line runs
        // exactly through a cell corner on or beside one of them, after a long run over open
        // ground where sums of floats would have drifted off the corner: a line through a
        // corner of the blocked cell touches it, one through a corner beside it may pass.
        var builder = new NavGridBuilder { Size = new Vector2(100, 100), CellSize = 0.5f, AgentRadius = 0f };
        var random = new Random(9);
        var cells = new List<(int X, int Z)>();
        for (int i = 0; i < 150; i++)
        {
            var cell = (X: random.Next(10, 190), Z: random.Next(10, 190));
            cells.Add(cell);
            builder.Obstacles.Add(new NavObstacle(new Vector2(cell.X * 0.5f + 0.25f, cell.Z * 0.5f + 0.25f), new Vector2(0.1f, 0.1f), 0, 0, 2));
        }
        var grid = builder.Build();

        var tally = new Tally();
        for (int k = 0; k < 6000; k++)
        {
            var (bx, bz) = cells[random.Next(cells.Count)];
            // A corner on or next to the blocked cell, a direction through it and how far either side.
            int cx = bx + random.Next(-1, 3), cz = bz + random.Next(-1, 3);
            int px = random.Next(1, 13) * (random.Next(2) * 2 - 1), pz = random.Next(1, 13) * (random.Next(2) * 2 - 1);
            int before = random.Next(1, 9), after = random.Next(1, 9);
            var from = new Vector3((cx - before * px) * 0.5f, 0, (cz - before * pz) * 0.5f);
            var to = new Vector3((cx + after * px) * 0.5f, 0, (cz + after * pz) * 0.5f);
            if (from.X < 0 || from.Z < 0 || to.X < 0 || to.Z < 0 || from.X > 100 || from.Z > 100 || to.X > 100 || to.Z > 100)
                continue;
            tally.Check(grid, from, to, CornerToCorner(grid, from, to));
        }
        tally.AssertBothAtLeast(500);
    }

    /// <summary>Checks lines against what a walk expects and counts both outcomes, so a field that tests only one shows.</summary>
    private sealed class Tally
    {
        private int _open, _blocked;

        public void Check(NavGrid grid, Vector3 from, Vector3 to, bool expected)
        {
            Assert.True(expected == grid.LineIsWalkable(from, to), $"{from} -> {to}: expected {expected}");
            if (expected) _open++; else _blocked++;
        }

        public void AssertBothAtLeast(int lines) =>
            Assert.True(_open >= lines && _blocked >= lines, $"{_open} open and {_blocked} blocked lines: the field does not test both");
    }

    private static Vector3 Point(Random random, bool onCellLines) => onCellLines
        ? new Vector3(random.Next(0, 121) * 0.5f, 0, random.Next(0, 121) * 0.5f)
        : new Vector3(random.NextSingle() * 60, 0, random.NextSingle() * 60);

    /// <summary>The same rules, one cell at a time: a point on a cell line counts the cell the segment runs through there.</summary>
    private static bool CellByCell(NavGrid grid, Vector3 from, Vector3 to)
    {
        var (x0, z0, x1, z1) = CellUnits(grid, from, to);
        float tDeltaX = MathF.Abs(1f / (x1 - x0)), tDeltaZ = MathF.Abs(1f / (z1 - z0));
        return Walk(grid, x0, z0, x1, z1, (cx, cz) =>
        {
            // Where the segment crosses the cell's far line on each axis, as a fraction of it.
            float tMaxX = x1 != x0 ? (x1 > x0 ? cx + 1 - x0 : x0 - cx) * tDeltaX : float.PositiveInfinity;
            float tMaxZ = z1 != z0 ? (z1 > z0 ? cz + 1 - z0 : z0 - cz) * tDeltaZ : float.PositiveInfinity;
            return MathF.Abs(tMaxX - tMaxZ) < 1e-6f ? 0 : tMaxX < tMaxZ ? -1 : 1;
        });
    }

    /// <summary>
    /// <see cref="CellByCell"/> for a line between two cell corners, in whole numbers: which
    /// cell line the segment crosses next is a comparison of products, so a pass through a
    /// corner is exact however long the line.
    /// </summary>
    private static bool CornerToCorner(NavGrid grid, Vector3 from, Vector3 to)
    {
        var (x0, z0, x1, z1) = CellUnits(grid, from, to);
        long ax = (long)MathF.Abs(x1 - x0), az = (long)MathF.Abs(z1 - z0);
        return Walk(grid, x0, z0, x1, z1, (cx, cz) =>
        {
            // The far lines are at gapX / ax and gapZ / az along the segment.
            long gapX = (long)(x1 > x0 ? cx + 1 - x0 : x0 - cx), gapZ = (long)(z1 > z0 ? cz + 1 - z0 : z0 - cz);
            return az == 0 ? -1 : ax == 0 ? 1 : (gapX * az).CompareTo(gapZ * ax);
        });
    }

    private static (float X0, float Z0, float X1, float Z1) CellUnits(NavGrid grid, Vector3 from, Vector3 to) =>
        ((from.X - grid.Origin.X) / grid.CellSize, (from.Z - grid.Origin.Y) / grid.CellSize,
            (to.X - grid.Origin.X) / grid.CellSize, (to.Z - grid.Origin.Y) / grid.CellSize);

    /// <summary>
    /// Walks the cells from the segment's first to its last; <paramref name="next"/> says which
    /// cell line it crosses next out of a cell: x first (negative), z first (positive) or both
    /// at a corner (zero), where both side cells must be open too.
    /// </summary>
    private static bool Walk(NavGrid grid, float x0, float z0, float x1, float z1, Func<int, int, int> next)
    {
        float dx = x1 - x0, dz = z1 - z0;
        int cx = End(x0, dx, grid.Width, first: true), cz = End(z0, dz, grid.Depth, first: true);
        int ex = End(x1, dx, grid.Width, first: false), ez = End(z1, dz, grid.Depth, first: false);
        if (!grid.IsWalkable(cx, cz) || !grid.IsWalkable(ex, ez))
            return false;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        int guard = System.Math.Abs(ex - cx) + System.Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            int first = next(cx, cz);
            if (first == 0 && (!grid.IsWalkable(cx + stepX, cz) || !grid.IsWalkable(cx, cz + stepZ)))
                return false;
            if (first <= 0)
                cx += stepX;
            if (first >= 0)
                cz += stepZ;
            if (!grid.IsWalkable(cx, cz))
                return false;
        }
        return true;
    }

    private static int End(float v, float direction, int cells, bool first)
    {
        float f = MathF.Floor(v);
        bool back = first ? direction < 0f : direction > 0f;
        return f == v && (back || (direction == 0f && f == cells)) ? (int)f - 1 : (int)f;
    }
}
