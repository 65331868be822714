namespace Ferngrove.Sdk.Ads;

/// <summary>
/// How the built-in test network behaves: how often it fills a request, how long a load
/// takes, and which formats it fails, so that every path of the game's advertising can be
/// tried on a desktop.
/// </summary>
public sealed class TestNetworkSettings
{
    /// <summary>The share of requests that are filled, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>How long a load takes before it reports.</summary>
    public TimeSpan LoadLatency { get; set; } = TimeSpan.FromSeconds(0.8);

    /// <summary>How long initialisation takes before its completion callback.</summary>
    public TimeSpan InitializationLatency { get; set; } = TimeSpan.FromSeconds(0.3);

    /// <summary>Formats whose every load fails.</summary>
    public HashSet<AdFormat> FailLoads { get; } = [];

    /// <summary>Formats whose every presentation fails.</summary>
    public HashSet<AdFormat> FailPresentations { get; } = [];

    /// <summary>
    /// The frequency cap: an interstitial or app-open ad is not shown again until this long
    /// after the last one of the two was shown; an earlier show fails as "capped". Rewarded
    /// formats, which the player asks for, are never capped. Zero turns the cap off.
    /// </summary>
    public TimeSpan MinimumInterval { get; set; } = DefaultMinimumInterval;

    public static readonly TimeSpan DefaultMinimumInterval = TimeSpan.FromSeconds(90);

    /// <summary>Seed of the fill draws, so a run with a fill rate below 1 can be replayed.</summary>
    public int Seed { get; set; } = 1;
}
