/*
 * Tests the rendering system's list of live renderers, the version number that changes with static
 * scenery, and the reset of the environment between scenes. Both tests drive a headless runner and
 * read the results from its world's Rendering.
 */
using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Tests.Rendering;

public class SceneRenderingTests
{
    [Fact]
    public void Renderers_are_listed_while_enabled_and_static_changes_are_noticed()
    {
        using var runner = new HeadlessRunner();
        RenderingSystem rendering = runner.World.Rendering;
        MeshRenderer rock = null!, deer = null!;
        runner.Build(w =>
        {
            rock = w.CreateObject("rock").AddComponent<MeshRenderer>();
            rock.IsStatic = true;
            deer = w.CreateObject("deer").AddComponent<MeshRenderer>();
        });
        Assert.Equal(2, rendering.Renderers.Count);
        // Read after the build, so changes made while adding the rock do not count.
        int staticVersion = rendering.StaticVersion;

        deer.GameObject.SetActive(false);
        // The list is up to date as soon as the object is switched off, with no step in between.
        Assert.Equal([rock], rendering.Renderers);
        Assert.Equal(staticVersion, rendering.StaticVersion); // a moving object going does not rebuild scenery

        rock.Mesh = Primitives.Box(Vector3.One, Color.White);
        Assert.NotEqual(staticVersion, rendering.StaticVersion);

        runner.World.Destroy(rock.GameObject);
        // The destroyed object is looked for only after a step has run.
        runner.Step();
        Assert.Empty(rendering.Renderers);
    }

    [Fact]
    public void Every_scene_starts_from_the_default_sky_whatever_the_last_one_authored()
    {
        using var runner = new HeadlessRunner(scenes =>
        {
            scenes.Register("lake", w =>
            {
                w.Rendering.Environment.WaterEnabled = true;
                w.Rendering.Environment.FogEnd = 90f;
            });
            // The desert sets nothing, so after the lake it shows just what loading a scene leaves
            // behind.
            scenes.Register("desert", _ => { });
        });
        runner.LoadScene("lake");
        Assert.True(runner.World.Rendering.Environment.WaterEnabled);

        runner.LoadScene("desert");

        Assert.False(runner.World.Rendering.Environment.WaterEnabled);
        Assert.Equal(new SceneEnvironment().FogEnd, runner.World.Rendering.Environment.FogEnd);
    }
}
