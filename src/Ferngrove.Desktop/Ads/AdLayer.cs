using System.Numerics;
using Ferngrove.Desktop.Ui;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;
using Raylib_cs;

namespace Ferngrove.Desktop.Ads;

/// <summary>
/// The advertising layer of the window. Before each frame it copies what the platform shows and
/// answers the mouse (a full-screen ad's Close, the inspector's Close, a click on a banner);
/// after the game's UI it draws the overlay. While a full-screen ad or the inspector is up the
/// game gets no input and the cursor stays free. F8 opens the ad inspector.
/// </summary>
internal sealed class AdLayer : IDisposable
{
    private readonly World _world;
    private readonly AdOverlay _overlay = new();
    private readonly FontLibrary _fonts;
    private readonly AdOverlayRenderer _renderer;
    private bool _wasHeld;
    private Vector2 _pointer;

    public AdLayer(World world, Action<string> warn)
    {
        _world = world;
        _fonts = new FontLibrary(warn);
        _renderer = new AdOverlayRenderer(_fonts.Font, _fonts.SpacingPerPixel);
    }

    public AdOverlay Overlay => _overlay;

    /// <summary>The world's platform, asked for on use so that one set up after the window opened (a test's) is the one drawn.</summary>
    private AdPlatform Platform => _world.GetSystem<GamePlatforms>().Ads;

    /// <summary>True while the overlay takes the input: the host then gives the game none.</summary>
    public bool BlocksGameInput => _overlay.BlocksGameInput;

    /// <summary>
    /// Reads the platform's state and handles the left button at <paramref name="pointer"/>
    /// (window pixels; a press is the button going down). Returns true when the game must get no
    /// input this frame: the overlay covers the screen or used the press.
    /// </summary>
    public bool Update(Vector2 pointer, bool held)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F8))
            AdController.Instance?.OpenAdInspector();
        bool pressed = held && !_wasHeld;
        _wasHeld = held;
        _pointer = pointer;
        Platform.CopyOverlayTo(_overlay);
        if (!pressed)
            return _overlay.BlocksGameInput;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        switch (AdOverlayClick.Resolve(_overlay, pointer, screen, _world.Ui.ScaleFactor, out int bannerId))
        {
            case AdOverlayAction.CloseFullScreenAd:
                Platform.CloseFullScreenAd();
                break;
            case AdOverlayAction.CloseInspector:
                Platform.CloseAdInspector();
                break;
            case AdOverlayAction.OpenBanner:
                Platform.ClickBanner(bannerId);
                break;
            default:
                return _overlay.BlocksGameInput;
        }
        Platform.CopyOverlayTo(_overlay);
        return true;
    }

    public void Draw(float scale)
    {
        // Countdowns move between frames: read the platform again just before drawing.
        Platform.CopyOverlayTo(_overlay);
        _renderer.Draw(_overlay, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), scale, _pointer);
    }

    public void Dispose() => _fonts.Dispose();
}
