using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// A part of the window in window fractions, as viewport points are given: (X, Y) is the
/// bottom-left corner and y grows upward, so (0, 0, 1, 1) is the whole window.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect FullWindow => new(0f, 0f, 1f, 1f);

    public bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height);

    /// <summary>True when the rectangle covers the whole window.</summary>
    public bool CoversWindow => X <= 0f && Y <= 0f && X + Width >= 1f && Y + Height >= 1f;

    /// <summary>The part of this rectangle that lies on the window (empty, not negative, when none does).</summary>
    public ViewportRect ClippedToWindow()
    {
        float x0 = System.Math.Clamp(X, 0f, 1f), y0 = System.Math.Clamp(Y, 0f, 1f);
        float x1 = System.Math.Clamp(X + Width, x0, 1f), y1 = System.Math.Clamp(Y + Height, y0, 1f);
        return new ViewportRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The window pixels this rectangle covers, its edges rounded to whole pixels, so two
    /// rectangles that share an edge share it on screen too.
    /// </summary>
    public PixelRect ToPixels(Vector2 windowSize)
    {
        int x0 = (int)MathF.Round(X * windowSize.X), x1 = (int)MathF.Round((X + Width) * windowSize.X);
        int y0 = (int)MathF.Round(Y * windowSize.Y), y1 = (int)MathF.Round((Y + Height) * windowSize.Y);
        return new PixelRect(x0, y0, System.Math.Max(x1 - x0, 0), System.Math.Max(y1 - y0, 0));
    }
}
