/*
 * Checks how NPCs patrol, obey move orders, turn, and decide when to shoot. Most tests use
 * NpcFixture's flat ground: they place a poacher, let a frame run so that it wakes, change its
 * fields, then step time and read its position, flags, animation state and shot count. Patroller
 * and Standoff prepare the two recurring situations, a patrol and a face-off with the player. The
 * scene load test builds its own yard instead, because it depends on the time since a real scene
 * load.
 */
using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Npc;

public sealed class NpcBehaviourTests : IDisposable
{
    private readonly NpcFixture _f = new();

    public NpcBehaviourTests()
    {
        // The player stays out of the way, far behind, unless a test brings it in.
        _f.PlacePlayer(new Vector3(0f, 0f, -90f));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A poacher that patrols <paramref name="route"/> from its first waypoint, as a spawn point starts one.</summary>
    private AI Patroller(WaypointRoute route, Vector3 at, Action<AI>? author = null)
    {
        var npc = _f.Poacher(at, 0f, author);
        // The NPC wakes in this frame without a route. The route is assigned afterwards, and
        // SpawnNPC then starts the patrol on it; firstWaypoint counts from 1.
        _f.Step();
        npc.waypointRoute = route;
        npc.firstWaypoint = 1;
        npc.SpawnNPC();
        return npc;
    }

    private static float Flat(AI npc, Vector3 p) => Vectors.FlatDistance(npc.Transform.Position, p);

    [Fact]
    public void On_a_one_waypoint_route_the_npc_goes_there_and_stands_watch()
    {
        var wp = new Vector3(10f, 0f, 20f);
        var npc = Patroller(_f.Route(wp), new Vector3(-10f, 0f, 20f));
        Assert.True(_f.RunUntil(() => Flat(npc, wp) < npc.pickNextDestDist, 15f));
        _f.StepSeconds(4f);
        Assert.True(Flat(npc, wp) < npc.pickNextDestDist + 0.5f);
        // Standing watch makes the waypoint the NPC's own post, and animation state 0 shows that
        // it has stopped moving.
        Assert.Equal(wp.X, npc.startPosition.X, 3);
        Assert.Equal(0, npc.AnimatorComponent!.GetInteger(AI.AnimState));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_routes_end_a_once_only_patrol_stands_watch_and_another_turns_back(bool once)
    {
        Vector3[] points = [new(-20f, 0f, 20f), new(0f, 0f, 20f), new(20f, 0f, 20f)];
        var npc = Patroller(_f.Route(points), new Vector3(-22f, 0f, 20f), ai => ai.patrolOnce = once);
        Assert.True(_f.RunUntil(() => Flat(npc, points[2]) < npc.pickNextDestDist, 60f));
        // Eight seconds after the last point is reached, the one-time patrol must still be there,
        // while the other must be counting backwards and over 5 m away.
        _f.StepSeconds(8f);
        if (once)
        {
            Assert.True(Flat(npc, points[2]) < npc.pickNextDestDist + 0.5f);
        }
        else
        {
            Assert.True(npc.countBackwards);
            Assert.True(Flat(npc, points[2]) > 5f);
        }
    }

    [Fact]
    public void The_route_is_walked_back_and_forth_without_repeating_its_ends()
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 20f), author: ai => ai.standWatch = true);
        _f.Step();
        npc.waypointRoute = _f.Route(new(0f, 0f, 10f), new(0f, 0f, 20f), new(0f, 0f, 30f));
        var route = npc.waypointRoute.waypoints;
        var visited = new List<int>();
        var n = 0;
        // Feeds each answer back in as the next start. Index 1 leads to 2 on one call and to 0 on
        // a later one, so the direction is remembered between calls.
        for (var i = 0; i < 7; i++)
        {
            n = route.IndexOf(npc.PickNextWaypoint(route[n], n)!);
            visited.Add(n);
        }
        Assert.Equal([1, 2, 1, 0, 1, 2, 1], visited);
    }

    [Fact]
    public void An_ordered_move_during_a_patrol_runs_to_the_point_and_stands_watch_there()
    {
        var npc = Patroller(_f.Route(new(-20f, 0f, 20f), new(20f, 0f, 20f)), new Vector3(-18f, 0f, 20f));
        _f.StepSeconds(1f);
        var point = new Vector3(0f, 0f, 45f);
        npc.GoToPosition(point, true);
        // State 2 is the run, expected within a second of the order. The 5 s wait after arrival
        // shows that the patrol does not resume.
        Assert.True(_f.RunUntil(() => npc.AnimatorComponent!.GetInteger(AI.AnimState) == 2, 1f));
        Assert.True(_f.RunUntil(() => Flat(npc, point) < npc.pickNextDestDist, 15f));
        _f.StepSeconds(5f);
        Assert.True(Flat(npc, point) < npc.pickNextDestDist + 0.5f);
    }

    /// <summary>A poacher 12 m from a player who stands still, facing it; the test sets the shooting range against the exact distance.</summary>
    private (AI npc, NpcGun gun) Standoff(float rangeOverDistance)
    {
        _f.PlacePlayer(new Vector3(0f, 0f, 0f));
        _f.Motor.Enabled = false;
        var npc = _f.Poacher(new Vector3(0f, 0f, 12f), 180f, ai => ai.standWatch = true);
        _f.Step();
        // Measured after the step and with height included, because the player's transform sits at
        // body centre rather than at the feet, so the distance is not simply 12.
        npc.shootRange = Vector3.Distance(npc.Transform.Position, _f.Player.Transform.Position) + rangeOverDistance;
        return (npc, npc.GetComponent<NpcGun>()!);
    }

    /// <summary>
    /// The range limit is exclusive: at a distance equal to shootRange the NPC has the target in
    /// sight, yet fires no shot in 4 s.
    /// </summary>
    [Fact]
    public void A_target_exactly_at_the_shooting_range_is_faced_but_not_fired_at()
    {
        var (npc, gun) = Standoff(0f);
        _f.StepSeconds(4f);
        Assert.Same(_f.Player.Transform, npc.target);
        Assert.True(npc.targetVisible);
        Assert.Equal(0, gun.shotsFired);
        Assert.NotEqual(2, npc.AnimatorComponent!.GetInteger(AI.AnimState));
    }

    [Fact]
    public void A_target_just_inside_the_shooting_range_is_fired_at_and_the_player_is_hurt()
    {
        var (_, gun) = Standoff(0.5f);
        // Without spread the shot goes where it is aimed, so health can be checked as soon as the
        // first shot is counted.
        gun.spread = 0f;
        Assert.True(_f.RunUntil(() => gun.shotsFired > 0, 4f));
        Assert.True(_f.Vitals.hitPoints < _f.Vitals.maxHitPoints);
    }

    [Fact]
    public void An_npc_facing_away_turns_first_and_fires_only_within_the_shooting_angle()
    {
        _f.PlacePlayer(new Vector3(0f, 0f, 0f));
        _f.Motor.Enabled = false;
        // The poacher faces +x while the player lies toward -z, so it starts 90 degrees off. With
        // huntPlayer off, it needs provoking first.
        var npc = _f.Poacher(new Vector3(0f, 0f, 12f), 90f, ai => { ai.standWatch = true; ai.huntPlayer = false; });
        _f.Step();
        // The hit below names no attacker, so the player's blame is set by hand beforehand.
        npc.playerAttacked = true;
        NpcFixture.Hit(npc, 1f, attacker: null);
        var offWhileNotShooting = 0f;
        // Heights are zeroed on both vectors, so only the sideways turn is measured.
        float AngleOff()
        {
            var aim = npc.lastVisibleTargetPosition - npc.EyePoint;
            aim.Y = 0f;
            var forward = npc.Transform.Forward;
            forward.Y = 0f;
            return Vectors.Angle(forward, aim);
        }
        // The value -1 means no shot yet. The loop gives up after 300 frames, 6 s, and a value
        // still at -1 then fails the range check.
        var shotAngle = -1f;
        for (var i = 0; i < 300 && shotAngle < 0f; i++)
        {
            _f.Step();
            // attackFinished turning false marks the shot. Frames before it that already have a
            // target record the largest angle at which the NPC held its fire.
            if (!npc.attackFinished) shotAngle = AngleOff();
            else if (npc.target is not null) offWhileNotShooting = MathF.Max(offWhileNotShooting, AngleOff());
        }
        Assert.InRange(shotAngle, 0f, 3f + 1f);
        Assert.True(offWhileNotShooting > 10f);
    }

    [Fact]
    public void A_turn_toward_a_point_at_the_same_x_still_turns()
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 20f), 90f, ai => ai.standWatch = true);
        _f.Step();
        // Stops the NPC's own routines so that only the turn started next can rotate it. Both
        // points have x = 0, and the turn from +x to +z is 90 degrees.
        npc.StopAllRoutines();
        npc.StartRoutine(npc.RotateTowards(new Vector3(0f, 0f, 40f), 10f, 2f, false), nameof(AI.RotateTowards));
        _f.StepSeconds(2.2f);
        Assert.True(Vectors.Angle(npc.Transform.Forward, Vector3.UnitZ) < 2f);
        Assert.False(npc.turning);
    }
}

public sealed class NpcSceneLoadTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(scenes => scenes.Register("Yard", Build), frameTime: NpcFixture.Dt);

    private static void Build(Ferngrove.Engine.Core.World w)
    {
        // 101 samples 2 m apart span 200 m, and the offset of -100 centres the ground on the
        // origin.
        w.CreateObject("Terrain", new Vector3(-100f, 0f, -100f)).AddComponent<TerrainCollider>().HeightField =
            new HeightField(101, 101, 2f, Vector3.Zero, new float[101 * 101]);
        PlayerRig.Create(w, Vector3.Zero, 0f);
        w.CreateObject(AI.NpcManagerName).AddComponent<NpcRoster>();
        var npc = w.Instantiate(NpcPrefabs.Poacher, new Vector3(0f, 0f, 40f), Quaternion.Identity).GetComponent<AI>()!;
        // The player stands 40 m behind the poacher, so huntPlayer is set for it to attack without
        // having seen anyone.
        npc.huntPlayer = true;
    }

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void In_the_first_second_after_a_load_an_attack_waits_before_its_first_step()
    {
        _runner.LoadScene("Yard");
        var npc = _runner.World.FindObjectOfType<AI>()!;
        // Frames last 0.02 s, so 0.9 s takes about 45 of the 100 allowed. The taunt must still be
        // off here and come on within 20 more frames, close to the 1 s mark.
        _runner.RunUntil(() => _runner.World.Time.TimeSinceSceneLoad >= 0.9f, 100);
        Assert.False(npc.alertTaunt);
        Assert.True(_runner.RunUntil(() => npc.alertTaunt, 20));
        Assert.InRange(_runner.World.Time.TimeSinceSceneLoad, 0.95f, 1.1f);
    }
}
