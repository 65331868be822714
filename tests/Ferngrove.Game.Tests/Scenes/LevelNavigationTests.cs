using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// The animals' paths on the real levels: the grid is there once the level has loaded (no
/// play frame bakes it), and the quick, goal-led search gives walkable paths each within a
/// percent of the shortest walk between the same points.
/// </summary>
public class LevelNavigationTests(ITestOutputHelper output)
{
    private readonly ITestOutputHelper _output = output;

    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
    [InlineData(GameScenes.Wetland)]
    public void The_grid_is_baked_by_the_load_and_not_again_when_the_first_wave_comes(string scene)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(scene);
        var nav = runner.World.Navigation;
        Assert.Equal(1, nav.Bakes);
        Assert.True(runner.RunUntil(() => runner.World.FindWithTag(WaveSpawner.EnemyTag) is not null, 30 * 15));
        Assert.Equal(1, nav.Bakes);
        Assert.NotNull(nav.Grid);
    }

    [Fact]
    public void A_restart_takes_the_grid_whole_and_another_ground_bakes_its_own_from_its_own_terrain()
    {
        // As the hunting-ground screen does for the card it shows.
        FernForestLevel.Prepare();
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(GameScenes.FernForest);
        var nav = runner.World.Navigation;
        var first = nav.Grid!;
        Assert.Equal((1, 1), (nav.Bakes, nav.BakesFromSampledHeights));
        var cells = Cells(first);

        runner.World.FindObjectOfType<DinoGameManager>()!.Restart();
        Assert.True(runner.RunUntil(() => nav.BakesReused == 1, 30 * 5));
        Assert.Equal(1, nav.Bakes);
        Assert.Same(first, nav.Grid);
        Assert.Equal(cells, Cells(nav.Grid!));

        // Another ground in the same world: its grid stands on its own terrain, not on the forest's heights.
        runner.LoadScene(GameScenes.DryCanyon);
        var canyon = nav.Grid!;
        Assert.Equal((2, 1), (nav.Bakes, nav.BakesReused));
        var terrain = runner.World.FindObjectOfType<Ferngrove.Engine.Physics.TerrainCollider>()!;
        for (int i = 0; i < canyon.Width * canyon.Depth; i += 997)
        {
            Vector3 c = canyon.CellCenter(i);
            Assert.True(terrain.TrySampleHeight(c.X, c.Z, out float h));
            Assert.Equal(h, c.Y);
        }
    }

    /// <summary>Each cell's height and whether it is open, to compare two bakes.</summary>
    private static (float Height, bool Open)[] Cells(NavGrid grid) =>
        [.. Enumerable.Range(0, grid.Width * grid.Depth).Select(i => (grid.CellCenter(i).Y, grid.IsWalkable(i)))];

    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
    [InlineData(GameScenes.Wetland)]
    public void Weighted_paths_between_the_levels_points_are_sound_and_each_within_a_percent_of_the_shortest(string scene)
    {
        using var runner = new HeadlessRunner(GameScenes.Register);
        runner.LoadScene(scene);
        var world = runner.World;
        var grid = world.Navigation.Grid!;
        // Where the animals come from and where they go: spawn points, wander points, the player.
        var points = new List<Vector3> { world.FindWithTag("Player")!.Transform.Position };
        points.AddRange(world.FindObjectOfType<WaveSpawner>()!.spawnPoints.Select(p => p.Position));
        for (var i = 1; i <= 20; i++) points.Add(world.Find("Waypoint" + i)!.Transform.Position);
        // And the corners of the ground, for long walks round the lake and the hills.
        foreach (var (u, v) in new[] { (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f), (0.5f, 0.05f), (0.05f, 0.5f) })
        {
            // Off the cell lines: a goal exactly on a cell corner is a case of its own.
            var near = new Vector3(grid.Origin.X + u * grid.Width * grid.CellSize + 0.13f, 0f, grid.Origin.Y + v * grid.Depth * grid.CellSize + 0.21f);
            if (world.Navigation.SamplePosition(near, out var hit, 40f)) points.Add(hit.Position);
        }

        var weighted = new GridPathfinder(grid);
        var unweighted = new GridPathfinder(grid) { HeuristicWeight = 1f };
        // The yardstick is the shortest walk itself (see ShortestGroundPath), not another search;
        // the plain search only sorts out the pairs in plain sight and counts its expansions.
        var shortest = new ShortestGroundPath(grid);
        var corners = new List<Vector3>();
        var worst = new List<(double Ratio, string Pair)>();
        long expandedWeighted = 0, expandedUnweighted = 0;
        int searched = 0;
        for (int i = 0; i < points.Count; i++)
        {
            for (int j = i + 1; j < points.Count; j++)
            {
                if (!unweighted.FindPath(points[i], points[j], corners)) continue;
                if (unweighted.LastExpanded == 0) continue; // in sight: one straight leg either way
                expandedUnweighted += unweighted.LastExpanded;
                Assert.True(weighted.FindPath(points[i], points[j], corners), $"{points[i]} -> {points[j]}: no weighted path");
                searched++;
                expandedWeighted += weighted.LastExpanded;
                Assert.Equal(points[j], corners[^1]);
                var from = points[i];
                foreach (var c in corners)
                {
                    Assert.True(grid.LineIsWalkable(from, c), $"{points[i]} -> {points[j]}: leg {from} -> {c} crosses a blocked cell");
                    from = c;
                }
                float length = Length(points[i], corners);
                // The yardstick stands each bend a hair off the exact corner (see ShortestGroundPath).
                float hair = ShortestGroundPath.HairPerBend * grid.CellSize * corners.Count;
                float best = shortest.Length(points[i], points[j], length + hair);
                // A walkable path shorter than the yardstick would mean the yardstick is wrong.
                Assert.True(best <= length + hair, $"{points[i]} -> {points[j]}: the shortest walk {best:F3} m is longer than a path found, {length:F3} m");
                worst.Add((length / best, $"{points[i]} -> {points[j]}: {length:F2} m against {best:F2} m; bends {Bends(corners.Take(corners.Count - 1))} against {Bends(shortest.LastBends)}"));
            }
        }
        worst.Sort((a, b) => b.Ratio.CompareTo(a.Ratio));
        _output.WriteLine($"{scene}: {searched} searched pairs, {shortest.CornerCount} corners, {worst.Count(w => w.Ratio > 1.01)} over 1 %, mean {worst.Average(w => w.Ratio):F4}, expanded {expandedWeighted} against {expandedUnweighted}");
        foreach (var w in worst.Take(10)) _output.WriteLine($"  {w.Ratio:F4} {w.Pair}");
        Assert.True(searched >= 100, $"only {searched} pairs needed a search");
        Assert.True(worst[0].Ratio <= 1.01, $"{worst.Count(w => w.Ratio > 1.01)} paths more than 1 % longer than the shortest walk; worst {worst[0].Pair}");
        Assert.True(expandedWeighted < expandedUnweighted, $"the weighted search expanded {expandedWeighted} cells against {expandedUnweighted}");
    }

    private static string Bends(IEnumerable<Vector3> bends) => string.Join(" ", bends.Select(b => $"({b.X:F2}, {b.Z:F2})"));

    private static float Length(Vector3 from, List<Vector3> corners)
    {
        float length = 0f;
        foreach (var c in corners)
        {
            length += Vector3.Distance(new Vector3(from.X, 0f, from.Z), new Vector3(c.X, 0f, c.Z));
            from = c;
        }
        return length;
    }
}
