namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A full-screen ad that counts down five seconds, grants its reward, and only then may be
/// closed.
/// </summary>
public sealed class RewardedAd : LoadableFullScreenAd
{
    public RewardedAd(AdPlatform platform, string adUnitId)
        : base(platform, AdFormat.Rewarded, adUnitId)
    {
    }

    /// <summary>Show was called but the ad could not be put on screen.</summary>
    public event EventHandler<AdError>? FailedToShow;

    public event EventHandler<Reward>? UserEarnedReward;

    internal override TimeSpan CloseAfter => TimeSpan.FromSeconds(5);

    internal override TimeSpan? RewardAfter => TimeSpan.FromSeconds(5);

    /// <summary>Puts the ad on screen; one that is not ready raises <see cref="FailedToShow"/>.</summary>
    public void Show() => Platform.Present(this, null);

    internal override void RaisePresentationFailed(AdError error) => FailedToShow?.Invoke(this, error);

    internal override void RaiseRewardEarned(Reward reward, Action<Reward>? rewardCallback) => UserEarnedReward?.Invoke(this, reward);
}
