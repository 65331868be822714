using Raylib_cs;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Rendering;

/// <summary>The thin border round a picture-in-picture view, so it reads as a window onto another place and not as part of the scene.</summary>
internal static class InsetFrame
{
    private const float Width = 3f;
    private static readonly Raylib_cs.Color Edge = new(236, 232, 214, 235);
    private static readonly Raylib_cs.Color Shadow = new(0, 0, 0, 110);

    /// <summary>Frames a camera rectangle on a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> (2D screen units).</summary>
    public static void Draw(ViewportRect rect, int screenWidth, int screenHeight)
    {
        float x = rect.X * screenWidth, y = (1f - rect.Y - rect.Height) * screenHeight;
        float w = rect.Width * screenWidth, h = rect.Height * screenHeight;
        // A soft dark line outside the light edge lifts the inset off whatever lies behind it.
        Raylib.DrawRectangleLinesEx(new Rectangle(x - Width - 2f, y - Width - 2f, w + 2f * Width + 4f, h + 2f * Width + 4f), 2f, Shadow);
        Raylib.DrawRectangleLinesEx(new Rectangle(x - Width, y - Width, w + 2f * Width, h + 2f * Width), Width, Edge);
    }
}
