using System.Collections.Concurrent;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Tests.Ads;

/// <summary>
/// A platform on a manual clock, with a stand-in main thread: posted actions wait in a queue
/// until the test runs them, and every event is recorded with the thread it arrived on.
/// </summary>
internal sealed class AdPlatformFixture : IDisposable
{
    public static readonly TimeSpan Latency = TimeSpan.FromSeconds(0.5);

    private readonly ConcurrentQueue<Action> _mainThread = new();

    public AdPlatformFixture(Action<TestNetworkSettings>? configure = null, bool pausesApp = true)
    {
        var settings = new TestNetworkSettings { LoadLatency = Latency, InitializationLatency = Latency };
        configure?.Invoke(settings);
        Scheduler.OnCallbackException = e => Exceptions.Add(e);
        Platform = new AdPlatform(
            new AdPlatformHost
            {
                PostToMainThread = _mainThread.Enqueue,
                SetApplicationPaused = paused => Events.Add(paused ? "app paused" : "app resumed"),
            },
            Scheduler,
            settings)
        {
            PausesAppWhileFullScreenAdShows = pausesApp,
        };
    }

    public ManualSdkScheduler Scheduler { get; } = new();

    public AdPlatform Platform { get; }

    public ConcurrentBag<Exception> Exceptions { get; } = [];

    /// <summary>Events in arrival order (the platform's callbacks and the main thread's work).</summary>
    public SynchronizedList Events { get; } = new();

    /// <summary>Managed ids of the threads events arrived on.</summary>
    public ConcurrentBag<int> CallbackThreads { get; } = [];

    public AdOverlay Overlay { get; } = new();

    public static AdRequest Request(string keyword = "hunting") => new AdRequest.Builder().AddKeyword(keyword).Build();

    public void Record(string name)
    {
        CallbackThreads.Add(Environment.CurrentManagedThreadId);
        Events.Add(name);
    }

    public void Advance(double seconds) => Scheduler.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Runs what the platform posted to the main thread, as the next frame would.</summary>
    public void RunMainThread()
    {
        while (_mainThread.TryDequeue(out var action))
        {
            action();
        }
    }

    public AdOverlay Snapshot()
    {
        Platform.CopyOverlayTo(Overlay);
        return Overlay;
    }

    public InterstitialAd LoadedInterstitial()
    {
        var ad = new InterstitialAd(Platform, "test/interstitial");
        ad.LoadAd(Request());
        Advance(Latency.TotalSeconds);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    public void Dispose() => Scheduler.Dispose();

    internal sealed class SynchronizedList
    {
        private readonly List<string> _items = [];

        public void Add(string item)
        {
            lock (_items)
            {
                _items.Add(item);
            }
        }

        public string[] ToArray()
        {
            lock (_items)
            {
                return [.. _items];
            }
        }

        public void Clear()
        {
            lock (_items)
            {
                _items.Clear();
            }
        }
    }
}
