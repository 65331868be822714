using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>
/// The game's configuration: advertising unit identifiers, the test switch, the targeting
/// keyword, the test network, and the links the buttons open. It is the file
/// "ferngrove.config.json" shipped beside the program, with the values of a file of the same
/// name in the data folder laid over it. <see cref="Current"/> is what the game reads; the
/// desktop program loads it at start-up, and without that the shipped file is used.
/// </summary>
public sealed class GameConfig
{
    public const string FileName = "ferngrove.config.json";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static GameConfig? s_current;

    public AdsConfig Ads { get; init; } = new();

    public LinksConfig Links { get; init; } = new();

    /// <summary>The configuration in force; loaded from the shipped file on first use unless the program set it.</summary>
    public static GameConfig Current
    {
        get => Volatile.Read(ref s_current) ?? Interlocked.CompareExchange(ref s_current, Load(null, static _ => { }), null) ?? s_current!;
        set => Volatile.Write(ref s_current, value);
    }

    /// <summary>
    /// Reads the shipped file from the program's folder and lays the data folder's file over it.
    /// A file that is missing is skipped; one that cannot be read, and any value of the wrong
    /// kind or link that is not a web address, is reported through <paramref name="report"/> and
    /// left at its default.
    /// </summary>
    public static GameConfig Load(string? dataFolder, Action<string> report, string? programFolder = null)
    {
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

    /// <summary>True for an absolute http or https address: the only links the game opens.</summary>
    public static bool IsWebLink(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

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
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: ReadOptions);
            if (node is JsonObject obj)
            {
                return obj;
            }
            report($"Configuration file {path} does not hold a JSON object; it is ignored.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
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
        var ads = root["ads"] as JsonObject ?? new JsonObject();
        var network = ads["testNetwork"] as JsonObject ?? new JsonObject();
        var links = root["links"] as JsonObject ?? new JsonObject();

        var testNetwork = new TestNetworkSettings
        {
            FillRate = Math.Clamp(reader.Number(network, "ads.testNetwork.fillRate", 1.0), 0.0, 1.0),
            LoadLatency = TimeSpan.FromSeconds(Math.Max(0, reader.Number(network, "ads.testNetwork.latencySeconds", 0.8))),
            MinimumInterval = TimeSpan.FromSeconds(Math.Clamp(reader.Number(network, "ads.testNetwork.minimumIntervalSeconds",
                TestNetworkSettings.DefaultMinimumInterval.TotalSeconds), 0, 86400)),
        };
        reader.Formats(network, "ads.testNetwork.failLoads", testNetwork.FailLoads);
        reader.Formats(network, "ads.testNetwork.failShows", testNetwork.FailPresentations);

        return new GameConfig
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
    }
}
