namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A format that takes over the screen when shown: how long before the viewer may close it,
/// whether it pays a reward first, and the events of its presentation.
/// </summary>
public abstract class FullScreenAd : Ad
{
    private protected FullScreenAd(AdPlatform platform, AdFormat format, string adUnitId)
        : base(platform, format, adUnitId)
    {
    }

    /// <summary>How long after it opens the viewer may close it.</summary>
    internal abstract TimeSpan CloseAfter { get; }

    /// <summary>When set, the reward is granted this long after opening, and only then can it close.</summary>
    internal virtual TimeSpan? RewardAfter => null;

    internal abstract void RaisePresented();

    internal abstract void RaisePresentationFailed(AdError error);

    internal virtual void RaiseRewardEarned(Reward reward, Action<Reward>? rewardCallback)
    {
    }

    internal abstract void RaiseDismissed();
}
