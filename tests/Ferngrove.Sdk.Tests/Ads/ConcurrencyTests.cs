/*
 * Stresses one AdPlatform from eight parallel workers, on a real-time scheduler set to allow
 * concurrent callbacks. Each worker loads 500 interstitials and after each load shows the ad,
 * closes whatever is up, creates and destroys a banner, or reads the overlay. Shared counters and
 * a bag of ads gather the results, which are asserted once the workers are done and the loads have
 * reported or 10 s have passed.
 */
using System.Collections.Concurrent;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Tests.Ads;

public sealed class ConcurrencyTests
{
    [Fact]
    public void Ads_used_from_many_threads_at_once_keep_one_presentation_and_finish_every_load()
    {
        using var scheduler = new RealtimeSdkScheduler(concurrentCallbacks: true);
        var exceptions = new ConcurrentBag<Exception>();
        scheduler.OnCallbackException = exceptions.Add;
        var platform = new AdPlatform(
            new AdPlatformHost { PostToMainThread = action => action(), SetApplicationPaused = _ => { } },
            scheduler,
            new TestNetworkSettings { FillRate = 0.7, LoadLatency = TimeSpan.FromMilliseconds(1) })
        {
            PausesAppWhileFullScreenAdShows = true,
        };
        var ads = new ConcurrentBag<InterstitialAd>();
        var reported = 0;
        var overlayFaults = 0;

        Parallel.For(0, 8, worker =>
        {
            // Seeding with the worker index repeats each worker's choices from run to run, though
            // the interleaving still varies.
            var random = new Random(worker);
            var overlay = new AdOverlay();
            for (var step = 0; step < 500; step++)
            {
                var ad = new InterstitialAd(platform, "test/interstitial");
                // Both handlers go on before LoadAd: with a 1 ms latency the outcome could beat a
                // later subscription.
                ad.Loaded += (_, _) => Interlocked.Increment(ref reported);
                ad.FailedToLoad += (_, _) => Interlocked.Increment(ref reported);
                ads.Add(ad);
                ad.LoadAd(new AdRequest.Builder().AddKeyword("hunting").Build());
                switch (random.Next(4))
                {
                    case 0: ad.Show(); break;
                    case 1: platform.CloseFullScreenAd(); break;
                    case 2: new BannerView(platform, "test/banner", AdSize.Banner, AdPosition.TopLeft).Destroy(); break;
                    default:
                        platform.CopyOverlayTo(overlay);
                        if (overlay.HasFullScreenAd && overlay.FullScreenAd.Format != AdFormat.Interstitial)
                        {
                            Interlocked.Increment(ref overlayFaults);
                        }
                        break;
                }
            }
        });

        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Volatile.Read(ref reported) < ads.Count && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }
        Assert.Empty(exceptions);
        Assert.Equal(0, overlayFaults);
        // 8 workers x 500 steps give 4000 ads. At a fill rate of 0.7 some loads fail, so the
        // counter takes both outcomes and must match the number of ads exactly.
        Assert.Equal(ads.Count, Volatile.Read(ref reported));
        Assert.DoesNotContain(ads, ad => ad.State == AdState.Loading);
    }
}
