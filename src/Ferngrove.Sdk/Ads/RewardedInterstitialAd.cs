namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A full-screen ad loaded through <see cref="Load"/>, which hands over the ad only once it is
/// ready. Like a rewarded ad it counts down five seconds and grants its reward, through the
/// callback given to <see cref="Show"/>, before it may be closed.
/// </summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private Action<RewardedInterstitialAd?, AdError?>? _loadCallback;

    private RewardedInterstitialAd(AdPlatform platform, string adUnitId)
        : base(platform, AdFormat.RewardedInterstitial, adUnitId)
    {
        platform.Register(this);
    }

    public event Action? Presented;

    public event Action? Dismissed;

    public event Action<AdError>? FailedToPresent;

    internal override TimeSpan CloseAfter => TimeSpan.FromSeconds(5);

    internal override TimeSpan? RewardAfter => TimeSpan.FromSeconds(5);

    /// <summary>
    /// Loads an ad and calls <paramref name="callback"/> on a scheduler thread with the ad, or
    /// with the error when the load failed.
    /// </summary>
    public static void Load(AdPlatform platform, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = new RewardedInterstitialAd(platform, adUnitId) { _loadCallback = callback };
        platform.Load(ad, request);
    }

    /// <summary>Puts the ad on screen; <paramref name="rewardCallback"/> runs on a scheduler thread when the reward is granted.</summary>
    public void Show(Action<Reward> rewardCallback) => Platform.Present(this, rewardCallback);

    internal override void RaiseLoadCompleted(AdError? error)
    {
        var callback = Interlocked.Exchange(ref _loadCallback, null);
        callback?.Invoke(error is null ? this : null, error);
    }

    internal override void RaisePresented() => Presented?.Invoke();

    internal override void RaisePresentationFailed(AdError error) => FailedToPresent?.Invoke(error);

    internal override void RaiseRewardEarned(Reward reward, Action<Reward>? rewardCallback) => rewardCallback?.Invoke(reward);

    internal override void RaiseDismissed() => Dismissed?.Invoke();
}
