/*
 * Checks the ad inspector: the rows it shows, the input it blocks, and what its callback receives.
 * Ads are first put into different load states, then the inspector is opened twice and closed
 * twice, with both openings reporting to one list.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Sdk.Tests.Ads;

public sealed class InspectorTests
{
    [Fact]
    public void The_inspector_lists_each_formats_latest_ad_and_reports_its_closing()
    {
        using var fixture = new AdPlatformFixture(settings => settings.FailLoads.Add(AdFormat.Rewarded));
        new BannerView(fixture.Platform, "test/banner", AdSize.Banner, AdPosition.TopLeft).LoadAd(AdPlatformFixture.Request());
        new RewardedAd(fixture.Platform, "test/rewarded").LoadAd(AdPlatformFixture.Request());
        fixture.Advance(1);
        // Requested after the clock moved, so this load is still under way when the inspector
        // opens and its row reads Loading. Formats never requested still get a row, with a null ad
        // unit and a count of 0.
        new InterstitialAd(fixture.Platform, "test/interstitial").LoadAd(AdPlatformFixture.Request());
        var closings = new List<AdInspectorError?>();

        fixture.Platform.OpenAdInspector(closings.Add);
        var overlay = fixture.Snapshot();
        Assert.True(overlay.InspectorOpen);
        Assert.True(overlay.BlocksGameInput);
        Assert.Equal(
            [
                new InspectorRow(AdFormat.Banner, "test/banner", AdState.Loaded, true, 1),
                new InspectorRow(AdFormat.Interstitial, "test/interstitial", AdState.Loading, true, 1),
                new InspectorRow(AdFormat.Rewarded, "test/rewarded", AdState.FailedToLoad, true, 1),
                new InspectorRow(AdFormat.RewardedInterstitial, null, AdState.Created, false, 0),
                new InspectorRow(AdFormat.AppOpen, null, AdState.Created, false, 0),
            ],
            overlay.InspectorRows);

        fixture.Platform.OpenAdInspector(closings.Add);
        fixture.Scheduler.RunDue();
        // This single entry is the error for the second opening, refused because the inspector is
        // already open. The first callback waits for the real closing and then gets null, which
        // makes the second entry.
        Assert.NotNull(Assert.Single(closings));

        Assert.True(fixture.Platform.CloseAdInspector());
        Assert.False(fixture.Platform.CloseAdInspector());
        fixture.Scheduler.RunDue();
        Assert.Equal(2, closings.Count);
        Assert.Null(closings[1]);
        Assert.False(fixture.Snapshot().BlocksGameInput);
    }
}
