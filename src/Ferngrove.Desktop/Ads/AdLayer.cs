using System.Numerics;
using Ferngrove.Sdk.Ads;
using Raylib_cs;

namespace Ferngrove.Desktop.Ads;

/// <summary>
/// The advertising layer of the window: each frame it copies what the platform shows, answers
/// the mouse (Close, the inspector's Close, a click on a banner) and draws the overlay last.
/// While a full-screen ad or the inspector is up the game gets no input and the cursor is free.
/// </summary>
internal sealed class AdLayer
{
    private readonly AdPlatform _platform;
    private readonly AdOverlay _overlay = new();
    private readonly AdOverlayRenderer _renderer;

    public AdLayer(AdPlatform platform, Font font, float spacingPerPixel)
    {
        _platform = platform;
        _renderer = new AdOverlayRenderer(font, spacingPerPixel);
    }

    public AdOverlay Overlay => _overlay;

    /// <summary>True while the overlay takes the input: the host then gives the game none.</summary>
    public bool BlocksGameInput => _overlay.BlocksGameInput;

    /// <summary>
    /// Reads the platform's state and handles a press of the left button at
    /// <paramref name="pointer"/> (window pixels). Returns true when the overlay used the press,
    /// so it must not reach the game.
    /// </summary>
    public bool Update(Vector2 screen, float scale, Vector2 pointer, bool pressed)
    {
        _platform.CopyOverlayTo(_overlay);
        if (!pressed)
            return false;
        switch (AdOverlayClick.Resolve(_overlay, pointer, screen, scale, out int bannerId))
        {
            case AdOverlayAction.CloseFullScreenAd:
                _platform.CloseFullScreenAd();
                break;
            case AdOverlayAction.CloseInspector:
                _platform.CloseAdInspector();
                break;
            case AdOverlayAction.OpenBanner:
                _platform.ClickBanner(bannerId);
                break;
            default:
                return _overlay.BlocksGameInput;
        }
        _platform.CopyOverlayTo(_overlay);
        return true;
    }

    public void Draw(Vector2 screen, float scale, Vector2 pointer) => _renderer.Draw(_overlay, screen, scale, pointer);
}
