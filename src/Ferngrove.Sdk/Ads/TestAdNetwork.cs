namespace Ferngrove.Sdk.Ads;

/// <summary>
/// Decides what each load and presentation gets from the built-in test network. Thread-safe:
/// loads are started from any thread.
/// </summary>
internal sealed class TestAdNetwork
{
    private readonly object _gate = new();
    private readonly Random _random;
    private readonly double _fillRate;
    private readonly HashSet<AdFormat> _failLoads;
    private readonly HashSet<AdFormat> _failPresentations;
    private readonly TimeSpan _minimumInterval;
    private TimeSpan? _lastCappedShow;

    public TestAdNetwork(TestNetworkSettings settings)
    {
        _random = new Random(settings.Seed);
        _fillRate = Math.Clamp(settings.FillRate, 0.0, 1.0);
        _failLoads = [.. settings.FailLoads];
        _failPresentations = [.. settings.FailPresentations];
        _minimumInterval = settings.MinimumInterval > TimeSpan.Zero ? settings.MinimumInterval : TimeSpan.Zero;
        LoadLatency = settings.LoadLatency > TimeSpan.Zero ? settings.LoadLatency : TimeSpan.Zero;
        InitializationLatency = settings.InitializationLatency > TimeSpan.Zero ? settings.InitializationLatency : TimeSpan.Zero;
    }

    public TimeSpan LoadLatency { get; }

    public TimeSpan InitializationLatency { get; }

    /// <summary>The error a load of this ad ends with, or null when it fills.</summary>
    public AdError? DecideLoad(AdFormat format, string adUnitId, AdRequest? request)
    {
        if (request is null || string.IsNullOrWhiteSpace(adUnitId))
        {
            return new AdError(AdErrorCode.InvalidRequest, "The request has no ad unit identifier or no request.");
        }
        if (_failLoads.Contains(format))
        {
            return new AdError(AdErrorCode.InternalError, "The test network was told to fail this format.");
        }
        lock (_gate)
        {
            if (_fillRate < 1.0 && _random.NextDouble() >= _fillRate)
            {
                return new AdError(AdErrorCode.NoFill, "No test advertisement to serve.");
            }
        }
        return null;
    }

    public bool FailsPresentation(AdFormat format) => _failPresentations.Contains(format);

    /// <summary>Formats that come up unasked and so fall under the frequency cap.</summary>
    private static bool IsCapped(AdFormat format) => format is AdFormat.Interstitial or AdFormat.AppOpen;

    /// <summary>
    /// Whether showing <paramref name="format"/> now breaks the frequency cap; when it does not,
    /// a capped format's show is counted from <paramref name="now"/>.
    /// </summary>
    public bool CapsPresentation(AdFormat format, TimeSpan now)
    {
        if (!IsCapped(format) || _minimumInterval == TimeSpan.Zero)
        {
            return false;
        }
        lock (_gate)
        {
            if (_lastCappedShow is { } last && now - last < _minimumInterval)
            {
                return true;
            }
            _lastCappedShow = now;
            return false;
        }
    }

    /// <summary>What one impression earned: a few thousandths of a dollar, in millionths.</summary>
    public AdValue NextImpressionValue()
    {
        lock (_gate)
        {
            return new AdValue("USD", _random.Next(500, 5000));
        }
    }
}
