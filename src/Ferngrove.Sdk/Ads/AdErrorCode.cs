namespace Ferngrove.Sdk.Ads;

/// <summary>The reasons the platform reports.</summary>
public enum AdErrorCode
{
    /// <summary>The test network was told to fail this format.</summary>
    InternalError,
    /// <summary>The request could not be served as made (empty ad unit identifier, no request).</summary>
    InvalidRequest,
    /// <summary>The network had no advertisement to serve.</summary>
    NoFill,
    /// <summary>Show was called on an ad that has not finished loading.</summary>
    NotReady,
    /// <summary>Show was called on an ad that has already been shown once.</summary>
    AlreadyUsed,
    /// <summary>Another full-screen ad, or the inspector, is on screen.</summary>
    AnotherAdShowing,
    /// <summary>The ad was destroyed.</summary>
    Destroyed,
    /// <summary>The test network was told to fail presenting this format.</summary>
    PresentationFailed,
    /// <summary>The frequency cap: the same kind of ad was shown too recently.</summary>
    FrequencyCapped,
}
