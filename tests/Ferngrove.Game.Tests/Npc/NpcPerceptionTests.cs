/*
 * Checks what an NPC sees and hears. Most tests stop the NPC's routines, wait out its blind first
 * second, set a target and its eye height by hand, and call CanSeeTarget once for each situation.
 * That call is both the question and the action: it updates targetVisible, playerIsBehind and
 * heardPlayer, and may change or drop the target. The test of widened sight leaves the routines
 * running, since there the NPC must find the player itself.
 */
using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Tests.Npc;

public sealed class NpcPerceptionTests : IDisposable
{
    private readonly NpcFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A poacher whose routines are stopped once it has spawned, so a test drives its sight test by hand.</summary>
    private AI Still(Vector3 at, float yaw, Action<AI>? author = null)
    {
        var npc = _f.Poacher(at, yaw, ai =>
        {
            // Set before the test's own settings run, so a test can still override it.
            ai.standWatch = true;
            author?.Invoke(ai);
        });
        _f.Step();
        npc.StopAllRoutines();
        return npc;
    }

    /// <summary>
    /// Runs just past the one second in which a new NPC is blind. The check is strict and the
    /// margin is 0.05 s, so the next sight test is not on the boundary.
    /// </summary>
    private void AfterWarmUp(AI npc) => _f.RunUntil(() => _f.Now > npc.spawnTime + 1.05f, 2f);

    [Fact]
    public void Within_one_second_of_spawning_the_npc_sees_nothing_even_in_plain_view()
    {
        var npc = Still(new Vector3(0f, 0f, 12f), 180f);
        npc.target = _f.Player.Transform;
        // The search that would normally fill in the target is stopped, so the test has to supply
        // the target and the matching aim height together.
        npc.targetEyeHeight = npc.PlayerAimHeight();
        // With the one step made in Still, this remains under the blind second.
        _f.StepSeconds(0.8f);
        npc.CanSeeTarget();
        Assert.False(npc.targetVisible);
        AfterWarmUp(npc);
        npc.CanSeeTarget();
        Assert.True(npc.targetVisible);
    }

    /// <summary>
    /// A shot 1.9 s old is heard and one of 2.1 s is not, so the limit lies near two seconds. A
    /// drop 100 s ago has no effect, while one 2 s ago masks a fresh shot. Faction 1 does not fight
    /// the player and so ignores the noise.
    /// </summary>
    public static TheoryData<int, bool, float, float, bool> Shots => new()
    {
        // faction, silent weapon, seconds since the shot began, seconds since the player dropped something, heard
        { 2, false, 0.1f, 100f, true },
        { 3, false, 1.9f, 100f, true },
        { 1, false, 0.1f, 100f, false },
        { 2, true, 0.1f, 100f, false },
        { 2, false, 2.1f, 100f, false },
        { 2, false, 0.1f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_is_heard_only_by_a_side_that_fights_the_player_and_only_if_loud_fresh_and_not_just_after_a_drop(
        int faction, bool silent, float shotAge, float dropAge, bool heard)
    {
        // Facing away, so only the ears can notice the player.
        var npc = Still(new Vector3(0f, 0f, 20f), 0f, ai => ai.factionNum = faction);
        AfterWarmUp(npc);
        _f.Weapon.silent = silent;
        _f.Weapon.shootStartTime = _f.Now - shotAge;
        _f.Motor.dropTime = _f.Now - dropAge;
        npc.CanSeeTarget();
        Assert.Equal(heard, npc.heardPlayer);
        // Hearing alone makes the player the target; the target stays out of sight because the NPC
        // faces away.
        Assert.Equal(heard, npc.target == _f.Player.Transform);
        Assert.False(npc.targetVisible);
        if (heard) Assert.Equal(_f.Now + AI.AlertTime, npc.timeout, 3);
    }

    /// <summary>
    /// The dot is 1 straight ahead and −1 straight behind. A value of −0.45 is about 117° from the
    /// front and still counts as seen, so the limit itself is inclusive and −0.46 falls behind.
    /// </summary>
    [Theory]
    [InlineData(-0.44f, true)]
    [InlineData(-0.45f, true)]
    [InlineData(-0.46f, false)]
    public void An_unalerted_npc_does_not_see_a_walking_player_behind_it(float dot, bool seen)
    {
        // The eye at the player's aim height keeps the sight line level, so the dot is the cosine of the bearing.
        var npc = Still(new Vector3(0f, 0f, 0f), 0f, ai => ai.eyeHeight = 0.9f + 0.45f);
        var bearing = MathF.Acos(dot);
        var at = new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * 10f;
        _f.PlacePlayer(at);
        AfterWarmUp(npc);
        npc.target = _f.Player.Transform;
        npc.targetEyeHeight = npc.PlayerAimHeight();
        npc.CanSeeTarget();
        Assert.Equal(seen, npc.targetVisible);
        Assert.Equal(!seen, npc.playerIsBehind);

        // The player has not moved; sprinting alone gives away even the position that was hidden a
        // moment ago.
        _f.Motor.sprintActive = true;
        npc.CanSeeTarget();
        Assert.True(npc.targetVisible);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(1.5f, false)]
    public void An_alerted_npc_aims_at_a_leaning_players_head_beyond_two_metres_and_at_the_body_within(float distance, bool atLean)
    {
        // The extra 0.2 m keeps both rows on their side of the two-metre limit: 5.2 m is beyond it
        // and 1.7 m within.
        var npc = Still(new Vector3(0f, 0f, distance + 0.2f), 180f);
        AfterWarmUp(npc);
        npc.heardPlayer = true;
        npc.target = _f.Player.Transform;
        npc.targetEyeHeight = npc.PlayerAimHeight();
        _f.Motor.leanAmt = 2f;
        npc.CanSeeTarget();
        var lean = _f.Motor.leanObj!.Transform;
        Assert.Equal(atLean ? lean : _f.Player.Transform, npc.target);
        // The lean object is itself the point to aim at, so no height is added. On the body, the
        // usual aim height applies.
        Assert.Equal(atLean ? 0f : npc.PlayerAimHeight(), npc.targetEyeHeight);

        _f.Motor.leanAmt = 0f;
        npc.CanSeeTarget();
        Assert.Same(_f.Player.Transform, npc.target);
    }

    [Fact]
    public void A_hit_widens_sight_sixfold_for_six_seconds()
    {
        // At 45 m the player is outside the authored range of 10 but inside six times that, 60.
        // The routines are left running so that the NPC looks for itself.
        var npc = _f.Poacher(new Vector3(0f, 0f, 45f), 180f, ai =>
        {
            ai.standWatch = true;
            ai.attackRange = 10f;
        });
        _f.StepSeconds(2f);
        Assert.Null(npc.target);

        // The hit names no attacker, so the player can become the target only through the wider
        // sight.
        NpcFixture.Hit(npc, 1f, attacker: null);
        Assert.True(_f.RunUntil(() => npc.targetVisible, 1f));
        Assert.Equal(60f, npc.attackRangeAmt);
        Assert.Same(_f.Player.Transform, npc.target);

        // Out of even the widened range, the attack ends; after the six seconds the range is the authored one again.
        _f.PlacePlayer(new Vector3(0f, 0f, -80f));
        _f.StepSeconds(7f);
        Assert.Equal(10f, npc.attackRangeAmt);
    }

    [Fact]
    public void A_target_npc_that_is_switched_off_is_dropped()
    {
        var npc = Still(new Vector3(0f, 0f, 20f), 0f);
        var ranger = _f.Ranger(new Vector3(0f, 0f, 30f));
        AfterWarmUp(npc);
        npc.TargetAIComponent = ranger;
        npc.target = ranger.Transform;
        npc.heardTarget = true;
        // The object still exists and only its brain is off, so the sight test has to check for
        // more than a missing target.
        ranger.Enabled = false;
        npc.CanSeeTarget();
        Assert.Null(npc.target);
        Assert.Null(npc.TargetAIComponent);
        Assert.False(npc.heardTarget);
    }

    [Fact]
    public void A_wall_blocks_the_sight_line()
    {
        var npc = Still(new Vector3(0f, 0f, 15f), 180f);
        AfterWarmUp(npc);
        npc.target = _f.Player.Transform;
        npc.targetEyeHeight = npc.PlayerAimHeight();
        npc.CanSeeTarget();
        Assert.True(npc.targetVisible);
        // The box is 3 m high and centred at 1.5 m, so it reaches from the ground to above eye
        // level, halfway between the player and the NPC.
        _f.Runner.Build(w => w.CreateObject("Wall", new Vector3(0f, 1.5f, 7f)).AddComponent<Ferngrove.Engine.Physics.BoxCollider>().Size = new Vector3(6f, 3f, 0.4f));
        _f.Step();
        npc.CanSeeTarget();
        Assert.False(npc.targetVisible);
    }
}
