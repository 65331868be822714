/*
 * Checks what a DinoAi does from frame to frame: which order distance and wounds give it, when its
 * attack starts and lands, and what its bite and its death change. The player stands at the origin
 * and the dinosaur on the Z axis, so its Z is the distance between them. Tests write the position
 * or BulletHit directly, step the fixture's runner, and read the agent's speed, the animator's
 * state, Lunging and the pain flash. The clock tests count in frames of 0.02 s, so their margins
 * are only a few frames wide.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;

namespace Ferngrove.Game.Tests.Animals;

public class DinoAiTests
{
    /// <summary>
    /// The speed an agent has before anyone sets it; finding it unchanged proves that no order was
    /// given.
    /// </summary>
    private const float AgentDefaultSpeed = 3.5f;

    /// <summary>
    /// Unhurt or hit once, the dinosaur wanders at 40 m, charges at 20 and attacks at 5. With two
    /// hits it charges even from 100 m, where distance alone would leave it wandering.
    /// </summary>
    [Theory]
    [InlineData(1, 40f, 1, DinoAi.WanderSpeed)]
    [InlineData(1, 20f, 2, DinoAi.ChargeSpeed)]
    [InlineData(1, 5f, 3, 0f)]
    [InlineData(2, 100f, 2, DinoAi.ChargeSpeed)]
    [InlineData(3, 5f, 3, 0f)]
    public void The_distance_to_the_player_and_the_wounds_choose_what_the_dinosaur_does(int bulletHit, float distance, int animState, float speed)
    {
        using var level = new AnimalFixture();
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, distance), AnimalRigs.Raptor);
        dino.BulletHit = bulletHit;
        // Two frames are needed, because the first wandering frame only picks a point and leaves
        // speed and state alone.
        level.Runner.Step(2);
        // Hold the distance: the agent would otherwise close in between frames.
        dino.Transform.Position = new Vector3(0f, 0f, distance);
        level.Runner.Step();
        Assert.Equal(animState, AnimalFixture.AnimState(dino));
        Assert.Equal(speed, AnimalFixture.Agent(dino).Speed);
        if (animState >= 2) Assert.Equal(level.Player.Transform.Position, AnimalFixture.Agent(dino).Destination);
        // From positive Z the player lies towards -Z. A dot product above 0.99 allows about 8
        // degrees of error.
        if (animState == 3) Assert.True(Vector3.Dot(dino.Transform.Forward, -Vector3.UnitZ) > 0.99f, "it faces the player");
    }

    /// <summary>
    /// The bands exclude their edges: exactly 35 m is neither wandering nor charging, and exactly
    /// 10 m neither charging nor attacking. The last column is a distance inside a band, where the
    /// dinosaur gets its first frames.
    /// </summary>
    [Theory]
    [InlineData(1, 35f, 20f)]
    [InlineData(1, 10f, 20f)]
    [InlineData(2, 10f, 20f)]
    public void At_exactly_a_band_edge_the_dinosaur_gets_no_order_that_frame(int bulletHit, float edge, float before)
    {
        using var level = new AnimalFixture();
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, before), AnimalRigs.Raptor);
        dino.BulletHit = bulletHit;
        level.Runner.Step(2);
        var agent = AnimalFixture.Agent(dino);
        // This speed and the state below are planted as markers. Any order in the next frame would
        // overwrite them, so finding both intact shows that none was given.
        agent.Speed = 1.25f;
        dino.anim!.SetInteger(AnimalControllers.AnimState, 1);
        dino.Transform.Position = new Vector3(0f, 0f, edge);
        level.Runner.Step();
        Assert.Equal(1.25f, agent.Speed);
        Assert.Equal(1, AnimalFixture.AnimState(dino));
    }

    [Fact]
    public void The_first_wandering_frame_draws_a_wander_point_and_gives_no_order()
    {
        using var level = new AnimalFixture();
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, 60f), AnimalRigs.Raptor);
        level.Runner.Step();
        // The draw is from 200 up to but not including 400.
        Assert.InRange(dino.timethink, 200, 399);
        Assert.StartsWith("Waypoint", dino.targetPosition!.Name);
        Assert.Equal(AgentDefaultSpeed, AnimalFixture.Agent(dino).Speed);
        Assert.Equal(0, AnimalFixture.AnimState(dino));
        level.Runner.Step();
        Assert.Equal(1, AnimalFixture.AnimState(dino));
        Assert.Equal(DinoAi.WanderSpeed, AnimalFixture.Agent(dino).Speed);
    }

    /// <summary>
    /// Only the exact text "True" turns the sound on; null leaves the key unsaved, which counts as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    [InlineData("True", true)]
    public void Attacks_roar_only_with_the_sound_on_but_always_flash_the_pain_overlay(string? soundOn, bool roars)
    {
        using var level = new AnimalFixture(s => { if (soundOn is not null) s.SetString(SavedKeys.SoundOn, soundOn); });
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, 5f), AnimalRigs.Raptor);
        // At 2.1 s the attack clock has not yet led to a strike. The later step adds StrikeDelay,
        // because flash and roar come when the jaws close and not when the attack begins.
        level.Runner.StepSeconds(2.1f);
        Assert.False(level.PainFlash.IsPlaying);
        Assert.Empty(dino.GetComponent<AudioSource>()!.OneShots);
        level.Runner.StepSeconds(0.1f + dino.StrikeDelay);
        Assert.True(level.PainFlash.IsPlaying);
        Assert.Equal(roars, dino.GetComponent<AudioSource>()!.OneShots.Count > 0);
    }

    [Fact]
    public void The_attack_clock_runs_while_charging_so_a_dinosaur_that_arrives_late_attacks_at_once()
    {
        using var level = new AnimalFixture();
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, 30f), AnimalRigs.Raptor);
        level.Runner.StepSeconds(1.5f);
        // Moved back halfway, so that the charge does not carry it into attack range before the
        // 2.5 seconds are up.
        dino.Transform.Position = new Vector3(0f, 0f, 30f);
        level.Runner.StepSeconds(1f);
        Assert.False(level.PainFlash.IsPlaying);
        dino.Transform.Position = new Vector3(0f, 0f, 6f);
        // The clock passed its limit during the charge, so one frame within range is enough to
        // begin the lunge.
        level.Runner.Step();
        Assert.True(dino.Lunging, "it attacks on arrival");
        level.Runner.StepSeconds(dino.StrikeDelay);
        Assert.True(level.PainFlash.IsPlaying, "the bite lands at the strike");
        // The flash clip lasts 0.3 s and is long over by now, so a flash playing after the next
        // 0.1 s must come from a second bite.
        level.Runner.StepSeconds(2.05f);
        Assert.False(level.PainFlash.IsPlaying);
        level.Runner.StepSeconds(0.1f);
        Assert.True(level.PainFlash.IsPlaying, "and again 2.11 s later");
    }

    [Fact]
    public void The_third_hit_kills_pays_20_coins_once_and_the_body_goes_after_4_4_seconds()
    {
        using var level = new AnimalFixture(s => s.SetInt(SavedKeys.HightScore, 10));
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, 60f), AnimalRigs.Rex);
        var health = dino.GetComponent<NpcHealth>()!;
        level.Runner.Step();
        level.Shoot(dino);
        level.Shoot(dino);
        level.Runner.Step();
        Assert.False(dino.IsDead);
        // A hit takes a third of the full health, whatever damage the shot carries: two shots
        // leave 33.3, where subtracting 35 twice would leave 30.
        Assert.Equal(100f / 3f, health.hitPoints, 3);
        level.Shoot(dino);
        level.Runner.Step();
        Assert.True(dino.IsDead);
        Assert.Equal(0f, health.hitPoints);
        Assert.True(dino.anim!.GetBool(AnimalControllers.Die));
        // The 10 coins saved before the build plus 20 for the kill.
        Assert.Equal(30, level.Wallet.score);
        Assert.Equal(4, level.Manager.totalDinosaurs);

        level.Shoot(dino);
        level.Runner.StepSeconds(1f);
        // The shot at the dead body is still logged and counted, making four, but it pays nothing
        // and leaves the manager's count alone.
        Assert.Equal(4, level.Runner.Log.Count("Got hit"));
        Assert.Equal(4, dino.BulletHit);
        Assert.Equal(30, level.Wallet.score);
        Assert.Equal(0, level.World.Store.GetInt(SavedKeys.DinosaursKilled));
        Assert.Equal(0f, AnimalFixture.Agent(dino).Speed);

        // With the second stepped above this makes 4.3 s since death, when the body must still be
        // there; 0.15 s more passes the 4.4 s mark.
        level.Runner.StepSeconds(3.3f);
        Assert.False(dino.GameObject.IsDestroyed);
        level.Runner.StepSeconds(0.15f);
        Assert.True(dino.GameObject.IsDestroyed);
    }

    /// <summary>
    /// An attack reads as a bite: the animation starts over, the body leaps across the gap, and
    /// only at the strike do the jaws close, with the roar and the pain flash. A player who steps
    /// aside out of reach while the dinosaur is in the air is not bitten.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_bite_lands_at_the_strike_after_a_lunge_across_the_gap(bool backAway, bool bitten)
    {
        using var level = new AnimalFixture(s => s.SetString(SavedKeys.SoundOn, "True"));
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, 8f), AnimalRigs.Raptor);
        Assert.True(level.Runner.RunUntil(() => dino.Lunging, 60 * 3), "an attack begins");
        var began = level.World.Time.Time;
        var from = dino.Transform.Position.Z;
        Assert.True(dino.StrikeDelay > 0.3f, $"the strike comes {dino.StrikeDelay} s in");
        // Done after the lunge has begun, so the leap is already under way when the player moves 4
        // m sideways.
        if (backAway) level.Player.Transform.Position += new Vector3(4f, 0f, 0f);
        Assert.True(level.Runner.RunUntil(() => !dino.Lunging, 60 * 2));
        // Lunging ends at the strike, so its length must match StrikeDelay to within a frame or
        // so.
        Assert.InRange(level.World.Time.Time - began, dino.StrikeDelay - 0.02f, dino.StrikeDelay + 0.05f);
        Assert.True(from - dino.Transform.Position.Z > 4f, $"the lunge covered {from - dino.Transform.Position.Z:F1} m of the 8");
        Assert.Equal(bitten, level.Vitals.hitPoints < 100f);
        Assert.Equal(bitten, level.PainFlash.IsPlaying);
        // The roar belongs to the strike and not to the wound, so it is heard even when the bite
        // misses.
        Assert.NotEmpty(dino.GetComponent<AudioSource>()!.OneShots);
    }

    [Fact]
    public void A_dinosaur_that_stands_biting_takes_the_players_hit_points_until_the_level_is_lost()
    {
        using var level = new AnimalFixture();
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, 8f), AnimalRigs.Raptor);
        Assert.True(level.Runner.RunUntil(() => level.Vitals.hitPoints < 100f, 60 * 3), "the bite landed");
        // Up to 3000 frames, or 60 s, since one bite does not bring the player below LosingHealth
        // and the bites come about two seconds apart.
        Assert.True(level.Runner.RunUntil(() => level.Manager.PanelName == DinoGameManager.LevelOverState, 60 * 50));
        Assert.True(level.Vitals.hitPoints < DinoGameManager.LosingHealth);
        // The panel changes first; after one more frame the time scale must be 0.
        level.Runner.Step();
        Assert.Equal(0f, level.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(3f, false, true)]
    [InlineData(8f, false, false)]
    [InlineData(3f, true, false)]
    public void A_bite_hurts_only_a_player_within_reach_and_only_from_a_living_dinosaur(float distance, bool dead, bool hurts)
    {
        using var level = new AnimalFixture();
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, distance), AnimalRigs.Raptor);
        // Four hits are past the three that kill, which makes the dinosaur dead without firing a
        // shot or stepping a frame.
        if (dead) dino.BulletHit = 4;
        // Called directly, without the attack clock or the lunge, so only reach and being alive
        // decide the outcome.
        dino.GetComponent<DinoBite>()!.Bite();
        Assert.Equal(hurts, level.Vitals.hitPoints < 100f);
    }
}
