namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A full-screen ad that counts down five seconds, grants its reward, and only then may be
/// closed.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(AdPlatform platform, string adUnitId)
        : base(platform, AdFormat.Rewarded, adUnitId)
    {
        platform.Register(this);
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    /// <summary>Show was called but the ad could not be put on screen.</summary>
    public event EventHandler<AdError>? FailedToShow;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<Reward>? UserEarnedReward;

    internal override TimeSpan CloseAfter => TimeSpan.FromSeconds(5);

    internal override TimeSpan? RewardAfter => TimeSpan.FromSeconds(5);

    public bool IsLoaded() => State == AdState.Loaded;

    public void LoadAd(AdRequest request) => Platform.Load(this, request);

    /// <summary>Puts the ad on screen; one that is not ready raises <see cref="FailedToShow"/>.</summary>
    public void Show() => Platform.Present(this, null);

    internal override void RaiseLoadCompleted(AdError? error)
    {
        if (error is null)
        {
            Loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            FailedToLoad?.Invoke(this, error);
        }
    }

    internal override void RaisePresented() => Opening?.Invoke(this, EventArgs.Empty);

    internal override void RaisePresentationFailed(AdError error) => FailedToShow?.Invoke(this, error);

    internal override void RaiseRewardEarned(Reward reward, Action<Reward>? rewardCallback) => UserEarnedReward?.Invoke(this, reward);

    internal override void RaiseDismissed() => Closed?.Invoke(this, EventArgs.Empty);
}
