using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Tests.Bots;

/// <summary>How one hunt played by a bot ended.</summary>
public readonly record struct HuntResult(bool Won, bool Lost, float Seconds, float HitPointsLeft, bool CompanionTurned, int Shots, int ShotsOffAnimals)
{
    public bool TimedOut => !Won && !Lost;
}

/// <summary>
/// One wave of a hunting level played by a <see cref="PlayerBot"/> through the game's own loop,
/// from a fresh save: the level is loaded on the saved difficulty and wave, and the hunt runs
/// until the wave is cleared (the passed panel), the player is hunted down (the lost panel) or
/// time runs out. Any level scene with a level manager can be played, so a new hunting ground
/// is measured the same way.
/// </summary>
public static class BotHunt
{
    public const float FrameTime = 1f / 30f;
    public const float MaxSeconds = 240f;

    public static HuntResult Play(BotProfile profile, int difficulty, int seed, string scene = GameScenes.FernForest, int wave = 0, float maxSeconds = MaxSeconds) =>
        Play(profile, difficulty, seed, out _, scene, wave, maxSeconds);

    /// <summary>As <see cref="Play(BotProfile, int, int, string, int, float)"/>, handing back the bot to look at afterwards.</summary>
    public static HuntResult Play(BotProfile profile, int difficulty, int seed, out PlayerBot bot, string scene = GameScenes.FernForest, int wave = 0, float maxSeconds = MaxSeconds) =>
        Play(profile, difficulty, seed, HuntConditions.ClearDay, out bot, scene, wave, maxSeconds);

    /// <summary>
    /// As above at a given hour and weather (a clear day unless asked, the day the bots were made
    /// for); null leaves the ground's default, Random, drawn from the seed.
    /// </summary>
    public static HuntResult Play(BotProfile profile, int difficulty, int seed, HuntConditions? conditions, out PlayerBot bot, string scene = GameScenes.FernForest, int wave = 0, float maxSeconds = MaxSeconds)
    {
        using var runner = GameRunner.Create(GameScenes.Register, seed: seed, frameTime: FrameTime, rethrowHookExceptions: false);
        runner.World.Log.MinimumLevel = LogLevel.Error;
        GameSettings.Of(runner.World).Options.Set(OptionKeys.Difficulty, difficulty);
        runner.World.Store.SetInt(SavedKeys.NextWave, wave);
        if (conditions is { } chosen) HuntChoice.Choose(runner.World.Store, runner.World.Scenes.IndexOf(scene), chosen);
        runner.LoadScene(scene);
        bot = new PlayerBot(runner, profile, seed * 7919 + 17);
        return Play(runner, bot, maxSeconds);
    }

    /// <summary>Plays the loaded level with the given bot until the hunt is decided or time runs out.</summary>
    public static HuntResult Play(HeadlessRunner runner, PlayerBot bot, float maxSeconds = MaxSeconds)
    {
        var world = runner.World;
        var manager = world.FindObjectOfType<DinoGameManager>() ?? throw new InvalidOperationException("The scene has no level manager.");
        var vitals = world.FindWithTag(PlayerRig.PlayerTag)!.GetComponent<PlayerVitals>()!;
        var companions = new List<AI>();
        world.FindObjectsOfType(companions);
        companions.RemoveAll(a => a.factionNum != 1);
        var turned = false;
        var start = world.Time.TimeSinceSceneLoad;
        var frames = (int)(maxSeconds / runner.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (manager.PanelName is DinoGameManager.LevelPassState or DinoGameManager.LevelOverState) break;
            bot.Act();
            runner.Step();
            foreach (var companion in companions) turned |= companion.playerAttacked;
        }
        bot.LetGo();
        var won = manager.PanelName == DinoGameManager.LevelPassState;
        var lost = manager.PanelName == DinoGameManager.LevelOverState;
        return new HuntResult(won, lost, world.Time.TimeSinceSceneLoad - start, vitals.hitPoints, turned, bot.Shots, bot.ShotsOffAnimals);
    }
}
