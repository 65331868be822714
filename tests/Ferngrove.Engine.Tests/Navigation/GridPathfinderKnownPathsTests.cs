using System.Globalization;
using System.Numerics;
using Ferngrove.Engine.Navigation;

namespace Ferngrove.Engine.Tests.Navigation;

/// <summary>
/// The paths the search finds across one fixed wooded field, corner for corner, as they were
/// when the search's records were laid out one array per field. A change to how the search
/// stores or orders its work must leave every one of them as it is.
/// </summary>
public class GridPathfinderKnownPathsTests
{
    // 61 × 47 m of 0.5 m cells (122 × 94, sizes that fill no block of cells evenly): scattered
    // trees and rocks, a long wall with one gap, and a rock against the west border.
    private static readonly Lazy<NavGrid> Field = new(() =>
    {
        var builder = new NavGridBuilder { Size = new Vector2(61, 47), CellSize = 0.5f, AgentRadius = 0.4f };
        var random = new Random(27);
        for (int i = 0; i < 110; i++)
        {
            var at = new Vector2(2f + random.NextSingle() * 57f, 2f + random.NextSingle() * 43f);
            if (i % 2 == 0)
                builder.Obstacles.Add(NavObstacle.Circle(at, 0.3f + random.NextSingle() * 0.9f, 0, 4));
            else
                builder.Obstacles.Add(new NavObstacle(at, new Vector2(0.3f + random.NextSingle() * 1.5f, 0.2f + random.NextSingle() * 0.8f), random.NextSingle() * 180f, 0, 2));
        }
        builder.Obstacles.Add(new NavObstacle(new Vector2(22f, 24f), new Vector2(16f, 0.3f), 0, 0, 3));
        builder.Obstacles.Add(new NavObstacle(new Vector2(52f, 24f), new Vector2(8f, 0.3f), 0, 0, 3));
        builder.Obstacles.Add(new NavObstacle(new Vector2(0.5f, 10f), new Vector2(1.5f, 1f), 0, 0, 2));
        builder.Obstacles.Add(NavObstacle.Circle(new Vector2(60.6f, 30f), 1.2f, 0, 4));
        builder.Obstacles.Add(new NavObstacle(new Vector2(30f, 46.6f), new Vector2(0.6f, 1.4f), 0, 0, 2));
        return builder.Build();
    });

    public static TheoryData<float, float, float, float, float, string> Paths => new()
    {
        // Across the field and through the wall's gap, both ways.
        { 1.3f, 1.7f, 59.6f, 45.2f, GridPathfinder.DefaultHeuristicWeight, "12,7 13.5,8 16,10 16.5,10.5 17.5,12 18,12.5 18.5,13 26,16.5 33,19 40,23 44,26.5 44.5,27 46,28.5 46.5,29 50,32.5 50.5,33 52,37.5 59.6,45.2" },
        { 59.6f, 45.2f, 1.3f, 1.7f, GridPathfinder.DefaultHeuristicWeight, "52,37.5 50.5,33 50,32.5 46.5,29 46,28.5 44.5,27 44,26.5 40,23 34.5,19.5 23,15 18.5,13 18,12.5 17.5,12 16.5,10.5 16,10 13.5,8 12,7 1.3,1.7" },
        // From one side of the wall to the other, far from the gap.
        { 10.2f, 20.1f, 11.7f, 28.3f, GridPathfinder.DefaultHeuristicWeight, "7.5,20.5 5,24 5.5,24.5 11.7,28.3" },
        { 30.4f, 22.6f, 8.1f, 26.9f, GridPathfinder.DefaultHeuristicWeight, "12.5,21 10,22.5 5.5,23.5 5,24 5.5,24.5 8.1,26.9" },
        // Along the borders, where the steps off the edge are cut.
        { 0.1f, 0.2f, 0.3f, 46.8f, GridPathfinder.DefaultHeuristicWeight, "2.5,8.5 2.5,32 0.3,46.8" },
        { 60.9f, 0.4f, 60.8f, 46.9f, GridPathfinder.DefaultHeuristicWeight, "60.5,24.5 56,29 55.5,30 56,31 59.5,33 60,33.5 60.8,46.9" },
        { 0.2f, 46.7f, 60.7f, 46.6f, GridPathfinder.DefaultHeuristicWeight, "27,44.5 35.5,45.5 37.5,46 60.7,46.6" },
        // Start and goal exactly on cell corners.
        { 4f, 4f, 56f, 40f, GridPathfinder.DefaultHeuristicWeight, "12,7 13.5,8 16,10 16.5,10.5 17.5,12 18,12.5 18.5,13 26,16.5 33,19 40,23 44,26.5 44.5,27 46,28.5 46.5,29 50,32.5 50.5,33 52,37.5 56,40" },
        // Short hops round single trees and rocks.
        { 15.3f, 8.8f, 19.6f, 13.1f, GridPathfinder.DefaultHeuristicWeight, "16.5,10.5 17.5,12 18,12.5 18.5,13 19.6,13.1" },
        { 20.5f, 30.2f, 28.9f, 36.7f, GridPathfinder.DefaultHeuristicWeight, "23.5,32.5 28.9,36.7" },
        { 33.3f, 28.1f, 41.4f, 33.2f, GridPathfinder.DefaultHeuristicWeight, "34,27.5 35.5,28.5 41.4,33.2" },
        { 24.3f, 39.6f, 34.8f, 43.1f, GridPathfinder.DefaultHeuristicWeight, "25.5,40 34.8,43.1" },
        { 48.8f, 6.3f, 41.2f, 14.9f, GridPathfinder.DefaultHeuristicWeight, "48.5,7.5 48,8.5 47.5,9 46.5,9.5 45,11.5 44.5,12 43.5,12.5 42.5,13 41.2,14.9" },
        // The plain search, with no lean towards the goal.
        { 1.3f, 1.7f, 59.6f, 45.2f, 1f, "12,7 24,12.5 24.5,13 25.5,14.5 26,15 33,19 40,23 44,26.5 44.5,27 46,28.5 46.5,29 50,32.5 50.5,33 52,37.5 59.6,45.2" },
        { 10.2f, 20.1f, 11.7f, 28.3f, 1f, "7.5,20.5 5,24 5.5,24.5 11.7,28.3" },
        { 48.8f, 6.3f, 41.2f, 14.9f, 1f, "48.5,7.5 48,8.5 47.5,9 46.5,9.5 45,11.5 44.5,12 43.5,12.5 42.5,13 41.2,14.9" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Search_finds_the_recorded_path(float sx, float sz, float gx, float gz, float weight, string expected)
    {
        var grid = Field.Value;
        var finder = new GridPathfinder(grid) { HeuristicWeight = weight };
        var start = new Vector3(sx, 0, sz);
        var goal = new Vector3(gx, 0, gz);
        var corners = new List<Vector3>();

        Assert.True(finder.FindPath(start, goal, corners), $"no path from {start} to {goal}");

        var from = start;
        foreach (var c in corners)
        {
            Assert.True(grid.LineIsWalkable(from, c), $"leg {from} -> {c} crosses a blocked cell");
            from = c;
        }
        Assert.Equal(expected, Describe(corners));
    }

    [Fact]
    public void A_second_search_on_the_same_finder_gives_the_same_paths()
    {
        // Its records are kept between searches: what one search leaves must not steer the next.
        var grid = Field.Value;
        var reused = new GridPathfinder(grid);
        var corners = new List<Vector3>();
        foreach (var row in Paths)
        {
            var (sx, sz, gx, gz, weight) = ((float)row[0], (float)row[1], (float)row[2], (float)row[3], (float)row[4]);
            reused.HeuristicWeight = weight;
            Assert.True(reused.FindPath(new Vector3(sx, 0, sz), new Vector3(gx, 0, gz), corners));
            var fresh = new GridPathfinder(grid) { HeuristicWeight = weight };
            var expected = new List<Vector3>();
            Assert.True(fresh.FindPath(new Vector3(sx, 0, sz), new Vector3(gx, 0, gz), expected));
            Assert.Equal(Describe(expected), Describe(corners));
        }
    }

    private static string Describe(List<Vector3> corners) =>
        string.Join(" ", corners.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.X:R},{c.Z:R}")));
}
