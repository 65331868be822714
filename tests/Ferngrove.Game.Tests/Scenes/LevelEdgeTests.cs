/*
 * Drives a player and a car against the limits of the real levels and checks where they end up.
 * Sides picks an unobstructed lane to each of the four fences from the level's flora, and the
 * walking and driving tests follow those lanes with held keys. Other tests place the car or the
 * player directly on a steep slope, past the fence or under the ground. AssertOnWalkableGround
 * holds the common check for leaving the car. Ground positions are often Vector2 values, whose Y
 * component is the world's Z.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Vehicle;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;
using Ferngrove.Game.Tests.Npc;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The fence round both hunting grounds, walked and driven into on every side, and the ways out of the car.</summary>
public class LevelEdgeTests
{
    public static TheoryData<string> Levels => [GameScenes.FernForest, GameScenes.DryCanyon, GameScenes.Wetland];

    /// <summary>
    /// The grounds where a straight lane runs up to the fence on every side. The wetland's pools
    /// stop a walk or a drive before it gets there (the lanes here skip only trunks and boulders),
    /// so it keeps to the tests that start at the fence or past it.
    /// </summary>
    public static TheoryData<string> OpenLevels => [GameScenes.FernForest, GameScenes.DryCanyon];

    /// <summary>
    /// The four sides: a point 14 m inside each and the heading straight at the fence, on a lane
    /// that no trunk or boulder crosses in the last 32 m, so what stops the walk or the drive is the fence.
    /// </summary>
    private static IEnumerable<(Vector2 Start, float Yaw)> Sides(LevelSite site)
    {
        // Each start is 14 m inside the fence, and the offset below only slides it sideways,
        // parallel to that fence.
        var inside = site.Edge.HalfSize - 14f;
        (Vector2 Middle, Vector2 Along, Vector2 Out, float Yaw)[] sides =
        [
            (new(0f, -inside), Vector2.UnitX, -Vector2.UnitY, 180f),
            (new(0f, inside), Vector2.UnitX, Vector2.UnitY, 0f),
            (new(-inside, 0f), Vector2.UnitY, -Vector2.UnitX, -90f),
            (new(inside, 0f), Vector2.UnitY, Vector2.UnitX, 90f),
        ];
        foreach (var (middle, along, outward, yaw) in sides)
        {
            // Tries lanes alternately on both sides of the middle, moving outwards: 10, -10, 16,
            // -16, 22 and so on. There is no upper limit, so the search ends only when a clear
            // lane turns up.
            for (var offset = 10f; ; offset = offset > 0f ? -offset : -offset + 6f)
            {
                var start = middle + along * offset;
                // The checked lane runs from 18 m behind the start to 16 m ahead of it. With the
                // fence 14 m ahead, that covers 32 m inside and 2 m beyond.
                if (!LaneBlocked(site, start - outward * 18f, start + outward * 16f))
                {
                    yield return (start, yaw);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Measures from each solid plant or rock to the nearest point of the segment, clamping t so
    /// that the ends count too. On a lane from (0, 0) to (34, 0), a trunk of radius 0.5 at (10, 2)
    /// is 2 m away, under 0.5 + 1.6, and blocks it; at (10, 3) it would not. The two ends must
    /// differ, because their squared distance is the divisor.
    /// </summary>
    private static bool LaneBlocked(LevelSite site, Vector2 from, Vector2 to, FloraPlacement? except = null)
    {
        foreach (var item in site.Flora)
        {
            // With no exception given, the comparison with null is false and nothing is skipped.
            if (item.Equals(except)) continue;
            var radius = FloraMeshes.SolidRadius(item.Kind) * item.Scale;
            // Flora without a solid radius cannot stop anyone, so it never blocks a lane.
            if (radius <= 0f) continue;
            var p = new Vector2(item.Position.X, item.Position.Z);
            var t = Math.Clamp(Vector2.Dot(p - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, from + (to - from) * t) < radius + 1.6f) return true;
        }
        return false;
    }

    /// <summary>
    /// Any name other than the forest or the wetland falls through to the canyon, so a new level
    /// needs its own branch here.
    /// </summary>
    private static LevelSite SiteOf(string scene) =>
        LevelSite.For(scene == GameScenes.FernForest ? LevelLayouts.FernForest : scene == GameScenes.Wetland ? LevelLayouts.Wetland : LevelLayouts.DryCanyon);

    private static LevelEdge EdgeOf(string scene) => SiteOf(scene).Edge;

    [Theory]
    [MemberData(nameof(OpenLevels))]
    public void A_player_who_walks_into_each_side_stays_inside_and_is_told_where_the_ground_ends(string scene)
    {
        using var play = new NpcLevelPlay(scene);
        var edge = EdgeOf(scene);
        var warning = play.World.Find("Edge Warning", true)!;
        foreach (var (start, yaw) in Sides(SiteOf(scene)))
        {
            // The motor is placed by its centre, so the feet-to-centre height is added, plus 0.1 m
            // to start just clear of the ground.
            play.Motor.PlacePlayer(play.Ground(start.X, start.Y) + Vector3.UnitY * (PlayerRig.FeetToCentre + 0.1f), yaw);
            play.Step();
            Assert.False(warning.ActiveInHierarchy, "no message far from the fence");
            // Keeps the smallest distance over the whole walk, because a brief crossing would be
            // missed by looking only at the end. The distance is negative past the fence.
            var nearest = float.MaxValue;
            var warned = false;
            play.Runner.Input.Hold(Key.LeftShift);
            // The condition is never true, so the walk lasts the full 8 seconds, with the callback
            // renewing heading and key and taking the samples.
            play.Until(() => false, 8f, () =>
            {
                play.Face(yaw);
                play.Runner.Input.Hold(Key.W);
                var p = play.Player.Transform.Position;
                nearest = MathF.Min(nearest, edge.DistanceToEdge(p.X, p.Z));
                // Latched, so the message counts even if it is showing only during part of the
                // walk.
                warned |= warning.ActiveInHierarchy;
            });
            play.Runner.Input.Release(Key.W);
            play.Runner.Input.Release(Key.LeftShift);
            var end = play.Player.Transform.Position;
            Assert.True(nearest >= 0f, $"{scene}: the player got {-nearest:0.00} m past the fence walking {yaw}°");
            // The counterpart of the check above: without it, a player stuck halfway would also
            // pass for having stayed inside.
            Assert.True(edge.DistanceToEdge(end.X, end.Z) < 1.5f, $"{scene}: the walk at {yaw}° ended {edge.DistanceToEdge(end.X, end.Z):0.0} m short of the fence");
            Assert.True(warned, $"{scene}: the message showed at the fence ({yaw}°)");
        }
        // Zero put-backs shows that the fence itself held the player, not the keeper returning
        // someone who had got past it.
        Assert.Equal(0, play.World.FindObjectOfType<EdgeKeeper>()!.PutBacks);
    }

    [Theory]
    [MemberData(nameof(OpenLevels))]
    public void A_car_driven_into_each_side_stays_inside(string scene)
    {
        using var play = new NpcLevelPlay(scene);
        var edge = EdgeOf(scene);
        var manager = play.World.FindObjectOfType<PlayManager>()!;
        var car = play.World.Find(CarPrefab.Name, true)!.GetComponent<OffroadCar>()!;
        foreach (var (start, yaw) in Sides(SiteOf(scene)))
        {
            // Turns the yaw into a ground direction and steps 16 m backwards along it. For yaw 90
            // that is (-16, 0), giving a 30 m run-up that still lies within the lane Sides has
            // checked.
            var back = new Vector2(MathF.Sin(yaw * Mathx.Deg2Rad), MathF.Cos(yaw * Mathx.Deg2Rad)) * -16f;
            var from = start + back;
            // Each pass ends with the player on foot, so the car has to be entered again before it
            // is placed and driven.
            manager.FPSOn(true);
            play.Step();
            car.Place(play.Ground(from.X, from.Y) + Vector3.UnitY * 1.3f, yaw);
            var nearest = float.MaxValue;
            play.Until(() => false, 7f, () =>
            {
                play.Runner.Input.Hold(Key.W);
                var p = car.Transform.Position;
                nearest = MathF.Min(nearest, edge.DistanceToEdge(p.X, p.Z));
            });
            play.Runner.Input.Release(Key.W);
            Assert.True(nearest >= 0f, $"{scene}: the car got {-nearest:0.00} m past the fence driving {yaw}°");
            var end = car.Transform.Position;
            // The distance is taken from the car's own position, and the margin is wider than the
            // 1.5 m allowed for a walker.
            Assert.True(edge.DistanceToEdge(end.X, end.Z) < 4f, $"{scene}: the drive at {yaw}° ended {edge.DistanceToEdge(end.X, end.Z):0.0} m short of the fence");

            // Out at the fence: on the ground inside, never past it.
            manager.FPSOn(false);
            play.Step();
            AssertOnWalkableGround(play, edge, $"{scene}: out of the car at the fence ({yaw}°)");
        }
    }

    [Fact]
    public void The_car_drives_through_a_cactus_that_stops_a_player_on_foot()
    {
        using var play = new NpcLevelPlay(GameScenes.DryCanyon);
        // The cactus chosen below is passed to LaneBlocked as the exception, since it stands on
        // its own lane. Any other solid item there would make the result ambiguous.
        var site = SiteOf(GameScenes.DryCanyon);
        // A cactus on gentle ground with a clear run up to it and past it.
        var cactus = site.Flora.First(f => f.Kind == FloraKind.Cactus && site.Shape.SlopeAt(f.Position.X, f.Position.Z) < 8f
            && site.Edge.IsSafe(f.Position.X - 20f, f.Position.Z) && site.Edge.IsSafe(f.Position.X + 20f, f.Position.Z)
            && !LaneBlocked(site, new Vector2(f.Position.X - 16f, f.Position.Z), new Vector2(f.Position.X + 12f, f.Position.Z), f));
        var at = cactus.Position;

        // Starts 4 m short of the cactus on the X axis, and yaw 90 faces towards rising X.
        play.Motor.PlacePlayer(play.Ground(at.X - 4f, at.Z) + Vector3.UnitY * (PlayerRig.FeetToCentre + 0.1f), 90f);
        play.Until(() => false, 2.5f, () => { play.Face(90f); play.Runner.Input.Hold(Key.W); });
        play.Runner.Input.Release(Key.W);
        Assert.True(play.Feet.X < at.X, $"on foot the cactus at x {at.X:0.0} stops the player, at x {play.Feet.X:0.0}");

        var manager = play.World.FindObjectOfType<PlayManager>()!;
        var car = play.World.Find(CarPrefab.Name, true)!.GetComponent<OffroadCar>()!;
        manager.FPSOn(true);
        play.Step();
        car.Place(play.Ground(at.X - 14f, at.Z) + Vector3.UnitY * 1.3f, 90f);
        // Stops as soon as the car is 6 m beyond the cactus, or after 4 seconds. The run from 14 m
        // before to 6 m after stays within the lane that was checked.
        play.Until(() => car.Transform.Position.X > at.X + 6f, 4f, () => play.Runner.Input.Hold(Key.W));
        play.Runner.Input.Release(Key.W);
        Assert.True(car.Transform.Position.X > at.X + 6f, $"the car drove through the cactus at x {at.X:0.0}, to x {car.Transform.Position.X:0.0}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Getting_out_on_the_steepest_slope_lands_on_walkable_ground(string scene)
    {
        using var play = new NpcLevelPlay(scene);
        var edge = EdgeOf(scene);
        var steepest = Steepest(edge);
        // Guards the test's own premise: if the terrain became gentle, getting out would prove
        // nothing about steep ground.
        Assert.True(SlopeAt(play, steepest.X, steepest.Y) > 35f, $"{scene}: the steepest ground inside the fence is {SlopeAt(play, steepest.X, steepest.Y):0}°");
        var manager = play.World.FindObjectOfType<PlayManager>()!;
        var car = play.World.Find(CarPrefab.Name, true)!.GetComponent<OffroadCar>()!;
        manager.FPSOn(true);
        play.Step();
        // The car is placed only after a step in the driving state, and another step passes before
        // the player gets out on the slope.
        car.Place(play.Ground(steepest.X, steepest.Y) + Vector3.UnitY * 1.2f, 0f);
        play.Step();
        manager.FPSOn(false);
        play.Step();
        AssertOnWalkableGround(play, edge, $"{scene}: out of the car on a {SlopeAt(play, steepest.X, steepest.Y):0}° slope");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_found_past_the_fence_or_under_the_ground_is_put_back_at_the_nearest_point_inside(string scene)
    {
        using var play = new NpcLevelPlay(scene);
        var edge = EdgeOf(scene);
        var keeper = play.World.FindObjectOfType<EdgeKeeper>()!;

        // Puts the player 20 m past the fence on the X side only, so the nearest point inside
        // keeps Z at 10 and changes X.
        play.Player.Transform.Position = new Vector3(edge.HalfSize + 20f, 50f, 10f);
        play.Step();
        var back = play.Player.Transform.Position;
        Assert.InRange(back.X, edge.HalfSize - 4f, edge.HalfSize);
        Assert.Equal(10f, back.Z, 0.5f);

        var under = play.Ground(30f, 30f) - Vector3.UnitY * 6f;
        play.Player.Transform.Position = under;
        play.Step();
        // Under the ground but inside the fence, only the height may change, so X and Z are
        // compared exactly. The second that follows lets the player settle before the feet are
        // measured.
        Assert.Equal(new Vector2(30f, 30f), new Vector2(play.Player.Transform.Position.X, play.Player.Transform.Position.Z));
        play.Seconds(1f);
        Assert.True(play.Motor.grounded, "standing on the ground again");
        Assert.Equal(play.Ground(30f, 30f).Y, play.Feet.Y, 0.2f);
        // One put-back for each of the two displacements; a higher number would mean the keeper
        // had also acted on a player already back in place.
        Assert.Equal(2, keeper.PutBacks);
    }

    /// <summary>
    /// Checks the spot at once and again after 1.5 seconds, so a place from which the player slides
    /// away or falls through also fails. The slope limit has one degree of slack for the measured
    /// normal.
    /// </summary>
    private static void AssertOnWalkableGround(NpcLevelPlay play, LevelEdge edge, string what)
    {
        var feet = play.Feet;
        Assert.True(edge.IsSafe(feet.X, feet.Z), $"{what}: the player is {edge.DistanceToEdge(feet.X, feet.Z):0.0} m inside the fence");
        Assert.True(SlopeAt(play, feet.X, feet.Z) <= CarExit.MaxSlope + 1f, $"{what}: set down on a {SlopeAt(play, feet.X, feet.Z):0}° slope");
        Assert.Equal(play.Ground(feet.X, feet.Z).Y, feet.Y, 0.3f);
        play.Seconds(1.5f);
        Assert.True(play.Motor.grounded, $"{what}: standing, not falling");
        Assert.True(edge.IsSafe(play.Feet.X, play.Feet.Z), $"{what}: still inside after a moment");
        Assert.Equal(play.Ground(play.Feet.X, play.Feet.Z).Y, play.Feet.Y, 0.3f);
    }

    /// <summary>
    /// Casts a ray straight down from height 200 to -200 against the default layer only. The upward
    /// part of a unit normal is the cosine of the slope, so 0.866 gives about 30°. The clamp keeps
    /// rounding just above 1 from turning the arc cosine into NaN.
    /// </summary>
    private static float SlopeAt(NpcLevelPlay play, float x, float z)
    {
        play.World.Physics.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, out var hit, 400f, 1 << KitLayers.Default);
        return MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>The steepest ground inside the fence, searched on a 2 m grid.</summary>
    private static Vector2 Steepest(LevelEdge edge)
    {
        var best = Vector2.Zero;
        // Starts below any possible slope, so the first grid point is always taken, even on flat
        // ground.
        var worst = -1f;
        var shape = new Func<float, float, float>(edge.GroundAt);
        for (var x = -edge.HalfSize + 4f; x < edge.HalfSize - 4f; x += 2f)
            for (var z = -edge.HalfSize + 4f; z < edge.HalfSize - 4f; z += 2f)
            {
                // The two samples lie 1 m apart, so their height difference is already the
                // gradient along that axis. With 0.6 and 0.8 the combined slope is 1.0, or 45°.
                var dx = shape(x + 0.5f, z) - shape(x - 0.5f, z);
                var dz = shape(x, z + 0.5f) - shape(x, z - 0.5f);
                var slope = MathF.Sqrt(dx * dx + dz * dz);
                // Gradients rank in the same order as angles, so no conversion is needed; on a tie
                // the earlier point stays.
                if (slope > worst) (worst, best) = (slope, new Vector2(x, z));
            }
        return best;
    }
}
