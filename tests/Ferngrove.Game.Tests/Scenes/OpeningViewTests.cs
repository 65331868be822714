using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>A level opens on open ground where the first wave can be seen: points in view, nothing in the way.</summary>
public class OpeningViewTests
{
    public static TheoryData<string> Levels => new() { GameScenes.FernForest, GameScenes.DryCanyon, GameScenes.Wetland };

    private static LevelSite Site(string scene) =>
        LevelSite.For(LevelLayouts.ByName(scene));

    private static IEnumerable<(string Name, Vector3 At)> PointsInView(LevelSite site) =>
        site.SpawnPointsInView.Select((p, i) => ("spawn point " + (i + 1), p))
            .Concat(site.DinoWanderPointsInView.Select((p, i) => ("Waypoint" + (i + 1), p)))
            .Concat(site.DeerWanderPointsInView.Select((p, i) => ("deer point " + (i + 1), p)));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_looks_over_spawn_and_wander_points_25_to_45_metres_ahead(string scene)
    {
        var site = Site(scene);
        var view = site.Layout.Opening;
        Assert.True(site.SpawnPointsInView.Count >= 2, $"{site.SpawnPointsInView.Count} spawn points in view");
        Assert.True(site.DinoWanderPointsInView.Count >= 3, $"{site.DinoWanderPointsInView.Count} dinosaur wander points in view");
        Assert.True(site.DeerWanderPointsInView.Count >= 2, $"{site.DeerWanderPointsInView.Count} deer wander points in view");
        // The spawner draws among all its points, so the ones in view are there for it to draw.
        Assert.Equal(site.SpawnPointsInView, site.SpawnPoints.Take(site.SpawnPointsInView.Count));
        Assert.Equal(site.DinoWanderPointsInView, site.DinoWanderPoints.Take(site.DinoWanderPointsInView.Count));
        Assert.Equal(site.DeerWanderPointsInView, site.DeerWanderPoints.Take(site.DeerWanderPointsInView.Count));
        foreach (var (name, p) in PointsInView(site))
        {
            var to = p - site.PlayerStart;
            var distance = new Vector2(to.X, to.Z).Length();
            Assert.InRange(distance, view.MinDistance, view.MaxDistance);
            Assert.True(site.Corridor.DistanceTo(p.X, p.Z) == 0f, $"{name} at {p} lies outside the view");
            Assert.True(site.Shape.IsWalkable(p.X, p.Z), $"{name} at {p} is not walkable");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_taller_than_ferns_grows_in_the_view(string scene)
    {
        var site = Site(scene);
        var inView = site.Flora.Where(f => FloraMeshes.BlocksSight(f.Kind) && site.Corridor.DistanceTo(f.Position.X, f.Position.Z) < site.Layout.Opening.FloraMargin);
        Assert.Empty(inView);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void From_the_eye_at_the_start_a_ray_to_every_point_in_view_meets_no_collider(string scene)
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(scene);
        runner.Step();
        var world = runner.World;
        var site = Site(scene);
        var camera = world.FindWithTag(PlayerRig.MainCameraTag)!.Transform;
        var eye = camera.Position;
        foreach (var (name, p) in PointsInView(site))
        {
            var body = p + Vector3.UnitY * site.Layout.Opening.BodyHeight;
            var to = body - eye;
            var blocked = world.Physics.Raycast(eye, to, out var hit, to.Length(), KitLayers.PlayerShotMask);
            Assert.False(blocked, $"{name} at {p} is hidden by {(blocked ? hit.GameObject.Name : "")} at {hit.Point}");
            // In front of the player, not beside: within half the view's arc of where the camera looks.
            var flat = Vector2.Normalize(new Vector2(to.X, to.Z));
            var forward = Vector2.Normalize(new Vector2(camera.Forward.X, camera.Forward.Z));
            var off = MathF.Acos(Math.Clamp(Vector2.Dot(flat, forward), -1f, 1f)) * (180f / MathF.PI);
            Assert.True(off <= site.Layout.Opening.Arc / 2f + 0.5f, $"{name} is {off:F0} degrees off the camera's heading");
        }
    }

    [Theory]
    [InlineData(0f, 30f, 0f)] // straight ahead, inside
    [InlineData(0f, 50f, 10f)] // straight ahead, past the far end
    [InlineData(0f, -10f, 10f)] // behind the apex
    [InlineData(30f, 0f, 28.2f)] // beside the apex, square off the right edge
    [InlineData(-15f, 30f, 3.8f)] // left of the left edge, alongside it
    [InlineData(-20f, 40f, 6.8f)] // past the left edge's far corner
    public void The_corridor_measures_its_distance_from_a_point(float x, float z, float expected)
    {
        // A 40 degree wedge from the origin along +z, 40 m long.
        var corridor = new SightCorridor(Vector2.Zero, 0f, 40f, 40f);
        Assert.Equal(expected, corridor.DistanceTo(x, z), 1);
    }

    [Fact]
    public void The_corridor_turns_with_its_heading_across_the_wrap()
    {
        var corridor = new SightCorridor(new Vector2(5f, 5f), 170f, 40f, 40f);
        // 190 degrees is -170: 20 degrees off a heading of 170, so on the edge.
        var yaw = -170f * (MathF.PI / 180f);
        Assert.Equal(0f, corridor.DistanceTo(5f + MathF.Sin(yaw) * 20f, 5f + MathF.Cos(yaw) * 20f), 2);
        Assert.True(corridor.DistanceTo(5f, 25f) > 19f);
    }
}
