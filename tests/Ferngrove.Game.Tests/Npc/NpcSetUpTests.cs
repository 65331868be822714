/*
 * Checks how an NPC is set up and how its basic movement state behaves: spawn chance, audio
 * sources, hunter settings, speed and animation, model turning, faction changes and failed starts.
 * The author callback sets fields before the NPC starts, and the first step then lets it start
 * with them; values written later test the running NPC. Several tests switch Enabled off and on,
 * because part of the set-up is repeated at each enable and part happens only at spawn.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Npc;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Tests.Npc;

public sealed class NpcSetUpTests : IDisposable
{
    private readonly NpcFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_spawn_chance_keeps_or_removes_the_npc_and_the_roster_never_holds_a_removed_one(float chance, bool kept)
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 20f), author: ai => ai.randomSpawnChance = chance);
        // The second step gives a removal begun in the first one time to finish before the object
        // and the roster are checked.
        _f.Step(2);
        Assert.Equal(kept, !npc.GameObject.IsDestroyed);
        Assert.Equal(kept, _f.Roster.NPCsArray.Contains(npc));
    }

    [Fact]
    public void Each_enable_reuses_the_npcs_pair_of_audio_sources()
    {
        var npc = _f.Ranger(new Vector3(3f, 0f, 3f));
        _f.Step();
        var sources = new List<Ferngrove.Engine.Audio.AudioSource>();
        npc.GameObject.GetComponents(sources);
        var before = sources.Count;
        // Kept from before the toggle, to prove that the same two objects come back and not merely
        // the same number of them.
        var (foot, voice) = (npc.footstepsFx, npc.vocalFx);
        npc.Enabled = false;
        npc.Enabled = true;
        sources.Clear();
        npc.GameObject.GetComponents(sources);
        Assert.Equal(before, sources.Count);
        Assert.Same(foot, npc.footstepsFx);
        Assert.Same(voice, npc.vocalFx);
        Assert.NotSame(foot, voice);
    }

    /// <summary>
    /// The rows start from two different factions, and both must end as 2. The range in use,
    /// attackRangeAmt, is taken from attackRange at enable, when it is still 30; spawning then
    /// raises attackRange to 2048. Only the next enable copies the raised value.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_hunter_takes_faction_2_and_the_long_range_at_spawn_but_sees_only_its_enable_range_until_the_next_enable(int authoredFaction)
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 60f), author: ai =>
        {
            ai.huntPlayer = true;
            ai.factionNum = authoredFaction;
            ai.attackRange = 30f;
        });
        _f.Step();
        Assert.Equal(2, npc.factionNum);
        Assert.Equal(2048f, npc.attackRange);
        Assert.Equal(30f, npc.attackRangeAmt);
        Assert.Same(_f.Player.Transform, npc.target);
        npc.Enabled = false;
        npc.Enabled = true;
        Assert.Equal(2048f, npc.attackRangeAmt);
    }

    [Fact]
    public void During_a_shot_SetSpeed_0_keeps_the_attack_pose_and_TravelToPoint_neither_moves_nor_remembers()
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 30f), author: ai => ai.standWatch = true);
        _f.Step();
        // The routine runs up to its first wait as soon as it is started, so the attack state can
        // be checked without a step.
        npc.StartRoutine(npc.Shoot(), nameof(AI.Shoot));
        Assert.False(npc.attackFinished);
        Assert.Equal(3, npc.AnimatorComponent!.GetInteger(AI.AnimState));

        npc.SetSpeed(0f);
        Assert.Equal(3, npc.AnimatorComponent.GetInteger(AI.AnimState));
        // The pose stays at 3, but the step interval still goes to −1, the value that goes with
        // standing still.
        Assert.Equal(-1f, npc.stepInterval);

        var destination = npc.agent!.Destination;
        // A running speed is set so that a travel call wrongly let through would show up as
        // movement.
        npc.speedAmt = npc.runSpeed;
        npc.TravelToPoint(new Vector3(40f, 0f, 40f));
        Assert.Equal(destination, npc.agent.Destination);
        var at = npc.Transform.Position;
        _f.StepSeconds(0.2f);
        // The tolerance of 5 cm in 0.2 s allows for small settling but not for a walk or a run.
        Assert.True(Vector3.Distance(at, npc.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// Any speed above walkSpeed means running, even one far below runSpeed: 2 against a walk of 1
    /// and a run of 6 gives state 2. A speed equal to walkSpeed is walking, and zero is idle. The
    /// footstep interval must follow the same choice.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 2)]
    [InlineData(1f, 6f, 1)]
    [InlineData(0f, 6f, 0)]
    public void SetSpeed_picks_run_walk_or_idle_from_the_speed(float speed, float runSpeed, int animState)
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 30f), author: ai =>
        {
            ai.standWatch = true;
            ai.walkSpeed = 1f;
            ai.runSpeed = runSpeed;
        });
        _f.Step();
        npc.agent!.SetDestination(new Vector3(20f, 0f, 30f));
        npc.SetSpeed(speed);
        Assert.Equal(animState, npc.AnimatorComponent!.GetInteger(AI.AnimState));
        Assert.Equal(animState switch { 2 => npc.runStepTime, 1 => npc.walkStepTime, _ => -1f }, npc.stepInterval);
    }

    [Fact]
    public void A_separate_model_turns_to_its_idle_yaw_at_180_degrees_a_second_and_no_model_means_no_turning()
    {
        GameObject model = null!;
        // Wraps the poacher in a prefab that adds a child as its model. The reference is set while
        // the object is being built, so the NPC already has it when it starts.
        var npc = _f.Npc(new Prefab("Stand-in", w =>
        {
            var go = w.Instantiate(Ferngrove.Game.Scenes.Prefabs.NpcPrefabs.Poacher, Vector3.Zero, Quaternion.Identity);
            model = go.CreateChild("Model");
            go.GetComponent<AI>()!.objectWithAnims = model.Transform;
            return go;
        }), new Vector3(5f, 0f, 30f), author: ai =>
        {
            ai.standWatch = true;
            ai.idleYaw = 90f;
            ai.movingYaw = 0f;
        });
        _f.Step();
        var yaw0 = npc.yawAmt;
        _f.StepSeconds(0.25f);
        // A quarter second at 180° a second is 45°, and the 4° either way cover the rounding to
        // whole frames.
        Assert.InRange(npc.yawAmt - yaw0, 180f * 0.25f - 4f, 180f * 0.25f + 4f);
        // The full 90° takes only half a second, so the turn must have stopped at its goal and not
        // gone past it.
        _f.StepSeconds(1f);
        Assert.Equal(90f, npc.yawAmt, 3);
        Assert.Equal(90f, Ferngrove.Engine.Math.Rotations.ToEuler(model.Transform.LocalRotation).Y, 1);

        // The same idle yaw is given to an NPC without a separate model. Its animated object is
        // then its own transform, and turning that would turn the NPC itself, so yawAmt must stay
        // at 0.
        var plain = _f.Poacher(new Vector3(-5f, 0f, 30f), yaw: 40f, author: ai => { ai.standWatch = true; ai.idleYaw = 90f; });
        _f.StepSeconds(0.5f);
        Assert.Same(plain.Transform, plain.objectWithAnims);
        Assert.Equal(0f, plain.yawAmt);
    }

    [Fact]
    public void ChangeFaction_drops_the_target_but_keeps_the_npc_it_was_fighting()
    {
        var ranger = _f.Ranger(new Vector3(0f, 0f, 10f));
        var poacher = _f.Poacher(new Vector3(0f, 0f, 25f), yaw: 180f, author: ai => ai.standWatch = true);
        _f.Step();
        ranger.TargetAIComponent = poacher;
        ranger.target = poacher.Transform;
        ranger.ChangeFaction(2);
        Assert.Null(ranger.target);
        // Only the target is cleared; code that changes a faction cannot count on this reference
        // being null afterwards.
        Assert.Same(poacher, ranger.TargetAIComponent);
        Assert.Equal(2, ranger.factionNum);
    }

    [Fact]
    public void Without_the_players_parts_the_npc_says_so_once_and_switches_itself_off()
    {
        // This needs a world of its own, because the shared fixture always has a player.
        using var f = new NpcFixture(player: false);
        var npc = f.Poacher(new Vector3(0f, 0f, 10f));
        f.StepSeconds(1f);
        Assert.False(npc.Enabled);
        // Enabling it again makes it fail and switch off a second time, but the log must still
        // hold a single message.
        npc.Enabled = true;
        f.StepSeconds(1f);
        Assert.False(npc.Enabled);
        Assert.Equal(1, f.Runner.Log.Count("cannot run"));
    }

    [Fact]
    public void Off_the_navigation_mesh_the_npc_logs_and_stays_still()
    {
        var npc = _f.Poacher(new Vector3(500f, 0f, 500f), author: ai => ai.standWatch = true);
        _f.StepSeconds(1f);
        Assert.True(_f.Runner.Log.Contains("NPC can't find Navmesh"));
        // The spawn time is never written when no mesh is found, so it keeps its default of zero.
        Assert.Equal(0f, npc.spawnTime);
    }

    [Fact]
    public void The_npcs_are_never_tagged_enemy_and_footsteps_play_while_walking()
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 30f), author: ai => ai.standWatch = true);
        _f.Step();
        Assert.Equal(GameObject.Untagged, npc.GameObject.Tag);
        npc.GoToPosition(new Vector3(10f, 0f, 30f), false);
        // Counts the steps in which the play id changed, which also catches the same clip being
        // played twice in a row. The wide range of 2 to 8 leaves room for the time spent starting
        // and for arrival.
        var plays = 0;
        var lastId = npc.footstepsFx!.PlayId;
        for (var i = 0; i < 150; i++)
        {
            _f.Step();
            if (npc.footstepsFx.PlayId != lastId) plays++;
            lastId = npc.footstepsFx.PlayId;
        }
        Assert.InRange(plays, 2, 8);
        Assert.Contains(npc.footstepsFx.Clip, NpcSounds.Steps);
    }
}
