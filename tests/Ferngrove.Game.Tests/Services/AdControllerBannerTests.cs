/*
 * Checks that the controller keeps at most one banner on screen, whichever mix of requests it
 * gets, and that banner events reach its listeners. Each test starts a controller through
 * AdControllerFixture, which runs long enough for the platform to initialise and the first ads to
 * load. Requests then need simulated time to pass before their banner appears in the snapshot of
 * the platform's overlay. Disposing the fixture also fails the test if a platform callback threw.
 */
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Services;

public sealed class AdControllerBannerTests
{
    /// <summary>
    /// Each row ends in the height and position of its last request: 50 for the standard banner,
    /// 250 for a rectangle.
    /// </summary>
    public static TheoryData<string[], int, AdPosition> Sequences => new()
    {
        { ["rectangle-centre", "standard"], 50, AdPosition.TopLeft },
        { ["rectangle-bottom-left", "standard"], 50, AdPosition.TopLeft },
        { ["standard", "rectangle-centre"], 250, AdPosition.Center },
        { ["standard", "rectangle-bottom-left"], 250, AdPosition.BottomLeft },
        { ["rectangle-centre", "rectangle-bottom-left", "rectangle-centre"], 250, AdPosition.Center },
    };

    private static void Request(AdController controller, string banner)
    {
        switch (banner)
        {
            case "standard": controller.RequestBannerAd(); break;
            case "rectangle-centre": controller.RequestMediumRectangleBannerOnCenter(); break;
            // Any other name counts as the bottom-left rectangle, so a new kind of banner needs
            // its own case above.
            default: controller.RequestMediumRectangleBannerOnBottomLeft(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_banner_request_replaces_the_banner_on_screen(string[] requests, int height, AdPosition position)
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.StartedController();
        foreach (var request in requests)
        {
            Request(controller, request);
            // 0.6 seconds, just longer than the load latency of 0.5, so the new banner has arrived
            // before the count.
            fixture.Step(AdControllerFixture.Latency.TotalSeconds + 0.1);
            Assert.Single(fixture.Snapshot().Banners);
        }

        var banner = Assert.Single(fixture.Snapshot().Banners);
        Assert.Equal((height, position), (banner.Size.Height, banner.Position));
        // Matching ids show that the controller holds the banner on screen and not one it has
        // replaced.
        Assert.Equal(banner.Id, controller.bannerView!.Id);
    }

    [Fact]
    public void Requests_in_one_frame_leave_only_the_last_banner()
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.StartedController();
        // No frame runs between these calls, so the first two banners are dropped while still
        // loading and must not turn up later.
        controller.RequestMediumRectangleBannerOnBottomLeft();
        controller.RequestBannerAd();
        controller.RequestMediumRectangleBannerOnCenter();
        fixture.Step(1);

        Assert.Equal(AdPosition.Center, Assert.Single(fixture.Snapshot().Banners).Position);
    }

    [Fact]
    public void Destroying_the_banner_takes_it_off_screen_until_the_next_request()
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.StartedController();
        controller.DestroyBannerAd();
        Assert.Empty(fixture.Snapshot().Banners);
        // Destroying again with no banner present must do no harm.
        controller.DestroyBannerAd();

        controller.RequestBannerAd();
        fixture.Step(1);
        Assert.Single(fixture.Snapshot().Banners);
    }

    [Fact]
    public void Closing_a_banners_opened_content_invokes_the_closed_listeners()
    {
        using var fixture = new AdControllerFixture();
        var closed = 0;
        var controller = fixture.StartedController(c => c.OnAdClosedEvent.AddListener(() => closed++));
        // The click opens content over the game. Until that is closed, the closed listeners must
        // stay silent.
        Assert.True(fixture.Platform.ClickBanner(controller.bannerView!.Id));
        fixture.Step(0.1);
        Assert.Equal(0, closed);

        fixture.CloseFullScreenAd();
        Assert.Equal(1, closed);
        Assert.False(controller.AdisOpened);
    }
}
