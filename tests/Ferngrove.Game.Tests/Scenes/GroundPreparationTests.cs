using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Menu;

namespace Ferngrove.Game.Tests.Scenes;

public sealed class GroundPreparationTests
{
    [Fact]
    public void The_hunting_ground_screen_makes_the_chosen_grounds_ahead_and_a_load_racing_that_work_places_the_same_ground_as_any_later_load()
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);
        var scenes = runner.World.Scenes;
        int canyon = scenes.IndexOf(GameScenes.DryCanyon);
        // The main menu holds no level's content; the hunting-ground screen has its level made.
        Assert.Null(scenes.Preparation(WeaponSwitch.DefaultLevel));
        runner.ButtonNamed("PLAY Button").OnClick.Invoke();
        runner.Step();
        Assert.NotNull(scenes.Preparation(WeaponSwitch.DefaultLevel));
        Assert.Null(scenes.Preparation(canyon));

        // The player picks the canyon's card and starts at once: the load may meet the worker
        // still making the ground, and must wait for it rather than make a second one.
        var menu = runner.World.FindObjectOfType<WeaponSwitch>()!;
        menu.SelectGameMode(canyon);
        Assert.NotNull(scenes.Preparation(canyon));
        menu.OnPlay();
        runner.Step();
        Assert.Equal(GameScenes.DryCanyon, scenes.ActiveName);
        var (field, chunks) = Ground(runner.World);
        Assert.NotEmpty(chunks);
        var making = scenes.Preparation(canyon)!;
        Assert.True(SpinWait.SpinUntil(() => making.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(making.IsCompletedSuccessfully);

        runner.LoadScene(GameScenes.DryCanyon);
        var (againField, againChunks) = Ground(runner.World);
        Assert.Same(field, againField);
        Assert.Equal(chunks.Count, againChunks.Count);
        for (var i = 0; i < chunks.Count; i++) Assert.Same(chunks[i], againChunks[i]);
    }

    private static (HeightField? Field, List<Mesh?> Chunks) Ground(World world)
    {
        var terrain = world.Find("Terrain")!;
        var renderers = new List<MeshRenderer>();
        terrain.GetComponentsInChildren(renderers);
        return (terrain.GetComponent<TerrainCollider>()!.HeightField, renderers.ConvertAll(r => r.Mesh));
    }
}
