/*
 * Runs the ad controller for 15,000 frames of random game actions while four threads close ads and
 * another four run the SDK's callbacks, then checks the rules that must hold under any timing.
 * Listeners must run on the main thread, no more than one banner may be up, and no callback may
 * throw. Frame ties the clocks together: it advances the scheduler, waits for due work to be
 * taken, runs the world and copies the overlay. After the random phase the workers are joined and
 * the remaining ads drained, because the load counts only add up once nothing is in progress.
 */
using System.Collections.Concurrent;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Services;

public sealed class AdControllerStressTests
{
    /// <summary>
    /// Game seconds per frame: 15,000 frames make 750 seconds of game time, and the 2,000 closing
    /// frames make 100.
    /// </summary>
    private const float Dt = 0.05f;

    [Fact]
    public void Random_sdk_traffic_from_several_threads_never_breaks_the_rules()
    {
        var exceptions = new ConcurrentBag<Exception>();
        // Declared before the fixture and therefore disposed after it. Exceptions from the four
        // workers land in a concurrent bag because several can report at once.
        using var scheduler = new ConcurrentSdkScheduler(4, exceptions.Add);
        using var fixture = new AdControllerFixture(
            settings =>
            {
                // A full fill rate keeps chance load failures out of the counts compared at the
                // end. The load latency of 0.15 seconds equals three frames.
                settings.FillRate = 1.0;
                settings.LoadLatency = TimeSpan.FromSeconds(0.15);
                settings.InitializationLatency = TimeSpan.FromSeconds(0.1);
                settings.Seed = 7;
            },
            scheduler);
        var platform = fixture.Platform;
        var world = fixture.World;
        var offMainThread = 0;
        var listenerCalls = 0;
        // Adds one counting listener to each event. The counters use Interlocked because a call on
        // the wrong thread, the very thing looked for, could overlap with one on the main thread.
        void Listen(UiEventList lists)
        {
            foreach (var list in lists)
            {
                list.AddListener(() =>
                {
                    Interlocked.Increment(ref listenerCalls);
                    if (!world.IsMainThread)
                    {
                        Interlocked.Increment(ref offMainThread);
                    }
                });
            }
        }
        GameObject? reward = null;
        var controller = fixture.AddController(c =>
        {
            Listen([c.OnAdLoadedEvent, c.OnAdFailedToLoadEvent, c.OnAdOpeningEvent, c.OnAdFailedToShowEvent, c.OnAdClosedEvent]);
            reward = c.World.CreateObject("GetREward");
            reward.SetActive(false);
            c.GetREward = reward;
        });

        // Counts the moments at which an overlay copy held more than one banner, as seen by the
        // workers and by the frame loop.
        var bannerViolations = 0;
        // Set to 1 to end the workers. Volatile access on both sides makes sure that their loops
        // see the change.
        var stop = 0;
        var workerActions = 0;
        var workers = Enumerable.Range(0, 4).Select(seed => new Thread(() =>
        {
            // Random is not thread-safe, so each worker has its own, seeded 100 to 103, and also
            // its own overlay to copy into.
            var random = new Random(100 + seed);
            var overlay = new AdOverlay();
            while (Volatile.Read(ref stop) == 0)
            {
                platform.CopyOverlayTo(overlay);
                if (overlay.Banners.Count > 1)
                {
                    Interlocked.Increment(ref bannerViolations);
                }
                // Of five equally likely draws, two close a full-screen ad, one closes the
                // inspector and two spin for a varying time, which shifts the workers against the
                // frame loop.
                switch (random.Next(5))
                {
                    case 0:
                    case 1: platform.CloseFullScreenAd(); break;
                    case 2: platform.CloseAdInspector(); break;
                    default: Thread.SpinWait(random.Next(50, 5000)); break;
                }
                Interlocked.Increment(ref workerActions);
            }
        }) { IsBackground = true }).ToArray();

        var bannerRequests = 1; // the one that follows the platform's start-up
        // No draw from this generator depends on the state of the ads, so the fixed seed repeats
        // the same sequence of actions; only the timing of the threads varies.
        var gameRandom = new Random(3);
        var mainOverlay = new AdOverlay();
        // Copies the overlay last, so the next action judges the screen by the state at the end of
        // this frame.
        void Frame()
        {
            scheduler.Advance(TimeSpan.FromSeconds(Dt));
            // The SDK's workers keep pace with the game clock: what fell due is taken before the
            // frame runs (it may still be running on their threads while the frame runs).
            SpinWait.SpinUntil(() => scheduler.IsIdle, TimeSpan.FromMilliseconds(200));
            world.Frame(Dt);
            platform.CopyOverlayTo(mainOverlay);
            if (mainOverlay.Banners.Count > 1)
            {
                bannerViolations++;
            }
        }

        foreach (var worker in workers)
        {
            worker.Start();
        }
        // Long enough for several app-open cycles although the game, and with it each ten-second
        // wait before the next app-open load, holds still while a full-screen ad is up.
        for (var frame = 0; frame < 15000; frame++)
        {
            // An app-open or rewarded-interstitial ad asked for over another ad fails to present,
            // which retires that format for the run; the player only meets those with a clear screen.
            var screenClear = !mainOverlay.HasFullScreenAd && !mainOverlay.InspectorOpen;
            // Only 14 of the 40 draws have a case, so about 26 frames in 40 pass without an
            // action. Each case still comes up about 375 times in 15,000 frames.
            switch (gameRandom.Next(40))
            {
                case 0: controller.ShowInterstitialAd(); break;
                case 1: controller.ShowRewardedAd(); break;
                case 2: if (gameRandom.Next(2) == 0) controller.ShowRewardedVideo(); break;
                case 3: if (screenClear) controller.ShowRewardedInterstitialAd(); break;
                // Each banner request made here is counted, whatever is on screen, because the
                // final check compares the total with the loads the platform started.
                case 4: controller.RequestBannerAd(); bannerRequests++; break;
                case 5: controller.RequestMediumRectangleBannerOnCenter(); bannerRequests++; break;
                case 6: controller.RequestMediumRectangleBannerOnBottomLeft(); bannerRequests++; break;
                case 7: controller.DestroyBannerAd(); break;
                case 8: if (screenClear) world.SetApplicationPaused(true); break;
                case 9: if (screenClear) world.SetApplicationPaused(false); break;
                case 10: if (screenClear) controller.ShowAppOpenAd(); break;
                case 11: if (gameRandom.Next(10) == 0) controller.OpenAdInspector(); break;
                case 12: reward!.SetActive(false); break;
                case 13:
                    // The click needs the id of a banner that is up, so it is left out when the
                    // last overlay copy held none.
                    if (screenClear && mainOverlay.Banners.Count == 1)
                    {
                        platform.ClickBanner(mainOverlay.Banners[0].Id);
                    }
                    break;
            }
            Frame();
        }
        // Once the workers are joined their counters are final, and from here on only the loop
        // below closes ads.
        Volatile.Write(ref stop, 1);
        foreach (var worker in workers)
        {
            worker.Join();
        }

        // Let everything on screen close and every delayed reload and load run its course.
        world.SetApplicationPaused(false);
        for (var frame = 0; frame < 2000; frame++)
        {
            platform.CloseFullScreenAd();
            platform.CloseAdInspector();
            Frame();
        }
        // Idle means only that nothing due is still queued; an action may be running. The short
        // sleep lets it finish, and the ten frames after it run what it handed to the main thread.
        Assert.True(SpinWait.SpinUntil(() => scheduler.IsIdle, TimeSpan.FromSeconds(5)));
        Thread.Sleep(50);
        for (var frame = 0; frame < 10; frame++)
        {
            Frame();
        }

        Assert.Empty(exceptions);
        Assert.Equal(0, offMainThread);
        Assert.Equal(0, bannerViolations);
        var log = fixture.Log;
        var interstitialCloses = log.Count("HandleInterstitialCloseEvent event received");
        var rewardedCloses = log.Count("HandleRewardBasedVideoClosed event received");
        var appOpenPresented = log.Count("AppOpenAd presented.");
        var rewardedInterstitialsShown = platform.PresentationsStarted(AdFormat.RewardedInterstitial);
        // The 1 is the load at start-up, and each close must lead to exactly one reload: 12 closes
        // need 13 loads. A lost callback or a doubled reload breaks the equality.
        Assert.Equal(1 + interstitialCloses, platform.LoadsStarted(AdFormat.Interstitial));
        Assert.Equal(1 + rewardedCloses, platform.LoadsStarted(AdFormat.Rewarded));
        // Counted by presentations, not by closes: this format loads its next ad once for each one
        // that starts to show.
        Assert.Equal(1 + rewardedInterstitialsShown, platform.LoadsStarted(AdFormat.RewardedInterstitial));
        Assert.Equal(1 + appOpenPresented, platform.LoadsStarted(AdFormat.AppOpen));
        // Each app-open ad presented brings one more banner load besides those requested. With 100
        // requests and 6 app-open ads, 106 banner loads are expected.
        Assert.Equal(bannerRequests + appOpenPresented, platform.LoadsStarted(AdFormat.Banner));

        // The run must have exercised the paths it checks.
        Assert.True(interstitialCloses > 10, $"only {interstitialCloses} interstitials closed");
        Assert.True(rewardedCloses > 10, $"only {rewardedCloses} rewarded ads closed");
        Assert.True(appOpenPresented > 5, $"only {appOpenPresented} app-open ads shown (loads {platform.LoadsStarted(AdFormat.AppOpen)}, held {controller.appOpenAd?.State}, showing {controller.isShowingAppOpenAd})");
        Assert.True(rewardedInterstitialsShown > 0, "no rewarded interstitial was shown");
        Assert.True(listenerCalls > 100, $"only {listenerCalls} listener calls");
        Assert.True(workerActions > 1000, $"only {workerActions} worker actions");
    }

    /// <summary>
    /// Gives the bracketed list of events passed to Listen a type to be built as.
    /// </summary>
    private sealed class UiEventList : List<Ferngrove.Engine.UI.UiEvent>;
}
