/*
 * Checks where ads are drawn on the screen and what a press at a given point does. The click test
 * runs an ad platform on a scheduler it moves by hand, copies the platform's state into an overlay
 * and resolves presses against that copy. The copy has to be taken again after a change in the
 * platform, or the press would be judged by the old state.
 */
using System.Numerics;
using Ferngrove.Game.Hosting;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Game.Tests.Hosting;

public sealed class AdOverlayClickTests
{
    private static readonly Vector2 Screen = new(1920, 1080);
    private const float Scale = 1.5f;

    /// <summary>
    /// The rectangle of 300 by 250 grows by 1.5 to 450 by 375. Centred, it starts at (1920 - 450) /
    /// 2 = 735 and (1080 - 375) / 2 = 352.5; at the bottom, at 1080 - 375 = 705.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.TopLeft, 0f, 0f)]
    [InlineData(AdPosition.Center, 735f, 352.5f)]
    [InlineData(AdPosition.BottomLeft, 0f, 705f)]
    public void A_medium_rectangle_keeps_its_corner_and_grows_with_the_canvas(AdPosition position, float x, float y)
    {
        var rect = AdOverlayLayout.Banner(AdSize.MediumRectangle, position, Screen, Scale);

        Assert.Equal((x, y, 450f, 375f), (rect.X, rect.Y, rect.Width, rect.Height));
    }

    [Fact]
    public void Presses_reach_the_close_button_only_once_it_is_offered_and_banners_only_when_nothing_covers_them()
    {
        using var scheduler = new ManualSdkScheduler();
        // Work for the main thread runs on the spot, so its effects are in place when the
        // scheduler call returns.
        var platform = new AdPlatform(new AdPlatformHost { PostToMainThread = a => a(), SetApplicationPaused = _ => { } }, scheduler);
        var banner = new BannerView(platform, "test/banner", AdSize.Banner, AdPosition.TopLeft);
        banner.LoadAd(new AdRequest.Builder().Build());
        var interstitial = new InterstitialAd(platform, "test/interstitial");
        interstitial.LoadAd(new AdRequest.Builder().Build());
        // One second on the manual clock lets both loads finish before anything is shown.
        scheduler.Advance(TimeSpan.FromSeconds(1));
        var overlay = new AdOverlay();
        var close = AdOverlayLayout.CloseButton(Screen, Scale);
        var closeCentre = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        var onBanner = new Vector2(10, 10);

        platform.CopyOverlayTo(overlay);
        Assert.Equal(AdOverlayAction.OpenBanner, AdOverlayClick.Resolve(overlay, onBanner, Screen, Scale, out var id));
        Assert.Equal(banner.Id, id);
        // The scaled banner is 50 × 1.5 = 75 high, so a press at y = 100 falls below it.
        Assert.Equal(AdOverlayAction.None, AdOverlayClick.Resolve(overlay, new Vector2(10, 100), Screen, Scale, out _));

        interstitial.Show();
        // Runs what is due without moving the clock, so the ad is up but its close button is not
        // offered yet; the ad also covers the banner.
        scheduler.RunDue();
        platform.CopyOverlayTo(overlay);
        Assert.Equal(AdOverlayAction.None, AdOverlayClick.Resolve(overlay, closeCentre, Screen, Scale, out _));
        Assert.Equal(AdOverlayAction.None, AdOverlayClick.Resolve(overlay, onBanner, Screen, Scale, out _));

        scheduler.Advance(TimeSpan.FromSeconds(3));
        platform.CopyOverlayTo(overlay);
        Assert.Equal(AdOverlayAction.CloseFullScreenAd, AdOverlayClick.Resolve(overlay, closeCentre, Screen, Scale, out _));
    }
}
