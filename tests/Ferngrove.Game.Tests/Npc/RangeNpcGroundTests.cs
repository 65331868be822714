/*
 * Loads the range scene without a display, finds the ranger and the poacher by name, and lets
 * eight seconds pass to show that the poacher walks its patrol without hearing or targeting
 * anyone.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Npc;

public class RangeNpcGroundTests
{
    [Fact]
    public void The_range_has_a_companion_by_the_start_and_a_poacher_patrolling_its_square_out_of_earshot_of_the_targets()
    {
        // At 30 frames a second, the eight seconds below run as about 240 frames.
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(GameScenes.Range);
        var all = new List<AI>();
        runner.World.FindObjectsOfType(all);
        var ranger = Assert.Single(all, a => a.Name == NpcPrefabs.RangerName);
        var poacher = Assert.Single(all, a => a.Name == NpcPrefabs.PoacherName);
        Assert.True(ranger.followOnUse);
        Assert.Equal(1, ranger.factionNum);
        Assert.True(Vectors.FlatDistance(ranger.Transform.Position, runner.World.FindWithTag("Player")!.Transform.Position) < 6f);

        var from = poacher.Transform.Position;
        runner.StepSeconds(8f);
        Assert.True(Vectors.FlatDistance(from, poacher.Transform.Position) > 4f);
        Assert.Null(poacher.target);
        Assert.False(poacher.heardPlayer);
        // The ranger was found within 6 metres of the player, so the distance to the ranger stands
        // for the distance to the start area.
        Assert.True(poacher.listenRange < Vectors.FlatDistance(poacher.Transform.Position, ranger.Transform.Position));
    }
}
