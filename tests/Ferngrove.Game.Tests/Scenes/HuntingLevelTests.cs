/*
 * Loads each hunting scene directly, without the menus, and checks that it has the objects the
 * hunt relies on. It then runs the level until the first wave is fully spawned and checks the
 * animals themselves: their number, their footing on the navigation grid and the mix of deer and
 * dinosaurs.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Scenes;

public class HuntingLevelTests
{
    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
    [InlineData(GameScenes.Wetland)]
    public void A_level_opens_with_its_parts_and_its_first_wave_roams_the_ground(string scene)
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(scene);
        var world = runner.World;
        Assert.NotNull(world.Find(DinoGameManager.ObjectName)?.GetComponent<DinoGameManager>());
        Assert.NotNull(world.Find(DinoGameManager.ObjectName)?.GetComponent<Score>());
        Assert.True(world.FindObjectOfType<WaveSpawner>()!.waves.Length >= 4);
        Assert.True(world.FindObjectOfType<WaveSpawner>()!.spawnPoints.Length >= 6);
        // These objects are checked by exact name: Waypoint1 to Waypoint20, then plain numbers 1
        // to 10, formatted independently of the machine's culture.
        for (var i = 1; i <= 20; i++) Assert.NotNull(world.Find("Waypoint" + i));
        for (var i = 1; i <= 10; i++) Assert.NotNull(world.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.NotNull(world.FindObjectOfType<bloodFind>());
        Assert.NotNull(world.FindWithTag("Player"));

        var spawner = world.FindObjectOfType<WaveSpawner>()!;
        // Twenty seconds converted to a frame budget. Counting animals before the WAITING state
        // could catch a wave that is only partly spawned.
        Assert.True(runner.RunUntil(() => spawner.State == SpawnState.WAITING, (int)(20f / runner.FrameTime)));
        var animals = new List<GameObject>();
        world.FindGameObjectsWithTag(WaveSpawner.EnemyTag, animals);
        Assert.Equal(spawner.waves[0].count, animals.Count);
        foreach (var animal in animals)
        {
            var agent = animal.GetComponent<NavMeshAgent>()!;
            Assert.True(agent.IsOnNavMesh, $"{animal.Name} is off the walkable grid at {animal.Transform.Position}");
        }
        Assert.Contains(animals, a => a.GetComponent<DeerAi>() is not null);
        Assert.Contains(animals, a => a.GetComponent<DinoAi>() is not null);
        Assert.Equal(DinoGameManager.GamePlayState, world.FindObjectOfType<DinoGameManager>()!.PanelName);
        // Checked last, so it covers the loading and the whole spawning run.
        Assert.False(runner.Log.Contains("threw"));
    }
}
