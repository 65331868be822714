/*
 * Checks how an NPC of the hunting game takes damage, dies, shoots, picks a foe, spawns and guides
 * the player. xUnit builds a new instance of the class for each case, so each case gets its own
 * NpcFixture world, which Dispose tears down. A test places its NPCs, steps the simulated clock so
 * that they start up, then sets fields or calls one operation directly and reads the public state
 * back. Where an NPC's own routines could overwrite a value set by hand, the test stops them
 * first, so that order of calls matters.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Npc;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Npc;

public sealed class NpcKitTests : IDisposable
{
    private readonly NpcFixture _f = new();

    /// <summary>
    /// Puts the player 80 m from the spot at z = 20 where many of these tests stand their NPC. The
    /// guide zone test relies on this position too, because its zone is built around it.
    /// </summary>
    public NpcKitTests() => _f.PlacePlayer(new Vector3(0f, 0f, -60f));

    public void Dispose() => _f.Dispose();

    public enum Attacker
    {
        Player,
        Rival,
        Friend,
        Unknown,
    }

    /// <summary>
    /// The hit takes 5 points, so a start of 60 ends at 55 and one of 70 at 65. The rows therefore
    /// place the threshold only somewhere between those pairs. The remaining rows all start at 60,
    /// low enough to switch, so that a false result comes from the flag or the attacker and not
    /// from health.
    /// </summary>
    public static TheoryData<float, Attacker, bool, bool, bool> Reactions => new()
    {
        // hit points before the hit (of 100), who hit, ignore friendly fire, a blast, the target switches
        { 60f, Attacker.Player, false, false, true },
        { 70f, Attacker.Player, false, false, false },
        { 60f, Attacker.Player, true, false, false },
        { 60f, Attacker.Player, false, true, false },
        { 60f, Attacker.Rival, false, false, true },
        { 60f, Attacker.Friend, false, false, false },
        { 60f, Attacker.Unknown, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_hurt_npc_turns_on_its_attacker_only_once_below_the_threshold(float before, Attacker who, bool ignoreFriendlyFire, bool blast, bool switches)
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 20f), author: ai => { ai.standWatch = true; ai.ignoreFriendlyFire = ignoreFriendlyFire; });
        var rival = _f.Ranger(new Vector3(10f, 0f, 20f));
        var friend = _f.Poacher(new Vector3(-10f, 0f, 20f), author: ai => ai.standWatch = true);
        _f.Step();
        // Set after the first step, so nothing the NPC does at start-up can replace it before the
        // hit.
        npc.GetComponent<NpcHealth>()!.hitPoints = before;
        var attacker = who switch
        {
            Attacker.Player => _f.Player,
            Attacker.Rival => rival.GameObject,
            Attacker.Friend => friend.GameObject,
            _ => null,
        };
        NpcFixture.Hit(npc, 5f, attacker, blast);
        // The time of the hit is recorded in all rows, also when the NPC ignores the attacker, so
        // this check stands before the early return.
        Assert.Equal(_f.Now, npc.attackedTime, 3);
        Assert.Equal(switches, npc.damaged);
        if (!switches) return;
        Assert.Same(who == Attacker.Player ? _f.Player.Transform : rival.Transform, npc.target);
        Assert.Equal(who == Attacker.Player, npc.playerAttacked);
        // The player is not an NPC, so turning on the player must leave this reference null. For a
        // rival it has to name the same NPC as the target does.
        Assert.Same(who == Attacker.Player ? null : rival, npc.TargetAIComponent);
    }

    /// <summary>
    /// Both rows deal the same hit of 10. From the front it costs 10 and leaves 90; with the player
    /// behind it counts fourfold and leaves 60.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 40f)]
    public void The_player_creeping_up_behind_deals_the_sneak_attack(bool behind, float taken)
    {
        var npc = _f.Poacher(new Vector3(0f, 0f, 20f), author: ai => ai.standWatch = true);
        _f.Step();
        // The flag is written by hand after the step and the hit follows at once, so the player's
        // real position plays no part.
        npc.playerIsBehind = behind;
        NpcFixture.Hit(npc, 10f, _f.Player);
        Assert.Equal(100f - taken, npc.GetComponent<NpcHealth>()!.hitPoints);
    }

    [Fact]
    public void A_death_pays_once_leaves_the_roster_tells_the_spawn_point_stops_the_brain_and_leaves_a_body_for_a_while()
    {
        var point = SpawnPoint(huntPlayer: false);
        var npc = point.Spawn()!;
        // Gives the new NPC time to enter the roster. Without the check that follows, its absence
        // after death would prove nothing.
        _f.StepSeconds(0.5f);
        Assert.Contains(npc, _f.Roster.NPCsArray);
        var coins = _f.Wallet.score;
        var kills = _f.World.Store.GetInt(SavedKeys.DinosaursKilled);

        NpcFixture.Hit(npc, 500f, _f.Player);
        // The second lethal hit lands on an NPC that is already dead. If death were handled twice,
        // the wallet would rise by 200 and the kill count by 2.
        NpcFixture.Hit(npc, 500f, _f.Player);
        _f.StepSeconds(2f);

        Assert.Equal(coins + 100, _f.Wallet.score);
        Assert.Equal(kills + 1, _f.World.Store.GetInt(SavedKeys.DinosaursKilled));
        Assert.DoesNotContain(npc, _f.Roster.NPCsArray);
        Assert.Empty(point.alive);
        Assert.False(npc.Enabled);
        Assert.Equal(HumanMotion.Dead, npc.GetComponent<NpcBody>()!.Motion);
        // The brain is switched off by now, but the object must survive as a body until its
        // removal time has passed.
        Assert.False(npc.GameObject.IsDestroyed);
        // A first bone lower than 0.4 m shows that the body has really come down, not just that
        // its motion state changed.
        Assert.True(npc.GetComponent<NpcBody>()!.Bones[0].Position.Y < 0.4f);
        // Two seconds have already passed since the death, so waiting the full removal time again
        // ends safely beyond the moment of removal.
        _f.StepSeconds(npc.GetComponent<NpcHealth>()!.removeBodyTime);
        Assert.True(npc.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_rifle_hurts_whoever_its_round_meets_first_with_the_npc_as_attacker_and_keeps_its_own_pace()
    {
        var shooter = _f.Poacher(new Vector3(0f, 0f, 20f), author: ai => ai.standWatch = true);
        var victim = _f.Ranger(new Vector3(0f, 0f, 30f));
        _f.Step();
        // With both brains stopped, only the explicit Fire calls below shoot, and neither NPC
        // changes the aim point or walks out of the line.
        shooter.StopAllRoutines();
        victim.StopAllRoutines();
        var gun = shooter.GetComponent<NpcGun>()!;
        gun.spread = 0f;
        // Aims half a metre below the eyes, at the body. With a spread of zero, the round follows
        // this line exactly.
        shooter.lastVisibleTargetPosition = victim.EyePoint - Vector3.UnitY * 0.5f;
        var health = victim.GetComponent<NpcHealth>()!;
        var before = health.hitPoints;

        Assert.True(gun.Fire());
        // The second pull comes at the same instant and is refused by the gun's interval, so the
        // victim loses the damage of one round only.
        Assert.False(gun.Fire());
        Assert.Equal(before - gun.damage, health.hitPoints);
        Assert.Equal(_f.Now, victim.attackedTime, 3);
        // The flash is still at zero size right after the shot and grows on the next step, so the
        // order of these checks matters.
        Assert.True(gun.muzzleFlash!.Transform.LocalScale == Vector3.Zero);
        _f.Step();
        Assert.True(gun.muzzleFlash.Transform.LocalScale.X > 1f);
        Assert.NotEmpty(gun.audioSource!.OneShots);

        _f.StepSeconds(gun.fireInterval);
        // The aim point stays as it was, but the player now stands at z = 26, between the shooter
        // at 20 and the victim at 30. The round must stop at the player and leave the victim's
        // health alone.
        _f.PlacePlayer(new Vector3(0f, 0f, 26f));
        var vitals = _f.Vitals.hitPoints;
        Assert.True(gun.Fire());
        Assert.Equal(vitals - gun.damage, _f.Vitals.hitPoints);
        Assert.Equal(before - gun.damage, health.hitPoints);
    }

    /// <summary>
    /// In the second row the player is 25 m off and the poacher is on the asker's own side, so the
    /// ranger at 20 m wins. Crouching hides the player somewhere between 10 and 14 m and lying
    /// prone between 8 and 9.5 m, although the search range is 30. Having heard the player lifts
    /// the crouch limit, as the 14 m row shows. A faction 1 asker passes over a player only 5 m
    /// away.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, float, string> Choices => new()
    {
        // faction, crouched, prone, heard the player, player distance, chosen
        { 2, false, false, false, 10f, "player" },
        { 2, false, false, false, 25f, "ranger" },
        { 1, false, false, false, 5f, "poacher" },
        { 2, true, false, false, 10f, "player" },
        { 2, true, false, false, 14f, "ranger" },
        { 2, true, false, true, 14f, "player" },
        { 2, false, true, false, 9.5f, "ranger" },
        { 2, false, true, false, 8f, "player" },
        { 3, false, false, false, 25f, "poacher" },
        { 4, false, false, false, 10f, "player" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_roster_offers_the_closest_foe_and_notices_a_low_player_later(int faction, bool crouched, bool prone, bool heard, float playerDistance, string chosen)
    {
        // The asker stands at the origin; a ranger 20 m off; a poacher 15 m off (for a ranger asker).
        var asker = _f.Npc(faction == 1 ? NpcPrefabs.Ranger : NpcPrefabs.Poacher, new Vector3(0f, 0f, 0f), author: ai => { ai.standWatch = true; ai.factionNum = faction; });
        var ranger = _f.Ranger(new Vector3(20f, 0f, 0f));
        var poacher = _f.Poacher(new Vector3(-15f, 0f, 0f), author: ai => ai.standWatch = true);
        _f.StepSeconds(0.1f);
        // The NPCs' own routines could otherwise choose a target and hide the result of the direct
        // call below.
        foreach (var npc in new[] { asker, ranger, poacher }) npc.StopAllRoutines();
        // Takes a height difference of 0.9 m out of the straight-line distance. For 10 the ground
        // offset is √(100 − 0.81), about 9.96 m, which with 0.9 m of height makes 10 again.
        _f.PlacePlayer(new Vector3(0f, 0f, MathF.Sqrt(playerDistance * playerDistance - 0.81f)));
        _f.Motor.Enabled = false;
        // No step runs between here and the search, so the roster reads these stance flags just as
        // they are set.
        _f.Motor.crouched = crouched;
        _f.Motor.prone = prone;
        asker.heardPlayer = heard;
        asker.target = null;
        _f.Roster.FindClosestTarget(asker.GameObject, asker, asker.Transform.Position, 30f, faction);
        var expected = chosen switch { "player" => _f.Player.Transform, "ranger" => ranger.Transform, _ => poacher.Transform };
        Assert.Same(expected, asker.target);
        Assert.Same(chosen == "player" ? null : chosen == "ranger" ? ranger : poacher, asker.TargetAIComponent);
    }

    /// <summary>
    /// Builds a spawn point at (0, 0, 30) with a four-corner route. The variable is filled inside
    /// the Build callback, so it may only be used after Build has returned.
    /// </summary>
    private NpcSpawnPoint SpawnPoint(bool huntPlayer)
    {
        NpcSpawnPoint point = null!;
        var route = _f.Route(new(10f, 0f, 30f), new(20f, 0f, 30f), new(20f, 0f, 40f), new(10f, 0f, 40f));
        _f.Runner.Build(w =>
        {
            point = w.CreateObject("Spawn", new Vector3(0f, 0f, 30f)).AddComponent(new NpcSpawnPoint
            {
                NPCPrefab = NpcPrefabs.Poacher,
                waypointRoute = route,
                huntPlayer = huntPlayer,
                firstWaypoint = 3,
                maxSpawns = 2,
            });
        });
        return point;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawn_point_sets_up_its_npc_and_sends_it_to_the_player_or_its_first_waypoint(bool hunter)
    {
        var point = SpawnPoint(hunter);
        var npc = point.Spawn()!;
        Assert.True(npc.spawned);
        Assert.Same(point, npc.NpcSpawnPointComponent);
        Assert.False(npc.walkOnPatrol);
        Assert.Equal(hunter, npc.huntPlayer);
        Assert.Equal(3, npc.firstWaypoint);
        Assert.Equal(2, npc.factionNum);
        // Waypoints count from one: firstWaypoint 3 is the third corner of the route, (20, 0, 40).
        // A hunter is sent to the player's position instead.
        Assert.Equal(hunter ? _f.Player.Transform.Position : new Vector3(20f, 0f, 40f), npc.startPosition);
        Assert.True(npc.orderedMove);
        // A second spawn at the same moment is refused although maxSpawns is 2, so that count is
        // not the only limit.
        Assert.Null(point.Spawn());
    }

    [Fact]
    public void A_spawn_point_sends_its_hunter_once_the_camp_it_watches_is_alarmed()
    {
        var point = SpawnPoint(huntPlayer: true);
        var watcher = _f.Poacher(new Vector3(0f, 0f, 10f), author: ai => ai.standWatch = true);
        point.alarmedBy.Add(watcher);
        _f.StepSeconds(3f);
        // Three seconds with a calm watcher must bring no spawn; this shows that the later one is
        // caused by the alarm.
        Assert.Equal(0, point.spawnCount);
        watcher.heardPlayer = true;
        // The extra 0.2 s leaves room for the frames in which the alarm is noticed and the NPC is
        // set up.
        _f.StepSeconds(point.alarmDelay + 0.2f);
        var hunter = Assert.Single(point.alive);
        Assert.True(hunter.huntPlayer);
        Assert.Same(_f.Player.Transform, hunter.target);
    }

    [Fact]
    public void A_guide_zone_walks_its_npc_to_the_destination_says_its_line_arms_the_next_zone_and_turns_it_to_the_player()
    {
        var ranger = _f.Ranger(new Vector3(0f, 0f, -55f));
        NpcGuideZone zone = null!, next = null!;
        Transform lookout = null!;
        _f.Runner.Build(w =>
        {
            lookout = w.CreateObject("Lookout", new Vector3(15f, 0f, -40f)).Transform;
            next = w.CreateObject("Next Zone", new Vector3(30f, 0f, 30f)).AddComponent(new NpcGuideZone { npcToMove = ranger, destination = lookout });
            next.GameObject.SetActive(false);
            // Marked as already fired and left inactive, so the checks below can only pass if the
            // first zone both wakes and re-arms it.
            next.fired = true;
            // Stands where the constructor put the player, so it triggers without any walking.
            zone = w.CreateObject("Zone", new Vector3(0f, 1f, -60f)).AddComponent(new NpcGuideZone
            {
                npcToMove = ranger,
                destination = lookout,
                runToGoal = true,
                sounds = [NpcVoices.Ranger.Lookout],
                nextZone = next,
            });
        });
        _f.StepSeconds(0.5f);
        Assert.True(zone.fired);
        Assert.True(ranger.followed);
        Assert.True(ranger.orderedMove);
        Assert.Equal(lookout.Position, ranger.startPosition);
        Assert.Equal(NpcVoices.Caption("Ranger", "This way. The lookout is up here."), _f.Captions.Caption);
        Assert.True(next.GameObject.ActiveSelf);
        Assert.False(next.fired);

        // The ranger has about 21 m to run, from (0, −55) to (15, −40) on the ground. The zone
        // switching itself off is the sign of arrival, and 15 s is the limit for it.
        Assert.True(_f.RunUntil(() => !zone.GameObject.ActiveSelf, 15f));
        Assert.False(ranger.followed);
        Assert.True(ranger.turning);
    }
}
