using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Navigation;

/// <summary>
/// What a bake takes from before: ground heights sampled ahead give the very grid a bake
/// sampling the terrain itself gives, and are taken only for the height field, placement and
/// cell size they were sampled for; a reload takes the last grid whole only when nothing the
/// bake reads has changed.
/// </summary>
public class NavGroundHeightsTests
{
    /// <summary>Hilly (steep enough in places to close cells) and not a whole number of cells wide, so the last cells lie past the field.</summary>
    private static HeightField Hills()
    {
        const int columns = 23, rows = 19;
        var heights = new float[columns * rows];
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
                heights[z * columns + x] = 3f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f) + 0.2f * x;
        return new HeightField(columns, rows, 1.3f, new Vector3(-10f, 1.5f, -7f), heights);
    }

    private static (NavGrid Grid, int FromSampled) Bake(HeightField field, Vector3 at, float cellSize, Vector3? rock = null)
    {
        using var runner = new HeadlessRunner();
        runner.Build(w =>
        {
            w.CreateObject("Terrain", at).AddComponent<TerrainCollider>().HeightField = field;
            w.CreateObject("Rock", at + (rock ?? new Vector3(2f, 2f, 3f))).AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 2f);
        });
        var nav = runner.World.Navigation;
        nav.Settings.CellSize = cellSize;
        nav.Bake();
        return (nav.Grid!, nav.BakesFromSampledHeights);
    }

    private static void AssertSameGrid(NavGrid expected, NavGrid actual)
    {
        Assert.Equal((expected.Width, expected.Depth, expected.Origin, expected.CellSize), (actual.Width, actual.Depth, actual.Origin, actual.CellSize));
        for (int z = 0; z < expected.Depth; z++)
            for (int x = 0; x < expected.Width; x++)
            {
                Vector3 c = expected.CellCenter(x, z);
                Assert.True(expected.IsWalkable(x, z) == actual.IsWalkable(x, z), $"cell {x},{z} walkable differs");
                Assert.Equal(expected.HeightAt(c.X, c.Z), actual.HeightAt(c.X, c.Z));
            }
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]    // the field, placement and cell size sampled for
    [InlineData(4f, 0.5f, false)]   // the terrain stands elsewhere
    [InlineData(0f, 0.7f, false)]   // other cells
    public void A_bake_takes_the_sampled_heights_only_for_what_they_were_sampled_for_and_gives_the_same_grid(float moved, float cellSize, bool taken)
    {
        var field = Hills();
        var at = new Vector3(moved, 0.25f, -moved);
        var (fresh, _) = Bake(field, at, cellSize);

        NavGroundHeights.Prepare(field, new Vector3(0f, 0.25f, 0f), 0.5f);
        var (baked, fromSampled) = Bake(field, at, cellSize);

        Assert.Equal(taken ? 1 : 0, fromSampled);
        AssertSameGrid(fresh, baked);
    }

    [Fact]
    public void A_reload_of_the_same_scene_takes_the_grid_whole_and_a_changed_scene_bakes_its_own()
    {
        var field = Hills();
        var rock = new Vector3(2f, 2f, 3f);
        using var runner = new HeadlessRunner(scenes => scenes.Register("Hills", w =>
        {
            w.CreateObject("Terrain").AddComponent<TerrainCollider>().HeightField = field;
            w.CreateObject("Rock", rock).AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 2f);
            w.Navigation.BakeWhenLoaded();
        }));
        var nav = runner.World.Navigation;
        runner.LoadScene("Hills");
        var first = nav.Grid!;

        runner.LoadScene("Hills");
        Assert.Same(first, nav.Grid);
        Assert.Equal((1, 1), (nav.Bakes, nav.BakesReused));

        rock = new Vector3(-4f, 2f, -1f);
        var (moved, _) = Bake(field, Vector3.Zero, nav.Settings.CellSize, rock);
        runner.LoadScene("Hills");
        Assert.Equal((2, 1), (nav.Bakes, nav.BakesReused));
        AssertSameGrid(moved, nav.Grid!);
    }

    [Fact]
    public void Heights_sampled_for_one_field_are_not_taken_for_another_of_the_same_size()
    {
        var sampled = Hills();
        NavGroundHeights.Prepare(sampled, Vector3.Zero, 0.5f);
        var other = new HeightField(sampled.Columns, sampled.Rows, sampled.CellSize, sampled.Origin, new float[sampled.Columns * sampled.Rows]);

        var (grid, fromSampled) = Bake(other, Vector3.Zero, 0.5f);

        Assert.Equal(0, fromSampled);
        Assert.Equal(other.Origin.Y, grid.CellCenter(3, 3).Y); // its own flat ground, not the hills
    }
}
