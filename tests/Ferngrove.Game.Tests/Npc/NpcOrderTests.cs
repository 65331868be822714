/*
 * Checks the orders a companion takes from the player: follow, stay, move to a point, and the joke
 * that answers too many quick uses. Tests call CommandNPC, OnUse or the roster's MoveOrder
 * directly, then read the follow flags, the home position, the caption and the clips the NPC has
 * played. Timing carries much of the meaning, because orders, the joke count and speech all depend
 * on the simulated time since earlier calls.
 */
using System.Numerics;
using Ferngrove.Game.Content.Npc;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Tests.Npc;

public sealed class NpcOrderTests : IDisposable
{
    private readonly NpcFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each call moves the shared clock on by 0.6 s, so in a test with several companions the
    /// earlier ones have already lived longer.
    /// </summary>
    private AI Companion(Vector3 at)
    {
        var npc = _f.Ranger(at, 180f);
        // Orders count from the game clock's start, so the first one is taken half a second in.
        _f.StepSeconds(0.6f);
        return npc;
    }

    /// <summary>
    /// Counts the one-shot clips played so far. The list keeps growing, so tests compare it with an
    /// earlier count or use NPCs that have not spoken yet.
    /// </summary>
    private static int Lines(AI npc) => npc.vocalFx!.OneShots.Count;

    [Fact]
    public void A_use_order_turns_following_on_and_off_saying_so_and_a_stay_holds_the_spot()
    {
        var npc = Companion(new Vector3(0f, 0f, 6f));
        npc.CommandNPC();
        Assert.True(npc.followPlayer);
        Assert.True(npc.turning);
        Assert.Equal(1, Lines(npc));
        Assert.True(_f.Captions.Showing);
        // Either line may be chosen, so the test accepts both.
        Assert.Contains(_f.Captions.Caption, new[] { NpcVoices.Caption("Ranger", "Right behind you."), NpcVoices.Caption("Ranger", "Lead the way.") });

        // Longer than the half second that must lie between two accepted orders; a quicker second
        // use would leave the ranger following.
        _f.StepSeconds(0.6f);
        npc.CommandNPC();
        Assert.False(npc.followPlayer);
        Assert.Equal(npc.Transform.Position, npc.startPosition);
        Assert.StartsWith("Ranger: ", _f.Captions.Caption);
    }

    [Fact]
    public void Quick_uses_count_toward_the_joke_which_comes_on_the_34th_and_silences_the_orders_while_it_plays()
    {
        var npc = Companion(new Vector3(0f, 0f, 6f));
        var accepted = 0;
        var following = npc.followPlayer;
        // Uses come 0.1 s apart, about 3.3 s in all. An order is taken only about every half
        // second, which gives roughly six changes; the range of 5 to 7 allows for frame rounding.
        // The joke count still rises on all 33 uses.
        for (var use = 1; use <= 33; use++)
        {
            npc.CommandNPC();
            if (npc.followPlayer != following) accepted++;
            following = npc.followPlayer;
            _f.StepSeconds(0.1f);
        }
        Assert.Equal(33, npc.jokeCount);
        Assert.InRange(accepted, 5, 7);
        var before = npc.vocalFx!.OneShots.Select(v => v.Clip).ToList();
        Assert.DoesNotContain(NpcVoices.Ranger.Joke1, before);
        Assert.DoesNotContain(NpcVoices.Ranger.Joke2, before);

        npc.CommandNPC();
        Assert.Equal(0, npc.jokeCount);
        Assert.Equal(_f.Now, npc.jokePlaying, 3);
        // The newest clip is the last in the list. Either joke may come up.
        var joke = npc.vocalFx.OneShots[^1].Clip;
        Assert.True(joke == NpcVoices.Ranger.Joke1 || joke == NpcVoices.Ranger.Joke2);

        // While the joke plays, an order still changes following but nothing is said over it.
        _f.StepSeconds(0.6f);
        var lines = Lines(npc);
        following = npc.followPlayer;
        npc.CommandNPC();
        Assert.NotEqual(following, npc.followPlayer);
        Assert.Equal(lines, Lines(npc));
    }

    [Fact]
    public void A_pause_of_half_a_second_resets_the_joke_count()
    {
        var npc = Companion(new Vector3(0f, 0f, 6f));
        for (var use = 0; use < 10; use++)
        {
            npc.CommandNPC();
            _f.StepSeconds(0.1f);
        }
        Assert.Equal(10, npc.jokeCount);
        // Together with the 0.1 s after the last use this makes a pause of 0.6 s. The use that
        // ends the pause sets the count to 0, not 1, and the next quick one makes it 1.
        _f.StepSeconds(0.5f);
        npc.CommandNPC();
        Assert.Equal(0, npc.jokeCount);
        npc.CommandNPC();
        Assert.Equal(1, npc.jokeCount);
    }

    [Fact]
    public void A_use_during_a_shot_takes_the_order_without_turning()
    {
        var npc = Companion(new Vector3(0f, 0f, 6f));
        // Puts the NPC in the state it has while a shot is under way, without firing one.
        npc.attackFinished = false;
        npc.CommandNPC();
        Assert.True(npc.followPlayer);
        Assert.False(npc.turning);
    }

    [Fact]
    public void Only_a_companion_that_follows_on_use_takes_the_use_control()
    {
        var poacher = _f.Poacher(new Vector3(3f, 0f, 6f));
        var ranger = Companion(new Vector3(0f, 0f, 6f));
        poacher.OnUse(_f.Player);
        Assert.False(poacher.followPlayer);
        ranger.followOnUse = false;
        ranger.OnUse(_f.Player);
        Assert.False(ranger.followPlayer);
        ranger.followOnUse = true;
        ranger.OnUse(_f.Player);
        Assert.True(ranger.followPlayer);
    }

    [Fact]
    public void A_move_order_reaches_followers_and_ordered_npcs_never_a_leader_and_one_of_them_speaks()
    {
        var follower = Companion(new Vector3(-6f, 0f, 8f));
        var ordered = Companion(new Vector3(-2f, 0f, 8f));
        var leader = Companion(new Vector3(2f, 0f, 8f));
        var idle = Companion(new Vector3(6f, 0f, 8f));
        // The flags are set directly, not by orders, so nobody has spoken before the move order
        // and the line count below starts from zero.
        follower.followPlayer = true;
        ordered.orderedMove = true;
        // The leader follows as well, so only leadPlayer can be what keeps it out of the order.
        leader.followPlayer = true;
        leader.leadPlayer = true;
        var idleHome = idle.startPosition;
        var point = new Vector3(10f, 0f, 40f);

        _f.Roster.MoveOrder(point);

        foreach (var sent in new[] { follower, ordered })
        {
            Assert.Equal(point, sent.startPosition);
            Assert.True(sent.orderedMove);
            Assert.False(sent.followPlayer);
        }
        Assert.True(leader.followPlayer);
        Assert.False(leader.orderedMove);
        Assert.Equal(idleHome, idle.startPosition);
        Assert.Equal(1, Lines(follower) + Lines(ordered) + Lines(leader) + Lines(idle));
        // The blends of the two voices add up to 1, as with one at 0 and the other at 1. Using the
        // sum keeps the check independent of which of them spoke.
        Assert.Equal(0f, follower.vocalFx!.SpatialBlend + ordered.vocalFx!.SpatialBlend - 1f, 3);
    }
}
