/*
 * Checks rays, sphere casts, line tests and overlaps against small scenes whose answers can be
 * worked out by hand. Most tests start from the same two walls, cast from x = 0, y = 1 along +z,
 * and tell the colliders apart by object name. The rest use a shaped terrain, where the ground
 * height gives the expected distance. Queries follow the build directly; a step is run only where
 * a static collider has been moved.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Tests.Physics;

public class QueryTests
{
    // Two walls across +z: "far" (built first) at z = 10 on layer 5, "near" at z = 5 on layer 0.
    private static PhysicsScene TwoWalls()
    {
        // The front faces are at z = 9.5 and 4.5. Building the far wall first means that an answer
        // in build order would fail the nearest-first tests.
        var s = new PhysicsScene();
        s.Box("far", new Vector3(0, 1, 10), new Vector3(4, 2, 1), layer: 5);
        s.Box("near", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        return s;
    }

    [Fact]
    public void First_hit_is_the_nearest_with_point_normal_and_distance()
    {
        using var s = TwoWalls();

        // The direction is three units long, yet the expected distance is 4.5 and not 1.5:
        // distances are in metres, not in multiples of the direction.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ * 3, out var hit));

        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // A cast against one collider sees it through whatever stands in front.
        var far = s.World.Find("far")!.GetComponent<BoxCollider>()!;
        Assert.True(far.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Same(far, hit.Collider);
        // The far wall's face is 9.5 m away, so a reach of 9 falls short.
        Assert.False(far.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 9f));
    }

    /// <summary>
    /// Each row gives a layer mask, a reach and the expected names in order; a mask of 0 admits no
    /// layer.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, 20f, "near,far")]
    [InlineData(1 << 5, 20f, "far")]          // the near wall's layer is masked out
    [InlineData(1 << 0, 20f, "near")]
    [InlineData(LayerMask.DefaultRaycastLayers, 7f, "near")] // the far wall is beyond reach
    [InlineData(0, 20f, "")]
    public void All_hits_come_nearest_first_within_mask_and_distance(int mask, float distance, string expected)
    {
        using var s = TwoWalls();
        var hits = new RaycastHit[8];

        int n = s.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, distance, mask);

        // Only the first n slots hold results, so the rest of the buffer must not be read.
        Assert.Equal(expected, string.Join(",", hits.Take(n).Select(h => h.GameObject.Name)));
        // Splitting an empty string yields one empty string, so the row with no hits compares ""
        // with "".
        Assert.Equal(mask == 1 << 5 ? "far" : expected.Split(',')[0], n > 0 ? hits[0].GameObject.Name : "");
    }

    /// <summary>
    /// With one slot, keeping whichever wall was found first could return the far one; the count
    /// reports what was stored, not what was crossed.
    /// </summary>
    [Fact]
    public void All_hits_keep_the_nearest_when_the_buffer_is_short()
    {
        using var s = TwoWalls();
        var hits = new RaycastHit[1];

        Assert.Equal(1, s.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 20f));
        Assert.Equal("near", hits[0].GameObject.Name);
    }

    [Fact]
    public void The_ray_through_the_centre_of_a_camera_view_finds_what_it_looks_at()
    {
        using var s = TwoWalls();
        Camera camera = null!;
        // An unrotated camera looks along +z, and (0.5, 0.5) is the middle of its view, so the ray
        // runs straight at the walls.
        s.World.Build(w => camera = w.CreateObject("MainCamera", new Vector3(0, 1, 0)).AddComponent<Camera>());

        Assert.True(s.Physics.Raycast(camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out var hit, 1000f));
        Assert.Equal("near", hit.GameObject.Name);

        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looking back, at nothing
        Assert.False(s.Physics.Raycast(camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out _, 1000f));
    }

    [Fact]
    public void Mask_excludes_a_layer_from_the_first_hit_cast()
    {
        using var s = TwoWalls();

        // The near wall is on layer 0, outside this mask, so it does not block the ray to layer 5.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, 1 << 5));

        Assert.Equal("far", hit.GameObject.Name);
    }

    /// <summary>
    /// None of these can be normalised: NaN and infinity give NaN, and 1e-30 squared underflows to
    /// zero in a float, so its squared length is the same as that of the zero vector.
    /// </summary>
    public static TheoryData<Vector3> BadDirections => new()
    {
        Vector3.Zero,
        new Vector3(float.NaN, 0, 1),
        new Vector3(0, float.PositiveInfinity, 0),
        new Vector3(1e-30f, 0, 0),
    };

    /// <summary>
    /// A bad direction must come back as a plain miss from each kind of cast, not as an exception
    /// or a hit with NaN in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDirections))]
    public void A_zero_or_non_finite_direction_hits_nothing(Vector3 direction)
    {
        using var s = TwoWalls();
        var hits = new RaycastHit[4];

        Assert.False(s.Physics.Raycast(new Vector3(0, 1, 0), direction, out _));
        Assert.Equal(0, s.Physics.RaycastAll(new Vector3(0, 1, 0), direction, hits));
        Assert.False(s.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, direction, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_skips_it_and_finds_the_next()
    {
        using var s = TwoWalls();

        // The origin is the centre of the near wall, whose back face at 5.5 must not count as a
        // hit either.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 5), Vector3.UnitZ, out var hit));

        Assert.Equal("far", hit.GameObject.Name);
    }

    [Fact]
    public void Sphere_cast_stops_its_centre_one_radius_short_of_a_wall()
    {
        using var s = TwoWalls();

        // The face is at 4.5 and the radius 0.5, so the centre travels 4 m. Distance measures that
        // travel, while the point lies on the wall itself.
        Assert.True(s.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out var hit, 50f));

        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(4.5f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
    }

    [Fact]
    public void Sphere_cast_passes_a_wall_it_starts_in_and_misses_beyond_reach()
    {
        using var s = TwoWalls();

        // At z = 5 the sphere already overlaps the near wall, which is passed over as it is for a
        // ray.
        Assert.True(s.Physics.SphereCast(new Vector3(0, 1, 5), 0.3f, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("far", hit.GameObject.Name);
        // Contact comes after 4 m of travel, so a reach of 3.9 misses although the wall's face is
        // only 4.5 m from the start.
        Assert.False(s.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out _, 3.9f));
    }

    /// <summary>
    /// The near wall fills z from 4.5 to 5.5 and the far one starts at 9.5, so a line from 6 to 9
    /// fits in the gap.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1, 8, true)]    // crosses the near wall
    [InlineData(0, 1, 0, 0, 1, 4, false)]   // ends before it
    [InlineData(0, 1, 6, 0, 1, 9, false)]   // between the walls
    [InlineData(0, 1, 2, 0, 1, 2, false)]   // zero length
    public void Line_test_reports_what_lies_between_two_points(float ax, float ay, float az, float bx, float by, float bz, bool blocked)
    {
        using var s = TwoWalls();

        Assert.Equal(blocked, s.Physics.Linecast(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        using var s = TwoWalls();
        // The zone fills z from 1.5 to 2.5, ahead of both walls, so it would be the first hit if
        // triggers counted by default.
        s.Box("zone", new Vector3(0, 1, 2), new Vector3(4, 2, 1), trigger: true);

        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100f, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.GameObject.Name);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_by_default()
    {
        using var s = TwoWalls();
        // Standing in front of the near wall, the glass would be hit first if the default mask
        // included its layer.
        s.Box("glass", new Vector3(0, 1, 2), new Vector3(4, 2, 1), layer: LayerMask.IgnoreRaycastLayer);

        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
    }

    [Fact]
    public void A_disabled_collider_and_a_moved_one_are_seen_as_they_are_now()
    {
        using var s = TwoWalls();
        var near = s.World.Find("near")!;

        // Deactivating takes effect on the very next query, with no step between.
        near.SetActive(false);
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.GameObject.Name);

        near.SetActive(true);
        near.Transform.Position = new Vector3(0, 1, 3);
        s.Runner.Step(); // a static collider takes up its new place at the next physics step
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        // Centred at z = 3, the wall has its front face at 2.5.
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The field holds the wave only at whole metres, so heights between them are checked against a
    /// ray, not against the formula.
    /// </summary>
    [Fact]
    public void Terrain_height_query_matches_where_a_ray_meets_the_ground()
    {
        using var s = new PhysicsScene();
        var terrain = s.Terrain(20, (x, z) => MathF.Sin(x * 0.4f) * 2 + z * 0.1f);

        // The points are one inside a cell, one at a cell's exact middle, where either diagonal
        // would pass, and one close to the z = 0 edge.
        foreach (var (x, z) in new[] { (3.3f, 4.7f), (10.5f, 10.5f), (17.9f, 0.2f) })
        {
            Assert.True(s.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit));
            Assert.True(terrain.TrySampleHeight(x, z, out float h));
            Assert.Equal(hit.Point.Y, h, 3);
            Assert.True(s.Physics.TrySampleTerrainHeight(x, z, out float fromWorld));
            // Compared exactly, with no tolerance: the world's query must give the very height the
            // single terrain gives.
            Assert.Equal(h, fromWorld);
            // The steepest slope is about 0.8 along x and 0.1 along z, which keeps the normal's y
            // near 0.78 or above; a flipped normal would fail.
            Assert.True(hit.Normal.Y > 0.5f);
        }
        // The ground covers 0 to 20 on both axes, so x = -1 and x = 25 lie outside it and have no
        // height to report.
        Assert.False(terrain.TrySampleHeight(-1, 5, out _));
        Assert.False(s.Physics.TrySampleTerrainHeight(25, 5, out _));
        Assert.False(s.Physics.Raycast(new Vector3(5, -10, 5), Vector3.UnitY, out _)); // from below, through the surface
    }

    [Fact]
    public void Terrain_is_met_once_by_all_hits_and_swept_spheres_stop_above_it()
    {
        using var s = new PhysicsScene();
        s.Terrain(40, (x, z) => x * 0.25f); // rising 1 m every 4 m toward +x
        s.Box("post", new Vector3(20, 6, 20), new Vector3(1, 1, 1));
        var hits = new RaycastHit[8];

        // At x = 20 the ground is at 5 and the post's top at 6.5, so from y = 20 the post comes at
        // 13.5 m and the ground, listed once, at 15 m.
        int n = s.Physics.RaycastAll(new Vector3(20, 20, 20), -Vector3.UnitY, hits, 100f);
        Assert.Equal(["post", "Terrain"], hits.Take(n).Select(h => h.GameObject.Name));
        Assert.Equal(15f, hits[1].Distance, 3);

        // Straight down at x = 10 (ground at 2.5): a 0.5 m sphere's centre stops where it touches the slope.
        Assert.True(s.Physics.SphereCast(new Vector3(10, 10, 10), 0.5f, -Vector3.UnitY, out var hit, 50f));
        Assert.Equal("Terrain", hit.GameObject.Name);
        // Above a slope the centre stands radius / cos(angle) over the ground, measured
        // vertically: 0.5 becomes about 0.515, so the sphere travels about 6.98 m.
        float expected = 10f - 2.5f - 0.5f / MathF.Cos(MathF.Atan(0.25f));
        Assert.Equal(expected, hit.Distance, 2);
        // A rise of 0.25 per metre toward +x tilts the normal back to about (-0.24, 0.97, 0).
        Assert.True(hit.Normal.Y > 0.95f && hit.Normal.X < 0f, $"normal {hit.Normal} point {hit.Point}");
    }

    [Fact]
    public void Overlap_sphere_lists_each_collider_once()
    {
        using var s = TwoWalls();
        s.Terrain(20);
        var found = new Collider[8];

        // The centre is inside the near wall and 0.2 m above flat ground, so the 1 m sphere
        // reaches many terrain cells, yet the terrain may appear only once.
        int n = s.Physics.OverlapSphere(new Vector3(1, 0.2f, 4.8f), 1f, found);

        Assert.Equal(["Terrain", "near"], found.Take(n).Select(c => c.GameObject.Name).Order());
        // This sphere fills z from 7 to 8 and y from 0.5 to 1.5, clear of both walls and of the
        // ground.
        Assert.False(s.Physics.CheckSphere(new Vector3(1, 1, 7.5f), 0.5f));
        // The capsule's underside is at 0.2, above the ground, so the hit comes from its far end
        // at z = 9.8, inside the far wall.
        Assert.True(s.Physics.CheckCapsule(new Vector3(0, 0.5f, 7.5f), new Vector3(0, 0.5f, 9.8f), 0.3f));
    }
}
