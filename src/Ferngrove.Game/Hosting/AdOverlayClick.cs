using System.Numerics;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Hosting;

/// <summary>What a press of the mouse at a point of the overlay does.</summary>
public enum AdOverlayAction
{
    None,
    CloseFullScreenAd,
    CloseInspector,
    OpenBanner,
}

public static class AdOverlayClick
{
    /// <summary>
    /// Decides what a press at <paramref name="pointer"/> does, from what the overlay shows.
    /// Over a full-screen ad or the inspector only its Close button answers; otherwise a press
    /// on a banner opens it. <paramref name="bannerId"/> is the banner pressed, if any.
    /// </summary>
    public static AdOverlayAction Resolve(AdOverlay overlay, Vector2 pointer, Vector2 screen, float scale, out int bannerId)
    {
        bannerId = 0;
        if (overlay.HasFullScreenAd)
        {
            return overlay.FullScreenAd.CanClose && AdOverlayLayout.Contains(AdOverlayLayout.CloseButton(screen, scale), pointer)
                ? AdOverlayAction.CloseFullScreenAd
                : AdOverlayAction.None;
        }
        if (overlay.InspectorOpen)
        {
            return AdOverlayLayout.Contains(AdOverlayLayout.InspectorClose(screen, scale), pointer)
                ? AdOverlayAction.CloseInspector
                : AdOverlayAction.None;
        }
        // The newest banner lies on top.
        for (int i = overlay.Banners.Count - 1; i >= 0; i--)
        {
            BannerOnScreen banner = overlay.Banners[i];
            if (AdOverlayLayout.Contains(AdOverlayLayout.Banner(banner.Size, banner.Position, screen, scale), pointer))
            {
                bannerId = banner.Id;
                return AdOverlayAction.OpenBanner;
            }
        }
        return AdOverlayAction.None;
    }
}
