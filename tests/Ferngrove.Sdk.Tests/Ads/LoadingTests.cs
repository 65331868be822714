/*
 * Checks how loads end: filled, unfilled, failed, overtaken by a newer load, or dropped by
 * Destroy. Tests configure the fixture's test network, start loads and step the manual clock
 * around the 0.5 s latency, then compare the recorded events with the ad's state. The interstitial
 * tests listen to events; the last test covers the formats that hand over their result through a
 * callback.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Sdk.Tests.Ads;

public sealed class LoadingTests
{
    /// <summary>
    /// Columns are ad unit, fill rate, format set to fail, and expected error, where null means the
    /// load succeeds. The "rewarded" row shows that a failure set for one format leaves an
    /// interstitial alone.
    /// </summary>
    public static TheoryData<string, double, string?, AdErrorCode?> Outcomes => new()
    {
        { "test/interstitial", 1.0, null, null },
        { "test/interstitial", 0.0, null, AdErrorCode.NoFill },
        { "test/interstitial", 1.0, "interstitial", AdErrorCode.InternalError },
        { "test/interstitial", 1.0, "rewarded", null },
        { "", 1.0, null, AdErrorCode.InvalidRequest },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_load_reports_once_after_the_latency(string adUnitId, double fillRate, string? failingFormat, AdErrorCode? expected)
    {
        using var fixture = new AdPlatformFixture(settings =>
        {
            settings.FillRate = fillRate;
            if (failingFormat is not null)
            {
                Assert.True(AdFormatNames.TryParse(failingFormat, out var format));
                settings.FailLoads.Add(format);
            }
        });
        var ad = new InterstitialAd(fixture.Platform, adUnitId);
        AdError? error = null;
        ad.Loaded += (_, _) => fixture.Record("loaded");
        ad.FailedToLoad += (_, e) =>
        {
            fixture.Record("failed");
            error = e;
        };

        ad.LoadAd(AdPlatformFixture.Request());
        // Even the empty ad unit goes to Loading first; its InvalidRequest arrives after the
        // latency like the other outcomes.
        Assert.Equal(AdState.Loading, ad.State);
        fixture.Advance(AdPlatformFixture.Latency.TotalSeconds - 0.01);
        Assert.Empty(fixture.Events.ToArray());
        // The clock goes from 0.49 s to 1.49 s, far enough past the latency for a second report to
        // show up in the exact one-item list below.
        fixture.Advance(1);

        Assert.Equal([expected is null ? "loaded" : "failed"], fixture.Events.ToArray());
        Assert.Equal(expected, error?.Code);
        Assert.Equal(expected is null, ad.IsLoaded());
        Assert.Equal(expected is null ? AdState.Loaded : AdState.FailedToLoad, ad.State);
    }

    [Fact]
    public void A_fill_rate_between_0_and_1_fills_about_that_share_and_replays_with_its_seed()
    {
        string Run()
        {
            using var fixture = new AdPlatformFixture(settings =>
            {
                settings.FillRate = 0.3;
                settings.Seed = 42;
            });
            var outcomes = new char[400];
            for (var i = 0; i < outcomes.Length; i++)
            {
                // The handlers run after the loop has ended. They would share the loop variable,
                // by then 400 and outside the array, so each needs its own copy.
                var index = i;
                var ad = new InterstitialAd(fixture.Platform, "test/interstitial");
                ad.Loaded += (_, _) => outcomes[index] = 'F';
                ad.FailedToLoad += (_, _) => outcomes[index] = '-';
                ad.LoadAd(AdPlatformFixture.Request());
            }
            fixture.Advance(1);
            return new string(outcomes);
        }

        var first = Run();
        Assert.Equal(first, Run());
        // 400 loads at 0.3 should fill about 120; the range allows 40 either way.
        Assert.InRange(first.Count(c => c == 'F'), 80, 160);
        // A new char array holds '\0' throughout, so one left over marks an ad that never
        // reported.
        Assert.DoesNotContain('\0', first);
    }

    [Fact]
    public void Loading_again_overtakes_the_load_on_its_way_and_destroy_drops_it()
    {
        using var fixture = new AdPlatformFixture();
        var reloaded = new InterstitialAd(fixture.Platform, "test/interstitial");
        reloaded.Loaded += (_, _) => fixture.Record("reloaded ad loaded");
        var destroyed = new InterstitialAd(fixture.Platform, "test/interstitial");
        destroyed.Loaded += (_, _) => fixture.Record("destroyed ad loaded");

        reloaded.LoadAd(AdPlatformFixture.Request());
        destroyed.LoadAd(AdPlatformFixture.Request());
        fixture.Advance(0.25);
        reloaded.LoadAd(AdPlatformFixture.Request());
        destroyed.Destroy();
        fixture.Advance(0.3);
        // At 0.55 s the first loads would have been due at 0.5 s. The reload restarted the wait at
        // 0.25 s and is due at 0.75 s, so the clock must reach 0.85 s below before its single
        // event appears.
        Assert.Empty(fixture.Events.ToArray());
        Assert.Equal(AdState.Loading, reloaded.State);

        fixture.Advance(0.3);
        Assert.Equal(["reloaded ad loaded"], fixture.Events.ToArray());
        Assert.True(destroyed.IsDestroyed);
        // Loading a destroyed ad does not revive it.
        destroyed.LoadAd(AdPlatformFixture.Request());
        Assert.Equal(AdState.Destroyed, destroyed.State);
    }

    [Fact]
    public void Formats_loaded_through_a_callback_hand_over_the_ad_or_the_error()
    {
        using var fixture = new AdPlatformFixture(settings => settings.FailLoads.Add(AdFormat.AppOpen));
        RewardedInterstitialAd? loaded = null;
        AdError? appOpenError = null;
        var appOpenCalls = 0;
        RewardedInterstitialAd.Load(fixture.Platform, "test/rewarded-interstitial", AdPlatformFixture.Request(), (ad, error) =>
        {
            Assert.Null(error);
            loaded = ad;
        });
        AppOpenAd.Load(fixture.Platform, "test/app-open", ScreenOrientation.AutoRotation, AdPlatformFixture.Request(), (ad, error) =>
        {
            Assert.Null(ad);
            appOpenError = error;
            appOpenCalls++;
        });
        fixture.Advance(1);

        Assert.NotNull(loaded);
        Assert.Equal(AdState.Loaded, loaded.State);
        Assert.Equal("hunting", loaded.Keyword);
        Assert.Equal(AdErrorCode.InternalError, appOpenError?.Code);
        Assert.Equal(1, appOpenCalls);
        // A failed assertion inside either callback above would end up in this bag instead of
        // failing the test, so this check is what brings it to light.
        Assert.Empty(fixture.Exceptions);
    }
}
