namespace Ferngrove.Sdk.Ads;

/// <summary>
/// What every advertisement has: its format, its ad unit, the request it was loaded with and
/// its state. The state belongs to the platform and changes under its lock; events are raised
/// on the platform's scheduler threads, never on the caller's.
/// </summary>
public abstract class Ad
{
    private protected Ad(AdPlatform platform, AdFormat format, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Platform = platform;
        Format = format;
        AdUnitId = adUnitId ?? "";
        Id = Interlocked.Increment(ref s_lastId);
        Callbacks = new Scheduling.CallbackStrand(platform.Scheduler);
    }

    /// <summary>This ad's events, delivered in the order they happen.</summary>
    internal Scheduling.CallbackStrand Callbacks { get; }

    private static int s_lastId;

    /// <summary>Tells this ad apart from every other in the process.</summary>
    public int Id { get; }

    public AdPlatform Platform { get; }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public AdState State => Platform.StateOf(this);

    public bool IsDestroyed => State == AdState.Destroyed;

    /// <summary>The first keyword of the request this ad was loaded with.</summary>
    public string? Keyword { get; internal set; }

    /// <summary>Removes the ad; a load still on its way is dropped, a banner leaves the screen.</summary>
    public void Destroy() => Platform.Destroy(this);

    // Fields below are guarded by the platform's lock.
    internal AdState StateUnderLock = AdState.Created;
    internal int LoadGeneration;

    /// <summary>Raises the outcome of a load; runs on a scheduler thread.</summary>
    internal abstract void RaiseLoadCompleted(AdError? error);

    /// <summary>The outcome of a load for formats that report it through loaded and failed-to-load events.</summary>
    private protected void RaiseLoadEvents(EventHandler<EventArgs>? loaded, EventHandler<AdError>? failedToLoad, AdError? error)
    {
        if (error is null)
        {
            loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            failedToLoad?.Invoke(this, error);
        }
    }
}
