namespace Ferngrove.Sdk.Ads;

/// <summary>A full-screen ad that the viewer may close after three seconds.</summary>
public sealed class InterstitialAd : LoadableFullScreenAd
{
    public InterstitialAd(AdPlatform platform, string adUnitId)
        : base(platform, AdFormat.Interstitial, adUnitId)
    {
    }

    internal override TimeSpan CloseAfter => TimeSpan.FromSeconds(3);

    /// <summary>Puts the ad on screen; an ad that is not loaded is not shown, and nothing is reported.</summary>
    public void Show() => Platform.Present(this, null);

    internal override void RaisePresentationFailed(AdError error)
    {
        // This format has no failed-to-show event: a show that cannot happen stays silent.
    }
}
