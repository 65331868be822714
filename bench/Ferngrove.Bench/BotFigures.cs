using Ferngrove.Game.Flow;
using Ferngrove.Game.Tests.Bots;

namespace Ferngrove.Bench;

/// <summary>
/// How the first hunt plays for people of different skill: the player bots (first-timer,
/// novice, and a novice who never fires) play wave 1 of the fern forest over 20 seeds on each
/// difficulty, from a fresh save with the ranger in play. Printed per case: the share of hunts
/// won (lost, for the bot that never fires), the median seconds to clear the wave over the hunts
/// won, the median hit points left over the hunts won, and how many hunts ended with the ranger
/// turned on the player (for the bot that never fires, how long it lasts). The seeds run side by
/// side, one world per thread; FERNGROVE_BOT_DETAIL prints each hunt's result.
/// </summary>
public sealed class BotFigures : IFigureSuite
{
    public const int Seeds = 20;

    public string Name => "bots";

    private static readonly (BotProfile Bot, int Difficulty)[] Cases =
    [
        (BotProfile.FirstTimer, Difficulty.Easy),
        (BotProfile.FirstTimer, Difficulty.Normal),
        (BotProfile.Novice, Difficulty.Easy),
        (BotProfile.Novice, Difficulty.Normal),
        (BotProfile.Novice, Difficulty.Hard),
        (BotProfile.Passive, Difficulty.Normal),
    ];

    public void Run(FigureContext context)
    {
        var seeds = context.Quick ? 8 : Seeds;
        var threads = Math.Clamp(Environment.ProcessorCount / 3, 1, 5);
        foreach (var (bot, level) in Cases)
        {
            var results = new HuntResult[seeds];
            Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => results[i] = BotHunt.Play(bot, level, i + 1));
            if (Environment.GetEnvironmentVariable("FERNGROVE_BOT_DETAIL") is not null)
                for (var i = 0; i < seeds; i++) Console.Error.WriteLine($"{bot.Name} {level} seed {i + 1}: {results[i]}");
            var prefix = $"{bot.Name}.wave1";
            var difficulty = Difficulty.Names[level].ToLowerInvariant();
            if (bot.Fires) context.Report($"{prefix}.win_rate.{difficulty}", results.Count(r => r.Won) / (double)seeds, "share");
            else context.Report($"{prefix}.loss_rate.{difficulty}", results.Count(r => r.Lost) / (double)seeds, "share");
            var won = results.Where(r => r.Won).ToArray();
            if (won.Length > 0 || bot.Fires)
            {
                context.Report($"{prefix}.median_clear_seconds.{difficulty}", Median(won.Select(r => (double)r.Seconds)), "s");
                context.Report($"{prefix}.median_hp_left.{difficulty}", Median(won.Select(r => (double)r.HitPointsLeft)), "hp");
            }
            // A hunt nobody fires in ends one way: how long the player lasts says how fast the danger comes.
            if (!bot.Fires) context.Report($"{prefix}.median_seconds_to_loss.{difficulty}", Median(results.Where(r => r.Lost).Select(r => (double)r.Seconds)), "s");
            context.Report($"{prefix}.timed_out.{difficulty}", results.Count(r => r.TimedOut), "hunts");
            context.Report($"{prefix}.companion_turned.{difficulty}", results.Count(r => r.CompanionTurned), "hunts");
            context.Report($"{prefix}.lost_with_companion_turned.{difficulty}", results.Count(r => r.Lost && r.CompanionTurned), "hunts");
        }
    }

    /// <summary>The median, or NaN when there is nothing to take it of.</summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
