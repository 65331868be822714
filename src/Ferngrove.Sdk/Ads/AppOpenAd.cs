namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A full-screen ad shown when the player comes back to the game, loaded through
/// <see cref="Load"/>. It may be closed at once. Its presentation also records an impression
/// and reports what it earned.
/// </summary>
public sealed class AppOpenAd : FullScreenAd
{
    private Action<AppOpenAd?, AdError?>? _loadCallback;

    private AppOpenAd(AdPlatform platform, string adUnitId, ScreenOrientation orientation)
        : base(platform, AdFormat.AppOpen, adUnitId)
    {
        Orientation = orientation;
        platform.Register(this);
    }

    public ScreenOrientation Orientation { get; }

    public event Action? Dismissed;

    public event Action<AdError>? FailedToPresent;

    public event Action? Presented;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    internal override TimeSpan CloseAfter => TimeSpan.Zero;

    /// <summary>
    /// Loads an ad and calls <paramref name="callback"/> on a scheduler thread with the ad, or
    /// with the error when the load failed.
    /// </summary>
    public static void Load(AdPlatform platform, string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = new AppOpenAd(platform, adUnitId, orientation) { _loadCallback = callback };
        platform.Load(ad, request);
    }

    public void Show() => Platform.Present(this, null);

    internal override void RaiseLoadCompleted(AdError? error)
    {
        var callback = Interlocked.Exchange(ref _loadCallback, null);
        callback?.Invoke(error is null ? this : null, error);
    }

    internal override void RaisePresented()
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(Platform.NextImpressionValue());
    }

    internal override void RaisePresentationFailed(AdError error) => FailedToPresent?.Invoke(error);

    internal override void RaiseDismissed() => Dismissed?.Invoke();
}
