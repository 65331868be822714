using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Engine.Core;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>
/// The game's configuration: advertising unit identifiers, the test switch, the targeting
/// keyword, the test network, and the links the buttons open. It is the file
/// "ferngrove.config.json" shipped beside the program, with the values of a file of the same
/// name in the data folder laid over it. Each world has its own (<see cref="Of"/>); the desktop
/// program loads it at start-up and hands it to its world, and without that the shipped file is used.
/// </summary>
public sealed class GameConfig
{
    public const string FileName = "ferngrove.config.json";

    /// <summary>The largest configuration file read; the shipped one is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public AdsConfig Ads { get; init; } = new();

    public LinksConfig Links { get; init; } = new();

    /// <summary>The configuration <paramref name="world"/> runs with; the shipped file unless <see cref="Use"/> gave it another.</summary>
    public static GameConfig Of(World world) => world.GetSystem<GameConfigSystem>().Config;

    /// <summary>Makes <paramref name="config"/> the one <paramref name="world"/> runs with; call it before the first scene.</summary>
    public static void Use(World world, GameConfig config) => world.GetSystem<GameConfigSystem>().Config = config;

    /// <summary>
    /// Reads the shipped file from the program's folder and lays the data folder's file over it.
    /// A file that is missing is skipped. Nothing in either file can stop the game: a file that
    /// cannot be read, a key given twice, a section or value of the wrong kind, a number out of
    /// its range, a link that is not a web address and a key the game does not know are each
    /// reported through <paramref name="report"/> in one line, and what they would have set
    /// keeps its default.
    /// </summary>
    public static GameConfig Load(string? dataFolder, Action<string> report, string? programFolder = null)
    {
        var unsafeReport = report;
        report = line => unsafeReport(LogText.OneLine(line)); // the lines quote file names and keys from outside
        var shipped = Path.Combine(programFolder ?? AppContext.BaseDirectory, FileName);
        var merged = ReadObject(shipped, report, required: true) ?? new JsonObject();
        if (!string.IsNullOrEmpty(dataFolder))
        {
            var local = ReadObject(Path.Combine(dataFolder, FileName), report, required: false);
            if (local is not null)
            {
                Merge(merged, local);
            }
        }
        return FromJson(merged, report);
    }

    /// <summary>True for an address the game would open (<see cref="Engine.Core.LinkCheck"/>): http or https, no user info, a host on the internet.</summary>
    public static bool IsWebLink(string? address) => Engine.Core.LinkCheck.Check(address, out _) is not null;

    private static JsonObject? ReadObject(string path, Action<string> report, bool required)
    {
        if (!File.Exists(path))
        {
            if (required)
            {
                report($"Configuration file {path} is missing; built-in defaults are used.");
            }
            return null;
        }
        try
        {
            // A fifo or a device reports no size and could make the read wait for ever; an empty
            // file holds nothing. The game's own file is a few kilobytes.
            var size = new FileInfo(path).Length;
            if (size == 0 || size > MaxFileBytes)
            {
                report($"Configuration file {path} is {(size == 0 ? "empty or not a plain file" : "far larger than a configuration file")}; it is ignored.");
                return null;
            }
            var node = ConfigJson.Parse(File.ReadAllText(path), report);
            if (node is JsonObject obj)
            {
                return obj;
            }
            report($"Configuration file {path} does not hold a JSON object; it is ignored.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or System.Text.DecoderFallbackException)
        {
            report($"Configuration file {path} could not be read ({e.Message}); it is ignored.");
        }
        return null;
    }

    /// <summary>Lays <paramref name="over"/> onto <paramref name="under"/>: objects merge key by key, anything else replaces.</summary>
    private static void Merge(JsonObject under, JsonObject over)
    {
        foreach (var (key, value) in over.ToArray())
        {
            if (value is JsonObject overChild && under[key] is JsonObject underChild)
            {
                Merge(underChild, overChild);
            }
            else
            {
                under[key] = value?.DeepClone();
            }
        }
    }

    private static GameConfig FromJson(JsonObject root, Action<string> report)
    {
        var reader = new ConfigReader(report);
        var ads = reader.Section(root, "ads");
        var network = reader.Section(ads, "ads.testNetwork");
        var links = reader.Section(root, "links");

        var testNetwork = new TestNetworkSettings
        {
            FillRate = reader.Number(network, "ads.testNetwork.fillRate", 1.0, 0.0, 1.0),
            LoadLatency = TimeSpan.FromSeconds(reader.Number(network, "ads.testNetwork.latencySeconds", 0.8, 0.0, AdsCommandLine.MaxLatencySeconds)),
            MinimumInterval = TimeSpan.FromSeconds(reader.Number(network, "ads.testNetwork.minimumIntervalSeconds",
                TestNetworkSettings.DefaultMinimumInterval.TotalSeconds, 0.0, AdsCommandLine.MaxIntervalSeconds)),
        };
        reader.Formats(network, "ads.testNetwork.failLoads", testNetwork.FailLoads);
        reader.Formats(network, "ads.testNetwork.failShows", testNetwork.FailPresentations);

        var config = new GameConfig
        {
            Ads = new AdsConfig
            {
                Test = reader.Bool(ads, "ads.test", true),
                Keyword = reader.Text(ads, "ads.keyword", "hunting"),
                BannerId = reader.Text(ads, "ads.bannerId", ""),
                InterstitialId = reader.Text(ads, "ads.interstitialId", ""),
                RewardedId = reader.Text(ads, "ads.rewardedId", ""),
                RewardedInterstitialId = reader.Text(ads, "ads.rewardedInterstitialId", ""),
                AppOpenId = reader.Text(ads, "ads.appOpenId", ""),
                TestNetwork = testNetwork,
            },
            Links = new LinksConfig
            {
                MoreGames = reader.Link(links, "moreGames"),
                RateUs = reader.Link(links, "rateUs"),
                PrivacyPolicy = reader.Link(links, "privacyPolicy"),
                Vellmark = reader.Link(links, "vellmark"),
                Tosspine = reader.Link(links, "tosspine"),
                LevelPromotion = reader.Link(links, "levelPromotion"),
                LevelPromotionSecond = reader.Link(links, "levelPromotionSecond"),
                Carousel = reader.Links(links, "carousel"),
            },
        };
        reader.ReportUnknownKeys(root);
        return config;
    }
}
