using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Levels;

/// <summary>
/// The animals' paths on the real levels: the grid is there once the level has loaded (no
/// play frame bakes it), and the quick, goal-led search gives walkable paths that are, once
/// smoothed, on average within a percent of what the shortest search finds between the same
/// points, and never far off it.
/// </summary>
public class LevelNavigationTests
{
    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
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

    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
    public void Weighted_paths_between_the_levels_points_are_sound_and_on_average_within_a_percent_of_the_shortest(string scene)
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
        var shortest = new GridPathfinder(grid) { HeuristicWeight = 1f };
        Assert.Equal(GridPathfinder.DefaultHeuristicWeight, weighted.HeuristicWeight);
        var corners = new List<Vector3>();
        var ratios = new List<double>();
        long expandedWeighted = 0, expandedShortest = 0;
        for (int i = 0; i < points.Count; i++)
        {
            for (int j = i + 1; j < points.Count; j++)
            {
                if (!shortest.FindPath(points[i], points[j], corners)) continue;
                if (shortest.LastExpanded == 0) continue; // in sight: one straight leg either way
                expandedShortest += shortest.LastExpanded;
                float best = Length(points[i], corners);
                Assert.True(weighted.FindPath(points[i], points[j], corners), $"{points[i]} -> {points[j]}: no weighted path");
                expandedWeighted += weighted.LastExpanded;
                Assert.Equal(points[j], corners[^1]);
                var from = points[i];
                foreach (var c in corners)
                {
                    Assert.True(grid.LineIsWalkable(from, c), $"{points[i]} -> {points[j]}: leg {from} -> {c} crosses a blocked cell");
                    from = c;
                }
                float length = Length(points[i], corners);
                ratios.Add(length / best);
                // Octile steps and straight legs disagree by up to 8 %: near ties between two
                // ways round a hill or the lake can go either way, so one path may lose that much.
                Assert.True(length <= best * 1.09f, $"{points[i]} -> {points[j]}: {length:F2} m against {best:F2} m");
            }
        }
        Assert.True(ratios.Count >= 100, $"only {ratios.Count} pairs needed a search");
        Assert.True(ratios.Average() <= 1.01, $"weighted paths are {ratios.Average():F4} times the shortest on average");
        Assert.True(expandedWeighted < expandedShortest, $"the weighted search expanded {expandedWeighted} cells against {expandedShortest}");
    }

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
