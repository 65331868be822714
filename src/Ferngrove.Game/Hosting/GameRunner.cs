using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Game.Hosting;

/// <summary>A headless runner that steps the game's own loop (<see cref="GameLoop"/>) with a scripted input source.</summary>
public static class GameRunner
{
    public static HeadlessRunner Create(Action<SceneCatalogue>? registerScenes = null, string? dataFolder = null, int seed = 1,
        float frameTime = 1f / 60f, bool rethrowHookExceptions = true) =>
        new(registerScenes, dataFolder, seed, frameTime, rethrowHookExceptions, static (world, input) => new GameLoop(world, input));

    /// <summary>The game loop a runner made with <see cref="Create"/> steps.</summary>
    public static GameLoop GameLoop(this HeadlessRunner runner) =>
        runner.Loop as GameLoop ?? throw new InvalidOperationException("This runner does not step the game loop; make it with GameRunner.Create.");
}
