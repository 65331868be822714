namespace Ferngrove.Sdk.Ads;

/// <summary>
/// The full-screen content on screen: the countdown until it may close (for a rewarded format,
/// until its reward) and its whole length, whether Close is offered now, and whether a reward
/// was granted.
/// </summary>
public readonly record struct FullScreenAdOnScreen(
    AdFormat Format,
    string AdUnitId,
    string? Keyword,
    bool IsBannerLanding,
    double SecondsUntilClose,
    double CountdownSeconds,
    bool CanClose,
    bool HasReward,
    bool RewardGranted);
