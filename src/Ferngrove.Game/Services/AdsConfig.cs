using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>The advertising part of the game configuration.</summary>
public sealed class AdsConfig
{
    /// <summary>Use the ad network's test identifiers instead of the ones below.</summary>
    public bool Test { get; init; } = true;

    /// <summary>The one targeting keyword of every ad request.</summary>
    public string Keyword { get; init; } = "hunting";

    public string BannerId { get; init; } = "";

    public string InterstitialId { get; init; } = "";

    public string RewardedId { get; init; } = "";

    public string RewardedInterstitialId { get; init; } = "";

    public string AppOpenId { get; init; } = "";

    /// <summary>How the desktop's test network behaves; the command line may change it before the platform starts.</summary>
    public TestNetworkSettings TestNetwork { get; init; } = new();
}
