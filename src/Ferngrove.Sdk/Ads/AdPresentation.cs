namespace Ferngrove.Sdk.Ads;

/// <summary>The full-screen content on screen now: an ad, or a banner's landing page.</summary>
internal sealed class AdPresentation
{
    public required Ad Ad { get; init; }

    public required TimeSpan OpenedAt { get; init; }

    public required TimeSpan CloseAfter { get; init; }

    public TimeSpan? RewardAfter { get; init; }

    public Action<Reward>? RewardCallback { get; init; }

    /// <summary>The application was sent to the background when this opened.</summary>
    public bool PausedApplication { get; init; }

    public bool RewardGranted { get; set; }

    public bool IsBannerLanding => Ad is BannerView;

    public bool CanClose(TimeSpan now) => now - OpenedAt >= CloseAfter && (RewardAfter is null || RewardGranted);

    public double SecondsUntilClose(TimeSpan now)
    {
        var left = (CloseAfter - (now - OpenedAt)).TotalSeconds;
        return left > 0 ? left : 0;
    }
}
