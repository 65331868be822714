namespace Ferngrove.Sdk.Ads;

/// <summary>Where one advertisement is in its life.</summary>
public enum AdState
{
    /// <summary>Made, never asked to load.</summary>
    Created,
    Loading,
    Loaded,
    FailedToLoad,
    /// <summary>A full-screen ad on screen now.</summary>
    Showing,
    /// <summary>A full-screen ad that has been shown and closed; it cannot be shown again.</summary>
    Shown,
    Destroyed,
}
