using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Npc;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>The ranger never decides a hunt against the player: not through the player's own stray rounds, nor through its own.</summary>
public sealed class CompanionFireTests : IDisposable
{
    private readonly NpcFixture _f = new();

    [Fact]
    public void The_players_rounds_never_turn_the_ranger_against_the_player()
    {
        var ranger = _f.Ranger(new Vector3(0f, 0f, 12f));
        _f.StepSeconds(1.5f);
        // Hit after hit, down through the share where other characters turn on their attacker.
        for (var i = 0; i < 8; i++)
        {
            NpcFixture.Hit(ranger, 20f, _f.Player);
            _f.StepSeconds(0.3f);
        }
        Assert.True(ranger.GetComponent<NpcHealth>()!.hitPoints < NpcHealth.RetaliateShare * ranger.GetComponent<NpcHealth>()!.maxHitPoints);
        Assert.False(ranger.playerAttacked);
        Assert.NotSame(_f.Player.Transform, ranger.target);
        _f.StepSeconds(4f);
        Assert.Equal(100f, _f.Vitals.hitPoints);
    }

    [Theory]
    [InlineData("ranger", false)]
    [InlineData("poacher", true)]
    public void The_rangers_rounds_pass_the_player_by_but_a_poachers_do_not(string who, bool hurts)
    {
        // It stands 10 m off, turned away so it has not seen the player, and fires a round
        // through the player's body toward a point beyond.
        var at = new Vector3(-10f, 0f, 0f);
        var npc = who == "ranger" ? _f.Ranger(at, -90f, ai => ai.standWatch = true) : _f.Poacher(at, -90f, ai => ai.standWatch = true);
        _f.StepSeconds(1f);
        var gun = npc.GetComponent<NpcGun>()!;
        gun.spread = 0f;
        npc.lastVisibleTargetPosition = new Vector3(10f, 1.2f, 0f);
        Assert.True(gun.Fire());
        Assert.Equal(hurts, _f.Vitals.hitPoints < 100f);
    }

    [Theory]
    [InlineData("ranger", CrosssHairTransform.OnFriendClip)]
    [InlineData("poacher", CrosssHairTransform.OnFleshClip)]
    public void The_crosshair_shows_a_companion_as_a_friend_and_a_poacher_as_a_target(string who, string clip)
    {
        var at = new Vector3(0f, 0f, 12f);
        var npc = who == "ranger" ? _f.Ranger(at, 180f, ai => ai.standWatch = true) : _f.Poacher(at, 180f, ai => ai.standWatch = true);
        _f.Step();
        _f.LookAt(npc.Transform.Position + new Vector3(0f, 1.1f, 0f));
        _f.StepSeconds(0.2f);
        var sight = _f.World.FindObjectOfType<CrosssHairTransform>()!.GetComponent<ClipPlayer>()!;
        Assert.True(sight.IsPlayingClip(clip), $"over the {who}");
    }

    public void Dispose() => _f.Dispose();
}
