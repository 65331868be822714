/*
 * Checks that a ranger's kill pays the player's score and puts up a credit line, while the
 * player's own kill pays without one. Both tests play the dry canyon through NpcLevelPlay, read
 * the score before a kill, deliver the damage with Kill, then run frames until the result can be
 * read.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>The line on the HUD that says whose kill paid the player, in the dry canyon with its camp.</summary>
public sealed class KillCreditTests : IDisposable
{
    private readonly NpcLevelPlay _p = new(GameScenes.DryCanyon);

    public void Dispose() => _p.Dispose();

    private KillCredit Credit => _p.World.FindObjectOfType<KillCredit>()!;

    /// <summary>
    /// The attacker carried by each hit is what the tests vary. The health component is fetched
    /// again before each hit, so the loop ends once it is gone or dead, and after ten hits of 500
    /// at the latest.
    /// </summary>
    private static void Kill(GameObject victim, GameObject attacker)
    {
        var health = victim.GetComponent<NpcHealth>()!;
        for (var i = 0; i < 10 && victim.GetComponent<NpcHealth>() is { IsDead: false }; i++)
            health.ReceiveDamage(new DamageHit(500f, attacker, victim.Transform.Position + Vector3.UnitY, Vector3.UnitZ, false));
    }

    [Fact]
    public void A_poacher_the_ranger_downs_pays_the_player_and_says_so_while_the_players_own_kill_says_nothing()
    {
        var poachers = _p.Npcs(NpcPrefabs.PoacherName);
        var coins = Score.Instance!.score;
        _p.Step();
        Assert.Equal("", Credit.Line);

        Kill(poachers[0].GameObject, _p.Ranger.GameObject);
        _p.Seconds(0.2f);
        Assert.Equal(coins + 100, Score.Instance!.score);
        Assert.Equal("Ranger downed a poacher  +100", Credit.Line);
        Assert.True(_p.World.Find("Kill Credit", true)!.ActiveInHierarchy);
        // Frames have already run since the kill, so this wait outlasts ShowSeconds whichever of
        // them brought the line up.
        _p.Seconds(KillCredit.ShowSeconds + 0.2f);
        Assert.Equal("", Credit.Line);

        Kill(poachers[1].GameObject, _p.Player);
        _p.Seconds(0.5f);
        Assert.Equal(coins + 200, Score.Instance!.score);
        Assert.Equal("", Credit.Line);
    }

    [Fact]
    public void A_raptor_the_ranger_brings_down_is_credited_with_what_it_paid()
    {
        var ahead = _p.Feet + new Vector3(0f, 0f, 20f);
        GameObject raptor = null!;
        _p.World.Build(w => raptor = w.Instantiate(AnimalPrefabs.Raptor, _p.Ground(ahead.X, ahead.Z), Quaternion.Identity));
        _p.Step();
        var coins = Score.Instance!.score;
        Kill(raptor, _p.Ranger.GameObject);
        Assert.True(_p.Until(() => Credit.Line != "", 2f), "a line came up");
        Assert.Equal($"Ranger downed a raptor  +{Score.Instance!.score - coins}", Credit.Line);
        // Without this, a kill that paid nothing and showed +0 would pass.
        Assert.True(Score.Instance!.score > coins);
    }
}
