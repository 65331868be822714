namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A banner at a fixed size and corner. A banner that has loaded is on screen until it is
/// destroyed; there is no show call. Clicking it opens its landing page over the game
/// (opening), and closing that page raises closed.
/// </summary>
public sealed class BannerView : Ad
{
    public BannerView(AdPlatform platform, string adUnitId, AdSize size, AdPosition position)
        : base(platform, AdFormat.Banner, adUnitId)
    {
        Size = size;
        Position = position;
        platform.Register(this);
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    /// <summary>The viewer opened the banner's landing page.</summary>
    public event EventHandler<EventArgs>? Opening;

    /// <summary>The viewer closed the banner's landing page.</summary>
    public event EventHandler<EventArgs>? Closed;

    public void LoadAd(AdRequest request) => Platform.Load(this, request);

    internal override void RaiseLoadCompleted(AdError? error) => RaiseLoadEvents(Loaded, FailedToLoad, error);

    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}
