using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Bots;
using Ferngrove.Game.Weather;

namespace Ferngrove.Bench;

/// <summary>
/// The novice bot's first wave on every hunting ground on Normal, over the bots' 20 seeds: the
/// share of hunts won on a clear day (the day the bots were made for), and on the wetland also
/// with its default Random hour and weather drawn from each seed. The seeds run side by side,
/// one world per thread.
/// </summary>
public sealed class GroundBotFigures : IFigureSuite
{
    public string Name => "bots-grounds";

    public void Run(FigureContext context)
    {
        var seeds = context.Quick ? 8 : BotFigures.Seeds;
        var threads = Math.Clamp(Environment.ProcessorCount / 3, 1, 5);
        foreach (var scene in new[] { GameScenes.FernForest, GameScenes.DryCanyon, GameScenes.Wetland })
            Report(context, scene, HuntConditions.ClearDay, "", seeds, threads);
        Report(context, GameScenes.Wetland, null, ".random", seeds, threads);
    }

    private static void Report(FigureContext context, string scene, HuntConditions? conditions, string suffix, int seeds, int threads)
    {
        var results = new HuntResult[seeds];
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => results[i] = BotHunt.Play(BotProfile.Novice, Difficulty.Normal, i + 1, conditions, out _, scene));
        var key = $"novice.wave1.win_rate.normal.{scene.ToLowerInvariant()}{suffix}";
        context.Report(key, results.Count(r => r.Won) / (double)seeds, "share");
        context.Report($"novice.wave1.timed_out.normal.{scene.ToLowerInvariant()}{suffix}", results.Count(r => r.TimedOut), "hunts");
    }
}
