/*
 * Plays the dry canyon level through one NpcLevelPlay driver and checks how its poachers react to
 * a player who is heard, who creeps up from behind, or who brings the ranger along. xUnit builds
 * the class anew for each test, so a test starts from a freshly loaded level and Dispose closes
 * it. A test places the player relative to the camp, acts, then runs the simulation until a
 * condition holds or a time limit passes. The properties query the world again whenever they are
 * read, so a test that compares poachers before and after a fight keeps them in a local.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>The poachers' camp in the dry canyon, met as a player meets it.</summary>
public sealed class PoacherPlaythroughTests : IDisposable
{
    private readonly NpcLevelPlay _p = new(GameScenes.DryCanyon);

    public void Dispose() => _p.Dispose();

    private List<AI> Poachers => _p.Npcs(NpcPrefabs.PoacherName);
    /// <summary>
    /// Single throws unless exactly one poacher stands watch, so with the three in the camp this
    /// also fixes the number of patrollers at two.
    /// </summary>
    private AI Watcher => Poachers.Single(a => a.standWatch);
    private Vector3 Camp => _p.World.Find(HuntingLevel.CampName)!.Transform.Position;

    /// <summary>A point of the ground <paramref name="distance"/> metres from the camp toward the player's start.</summary>
    private Vector3 TowardStart(float distance)
    {
        var start = _p.World.Find(NpcPrefabs.RangerName)!.Transform.Position;
        // The height is flattened out before normalising so that the distance is measured along
        // the ground; Ground then supplies the height at that X and Z. The direction comes from
        // where the ranger stands now, so the point shifts once the ranger has moved.
        var dir = Vector3.Normalize(Vectors.Flat(start - Camp));
        var p = Camp + dir * distance;
        return _p.Ground(p.X, p.Z);
    }

    [Fact]
    public void Nobody_in_the_camp_is_tagged_enemy_and_the_patrol_walks_a_route_of_five_waypoints()
    {
        Assert.Equal(3, Poachers.Count);
        Assert.All(Poachers, p => Assert.NotEqual(WaveSpawner.EnemyTag, p.GameObject.Tag));
        Assert.All(Poachers, p => Assert.Equal(2, p.factionNum));
        Assert.Equal(5, _p.World.FindObjectOfType<WaypointRoute>()!.waypoints.Count);
        var patrollers = Poachers.Where(p => !p.standWatch).ToList();
        // ToList takes the positions now. A lazy query would be read only after the six seconds
        // and would compare each position with itself.
        var from = patrollers.Select(p => p.Transform.Position).ToList();
        _p.Seconds(6f);
        for (var i = 0; i < patrollers.Count; i++) Assert.True(Vector3.Distance(from[i], patrollers[i].Transform.Position) > 3f);
    }

    [Fact]
    public void A_player_who_fires_near_the_camp_is_heard_and_attacked()
    {
        _p.Teleport(TowardStart(30f));
        // Facing away from the camp and firing into the air: only the ears can tell.
        var away = Vectors.Flat(_p.Feet - Camp);
        // Atan2 with X first gives a yaw of zero along +Z: an away vector of (1, 0, 0) turns the
        // player to 90 degrees.
        _p.Face(MathF.Atan2(away.X, away.Z) * Mathx.Rad2Deg);
        _p.Look.rotationY = 30f;
        _p.Step();
        // Standing 30 metres off must go unheard first, otherwise the check after the shot would
        // prove nothing about the shot.
        Assert.DoesNotContain(Poachers, p => p.heardPlayer);
        _p.Fire();
        Assert.True(_p.Until(() => Poachers.Any(p => p.heardPlayer), 1f));
        Assert.True(_p.Until(() => _p.Vitals.hitPoints < _p.Vitals.maxHitPoints, 20f));
        Assert.Contains(Poachers, p => p.GetComponent<NpcGun>()!.shotsFired > 0);

        // The alarm brings a hunter from behind the camp, who knows where the player is.
        var spawn = _p.World.FindObjectOfType<NpcSpawnPoint>()!;
        // The callback keeps the player alive while waiting by raising hit points to at least 50:
        // 20 becomes 50, while 80 stays 80.
        Assert.True(_p.Until(() => spawn.alive.Count == 1, 10f, () => _p.Vitals.hitPoints = MathF.Max(_p.Vitals.hitPoints, 50f)));
        Assert.True(spawn.alive[0].huntPlayer);
        Assert.Same(_p.Player.Transform, spawn.alive[0].target);
    }

    /// <summary>Leaves the watcher alone by the fire: the patrol walks off and the spawn point is put away.</summary>
    private AI AloneWatcher()
    {
        foreach (var p in Poachers.Where(p => !p.standWatch)) _p.World.Destroy(p.GameObject);
        // With the spawn point inactive, an alarm cannot bring in a hunter who would disturb the
        // stealth test or its score count.
        _p.World.FindObjectOfType<NpcSpawnPoint>()!.GameObject.SetActive(false);
        _p.Step();
        return Watcher;
    }

    [Fact]
    public void A_player_who_creeps_up_behind_an_unalerted_poacher_is_not_seen_and_a_kill_pays_once()
    {
        var watcher = AloneWatcher();
        var back = Vectors.Flat(-watcher.Transform.Forward);
        var behind = watcher.Transform.Position + Vector3.Normalize(back) * 14f;
        _p.Teleport(_p.Ground(behind.X, behind.Z));
        var gun = watcher.GetComponent<NpcGun>()!;
        var seen = false;
        // The callback collects sightings with |=, so a glimpse at any point of the walk counts,
        // even if the watcher has lost sight of the player by the end.
        Assert.True(_p.WalkTo(watcher.Transform.Position, 3.5f, 20f, () => seen |= watcher.targetVisible));
        Assert.False(_p.Motor.sprintActive);
        Assert.False(seen);
        Assert.False(watcher.heardPlayer);
        Assert.Equal(0, gun.shotsFired);
        Assert.Equal(_p.Vitals.maxHitPoints, _p.Vitals.hitPoints);

        // The baselines are read just before the shooting, so the later differences come from this
        // kill alone.
        var coins = Score.Instance!.score;
        var kills = _p.World.Store.GetInt(SavedKeys.DinosaursKilled);
        var health = watcher.GetComponent<NpcHealth>()!;
        // The limit of 300 rounds turns a watcher who cannot be killed into a failed assertion
        // instead of an endless loop. The aim is taken anew each round because the watcher may
        // move, and the reload key is tapped only when the magazine is empty and no reload is
        // running.
        for (var i = 0; i < 300 && !health.IsDead; i++)
        {
            _p.LookAt(watcher.Transform.Position + Vector3.UnitY * 1.2f);
            _p.Fire();
            var unit = _p.Inventory.currentWeaponUnit!;
            if (unit.ammo == 0 && !unit.reloading) _p.Tap(Key.R);
        }
        Assert.True(health.IsDead);
        // Shots at the body pay nothing more.
        for (var i = 0; i < 5; i++)
        {
            _p.LookAt(watcher.Transform.Position + Vector3.UnitY * 0.2f);
            _p.Fire();
            _p.Seconds(0.3f);
        }
        // One kill pays 100 coins and adds one to the stored count; a second payment for the shots
        // at the body would break both equalities.
        Assert.Equal(coins + 100, Score.Instance!.score);
        Assert.Equal(kills + 1, _p.World.Store.GetInt(SavedKeys.DinosaursKilled));
        Assert.DoesNotContain(watcher, _p.World.FindObjectOfType<NpcRoster>()!.NPCsArray);
    }

    [Fact]
    public void The_ranger_shoots_a_poacher_that_attacks_the_player()
    {
        var ranger = _p.Ranger;
        // The ranger follows the player to the camp's edge.
        Assert.True(_p.WalkTo(ranger.Transform.Position, 2.8f));
        // The use key acts on what the player looks at, so the view has to rest on the ranger
        // before F is tapped.
        _p.LookAt(ranger.Transform.Position + Vector3.UnitY * 1.2f);
        _p.Step();
        _p.Tap(Key.F);
        Assert.True(ranger.followPlayer);
        var edge = TowardStart(26f);
        _p.Teleport(edge);
        // The ranger is moved through its agent to a spot 2 metres off in both X and Z, about 2.8
        // metres from the player.
        ranger.agent!.Warp(_p.Ground(edge.X + 2f, edge.Z + 2f));

        // The list is taken once so that a poacher destroyed in the fight is still examined and
        // still matches its key in the table of starting hit points.
        var camp = Poachers;
        var hurt = camp.ToDictionary(p => p, p => p.GetComponent<NpcHealth>()!.hitPoints);
        _p.Look.rotationY = 40f;
        _p.Fire();
        var rangerGun = ranger.GetComponent<NpcGun>()!;
        // The player keeps still and is patched up as needed, so the fight is the NPCs'.
        Assert.True(_p.Until(() => camp.Any(p => p.IsDestroyed || p.GetComponent<NpcHealth>()!.hitPoints < hurt[p]), 40f,
            () => _p.Vitals.hitPoints = MathF.Max(_p.Vitals.hitPoints, 60f)));
        Assert.True(rangerGun.shotsFired > 0);
        Assert.Contains(camp, p => p.target == _p.Player.Transform || p.heardPlayer);
    }
}
