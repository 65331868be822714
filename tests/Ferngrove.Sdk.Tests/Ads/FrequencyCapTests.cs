/*
 * Tests how the interval since the last full-screen ad limits the next one. ShowAndClose puts an
 * interstitial up and away to start the interval; each test then moves the manual clock, tries a
 * second ad and reads the overlay to see whether it came up. Interstitial and app-open ads are
 * held back, rewarded ones are not.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Sdk.Tests.Ads;

/// <summary>The test network's frequency cap: unasked-for ads come at most once per interval.</summary>
public sealed class FrequencyCapTests
{
    private static void ShowAndClose(AdPlatformFixture fixture, InterstitialAd ad)
    {
        ad.Show();
        fixture.Scheduler.RunDue();
        Assert.True(fixture.Snapshot().HasFullScreenAd, "the first interstitial shows");
        // An interstitial can be closed after 3 s, so the close succeeds; the full 10 s also count
        // towards the interval.
        fixture.Advance(10);
        Assert.True(fixture.Platform.CloseFullScreenAd());
        fixture.Scheduler.RunDue();
    }

    [Theory]
    [InlineData(30.0, 90.0, false)]
    [InlineData(89.0, 90.0, false)]
    [InlineData(91.0, 90.0, true)]
    [InlineData(5.0, 0.0, true)]
    public void A_second_interstitial_within_the_interval_is_not_shown_and_stays_loaded(double later, double interval, bool shows)
    {
        using var fixture = new AdPlatformFixture(s => s.MinimumInterval = TimeSpan.FromSeconds(interval));
        var first = fixture.LoadedInterstitial();
        var second = fixture.LoadedInterstitial();
        ShowAndClose(fixture, first);

        // Counted from when the first one came up, 10 s and a load before the close.
        fixture.Advance(later - 10 - AdPlatformFixture.Latency.TotalSeconds);
        // For 91: the two loads take 1 s, the first ad shows at 1.0 and closes at 11.0, and
        // advancing 80.5 s puts this call at 91.5. That is 90.5 s after the first show, so the ad
        // is allowed, though only 80.5 s have passed since the close. For 89 the gap is 88.5 s,
        // under 90.
        second.Show();
        fixture.Scheduler.RunDue();

        Assert.Equal(shows, fixture.Snapshot().HasFullScreenAd);
        Assert.Equal(!shows, second.IsLoaded());
    }

    [Fact]
    public void A_capped_show_reports_a_failure_and_the_same_ad_shows_once_the_interval_has_passed()
    {
        using var fixture = new AdPlatformFixture();
        ShowAndClose(fixture, fixture.LoadedInterstitial());
        AppOpenAd? appOpen = null;
        AppOpenAd.Load(fixture.Platform, "test/app-open", ScreenOrientation.AutoRotation, AdPlatformFixture.Request(), (ad, _) => appOpen = ad);
        fixture.Advance(1);
        AdError? error = null;
        appOpen!.FailedToPresent += e => error = e;

        appOpen.Show();
        fixture.Scheduler.RunDue();
        Assert.Equal(AdErrorCode.FrequencyCapped, error?.Code);
        Assert.False(fixture.Snapshot().HasFullScreenAd);

        fixture.Advance(TestNetworkSettings.DefaultMinimumInterval.TotalSeconds);
        // No new load is made: the refusal must have left the ad unused.
        appOpen.Show();
        fixture.Scheduler.RunDue();
        Assert.True(fixture.Snapshot().HasFullScreenAd);
    }

    [Fact]
    public void Rewarded_videos_the_player_asks_for_are_never_capped()
    {
        using var fixture = new AdPlatformFixture();
        ShowAndClose(fixture, fixture.LoadedInterstitial());
        var rewarded = new RewardedAd(fixture.Platform, "test/rewarded");
        rewarded.LoadAd(AdPlatformFixture.Request());
        // The show below comes 11 s after the interstitial's, the same gap at which the app-open
        // ad above is refused.
        fixture.Advance(1);

        rewarded.Show();
        fixture.Scheduler.RunDue();

        Assert.True(fixture.Snapshot().HasFullScreenAd);
        Assert.Equal(AdFormat.Rewarded, fixture.Snapshot().FullScreenAd.Format);
    }
}
