using System.Numerics;
using Ferngrove.Engine.Navigation;

namespace Ferngrove.Engine.Tests.Navigation;

public class GridPathfinderTests
{
    // A 20 × 20 m field with a wall across the middle, from x = 4 to x = 16 at z = 10.
    private static NavGrid WallField(float agentRadius = 0.5f, params NavObstacle[] more)
    {
        var builder = new NavGridBuilder { Size = new Vector2(20, 20), CellSize = 0.5f, AgentRadius = agentRadius };
        builder.Obstacles.Add(new NavObstacle(new Vector2(10, 10), new Vector2(6, 0.25f), 0, 0, 3));
        builder.Obstacles.AddRange(more);
        return builder.Build();
    }

    [Fact]
    public void Path_goes_around_a_wall_and_every_leg_stays_walkable()
    {
        var grid = WallField();
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3>();
        var start = new Vector3(10, 0, 5);
        var goal = new Vector3(10, 0, 15);

        Assert.True(finder.FindPath(start, goal, corners));

        Assert.Equal(goal, corners[^1]);
        // Round the wall's rounded end: a bend at each of its outer corners, not a staircase of cells.
        Assert.InRange(corners.Count, 2, 6);
        float length = 0;
        var from = start;
        foreach (var c in corners)
        {
            Assert.True(grid.LineIsWalkable(from, c), $"leg {from} -> {c} crosses a blocked cell");
            length += Vector3.Distance(from, c);
            from = c;
        }
        // Straight through would be 10 m; around the wall's end (inflated to x = 3.5) is longer.
        Assert.InRange(length, 14f, 20f);
    }

    [Fact]
    public void Goal_in_a_closed_pen_has_no_path()
    {
        // A square pen around (10, 16), closed on all sides.
        var grid = WallField(0.5f,
            new NavObstacle(new Vector2(10, 19), new Vector2(3, 0.25f), 0, 0, 3),
            new NavObstacle(new Vector2(10, 13), new Vector2(3, 0.25f), 0, 0, 3),
            new NavObstacle(new Vector2(7, 16), new Vector2(0.25f, 3.25f), 0, 0, 3),
            new NavObstacle(new Vector2(13, 16), new Vector2(0.25f, 3.25f), 0, 0, 3));
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(finder.FindPath(new Vector3(2, 0, 2), new Vector3(10, 0, 16), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void Open_ground_gives_a_single_straight_leg_without_searching()
    {
        var grid = new NavGridBuilder { Size = new Vector2(50, 50) }.Build();
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3>();

        Assert.True(finder.FindPath(new Vector3(1, 0, 1), new Vector3(40, 0, 30), corners));

        Assert.Equal([new Vector3(40, 0, 30)], corners);
        Assert.Equal(0, finder.LastExpanded);
    }

    [Theory]
    [InlineData(10f, 10f, true)]   // inside the wall: moved out to the wall's side
    [InlineData(-5f, 3f, true)]    // off the grid: moved onto its border
    [InlineData(10f, 10f, false)]  // with too small a search reach, nothing is found
    public void Nearest_walkable_cell_of_a_blocked_point(float x, float z, bool wideSearch)
    {
        var grid = WallField();
        var (cx, cz) = grid.CellOf(new Vector3(x, 0, z));

        bool found = grid.NearestWalkable(cx, cz, wideSearch ? 20 : 1, out int index);

        Assert.Equal(wideSearch, found);
        if (found)
        {
            Assert.True(grid.IsWalkable(index));
            var c = grid.CellCenter(index);
            Assert.True(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(System.Math.Clamp(x, 0, 20), z)) <= 1.5f, $"{c} is not the nearest open cell");
        }
    }

    [Fact]
    public void Steep_ground_is_blocked_and_gentle_ground_is_walkable()
    {
        // A ramp rising 1 m per metre (45°) for x > 10, flat before; limit 30°.
        var grid = new NavGridBuilder
        {
            Size = new Vector2(20, 10),
            MaxSlope = 30,
            GroundHeight = (x, _) => x > 10 ? x - 10 : 0,
        }.Build();

        Assert.True(grid.IsWalkable(grid.CellOf(new Vector3(5, 0, 5)).X, 10));
        Assert.False(grid.IsWalkable(grid.CellOf(new Vector3(15, 0, 5)).X, 10));
        Assert.Equal(2.5f, grid.HeightAt(12.5f, 5), 2);
    }

    [Fact]
    public void A_rotated_obstacle_blocks_along_its_own_axes()
    {
        // A 10 m long, thin box turned 90°: it now runs along z instead of x.
        var builder = new NavGridBuilder { Size = new Vector2(20, 20), AgentRadius = 0 };
        builder.Obstacles.Add(new NavObstacle(new Vector2(10, 10), new Vector2(5, 0.3f), 90, 0, 2));
        var grid = builder.Build();

        Assert.False(grid.IsWalkable(grid.CellOf(new Vector3(10, 0, 14)).X, grid.CellOf(new Vector3(10, 0, 14)).Z));
        Assert.True(grid.IsWalkable(grid.CellOf(new Vector3(14, 0, 10)).X, grid.CellOf(new Vector3(14, 0, 10)).Z));
    }

    [Fact]
    public void Obstacle_high_above_the_ground_does_not_block()
    {
        var builder = new NavGridBuilder { Size = new Vector2(10, 10), AgentHeight = 2 };
        builder.Obstacles.Add(NavObstacle.Circle(new Vector2(5, 5), 1, bottom: 3, top: 4));
        var grid = builder.Build();

        var (x, z) = grid.CellOf(new Vector3(5, 0, 5));
        Assert.True(grid.IsWalkable(x, z));
    }

    [Fact]
    public void A_path_never_slips_between_two_cells_that_touch_only_at_a_corner()
    {
        // 1 m cells. A wall along row 5 for x < 5 and along row 4 for 5 <= x < 9: its two
        // halves touch only at the corner (5, 5). The way through is the gap at x = 9.
        var builder = new NavGridBuilder { Size = new Vector2(10, 10), CellSize = 1f, AgentRadius = 0f };
        builder.Obstacles.Add(new NavObstacle(new Vector2(2.5f, 5.5f), new Vector2(2.4f, 0.2f), 0, 0, 2));
        builder.Obstacles.Add(new NavObstacle(new Vector2(7f, 4.5f), new Vector2(1.9f, 0.2f), 0, 0, 2));
        var grid = builder.Build();
        Assert.False(grid.IsWalkable(4, 5));
        Assert.False(grid.IsWalkable(5, 4));
        Assert.True(grid.IsWalkable(9, 4));
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3>();
        var start = new Vector3(4.5f, 0, 4.5f);
        var goal = new Vector3(5.5f, 0, 5.5f);

        Assert.True(finder.FindPath(start, goal, corners));

        var from = start;
        float length = 0f;
        foreach (var c in corners)
        {
            Assert.True(grid.LineIsWalkable(from, c), $"leg {from} -> {c} crosses a blocked cell");
            Assert.False(c.X == 5f && c.Z == 5f, "the path bends at the corner the two wall halves share");
            length += Vector3.Distance(from, c);
            from = c;
        }
        // Round by the gap at x = 9: well over the 1.4 m through the corner.
        Assert.True(length > 8f, $"{length} m: the path went through the corner");
    }

    [Fact]
    public void Long_steps_over_open_ground_still_find_the_one_narrow_gap()
    {
        // A 40 × 40 m field of 0.5 m cells, a wall across it at z = 20 with a gap one cell wide
        // at x = 30: the start and goal stand in open ground either side.
        var builder = new NavGridBuilder { Size = new Vector2(40, 40), CellSize = 0.5f, AgentRadius = 0f };
        builder.Obstacles.Add(new NavObstacle(new Vector2(14.95f, 20.25f), new Vector2(14.95f, 0.2f), 0, 0, 2));
        builder.Obstacles.Add(new NavObstacle(new Vector2(35.25f, 20.25f), new Vector2(4.75f, 0.2f), 0, 0, 2));
        var grid = builder.Build();
        Assert.True(grid.IsWalkable(60, 40));
        Assert.False(grid.IsWalkable(59, 40));
        Assert.False(grid.IsWalkable(61, 40));
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3>();

        Assert.True(finder.FindPath(new Vector3(5, 0, 5), new Vector3(8, 0, 36), corners));

        Assert.Equal(0, finder.SparseMisses);
        Assert.Contains(corners, c => c.X >= 30f && c.X <= 30.5f && MathF.Abs(c.Z - 20.25f) <= 0.5f);
    }
}
