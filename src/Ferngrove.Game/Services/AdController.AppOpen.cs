using System.Globalization;
using System.Text;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

public sealed partial class AdController
{
    private static readonly CompositeFormat PaidEventPattern = CompositeFormat.Parse("{0} (currency: {1}, value: {2}");

    /// <summary>Set while the player comes back from the app-open ad itself, which is no return from elsewhere.</summary>
    private bool _returningFromAppOpenAd;

    /// <summary>Loads an app-open ad for automatic rotation; a failed load changes nothing.</summary>
    public void RequestAndLoadAppOpenAd()
    {
        AppOpenAd.Load(Ads, OpenAppID, ScreenOrientation.AutoRotation, CreateAdRequest(), (ad, error) =>
        {
            if (error is null && ad is not null)
            {
                appOpenAd = ad;
            }
        });
    }

    /// <summary>
    /// On every return from the background: nothing when the game has just shown a full-screen ad
    /// of its own, otherwise the app-open ad.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || _isDuplicate)
        {
            return;
        }
        if (AdisOpened)
        {
            AdisOpened = false;
            return;
        }
        if (_returningFromAppOpenAd)
        {
            _returningFromAppOpenAd = false;
            return;
        }
        ShowAppOpenAd();
    }

    /// <summary>Shows the app-open ad unless the game has just shown an ad of its own, one is on screen, or none has loaded.</summary>
    public void ShowAppOpenAd()
    {
        if (AdisOpened)
        {
            AdisOpened = false;
            return;
        }
        if (isShowingAppOpenAd)
        {
            return;
        }
        var ad = appOpenAd;
        if (ad is null)
        {
            return;
        }
        ad.Dismissed += () =>
        {
            isShowingAppOpenAd = false;
            OnMainThread(() =>
            {
                Log.Info("AppOpenAd dismissed.");
                ReleaseAppOpenAd(ad);
            });
        };
        ad.FailedToPresent += _ =>
        {
            isShowingAppOpenAd = false;
            OnMainThread(() => ReleaseAppOpenAd(ad));
        };
        ad.Presented += () =>
        {
            isShowingAppOpenAd = true;
            OnMainThread(() =>
            {
                World.AssertMainThread();
                Log.Info("AppOpenAd presented.");
                _returningFromAppOpenAd = true;
                Invoke(RequestAndLoadAppOpenAd, 10f);
                RequestBannerAd();
            });
        };
        ad.ImpressionRecorded += () => OnMainThread(() => Log.Info("AppOpenAd recorded an impression."));
        ad.Paid += value =>
        {
            var currency = value.CurrencyCode;
            var amount = value.Value;
            OnMainThread(() => Log.Info(string.Format(CultureInfo.InvariantCulture, PaidEventPattern, "AppOpenAd received a paid event.", currency, amount)));
        };
        ad.Show();
        bannerView?.Destroy();
    }

    /// <summary>
    /// Destroys the app-open ad that was shown, and empties the field only if it still holds that
    /// ad: one that loaded while it was on screen stays for the next return.
    /// </summary>
    private void ReleaseAppOpenAd(AppOpenAd shown)
    {
        World.AssertMainThread();
        shown.Destroy();
        Interlocked.CompareExchange(ref appOpenAd, null, shown);
    }
}
