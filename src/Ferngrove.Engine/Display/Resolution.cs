namespace Ferngrove.Engine.Display;

/// <summary>A size in pixels the window or the screen can take.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width} × {Height}";
}
