using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

public sealed partial class AdController
{
    /// <summary>Destroys the interstitial, if any, and loads a new one.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        World.AssertMainThread();
        interstitialAd?.Destroy();
        var ad = new InterstitialAd(Ads, IntID);
        interstitialAd = ad;
        ad.Loaded += Raises<EventArgs>(OnAdLoadedEvent);
        ad.FailedToLoad += Raises<AdError>(OnAdFailedToLoadEvent);
        ad.Opening += Raises<EventArgs>(OnAdOpeningEvent);
        ad.Closed += (sender, args) => OnMainThread(() => HandleInterstitialCloseEvent(sender, args));
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Shows the interstitial if it has loaded and the pacing lets one show at this moment; with
    /// nothing loaded, or held back, nothing happens.
    /// </summary>
    public void ShowInterstitialAd(InterstitialMoment moment = InterstitialMoment.Unspecified)
    {
        if (!PacingAllows(moment)) return;
        var ad = interstitialAd;
        if (ad is null || !ad.IsLoaded()) return;
        ad.Show();
        AdisOpened = true;
        Pacing.NoteShown(PlayedSeconds);
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>The interstitial closed: the next one loads a second later.</summary>
    public void HandleInterstitialCloseEvent(object? sender, EventArgs args)
    {
        World.AssertMainThread();
        Log.Info("HandleInterstitialCloseEvent event received");
        Invoke(RequestAndLoadInterstitialAd, 1f);
    }
}
