using System.Globalization;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>
/// The command-line switches of the desktop's test network, so its failure paths can be tried
/// by hand: <c>--ads-fill RATE</c> (0 to 1), <c>--ads-latency SECONDS</c>, <c>--ads-interval SECONDS</c> (the frequency cap), and
/// <c>--ads-fail FORMAT</c> (a format's loads fail) or <c>--ads-fail FORMAT:show</c> (its
/// presentations fail), repeatable or comma-separated.
/// </summary>
public static class AdsCommandLine
{
    public const string Help =
        "  --ads-fill RATE        share of ad requests the test network fills, 0 to 1\n" +
        "  --ads-latency SECONDS  how long an ad load takes\n" +
        "  --ads-interval SECONDS least time between two interstitial or app-open ads (0: no cap)\n" +
        "  --ads-fail FORMAT      make every load of FORMAT fail (FORMAT:show: its showing fails);\n" +
        "                         banner, interstitial, rewarded, rewarded-interstitial, app-open";

    /// <summary>The longest load the test network may be told to take, here and in the configuration.</summary>
    public const double MaxLatencySeconds = 3600;

    /// <summary>The longest frequency cap the test network takes: a day.</summary>
    public const double MaxIntervalSeconds = 86400;

    /// <summary>True for the switches read here; each of them takes one value.</summary>
    public static bool IsAdsSwitch(string argument) => argument is "--ads-fill" or "--ads-latency" or "--ads-interval" or "--ads-fail";

    /// <summary>
    /// Applies the ads switches in <paramref name="args"/> to <paramref name="network"/> and
    /// returns one message per switch it could not use (empty when all were good). Other
    /// arguments are left alone.
    /// </summary>
    public static IReadOnlyList<string> Apply(IReadOnlyList<string> args, TestNetworkSettings network)
    {
        var errors = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (!IsAdsSwitch(args[i]))
            {
                continue;
            }
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                errors.Add($"{name} needs a value.");
                continue;
            }
            var value = args[++i];
            switch (name)
            {
                case "--ads-fill":
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) && fill is >= 0 and <= 1)
                    {
                        network.FillRate = fill;
                    }
                    else
                    {
                        errors.Add($"--ads-fill takes a rate from 0 to 1, not \"{value}\".");
                    }
                    break;
                case "--ads-latency":
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0 and <= MaxLatencySeconds)
                    {
                        network.LoadLatency = TimeSpan.FromSeconds(seconds);
                    }
                    else
                    {
                        errors.Add($"--ads-latency takes seconds from 0 to 3600, not \"{value}\".");
                    }
                    break;
                case "--ads-interval":
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var interval) && interval is >= 0 and <= MaxIntervalSeconds)
                    {
                        network.MinimumInterval = TimeSpan.FromSeconds(interval);
                    }
                    else
                    {
                        errors.Add($"--ads-interval takes seconds from 0 to 86400, not \"{value}\".");
                    }
                    break;
                default:
                    ApplyFailures(value, network, errors);
                    break;
            }
        }
        return errors;
    }

    private static void ApplyFailures(string value, TestNetworkSettings network, List<string> errors)
    {
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var show = part.EndsWith(":show", StringComparison.OrdinalIgnoreCase);
            var formatName = show ? part[..^":show".Length] : part;
            if (AdFormatNames.TryParse(formatName, out var format))
            {
                (show ? network.FailPresentations : network.FailLoads).Add(format);
            }
            else
            {
                errors.Add($"--ads-fail takes one of {string.Join(", ", AdFormatNames.All)} (optionally with :show), not \"{part}\".");
            }
        }
    }
}
