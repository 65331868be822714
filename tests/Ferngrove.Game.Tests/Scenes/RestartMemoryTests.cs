using System.Runtime.CompilerServices;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>A level that is restarted lets its old scene go: nothing of the world keeps the objects of a scene that has gone.</summary>
public sealed class RestartMemoryTests
{
    [Fact]
    public void A_restarted_level_keeps_nothing_of_the_scene_before()
    {
        using var runner = GameRunner.Create(GameScenes.Register);
        runner.LoadScene(GameScenes.DryCanyon);
        runner.Step(30);
        var first = PlayerOf(runner);
        for (var i = 0; i < 3; i++)
        {
            runner.World.FindObjectOfType<DinoGameManager>()!.Restart();
            runner.Step(30);
            // An option changed between restarts is applied to the scene of the moment, as each load is.
            GameSettings.Of(runner.World).Options.Toggle(OptionKeys.InvertY);
            runner.Step();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the first scene's player is still held after three restarts");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayerOf(HeadlessRunner runner) => new(runner.World.FindObjectOfType<MouseLook>()!.GameObject);
}
