using System.Numerics;
using Ferngrove.Desktop.Ui;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;
using Raylib_cs;

namespace Ferngrove.Desktop.Ads;

/// <summary>
/// The advertising layer of the window: after the game's UI it draws what the platform shows
/// (banners, a full-screen ad, the inspector). The game loop's <see cref="Game.Hosting.AdPointer"/>
/// answers the mouse for it before each frame.
/// </summary>
internal sealed class AdLayer
{
    private readonly World _world;
    private readonly AdOverlay _overlay = new();
    private readonly AdOverlayRenderer _renderer;

    /// <param name="fonts">The interface's font, which the ads write with too; the interface owns it.</param>
    public AdLayer(World world, FontLibrary fonts)
    {
        _world = world;
        _renderer = new AdOverlayRenderer(fonts.Font, fonts.SpacingPerPixel);
    }

    public AdOverlay Overlay => _overlay;

    /// <summary>The world's platform, asked for on use so that one set up after the window opened (a test's) is the one drawn.</summary>
    private AdPlatform Platform => _world.GetSystem<GamePlatforms>().Ads;

    /// <summary>Draws what the platform shows now; <paramref name="pointer"/> (window pixels) lights the button under the mouse.</summary>
    public void Draw(float scale, Vector2 pointer)
    {
        // Countdowns move between frames: read the platform again just before drawing.
        Platform.CopyOverlayTo(_overlay);
        _renderer.Draw(_overlay, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), scale, pointer);
    }
}
