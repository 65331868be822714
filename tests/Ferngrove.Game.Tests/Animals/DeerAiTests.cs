/*
 * Checks how a deer picks between walking and running and what its death pays. Tests set BulletHit
 * or the position by hand, run a few frames and read the animation state and the agent's speed;
 * the last one goes through Shoot instead. BulletHit starts at 1, so 2 stands for one hit taken.
 */
using System.Numerics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;

namespace Ferngrove.Game.Tests.Animals;

public class DeerAiTests
{
    private const float AgentDefaultSpeed = 3.5f;

    /// <summary>
    /// The last two rows sit exactly on the edges of the bands, 30 and 20, where no order is given:
    /// the state stays 0 and the speed stays the agent's default. A deer hit once runs even at 100
    /// m.
    /// </summary>
    [Theory]
    [InlineData(1, 40f, 1, 2f)]
    [InlineData(1, 25f, 2, 5f)]
    [InlineData(1, 5f, 2, 5f)]
    [InlineData(2, 100f, 2, 5f)]
    [InlineData(1, 30f, 0, AgentDefaultSpeed)]
    [InlineData(1, 20f, 0, AgentDefaultSpeed)]
    public void A_deer_walks_while_the_player_is_far_and_runs_when_near_or_wounded(int bulletHit, float distance, int animState, float speed)
    {
        using var level = new AnimalFixture();
        var deer = level.Animal<DeerAi>(new Vector3(distance, 0f, 0f), AnimalRigs.Deer);
        deer.BulletHit = bulletHit;
        level.Runner.Step(2);
        // The agent may have moved the deer in those frames, so it is put back at the distance
        // under test before the frame that counts.
        deer.Transform.Position = new Vector3(distance, 0f, 0f);
        level.Runner.Step();
        Assert.Equal(animState, AnimalFixture.AnimState(deer));
        Assert.Equal(speed, AnimalFixture.Agent(deer).Speed);
        // A running deer heads for its wander point, not for the player.
        if (animState == 2) Assert.Equal(deer.targetPosition!.Transform.Position, AnimalFixture.Agent(deer).Destination);
    }

    [Fact]
    public void A_running_deer_does_not_stop_at_its_wander_point()
    {
        using var level = new AnimalFixture();
        var deer = level.Animal<DeerAi>(new Vector3(60f, 0f, 0f), AnimalRigs.Deer);
        deer.BulletHit = 2;
        level.Runner.Step(2);
        deer.Transform.Position = deer.targetPosition!.Transform.Position;
        level.Runner.Step();
        Assert.Equal(2, AnimalFixture.AnimState(deer));
        Assert.Equal(deer.runSpeed, AnimalFixture.Agent(deer).Speed);
    }

    [Fact]
    public void The_second_hit_kills_and_pays_100_coins_and_one_kill_once()
    {
        using var level = new AnimalFixture();
        var deer = level.Animal<DeerAi>(new Vector3(60f, 0f, 0f), AnimalRigs.Deer);
        var health = deer.GetComponent<NpcHealth>()!;
        level.Runner.Step();
        level.Shoot(deer);
        level.Runner.Step();
        // Two hits kill a deer, so one takes half its points, although the shot itself carries a
        // damage of 35.
        Assert.Equal(50f, health.hitPoints);
        Assert.Equal(2, AnimalFixture.AnimState(deer));
        level.Shoot(deer);
        // This third shot strikes a deer already killed: it is logged as a hit but must add no
        // coins and no kill.
        level.Shoot(deer);
        level.Runner.StepSeconds(1f);
        Assert.Equal(3, AnimalFixture.AnimState(deer));
        Assert.Equal(100, level.Wallet.score);
        Assert.Equal(1, level.World.Store.GetInt(SavedKeys.DinosaursKilled));
        Assert.Equal(3, level.Runner.Log.Count("Got hit"));
        // A deer does not count among the level's dinosaurs, so the 5 stays.
        Assert.Equal(5, level.Manager.totalDinosaurs);
        level.Runner.StepSeconds(3.5f);
        Assert.True(deer.GameObject.IsDestroyed);
        Assert.Equal(100, level.Wallet.score);
    }
}
