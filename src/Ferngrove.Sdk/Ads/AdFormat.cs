namespace Ferngrove.Sdk.Ads;

/// <summary>The five kinds of advertisement the platform serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
