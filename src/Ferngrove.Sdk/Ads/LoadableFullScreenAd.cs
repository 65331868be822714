namespace Ferngrove.Sdk.Ads;

/// <summary>
/// A full-screen format made first and then loaded with <see cref="LoadAd"/> (the interstitial
/// and the rewarded ad), reporting through events that carry the ad as their sender.
/// </summary>
public abstract class LoadableFullScreenAd : FullScreenAd
{
    private protected LoadableFullScreenAd(AdPlatform platform, AdFormat format, string adUnitId)
        : base(platform, format, adUnitId)
    {
        platform.Register(this);
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => State == AdState.Loaded;

    public void LoadAd(AdRequest request) => Platform.Load(this, request);

    internal override void RaiseLoadCompleted(AdError? error) => RaiseLoadEvents(Loaded, FailedToLoad, error);

    internal override void RaisePresented() => Opening?.Invoke(this, EventArgs.Empty);

    internal override void RaiseDismissed() => Closed?.Invoke(this, EventArgs.Empty);
}
