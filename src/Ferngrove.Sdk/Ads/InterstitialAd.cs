namespace Ferngrove.Sdk.Ads;

/// <summary>A full-screen ad that the viewer may close after three seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(AdPlatform platform, string adUnitId)
        : base(platform, AdFormat.Interstitial, adUnitId)
    {
        platform.Register(this);
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    internal override TimeSpan CloseAfter => TimeSpan.FromSeconds(3);

    public bool IsLoaded() => State == AdState.Loaded;

    public void LoadAd(AdRequest request) => Platform.Load(this, request);

    /// <summary>Puts the ad on screen; an ad that is not loaded is not shown, and nothing is reported.</summary>
    public void Show() => Platform.Present(this, null);

    internal override void RaiseLoadCompleted(AdError? error)
    {
        if (error is null)
        {
            Loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            FailedToLoad?.Invoke(this, error);
        }
    }

    internal override void RaisePresented() => Opening?.Invoke(this, EventArgs.Empty);

    internal override void RaisePresentationFailed(AdError error)
    {
        // This format has no failed-to-show event: a show that cannot happen stays silent.
    }

    internal override void RaiseDismissed() => Closed?.Invoke(this, EventArgs.Empty);
}
