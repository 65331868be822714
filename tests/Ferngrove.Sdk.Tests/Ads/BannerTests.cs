/*
 * Checks banners from load to removal through the overlay snapshot and the events the views raise.
 * Each test that needs a platform builds its own AdPlatformFixture, starts a load and moves the
 * manual clock by 1 s, past the 0.5 s load latency, before it looks for the result. Clicks and
 * closes are followed by Scheduler.RunDue, which delivers their events without moving the clock.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Sdk.Tests.Ads;

public sealed class BannerTests
{
    public static TheoryData<string, AdPosition> Banners => new()
    {
        { "standard", AdPosition.TopLeft },
        { "rectangle", AdPosition.Center },
        { "rectangle", AdPosition.BottomLeft },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void A_loaded_banner_is_on_screen_at_its_size_and_corner_until_destroyed(string sizeName, AdPosition position)
    {
        using var fixture = new AdPlatformFixture();
        // Just "standard" selects the 320x50 size; any other name falls through to the medium
        // rectangle, so a new size in Banners needs its own case here.
        var size = sizeName == "standard" ? AdSize.Banner : AdSize.MediumRectangle;
        var banner = new BannerView(fixture.Platform, "test/banner", size, position);
        banner.LoadAd(AdPlatformFixture.Request("hunting"));
        Assert.Empty(fixture.Snapshot().Banners);

        fixture.Advance(1);
        var shown = Assert.Single(fixture.Snapshot().Banners);
        Assert.Equal(new BannerOnScreen(banner.Id, size, position, "test/banner", "hunting"), shown);

        banner.Destroy();
        Assert.Empty(fixture.Snapshot().Banners);
    }

    [Fact]
    public void Banner_sizes_are_the_standard_ones()
    {
        Assert.Equal(new AdSize(320, 50), AdSize.Banner);
        Assert.Equal(new AdSize(300, 250), AdSize.MediumRectangle);
    }

    [Fact]
    public void A_banner_that_failed_to_load_never_shows()
    {
        using var fixture = new AdPlatformFixture(settings => settings.FailLoads.Add(AdFormat.Banner));
        var banner = new BannerView(fixture.Platform, "test/banner", AdSize.Banner, AdPosition.TopLeft);
        banner.FailedToLoad += (_, e) => fixture.Record($"failed {e.Code}");
        banner.LoadAd(AdPlatformFixture.Request());
        fixture.Advance(1);

        Assert.Empty(fixture.Snapshot().Banners);
        Assert.Equal(["failed InternalError"], fixture.Events.ToArray());
    }

    [Fact]
    public void Clicking_a_banner_opens_its_landing_page_which_closes_at_once_and_leaves_the_banner()
    {
        using var fixture = new AdPlatformFixture();
        var banner = new BannerView(fixture.Platform, "test/banner", AdSize.Banner, AdPosition.TopLeft);
        banner.Opening += (_, _) => fixture.Record("opening");
        banner.Closed += (_, _) => fixture.Record("closed");
        banner.LoadAd(AdPlatformFixture.Request());
        fixture.Advance(1);

        Assert.True(fixture.Platform.ClickBanner(banner.Id));
        fixture.Scheduler.RunDue();
        var overlay = fixture.Snapshot();
        Assert.True(overlay.HasFullScreenAd);
        Assert.True(overlay.FullScreenAd.IsBannerLanding);
        Assert.True(overlay.FullScreenAd.CanClose);
        Assert.True(overlay.BlocksGameInput);

        Assert.True(fixture.Platform.CloseFullScreenAd());
        fixture.Scheduler.RunDue();
        // Running the queued main-thread work before comparing matters: a pause or resume posted
        // for the landing page would then appear in Events, so the exact two-item list also shows
        // that a banner click leaves the application running.
        fixture.RunMainThread();
        Assert.Equal(["opening", "closed"], fixture.Events.ToArray());
        Assert.Single(fixture.Snapshot().Banners);
        // The fixture holds one banner, so no banner has this id and the click is refused.
        Assert.False(fixture.Platform.ClickBanner(banner.Id + 1000));
    }
}
