using Ferngrove.Game.Flow;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

public sealed partial class AdController
{
    /// <summary>Loads a new rewarded ad; the previous one is dropped, not destroyed.</summary>
    public void RequestAndLoadRewardedAd()
    {
        World.AssertMainThread();
        var ad = new RewardedAd(Ads, RewardedID);
        rewardedAd = ad;
        ad.Loaded += Raises<EventArgs>(OnAdLoadedEvent);
        ad.FailedToLoad += Raises<AdError>(OnAdFailedToLoadEvent);
        ad.Opening += Raises<EventArgs>(OnAdOpeningEvent);
        ad.FailedToShow += Raises<AdError>(OnAdFailedToShowEvent);
        ad.Closed += (sender, args) => OnMainThread(() => HandleRewadedCloseEvent(sender, args));
        ad.UserEarnedReward += (sender, reward) => OnMainThread(() => OnUserEarnedReward(sender, reward));
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Shows the rewarded ad without asking whether it has loaded; one that is not ready reports
    /// through <see cref="OnAdFailedToShowEvent"/>.
    /// </summary>
    public void ShowRewardedAd()
    {
        var ad = rewardedAd;
        if (ad is not null)
        {
            ad.Show();
            AdisOpened = true;
        }
    }

    public void ShowRewardedVideo() => ShowRewardedAd();

    /// <summary>
    /// Shows the rewarded ad for a caller that wants to hear how it went: <paramref name="onReward"/>
    /// runs on the main thread once the viewer has earned the reward (after the level unlock is
    /// saved), <paramref name="onFailed"/> on the main thread if the ad cannot come up (not loaded,
    /// its load failed, refused by the network). False, and neither runs, when no ad was ever requested.
    /// </summary>
    public bool ShowRewardedAdFor(Action onReward, Action onFailed)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ArgumentNullException.ThrowIfNull(onFailed);
        var ad = rewardedAd;
        if (ad is null)
        {
            return false;
        }
        EventHandler<AdError>? failed = null;
        EventHandler<Reward>? earned = null;
        void Forget()
        {
            ad.FailedToShow -= failed;
            ad.UserEarnedReward -= earned;
        }
        failed = (_, _) =>
        {
            Forget();
            OnMainThread(onFailed);
        };
        earned = (_, _) =>
        {
            Forget();
            OnMainThread(onReward);
        };
        ad.FailedToShow += failed;
        ad.UserEarnedReward += earned;
        ad.Show();
        AdisOpened = true;
        return true;
    }

    /// <summary>The viewer earned the rewarded ad's reward: level 1 unlocks. What the platform says was earned is not used.</summary>
    public void OnUserEarnedReward(object? sender, Reward args) => Store.SetInt(SavedKeys.SetLevel1, 1);

    /// <summary>Pays 2000 coins into the wallet, which saves the balance at once.</summary>
    public void RewardPlayer() => Score.Instance?.AddScore(2000);

    /// <summary>The rewarded ad closed: the next one loads a second later.</summary>
    public void HandleRewadedCloseEvent(object? sender, EventArgs args)
    {
        World.AssertMainThread();
        Log.Info("HandleRewardBasedVideoClosed event received");
        Invoke(RequestAndLoadRewardedAd, 1f);
    }
}
