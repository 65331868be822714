using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Ads;

/// <summary>
/// The advertising platform: initialisation, the request configuration, the main-thread
/// executor, loads through the built-in test network, the full-screen presentation and the ad
/// inspector. Its state sits behind one lock, so the game may call it from any thread; every
/// event and callback it raises runs on a thread of its scheduler. One ad's events arrive one at
/// a time and in the order they happened; events of different ads may arrive at once on
/// different threads.
/// </summary>
public sealed partial class AdPlatform
{
    private readonly object _gate = new();
    private readonly AdPlatformHost _host;
    private readonly ISdkScheduler _scheduler;
    private readonly TestAdNetwork _network;
    private RequestConfiguration _requestConfiguration = RequestConfiguration.Default;
    private bool _initializing;
    private bool _initialized;
    private InitializationStatus? _initializationStatus;
    private readonly List<Action<InitializationStatus>> _initializationWaiters = [];

    public AdPlatform(AdPlatformHost host, ISdkScheduler scheduler, TestNetworkSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(scheduler);
        _host = host;
        _scheduler = scheduler;
        _network = new TestAdNetwork(settings ?? new TestNetworkSettings());
    }

    /// <summary>
    /// When set, showing a full-screen ad sends the application to the background and closing
    /// it brings it back, as some phones do by themselves. Off until the game turns it on.
    /// </summary>
    public bool PausesAppWhileFullScreenAdShows
    {
        get { lock (_gate) { return _pausesApp; } }
        set { lock (_gate) { _pausesApp = value; } }
    }

    private bool _pausesApp;

    public RequestConfiguration RequestConfiguration
    {
        get { lock (_gate) { return _requestConfiguration; } }
    }

    /// <summary>Makes <paramref name="configuration"/> the one every later request uses.</summary>
    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (_gate)
        {
            _requestConfiguration = configuration;
        }
    }

    public bool IsInitialized
    {
        get { lock (_gate) { return _initialized; } }
    }

    /// <summary>
    /// Starts the platform. <paramref name="onComplete"/> runs on a scheduler thread once it is
    /// ready; a later call, once ready, is answered straight away (still on a scheduler thread).
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        lock (_gate)
        {
            if (_initialized)
            {
                var status = _initializationStatus!;
                _scheduler.Schedule(TimeSpan.Zero, () => onComplete(status));
                return;
            }
            _initializationWaiters.Add(onComplete);
            if (_initializing)
            {
                return;
            }
            _initializing = true;
        }
        var latency = _network.InitializationLatency;
        _scheduler.Schedule(latency, () => CompleteInitialization(latency));
    }

    /// <summary>
    /// The main-thread executor: runs <paramref name="action"/> on the game's main thread during
    /// its next frame. Callable from any thread.
    /// </summary>
    public void ExecuteOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _host.PostToMainThread(action);
    }

    internal ISdkScheduler Scheduler => _scheduler;

    internal AdValue NextImpressionValue() => _network.NextImpressionValue();

    private void CompleteInitialization(TimeSpan latency)
    {
        Action<InitializationStatus>[] waiters;
        InitializationStatus status;
        lock (_gate)
        {
            status = new InitializationStatus(new Dictionary<string, AdapterStatus>
            {
                ["Test network"] = new(true, "Serves test advertisements.", latency),
            });
            _initializationStatus = status;
            _initialized = true;
            waiters = [.. _initializationWaiters];
            _initializationWaiters.Clear();
        }
        foreach (var waiter in waiters)
        {
            waiter(status);
        }
    }
}
