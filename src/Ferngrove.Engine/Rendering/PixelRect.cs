namespace Ferngrove.Engine.Rendering;

/// <summary>A rectangle of window pixels: (X, Y) is its bottom-left corner and y grows upward, as in <see cref="ViewportRect"/>.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
