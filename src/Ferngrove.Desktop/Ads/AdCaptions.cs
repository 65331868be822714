/*
 * Supplies captions in three ways, depending on how many values a text can take. Fixed phrases are
 * constants or sit in arrays indexed by an enum's number. Phrases with a small count are built for
 * 0 to 30 when the class is initialised and then picked by index. Lines that depend on a banner
 * size, an ad unit or a keyword go through Cached, which builds them on first request and keeps
 * them in static dictionaries. Those dictionaries have no lock, so callers must stay on one thread
 * at a time.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Desktop.Ads;

/// <summary>
/// Every text the overlay shows, made once: the overlay draws each frame without building
/// strings.
/// </summary>
internal static class AdCaptions
{
    public const string TestAd = "Test Ad";
    public const string Close = "Close  \u00d7";
    public const string RewardGranted = "Reward granted";
    public const string WatchForReward = "Watch to the end to earn the reward";
    public const string InspectorTitle = "Ad inspector";
    public const string InspectorClose = "Close";
    public const string LandingTitle = "Advertiser's page";
    public const string LandingBody = "A banner's landing page, opened by a click on the banner.";
    public const string CreativeBody = "This is a test advertisement from the built-in test network.";

    /// <summary>
    /// Highest number with a ready-made text. Longer countdowns are held at it, so 45 seconds left
    /// reads "Close in 30" until fewer than 30 remain.
    /// </summary>
    private const int MaxCountdown = 30;
    private static readonly string[] CloseIn = Numbered("Close in ");
    private static readonly string[] RewardIn = Numbered("Reward in ");
    private static readonly string[] Seconds = Numbered("");
    /// <summary>
    /// Indexed by the numeric value of AdFormat, so the order here must follow the enum; a value
    /// past the end throws. StateNames and ChildDirected depend on their enums in the same way.
    /// </summary>
    private static readonly string[] FormatNames = ["Banner", "Interstitial", "Rewarded video", "Rewarded interstitial", "App-open ad"];
    private static readonly string[] StateNames = ["not requested", "loading", "loaded", "failed to load", "on screen", "shown", "destroyed"];
    private static readonly string[] ChildDirected = ["Child-directed treatment: unspecified", "Child-directed treatment: yes", "Child-directed treatment: no"];
    private static readonly Dictionary<(AdSize, string), string> BannerLines = [];
    private static readonly Dictionary<string, string> UnitLines = [];
    private static readonly Dictionary<string, string> KeywordLines = [];
    private static readonly string[] LoadCounts = Numbered("");

    public static string Format(AdFormat format) => FormatNames[(int)format];

    public static string State(AdState state) => StateNames[(int)state];

    public static string ChildDirectedTag(TagForChildDirectedTreatment tag) => ChildDirected[(int)tag];

    public static string Initialized(bool initialized) => initialized ? "Platform: ready" : "Platform: starting";

    /// <summary>"Close in 3" (or "Reward in 3" for a rewarded format) for the whole seconds left, rounded up.</summary>
    public static string Countdown(double secondsLeft, bool rewarded)
    {
        // Rounding up keeps "1" on show until the time is really over: 2.1 gives 3, 0.2 gives 1,
        // and 0 or less gives 0. The clamp keeps the index inside the arrays.
        int whole = Math.Clamp((int)Math.Ceiling(secondsLeft), 0, MaxCountdown);
        return rewarded ? RewardIn[whole] : CloseIn[whole];
    }

    /// <summary>The whole seconds left, rounded up, for the countdown badge.</summary>
    public static string SecondsLeft(double secondsLeft) => Seconds[Math.Clamp((int)Math.Ceiling(secondsLeft), 0, MaxCountdown)];

    /// <summary>
    /// Expects a count of zero or more. Above 30 a new string is made on each call.
    /// </summary>
    public static string Loads(int count) => count <= MaxCountdown ? LoadCounts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"320×50 test banner": made the first time a size and caption meet, then reused.</summary>
    public static string BannerLine(AdSize size, string kind) =>
        Cached(BannerLines, (size, kind), static key => $"{key.Item1.Width}\u00d7{key.Item1.Height} {key.Item2}");

    public static string UnitLine(string adUnitId) => Cached(UnitLines, adUnitId, static id => "Ad unit: " + id);

    /// <summary>
    /// A dictionary key can't be null, so the missing keyword is answered before the cache is
    /// asked.
    /// </summary>
    public static string KeywordLine(string? keyword) =>
        keyword is null ? "Keyword: none" : Cached(KeywordLines, keyword, static k => "Keyword: " + k);

    /// <summary>
    /// The key is handed to make as an argument, which lets callers pass static lambdas that
    /// capture nothing; a hit therefore allocates no closure and no text. Entries are not removed,
    /// so memory grows with the number of distinct keys.
    /// </summary>
    private static string Cached<TKey>(Dictionary<TKey, string> cache, TKey key, Func<TKey, string> make) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out string? text))
        {
            text = make(key);
            cache[key] = text;
        }
        return text;
    }

    /// <summary>
    /// Builds 31 entries, 0 to 30 inclusive, so that the index equals the number shown.
    /// </summary>
    private static string[] Numbered(string prefix)
    {
        var texts = new string[MaxCountdown + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
