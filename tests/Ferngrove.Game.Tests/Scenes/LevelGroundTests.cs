/*
 * Checks the generated land of each level as data, without running a game. Site resolves a level
 * name to its LevelSite, and the tests compare that site's grid, water, points and flora with the
 * rules in its own shape and layout. The last test builds small grids directly, to show that the
 * same recipe and seed give the same land.
 */
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Tests.Scenes;

public class LevelGroundTests
{
    public static TheoryData<string> Levels => new() { "FernForest", "DryCanyon", "Wetland" };

    private static LevelSite Site(string name) => LevelSite.For(LevelLayouts.ByName(name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_land_is_big_hilly_and_holds_water(string level)
    {
        var site = Site(level);
        var grid = site.Grid;
        // Columns counts grid points, and there is one cell fewer than points across the width.
        Assert.True((grid.Columns - 1) * grid.CellSize >= 300f);
        float min = float.MaxValue, max = float.MinValue;
        var wet = 0;
        var walkable = 0;
        // Every second point in each direction is enough for estimating shares, and visits about a
        // quarter of the grid.
        for (var z = 0; z < grid.Rows; z += 2)
            for (var x = 0; x < grid.Columns; x += 2)
            {
                var p = grid.PointAt(x, z);
                min = MathF.Min(min, p.Y);
                max = MathF.Max(max, p.Y);
                if (p.Y < site.Shape.WaterLevel) wet++;
                if (site.Shape.IsWalkable(p.X, p.Z)) walkable++;
            }
        // Rounds up to match the loops: 5 points are visited at 0, 2 and 4, which is (5 + 1) / 2 =
        // 3.
        var samples = ((grid.Rows + 1) / 2) * ((grid.Columns + 1) / 2);
        Assert.True(max - min > 15f, $"height range {max - min}");
        // Bounded on both sides: at least 1% so that there is water, at most 20% so that land
        // remains to hunt on.
        Assert.True(wet / (float)samples is >= 0.01f and <= 0.2f, $"wet share {wet / (float)samples}");
        Assert.True(walkable / (float)samples > 0.4f, $"walkable share {walkable / (float)samples}");
        Assert.True(site.Shape.IsWalkable(site.PlayerStart.X, site.PlayerStart.Z));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_water_areas_hold_every_wet_point_and_the_plane_past_the_edge_but_leave_dry_ground_out(string level)
    {
        var site = Site(level);
        var grid = site.Grid;
        var areas = WaterAreas.Of(grid);
        // The areas are flat rectangles whose Y holds the world's Z; a point on the border counts
        // as inside.
        bool Inside(float x, float z) => areas.Any(a => x >= a.Min.X && x <= a.Max.X && z >= a.Min.Y && z <= a.Max.Y);
        var dryLeftOut = 0;
        for (var z = 0; z < grid.Rows; z++)
            for (var x = 0; x < grid.Columns; x++)
            {
                var p = grid.PointAt(x, z);
                if (p.Y < site.Shape.WaterLevel)
                    Assert.True(Inside(p.X, p.Z), $"wet ground at {p} is in no water area");
                else if (!Inside(p.X, p.Z))
                    dryLeftOut++;
            }
        // Without this, a single rectangle over the whole map would satisfy the test. More than a
        // quarter of all grid points must be dry and outside every area.
        Assert.True(dryLeftOut > grid.Rows * grid.Columns / 4, $"only {dryLeftOut} dry grid points are left out of the water");
        var edge = site.Shape.HalfSize;
        // Probes 50 m beyond each of the four sides and one far point off a corner, where the
        // water plane must still be present.
        foreach (var (x, z) in new[] { (edge + 50f, 0f), (-edge - 50f, 0f), (0f, edge + 50f), (0f, -edge - 50f), (edge + 900f, edge + 900f) })
            Assert.True(Inside(x, z), $"the plane past the edge is missing at ({x}, {z})");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Wander_and_spawn_points_stand_on_walkable_ground_apart_from_the_start(string level)
    {
        var site = Site(level);
        Assert.Equal(LevelSite.DinoWanderPointCount, site.DinoWanderPoints.Count);
        Assert.Equal(LevelSite.DeerWanderPointCount, site.DeerWanderPoints.Count);
        Assert.True(site.SpawnPoints.Count >= 6);
        foreach (var p in site.DinoWanderPoints.Concat(site.DeerWanderPoints).Concat(site.SpawnPoints))
        {
            Assert.True(site.Shape.IsWalkable(p.X, p.Z), $"{p} is not walkable");
            // The stored height must agree with the shape to three decimals, so that nothing
            // placed there floats or sinks.
            Assert.Equal(site.Shape.HeightAt(p.X, p.Z), p.Y, 3);
        }
        // Those in the opening view may come as near as it allows; the rest keep farther off.
        foreach (var p in site.SpawnPointsInView)
            Assert.True(Vector2Distance(p, site.PlayerStart) >= site.Layout.Opening.MinDistance - 0.01f);
        // Relies on the in-view points coming first in SpawnPoints; skipping that many leaves
        // those that must keep the larger distance. The 0.01 absorbs rounding.
        foreach (var p in site.SpawnPoints.Skip(site.SpawnPointsInView.Count))
            Assert.True(Vector2Distance(p, site.PlayerStart) >= site.Layout.SpawnMinDistance - 0.01f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Flora_grows_on_dry_gentle_ground_with_room_between_trees(string level)
    {
        var site = Site(level);
        // Needs exactly one rule per kind: a duplicate throws here, and a plant without a rule
        // throws at the lookup below.
        var rules = site.Layout.Flora.ToDictionary(r => r.Kind);
        // Everything that is not ground cover takes part in the spacing check, whatever its kind.
        var trees = site.Flora.Where(f => !rules[f.Kind].GroundCover).ToList();
        Assert.True(site.Flora.Count(f => f.Kind is FloraKind.Pine or FloraKind.Broadleaf or FloraKind.DeadTree or FloraKind.Cactus) >= 200);
        Assert.True(site.Flora.Count(f => f.Kind is FloraKind.Rock or FloraKind.Boulder) >= 100);
        Assert.True(site.Flora.Count(f => f.Kind == FloraKind.Bush) >= 100);
        foreach (var f in site.Flora)
        {
            var rule = rules[f.Kind];
            Assert.True(f.Position.Y - site.Shape.WaterLevel >= rule.MinAboveWater, $"{f} is in the water");
            Assert.True(site.Shape.SlopeAt(f.Position.X, f.Position.Z) <= rule.MaxSlope + 0.01f, $"{f} is on a cliff");
            Assert.True(Vector2Distance(f.Position, site.PlayerStart) >= 4f, $"{f} blocks the start");
        }
        for (var i = 0; i < trees.Count; i++)
            for (var j = i + 1; j < trees.Count; j++)
            {
                // A pair must respect the smaller of its two spacings: with 4 and 6, a gap of 4 is
                // enough. The inner loop starts at i + 1, so each pair is checked once.
                var need = rules[trees[j].Kind].Spacing;
                Assert.True(Vector2Distance(trees[i].Position, trees[j].Position) >= MathF.Min(need, rules[trees[i].Kind].Spacing) - 0.01f);
            }
    }

    [Fact]
    public void The_grid_follows_the_shape_and_a_seed_replays_its_land()
    {
        // A copy of the forest's recipe cut down to size 60 keeps the three grids small; the
        // original stays unchanged.
        var recipe = LevelLayouts.FernForest.Terrain with { Size = 60f };
        var a = new TerrainGrid(new TerrainShape(recipe));
        var b = new TerrainGrid(new TerrainShape(recipe));
        var c = new TerrainGrid(new TerrainShape(recipe with { Seed = recipe.Seed + 1 }));
        // Equal recipes must give equal heights, and a seed one higher must change them. The
        // second check shows that the seed is really used.
        Assert.Equal(a.Heights, b.Heights);
        Assert.NotEqual(a.Heights, c.Heights);
        var p = a.PointAt(7, 12);
        Assert.Equal(a.Shape.HeightAt(p.X, p.Z), p.Y);
    }

    /// <summary>
    /// Distance over the ground only: height is ignored, so two points on a steep hillside count as
    /// being as close as they look on a map.
    /// </summary>
    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
