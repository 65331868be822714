/*
 * Follows full-screen ads of four formats from show to close: countdown, reward, application
 * pause, and the reasons a show is refused. ShowLoaded brings one ad up and records its events
 * under names common to the formats, so one expected list can serve several of them. Platform
 * callbacks arrive when the test advances the clock or calls RunDue, while pause and resume wait
 * for RunMainThread. The order of these calls therefore shapes the order of the recorded events.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Sdk.Tests.Ads;

public sealed class FullScreenTests
{
    /// <summary>Loads and shows one ad of <paramref name="format"/>, recording its events.</summary>
    private static void ShowLoaded(AdPlatformFixture fixture, AdFormat format)
    {
        var request = AdPlatformFixture.Request();
        // Two API shapes meet here. Interstitial and rewarded ads exist before loading, so
        // handlers go on first. The other two are handed over by the Load callback, so the clock
        // must pass the 0.5 s latency before there is an object to subscribe to; without that
        // advance the variable is still null.
        switch (format)
        {
            case AdFormat.Interstitial:
                var interstitial = new InterstitialAd(fixture.Platform, "test/interstitial");
                interstitial.Opening += (_, _) => fixture.Record("opened");
                interstitial.Closed += (_, _) => fixture.Record("closed");
                interstitial.LoadAd(request);
                fixture.Advance(1);
                interstitial.Show();
                break;
            case AdFormat.Rewarded:
                var rewarded = new RewardedAd(fixture.Platform, "test/rewarded");
                rewarded.Opening += (_, _) => fixture.Record("opened");
                rewarded.UserEarnedReward += (_, _) => fixture.Record("rewarded");
                rewarded.Closed += (_, _) => fixture.Record("closed");
                rewarded.LoadAd(request);
                fixture.Advance(1);
                rewarded.Show();
                break;
            case AdFormat.RewardedInterstitial:
                RewardedInterstitialAd? loaded = null;
                RewardedInterstitialAd.Load(fixture.Platform, "test/rewarded-interstitial", request, (ad, _) => loaded = ad);
                fixture.Advance(1);
                loaded!.Presented += () => fixture.Record("opened");
                loaded.Dismissed += () => fixture.Record("closed");
                // This format reports its reward through the callback given to Show, not through
                // an event.
                loaded.Show(_ => fixture.Record("rewarded"));
                break;
            case AdFormat.AppOpen:
                AppOpenAd? appOpen = null;
                AppOpenAd.Load(fixture.Platform, "test/app-open", ScreenOrientation.AutoRotation, request, (ad, _) => appOpen = ad);
                fixture.Advance(1);
                appOpen!.Presented += () => fixture.Record("opened");
                appOpen.Dismissed += () => fixture.Record("closed");
                appOpen.Show();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(format));
        }
        // Delivers the events of the presentation that Show has just started, without using up any
        // of the countdown.
        fixture.Scheduler.RunDue();
    }

    /// <summary>
    /// Also runs the posted pause, which places "app paused" straight after "opened" and ahead of
    /// any reward.
    /// </summary>
    private static void ShowLoadedAndRunFrame(AdPlatformFixture fixture, AdFormat format)
    {
        ShowLoaded(fixture, format);
        fixture.RunMainThread();
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, 3.0, false)]
    [InlineData(AdFormat.Rewarded, 5.0, true)]
    [InlineData(AdFormat.RewardedInterstitial, 5.0, true)]
    [InlineData(AdFormat.AppOpen, 0.0, false)]
    public void Close_is_offered_after_the_formats_countdown_and_a_reward_comes_first(AdFormat format, double closeAfter, bool rewards)
    {
        using var fixture = new AdPlatformFixture();
        ShowLoadedAndRunFrame(fixture, format);

        // Snapshot refills and returns the fixture's one AdOverlay, so this variable changes with
        // each later call; read a value before the next snapshot if the old one is needed.
        var overlay = fixture.Snapshot();
        Assert.True(overlay.HasFullScreenAd);
        Assert.Equal(format, overlay.FullScreenAd.Format);
        Assert.Equal(rewards, overlay.FullScreenAd.HasReward);
        Assert.Equal(closeAfter, overlay.FullScreenAd.SecondsUntilClose, 3);
        if (closeAfter > 0)
        {
            Assert.False(overlay.FullScreenAd.CanClose);
            // With a countdown of 5 the clock now stands at 4.5 s: 0.5 s remain, closing is
            // refused and no reward has come. The next 0.5 s reach the limit exactly, which is
            // enough for both. App-open ads have a countdown of 0 and skip this block.
            fixture.Advance(closeAfter - 0.5);
            Assert.Equal(0.5, fixture.Snapshot().FullScreenAd.SecondsUntilClose, 3);
            Assert.False(fixture.Platform.CloseFullScreenAd());
            Assert.DoesNotContain("rewarded", fixture.Events.ToArray());
            fixture.Advance(0.5);
        }
        overlay = fixture.Snapshot();
        Assert.True(overlay.FullScreenAd.CanClose);
        Assert.Equal(rewards, overlay.FullScreenAd.RewardGranted);

        Assert.True(fixture.Platform.CloseFullScreenAd());
        // The first close already took the ad down, so a repeated one is refused and "closed" is
        // recorded once.
        Assert.False(fixture.Platform.CloseFullScreenAd());
        fixture.Scheduler.RunDue();
        fixture.RunMainThread();
        Assert.False(fixture.Snapshot().HasFullScreenAd);
        string[] expected = rewards
            ? ["opened", "app paused", "rewarded", "closed", "app resumed"]
            : ["opened", "app paused", "closed", "app resumed"];
        Assert.Equal(expected, fixture.Events.ToArray());
        // Exceptions thrown inside platform callbacks are collected by the fixture and do not
        // reach the test, so they have to be checked for here.
        Assert.Empty(fixture.Exceptions);
    }

    [Fact]
    public void Without_the_pause_setting_a_full_screen_ad_leaves_the_application_running()
    {
        using var fixture = new AdPlatformFixture(pausesApp: false);
        // An app-open ad has no countdown, so it can be closed without advancing the clock.
        ShowLoaded(fixture, AdFormat.AppOpen);
        Assert.True(fixture.Snapshot().BlocksGameInput);
        Assert.True(fixture.Platform.CloseFullScreenAd());
        fixture.Scheduler.RunDue();
        // Needed even though nothing is expected from it: a pause posted by mistake would stay
        // unseen in the queue.
        fixture.RunMainThread();

        Assert.Equal(["opened", "closed"], fixture.Events.ToArray());
    }

    [Fact]
    public void The_application_is_paused_only_through_the_main_thread()
    {
        using var fixture = new AdPlatformFixture();
        ShowLoaded(fixture, AdFormat.AppOpen);
        // The ad is already up, but its pause is still queued; it takes effect when the test runs
        // the main thread's work.
        Assert.Equal(["opened"], fixture.Events.ToArray());
        fixture.RunMainThread();
        Assert.Equal(["opened", "app paused"], fixture.Events.ToArray());
    }

    [Fact]
    public void An_app_open_presentation_records_an_impression_and_a_paid_event()
    {
        using var fixture = new AdPlatformFixture();
        AppOpenAd? appOpen = null;
        AppOpenAd.Load(fixture.Platform, "test/app-open", ScreenOrientation.AutoRotation, AdPlatformFixture.Request(), (ad, _) => appOpen = ad);
        fixture.Advance(1);
        AdValue? value = null;
        appOpen!.Presented += () => fixture.Record("presented");
        appOpen.ImpressionRecorded += () => fixture.Record("impression");
        appOpen.Paid += v =>
        {
            fixture.Record("paid");
            value = v;
        };
        appOpen.Show();
        fixture.Scheduler.RunDue();

        Assert.Equal(["presented", "impression", "paid"], fixture.Events.ToArray());
        Assert.Equal("USD", value?.CurrencyCode);
        Assert.True(value?.Value > 0);
        // Record noted the thread of each of the three events; one distinct id means that they all
        // came on the scheduler's callback thread.
        Assert.Equal([fixture.Scheduler.CallbackThreadId], fixture.CallbackThreads.Distinct());
    }

    /// <summary>
    /// Each name is matched as text in the test below, which prepares that situation. A name
    /// without a branch there would just load the ad and show it normally.
    /// </summary>
    public static TheoryData<string, AdErrorCode> ShowFailures => new()
    {
        { "not loaded", AdErrorCode.NotReady },
        { "shown before", AdErrorCode.AlreadyUsed },
        { "destroyed", AdErrorCode.Destroyed },
        { "another ad up", AdErrorCode.AnotherAdShowing },
        { "inspector open", AdErrorCode.AnotherAdShowing },
        { "network fails it", AdErrorCode.PresentationFailed },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_rewarded_ad_that_cannot_show_says_why(string situation, AdErrorCode expected)
    {
        using var fixture = new AdPlatformFixture(settings =>
        {
            if (situation == "network fails it")
            {
                settings.FailPresentations.Add(AdFormat.Rewarded);
            }
        });
        var ad = new RewardedAd(fixture.Platform, "test/rewarded");
        AdError? error = null;
        ad.FailedToShow += (_, e) => error = e;
        if (situation != "not loaded")
        {
            ad.LoadAd(AdPlatformFixture.Request());
            fixture.Advance(1);
        }
        switch (situation)
        {
            case "shown before":
                ad.Show();
                // Exactly the rewarded countdown, so the close that follows is accepted and the ad
                // counts as used.
                fixture.Advance(5);
                Assert.True(fixture.Platform.CloseFullScreenAd());
                break;
            case "destroyed":
                ad.Destroy();
                break;
            case "another ad up":
                // Loading the interstitial moves the clock another 0.5 s; the rewarded ad is
                // already loaded and waits.
                fixture.LoadedInterstitial().Show();
                break;
            case "inspector open":
                fixture.Platform.OpenAdInspector(_ => { });
                break;
        }
        fixture.Scheduler.RunDue();
        // Proves that the preparation itself raised no failure, so the error read below belongs to
        // the show under test. For "shown before" it also confirms that the first show went
        // through.
        Assert.Null(error);

        ad.Show();
        fixture.Scheduler.RunDue();
        Assert.Equal(expected, error?.Code);
        var overlay = fixture.Snapshot();
        // Looks at the format too, because with "another ad up" the interstitial is rightly still
        // on screen.
        Assert.False(overlay.HasFullScreenAd && overlay.FullScreenAd.Format == AdFormat.Rewarded);
    }

    [Fact]
    public void An_interstitial_that_cannot_show_stays_silent()
    {
        using var fixture = new AdPlatformFixture();
        var ad = new InterstitialAd(fixture.Platform, "test/interstitial");
        ad.Opening += (_, _) => fixture.Record("opened");
        ad.Show();
        // Advances a full second where RunDue would do for immediate events, so that a delayed one
        // would be caught as well.
        fixture.Advance(1);

        Assert.Empty(fixture.Events.ToArray());
        Assert.False(fixture.Snapshot().HasFullScreenAd);
    }

    [Fact]
    public void Closing_before_the_reward_is_refused_and_the_reward_comes_once()
    {
        using var fixture = new AdPlatformFixture();
        ShowLoaded(fixture, AdFormat.Rewarded);
        // 0.1 s short of the 5 s countdown. The next advance takes the ad to 14.9 s, well past it,
        // and a last one after the close gives a repeated reward time to appear.
        fixture.Advance(4.9);
        Assert.False(fixture.Platform.CloseFullScreenAd());
        fixture.Advance(10);
        Assert.True(fixture.Platform.CloseFullScreenAd());
        fixture.Advance(10);

        Assert.Single(fixture.Events.ToArray(), e => e == "rewarded");
    }
}
