namespace Ferngrove.Sdk.Ads;

public sealed partial class AdPlatform
{
    private bool _inspectorOpen;
    private Action<AdInspectorError?>? _inspectorClosed;

    public bool IsAdInspectorOpen
    {
        get { lock (_gate) { return _inspectorOpen; } }
    }

    /// <summary>True while something of the platform covers the whole screen: a full-screen ad, a banner's landing page or the inspector.</summary>
    public bool CoversScreen
    {
        get { lock (_gate) { return _presentation is not null || _inspectorOpen; } }
    }

    /// <summary>
    /// Opens the ad inspector, a testing screen listing each format's state.
    /// <paramref name="onClosed"/> runs on a scheduler thread when it closes, or at once with an
    /// error when it cannot open (it is open already, or a full-screen ad is up).
    /// </summary>
    public void OpenAdInspector(Action<AdInspectorError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        lock (_gate)
        {
            if (!_inspectorOpen && _presentation is null)
            {
                _inspectorOpen = true;
                _inspectorClosed = onClosed;
                return;
            }
        }
        _scheduler.Schedule(TimeSpan.Zero, () => onClosed(new AdInspectorError("The inspector cannot open over another screen.")));
    }

    /// <summary>Closes the inspector, as its Close button does; false when it is not open.</summary>
    public bool CloseAdInspector()
    {
        Action<AdInspectorError?>? closed;
        lock (_gate)
        {
            if (!_inspectorOpen)
            {
                return false;
            }
            _inspectorOpen = false;
            closed = _inspectorClosed;
            _inspectorClosed = null;
        }
        if (closed is not null)
        {
            _scheduler.Schedule(TimeSpan.Zero, () => closed(null));
        }
        return true;
    }

    /// <summary>Copies what is on screen now into <paramref name="overlay"/>; allocates nothing.</summary>
    public void CopyOverlayTo(AdOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        lock (_gate)
        {
            var now = _scheduler.Now;
            overlay.Banners.Clear();
            foreach (var banner in _banners)
            {
                if (banner.StateUnderLock == AdState.Loaded)
                {
                    overlay.Banners.Add(new BannerOnScreen(banner.Id, banner.Size, banner.Position, banner.AdUnitId, banner.Keyword));
                }
            }
            var presentation = _presentation;
            overlay.HasFullScreenAd = presentation is not null;
            overlay.FullScreenAd = presentation is null
                ? default
                : new FullScreenAdOnScreen(
                    presentation.Ad.Format,
                    presentation.Ad.AdUnitId,
                    presentation.Ad.Keyword,
                    presentation.IsBannerLanding,
                    presentation.SecondsUntilClose(now),
                    presentation.CloseAfter.TotalSeconds,
                    presentation.CanClose(now),
                    presentation.RewardAfter is not null,
                    presentation.RewardGranted);
            overlay.InspectorOpen = _inspectorOpen;
            for (var i = 0; i < _latestByFormat.Length; i++)
            {
                var ad = _latestByFormat[i];
                overlay.InspectorRows[i] = new InspectorRow((AdFormat)i, ad?.AdUnitId, ad?.StateUnderLock ?? AdState.Created, ad is not null, _loadsStarted[i]);
            }
            overlay.ChildDirectedTag = _requestConfiguration.TagForChildDirectedTreatment;
            overlay.Initialized = _initialized;
        }
    }
}
