namespace Ferngrove.Sdk.Ads;

public sealed partial class AdPlatform
{
    private readonly List<BannerView> _banners = [];
    private readonly Ad?[] _latestByFormat = new Ad?[5];
    private readonly int[] _loadsStarted = new int[5];
    private readonly int[] _presentationsStarted = new int[5];

    /// <summary>How many loads of a format have been started since the platform was made.</summary>
    public int LoadsStarted(AdFormat format)
    {
        lock (_gate)
        {
            return _loadsStarted[(int)format];
        }
    }

    /// <summary>How many ads of a format have gone on screen since the platform was made.</summary>
    public int PresentationsStarted(AdFormat format)
    {
        lock (_gate)
        {
            return _presentationsStarted[(int)format];
        }
    }

    internal void Register(Ad ad)
    {
        lock (_gate)
        {
            _latestByFormat[(int)ad.Format] = ad;
            if (ad is BannerView banner)
            {
                _banners.Add(banner);
            }
        }
    }

    internal AdState StateOf(Ad ad)
    {
        lock (_gate)
        {
            return ad.StateUnderLock;
        }
    }

    /// <summary>
    /// Starts a load that reports after the network's latency. Loading again restarts it; a
    /// destroyed ad, or a full-screen ad already shown, is not loaded again.
    /// </summary>
    internal void Load(Ad ad, AdRequest request)
    {
        int generation;
        lock (_gate)
        {
            if (ad.StateUnderLock is AdState.Destroyed or AdState.Showing or AdState.Shown)
            {
                return;
            }
            ad.StateUnderLock = AdState.Loading;
            _loadsStarted[(int)ad.Format]++;
            ad.Keyword = request is { Keywords.Count: > 0 } ? request.Keywords[0] : null;
            generation = ++ad.LoadGeneration;
        }
        var error = _network.DecideLoad(ad.Format, ad.AdUnitId, request);
        _scheduler.Schedule(_network.LoadLatency, () => CompleteLoad(ad, generation, error));
    }

    internal void Destroy(Ad ad)
    {
        lock (_gate)
        {
            ad.StateUnderLock = AdState.Destroyed;
            if (ad is BannerView banner)
            {
                _banners.Remove(banner);
            }
        }
    }

    private void CompleteLoad(Ad ad, int generation, AdError? error)
    {
        lock (_gate)
        {
            // A load overtaken by another load, or by Destroy, reports nothing.
            if (ad.LoadGeneration != generation || ad.StateUnderLock != AdState.Loading)
            {
                return;
            }
            ad.StateUnderLock = error is null ? AdState.Loaded : AdState.FailedToLoad;
            ad.Callbacks.Raise(() => ad.RaiseLoadCompleted(error));
        }
    }
}
