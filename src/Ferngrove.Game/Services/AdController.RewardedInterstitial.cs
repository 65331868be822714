using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

public sealed partial class AdController
{
    /// <summary>
    /// Loads a rewarded interstitial. A failed load changes nothing. A loaded one is kept; once it
    /// is presented, the next load starts two seconds later.
    /// </summary>
    public void RequestAndLoadRewardedInterstitialAd()
    {
        RewardedInterstitialAd.Load(Ads, RewardedIntID, CreateAdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                return;
            }
            rewardedInterstitialAd = ad;
            ad.Presented += () => OnMainThread(() =>
            {
                World.AssertMainThread();
                Invoke(RequestAndLoadRewardedInterstitialAd, 2f);
            });
            // Dismissal and a failed presentation let go of this ad only: one that loaded while
            // it was on screen stays for the next show.
            ad.Dismissed += () => ReleaseRewardedInterstitial(ad);
            ad.FailedToPresent += _ => ReleaseRewardedInterstitial(ad);
        });
    }

    /// <summary>Shows the rewarded interstitial, if one has loaded; its reward shows <see cref="GetREward"/>.</summary>
    public void ShowRewardedInterstitialAd()
    {
        var ad = rewardedInterstitialAd;
        if (ad is not null)
        {
            ad.Show(_ => OnMainThread(ShowGetReward));
            AdisOpened = true;
        }
    }

    /// <summary>
    /// Shows the rewarded interstitial for a reward of the caller's own instead of
    /// <see cref="GetREward"/>: <paramref name="onReward"/> runs on the main thread once the viewer
    /// has earned it, <paramref name="onFailed"/> on the main thread if the video fails to come
    /// up. False, and neither runs, when no video has loaded.
    /// </summary>
    public bool ShowRewardedInterstitialFor(Action onReward, Action onFailed)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ArgumentNullException.ThrowIfNull(onFailed);
        var ad = rewardedInterstitialAd;
        if (ad is null)
        {
            return false;
        }
        Action<AdError>? failed = null;
        failed = _ =>
        {
            ad.FailedToPresent -= failed;
            OnMainThread(onFailed);
        };
        ad.FailedToPresent += failed;
        ad.Show(_ => OnMainThread(onReward));
        AdisOpened = true;
        return true;
    }

    private void ShowGetReward()
    {
        World.AssertMainThread();
        GetREward?.SetActive(true);
    }

    private void ReleaseRewardedInterstitial(RewardedInterstitialAd shown) =>
        Interlocked.CompareExchange(ref rewardedInterstitialAd, null, shown);
}
