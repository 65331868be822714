/*
 * Runs small worlds without a display at a fixed frame length and checks how navigation agents
 * find paths, steer, brake and get placed on the walkable grid. Level bakes terrain and boxes into
 * a runner, Agent then adds a walker to that same runner, and the tests alternate SetDestination
 * with Step before reading position, velocity or HasPath. SetDestination answers at once, so its
 * result is checked without a step, while movement needs frames to pass. Some tests replace the
 * baked grid through Navigation.Use.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Frame length in seconds. The step counts and time bounds in the tests are worked out from
    /// it: 50 steps make one second.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>A 40 × 40 m terrain (gently sloped when asked) with optional box obstacles, baked from the scene.</summary>
    private static HeadlessRunner Level(bool sloped = false, params (Vector3 Center, Vector3 Size)[] boxes)
    {
        var runner = new HeadlessRunner(frameTime: Dt);
        runner.Build(w =>
        {
            // Samples lie on the corners of the 1 m squares, so 40 m takes 41 of them per side.
            var heights = new float[41 * 41];
            // Rows run along x, one after another in z. When sloped, the ground rises 0.2 m per
            // metre of x: 1 m at x = 5, 6 m at x = 30.
            for (int z = 0; z <= 40; z++)
                for (int x = 0; x <= 40; x++)
                    heights[z * 41 + x] = sloped ? x * 0.2f : 0f;
            w.CreateObject("Terrain").AddComponent<TerrainCollider>().HeightField = new HeightField(41, 41, 1f, Vector3.Zero, heights);
            // Size is the full extent, not half of it, so a box 2 m high centred at y = 1 stands
            // on flat ground.
            foreach (var (c, size) in boxes)
                w.CreateObject("Rock", c).AddComponent<BoxCollider>().Size = size;
        });
        return runner;
    }

    /// <summary>
    /// Adds one agent in a further Build on a runner that already has its level. The callback fills
    /// the variable before Build returns, so the null never reaches the caller.
    /// </summary>
    private static NavMeshAgent Agent(HeadlessRunner runner, Vector3 at, float speed = 4f, float acceleration = 8f, string name = "Deer")
    {
        NavMeshAgent agent = null!;
        runner.Build(w =>
        {
            agent = w.CreateObject(name, at).AddComponent<NavMeshAgent>();
            agent.Speed = speed;
            agent.Acceleration = acceleration;
        });
        return agent;
    }

    [Fact]
    public void Reaches_its_goal_gaining_speed_at_its_acceleration_and_never_above_its_speed()
    {
        using var runner = Level();
        var agent = Agent(runner, new Vector3(5, 0, 5));

        Assert.True(agent.SetDestination(new Vector3(25, 0, 5)));
        Assert.True(agent.HasPath);
        runner.Step(13); // 0.26 s: 8 m/s² gives about 2 m/s
        // 13 frames of 0.02 s at 8 m/s² come to 2.08 m/s; the range allows a frame or so either
        // way.
        Assert.InRange(agent.Velocity.Length(), 1.8f, 2.3f);

        float top = 0;
        // Arrival clears HasPath and ends the loop; 400 frames (8 s) is only the cap for an agent
        // that never gets there.
        for (int i = 0; i < 400 && agent.HasPath; i++)
        {
            runner.Step();
            top = MathF.Max(top, agent.Velocity.Length());
        }

        Assert.InRange(top, 3.9f, 4.01f);
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(25, 0, 5)) < 0.1f);
        // 20 m at 4 m/s is 5 s. Gaining speed costs about 0.25 s more and braking as much again,
        // which leaves roughly a second to spare.
        Assert.True(runner.World.Time.Time < 6.5f, $"took {runner.World.Time.Time} s for 20 m at 4 m/s");
    }

    [Fact]
    public void Walks_around_an_obstacle_without_entering_it()
    {
        // A wall across the way from x = 10 to x = 30 at z = 20.
        using var runner = Level(false, (new Vector3(20, 1, 20), new Vector3(20, 2, 1)));
        var agent = Agent(runner, new Vector3(20, 0, 10));
        var grid = runner.World.Navigation.Grid!;

        Assert.True(agent.SetDestination(new Vector3(20, 0, 30)));
        for (int i = 0; i < 1500 && agent.HasPath; i++)
        {
            runner.Step();
            // Checked after each frame, because a path that cuts a corner of the wall would still
            // end at the right place.
            var (x, z) = grid.CellOf(agent.Transform.Position);
            Assert.True(grid.IsWalkable(x, z), $"walked into a blocked cell at {agent.Transform.Position}");
        }

        // The loop also ends when its frames run out, so this distance is what proves arrival.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(20, 0, 30)) < 0.2f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void An_unreachable_goal_leaves_the_agent_without_a_path()
    {
        // A closed pen around (30, 30).
        using var runner = Level(false,
            (new Vector3(30, 1, 26), new Vector3(9, 2, 1)),
            (new Vector3(30, 1, 34), new Vector3(9, 2, 1)),
            (new Vector3(26, 1, 30), new Vector3(1, 2, 9)),
            (new Vector3(34, 1, 30), new Vector3(1, 2, 9)));
        var agent = Agent(runner, new Vector3(5, 0, 5));

        // The goal itself is open ground: the pen's inner faces are at 26.5 and 33.5, and its
        // walls overlap at the corners. It is the route that is missing, not a place to stand.
        Assert.False(agent.SetDestination(new Vector3(30, 0, 30)));
        runner.Step(50);

        Assert.False(agent.HasPath);
        // Compared without tolerance, since an agent that got no path must not move at all in
        // those 50 frames.
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_is_moved_to_the_nearest_open_ground()
    {
        using var runner = Level(false, (new Vector3(20, 1, 20), new Vector3(4, 2, 4)));
        var agent = Agent(runner, new Vector3(5, 0, 20));

        // The rock spans 18 to 22 on both axes, so this point is 1.5 m from the west face, 2 m
        // from the north and south ones and 2.5 m from the east.
        Assert.True(agent.SetDestination(new Vector3(19.5f, 0, 20))); // nearer the rock's west face
        runner.Step(600);

        var p = agent.Transform.Position;
        Assert.InRange(p.X, 16.5f, 17.9f); // the rock's face is at 18, grown by the agent radius
        Assert.InRange(p.Z, 18.5f, 21.5f);
    }

    [Fact]
    public void Stop_brakes_to_rest_keeping_the_path_and_resume_walks_on()
    {
        using var runner = Level();
        var agent = Agent(runner, new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(35, 0, 5));
        // After 2 s the agent is at full speed and only about 7 m along its 30 m way, so Stop
        // meets it moving and far from the goal.
        runner.Step(100);

        agent.Stop();
        runner.Step(50); // 4 m/s at 8 m/s² stops within half a second
        var held = agent.Transform.Position;
        runner.Step(50);

        // The two positions are a second apart and must match exactly, so even a slow creep fails.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.True(agent.IsStopped);

        agent.Resume();
        // No destination is given again: the agent has to finish on the path it kept. 12 s is
        // ample for the 23 m or so left.
        runner.Step(600);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(35, 0, 5)) < 0.1f);
    }

    [Fact]
    public void A_pack_sent_to_one_point_keeps_apart()
    {
        using var runner = Level();
        var pack = new List<NavMeshAgent>();
        // The agents start 0.3 m apart, closer than the 0.6 m demanded at the end, so they have to
        // spread out during the run.
        for (int i = 0; i < 8; i++)
            pack.Add(Agent(runner, new Vector3(5 + i * 0.3f, 0, 5), name: "Raptor" + i));

        runner.Step(400);
        foreach (var a in pack)
            a.SetDestination(new Vector3(30, 0, 30));
        runner.Step(900);

        float closest = float.MaxValue;
        for (int i = 0; i < pack.Count; i++)
            for (int j = i + 1; j < pack.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(pack[i].Transform.Position, pack[j].Transform.Position));
        Assert.True(closest > 0.6f, $"two agents are {closest} m apart");
        // They cannot all stand on the goal while keeping apart, so each only has to end within 4
        // m of it.
        Assert.All(pack, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(30, 0, 30)) < 4f));
    }

    [Fact]
    public void Agents_follow_the_terrain_height()
    {
        using var runner = Level(sloped: true);
        // The ground at x = 5 is 1 m up, so the agent is created 2 m above it and must still count
        // as on the mesh.
        var agent = Agent(runner, new Vector3(5, 3, 20));
        var terrain = runner.World.FindObjectOfType<TerrainCollider>()!;

        Assert.True(agent.IsOnNavMesh);
        // The goal's y of 0 is 6 m below the ground at x = 30; a destination need not be given at
        // ground height.
        agent.SetDestination(new Vector3(30, 0, 20));
        runner.Step(200);

        var p = agent.Transform.Position;
        Assert.True(terrain.TrySampleHeight(p.X, p.Z, out float ground));
        Assert.Equal(ground, p.Y, 3);
        // A tight bound: in 4 s the agent covers about 1 m gaining speed and 14 m at 4 m/s, from x
        // = 5 to just past 20. Speed must therefore count along the flat; measured along the slope
        // it would be some 3.92 m/s across and fall short.
        Assert.True(p.X > 20f);
    }

    [Fact]
    public void An_agent_off_the_grid_is_not_on_the_mesh_and_gets_no_path()
    {
        using var runner = Level();
        var agent = Agent(runner, new Vector3(-50, 0, 5));

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(10, 0, 10)));
        // Warp brings an agent from outside the grid onto it, and takes the ground's height rather
        // than the 5 m passed in.
        Assert.True(agent.Warp(new Vector3(10, 5, 10)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void Retargeting_a_moving_goal_every_frame_does_not_search_every_frame()
    {
        // A wall between the pack and the goal, so straight lines do not serve.
        using var runner = Level(false, (new Vector3(20, 1, 20), new Vector3(24, 2, 1)));
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 20; i++)
            agents.Add(Agent(runner, new Vector3(10 + i, 0, 10), name: "Dino" + i));
        var pathfinder = runner.World.Navigation.Pathfinder!;
        // The counter runs on for the pathfinder's whole life, so only the difference from here
        // belongs to the loop below.
        int before = pathfinder.Searches;

        for (int frame = 0; frame < 100; frame++) // 2 s, the goal walking at 3 m/s
        {
            var goal = new Vector3(15 + frame * 0.06f, 0, 32);
            foreach (var a in agents)
                Assert.True(a.SetDestination(goal));
            runner.Step();
        }

        int searches = pathfinder.Searches - before;
        // The lower bound is one search for each of the 20 agents. The upper is one at the start
        // plus one for each 0.25 s of the 2 s, so 9 each.
        Assert.InRange(searches, 20, 20 * 9); // at most one per agent per 0.25 s, not one per frame (2000)
    }

    /// <summary>
    /// Each row holds a label for failure messages, whether the ground slopes, the goal's first
    /// place and its step per frame. Over 150 frames the first goal drifts about 0.47 m in x, the
    /// second 1.5 m in z.
    /// </summary>
    public static TheoryData<string, bool, Vector3, Vector3> CreepingGoals => new()
    {
        // Sloped ground, so the path's end must take the ground height of the goal's new place too.
        { "on open ground", true, new Vector3(25.02f, 0, 10.02f), new Vector3(0.0031f, 0, 0.0017f) },
        // Inside a rock, near its west face: the path ends at the open cell nearest the goal,
        // which changes as the goal creeps along the face.
        { "inside a rock", false, new Vector3(18.4f, 0, 19.2f), new Vector3(0, 0, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(CreepingGoals))]
    public void A_goal_re_sent_every_frame_that_creeps_is_followed_and_reached_where_it_stopped(string where, bool sloped, Vector3 start, Vector3 step)
    {
        using var runner = sloped ? Level(sloped: true) : Level(false, (new Vector3(20, 1, 20), new Vector3(4, 2, 4)));
        var agent = Agent(runner, new Vector3(5, sloped ? 1 : 0, 20)); // on the slope the ground is 1 m up at x = 5
        var nav = runner.World.Navigation;
        var goal = start;
        // Reads the captured goal afresh on each call, so it gives the open ground nearest to
        // where the goal is now.
        Vector3 PathEnd() => nav.SamplePosition(goal, out var hit, 10f) ? hit.Position : throw new InvalidOperationException("no open ground");
        agent.Stop(); // standing in one cell, the path's end must still follow the goal
        for (int frame = 0; frame < 1500; frame++)
        {
            if (frame == 60)
                agent.Resume();
            // Small steps for three seconds, most within one cell, then the same point each frame.
            if (frame < 150)
                goal += step;
            Assert.True(agent.SetDestination(goal), where);
            // The steering target equals the path's end only because nothing stands between the
            // agent and the goal, so the path has no corner to steer for first.
            if (frame < 60)
                Assert.Equal(PathEnd(), agent.SteeringTarget);
            runner.Step();
            // Losing the path counts as arrival only once the goal has stopped moving, after frame
            // 149.
            if (frame > 150 && !agent.HasPath)
                break;
        }

        Assert.False(agent.HasPath);
        Assert.True(Vectors.FlatDistance(agent.Transform.Position, PathEnd()) < 0.1f, $"{where}: stopped at {agent.Transform.Position}, path end {PathEnd()}");
    }

    [Fact]
    public void The_same_goal_re_sent_after_the_game_moved_the_agent_into_a_pen_finds_no_path()
    {
        using var runner = Level(false,
            (new Vector3(30, 1, 26), new Vector3(9, 2, 1)),
            (new Vector3(30, 1, 34), new Vector3(9, 2, 1)),
            (new Vector3(26, 1, 30), new Vector3(1, 2, 9)),
            (new Vector3(34, 1, 30), new Vector3(1, 2, 9)));
        var agent = Agent(runner, new Vector3(5, 0, 5));
        var goal = new Vector3(15, 0, 5);
        // These frames give the agent a working path to this very goal, so the later call could be
        // answered wrongly from what it already holds.
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.True(agent.SetDestination(goal));
            runner.Step();
        }

        agent.Transform.Position = new Vector3(30, 0, 30); // not a warp: the agent is told nothing

        // Keeping the old path because the goal is unchanged would return true here; the agent's
        // new place has to be taken into account.
        Assert.False(agent.SetDestination(goal));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void The_same_goal_re_sent_after_the_grid_was_replaced_is_judged_on_the_new_grid()
    {
        using var runner = Level();
        var agent = Agent(runner, new Vector3(20, 0, 10));
        var goal = new Vector3(20, 0, 30);
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.True(agent.SetDestination(goal));
            runner.Step();
        }

        var builder = new NavGridBuilder { Size = new Vector2(40, 40) };
        // The fence reaches 20 m to each side of x = 20, the grid's full width, so there is no way
        // round it.
        builder.Obstacles.Add(new NavObstacle(new Vector2(20, 20), new Vector2(20, 0.5f), 0, 0, 2));
        runner.World.Navigation.Use(builder.Build());

        Assert.False(agent.SetDestination(goal));
        Assert.False(agent.HasPath);
    }

    /// <summary>Asks its object's agent whether it is on the grid in its own enable hook, as the NPC brain does when it spawns.</summary>
    private sealed class SpawnCheck : Component
    {
        public bool OnMesh;

        /// <summary>
        /// Requires an agent on the same object by the time hooks run. The test adds the agent
        /// second, so this holds only because the hooks wait until both components are there.
        /// </summary>
        protected override void OnEnable() => OnMesh = GetComponent<NavMeshAgent>()!.IsOnNavMesh;
    }

    [Fact]
    public void Another_components_enable_hook_finds_the_agent_already_placed()
    {
        using var runner = Level();
        SpawnCheck check = null!;
        runner.Build(w =>
        {
            var npc = w.CreateObject("Soldier", new Vector3(10, 0.5f, 10));
            check = npc.AddComponent<SpawnCheck>(); // its hooks run before the agent's
            npc.AddComponent<NavMeshAgent>();
        });

        Assert.True(check.OnMesh);
    }

    [Fact]
    public void A_grid_baked_by_hand_replaces_the_scenes_own()
    {
        using var runner = Level();
        var builder = new NavGridBuilder { Size = new Vector2(40, 40) };
        builder.Obstacles.Add(new NavObstacle(new Vector2(20, 20), new Vector2(20, 0.5f), 0, 0, 2)); // a fence the scene does not have
        runner.World.Navigation.Use(builder.Build());
        var agent = Agent(runner, new Vector3(20, 0, 10));

        Assert.False(agent.SetDestination(new Vector3(20, 0, 30)));
        // A goal on the agent's own side of the fence still works, so the refusal above comes from
        // the fence and not from an unusable grid.
        Assert.True(agent.SetDestination(new Vector3(30, 0, 12)));
    }

    [Fact]
    public void Sample_position_finds_open_ground_near_a_point()
    {
        using var runner = Level(false, (new Vector3(20, 1, 20), new Vector3(4, 2, 4)));
        var nav = runner.World.Navigation;

        // The ground is 5 m below this point and the nearest open spot over 2 m aside, so the 5 m
        // reach would not suffice if height counted.
        Assert.True(nav.SamplePosition(new Vector3(20, 5, 20), out var hit, 5f));
        // The limits lie 0.4 m outside the rock's faces at 18 and 22; being past any one of them
        // is enough.
        Assert.True(hit.Position.X < 17.6f || hit.Position.X > 22.4f || hit.Position.Z < 17.6f || hit.Position.Z > 22.4f);
        // Half a metre from the rock's centre is still inside it, so there is nothing to find.
        Assert.False(nav.SamplePosition(new Vector3(20, 0, 20), out _, 0.5f));
    }
}
