using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

public sealed partial class AdController
{
    /// <summary>Replaces the banner with a standard banner at the top-left corner.</summary>
    public void RequestBannerAd() => RequestBanner(AdSize.Banner, AdPosition.TopLeft);

    /// <summary>Replaces the banner with a medium rectangle at the centre.</summary>
    public void RequestMediumRectangleBannerOnCenter() => RequestBanner(AdSize.MediumRectangle, AdPosition.Center);

    /// <summary>Replaces the banner with a medium rectangle at the bottom-left corner.</summary>
    public void RequestMediumRectangleBannerOnBottomLeft() => RequestBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);

    public void DestroyBannerAd() => bannerView?.Destroy();

    /// <summary>The banner's content was opened; nothing follows in the game.</summary>
    public void HandleBannerOpenEvent(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// One banner at a time: the one on screen goes before the new one is made. A loaded banner
    /// shows by itself.
    /// </summary>
    private void RequestBanner(AdSize size, AdPosition position)
    {
        World.AssertMainThread();
        bannerView?.Destroy();
        var banner = new BannerView(Ads, BannerID, size, position);
        bannerView = banner;
        banner.Loaded += Raises<EventArgs>(OnAdLoadedEvent);
        banner.FailedToLoad += Raises<AdError>(OnAdFailedToLoadEvent);
        banner.Opening += HandleBannerOpenEvent;
        banner.Closed += Raises<EventArgs>(OnAdClosedEvent);
        banner.LoadAd(CreateAdRequest());
    }
}
