namespace Ferngrove.Sdk.Ads;

/// <summary>
/// What the advertising layer shows, copied out of the platform once a frame by
/// <see cref="AdPlatform.CopyOverlayTo"/> for the host to draw. The host keeps one instance
/// and reuses it, so a copy allocates nothing.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Banners that have loaded and not been destroyed, oldest first.</summary>
    public List<BannerOnScreen> Banners { get; } = new(4);

    public bool HasFullScreenAd { get; internal set; }

    /// <summary>The full-screen ad (or banner landing page) on screen; valid while <see cref="HasFullScreenAd"/>.</summary>
    public FullScreenAdOnScreen FullScreenAd { get; internal set; }

    public bool InspectorOpen { get; internal set; }

    /// <summary>One row per format, in <see cref="AdFormat"/> order: its latest ad and that ad's state.</summary>
    public InspectorRow[] InspectorRows { get; } = new InspectorRow[5];

    public TagForChildDirectedTreatment ChildDirectedTag { get; internal set; }

    public bool Initialized { get; internal set; }

    /// <summary>While a full-screen ad or the inspector is up, the game receives no input.</summary>
    public bool BlocksGameInput => HasFullScreenAd || InspectorOpen;
}
