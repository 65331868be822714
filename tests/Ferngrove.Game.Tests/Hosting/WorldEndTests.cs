using System.Diagnostics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Services;

namespace Ferngrove.Game.Tests.Hosting;

/// <summary>Counts the process's threads, so it runs alone: other tests' worlds start threads of their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ThreadCountCollection
{
    public const string Name = "thread count";
}

[Collection(ThreadCountCollection.Name)]
public sealed class WorldEndTests
{
    /// <summary>The loading scene starts the services: the ad controller starts the advertising platform and its timer thread.</summary>
    private static void PlayTheLoadingScene()
    {
        using var runner = GameRunner.Create(GameScenes.Register);
        runner.LoadScene(GameScenes.Loading);
        runner.Step(3);
        Assert.NotNull(AdController.Instance);
        Assert.NotNull(runner.World.GetSystem<GamePlatforms>().StartedAds);
    }

    private static int ThreadCount()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count;
    }

    [Fact]
    public void Fifty_worlds_that_load_the_loading_scene_leave_no_thread_behind()
    {
        PlayTheLoadingScene(); // the first run brings up what the process keeps anyway (the thread pool's workers)
        var before = ThreadCount();

        for (var i = 0; i < 50; i++) PlayTheLoadingScene();

        // A thread-pool worker may come or go meanwhile; a leak would leave one thread per world.
        var after = ThreadCount();
        Assert.True(after <= before + 3, $"{before} threads before, {after} after 50 worlds");
        Assert.Null(AdController.Instance);
    }
}
