/*
 * Checks that a cursor lock does not outlive the scene that asked for it, by loading a scene that
 * locks the cursor, one that does not, and the first again.
 */
using Ferngrove.Game.Hosting;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Game.Tests.Hosting;

public class SceneWatcherTests
{
    [Fact]
    public void A_scene_change_frees_the_cursor_unless_the_new_scene_asks_for_it_again()
    {
        using var runner = GameRunner.Create(scenes =>
        {
            scenes.Register("level", w => w.Input.CursorLocked = true);
            scenes.Register("menu", _ => { });
        });
        SceneWatcher watcher = runner.World.GetSystem<SceneWatcher>();

        runner.LoadScene("level");
        Assert.True(runner.World.Input.CursorLocked);
        runner.LoadScene("menu");
        Assert.False(runner.World.Input.CursorLocked);
        runner.LoadScene("level");
        Assert.True(runner.World.Input.CursorLocked);
        // Returning to a scene already visited counts as a load of its own.
        Assert.Equal(3, watcher.LoadCount);
    }
}
