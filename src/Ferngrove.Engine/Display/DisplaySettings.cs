namespace Ferngrove.Engine.Display;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    Windowed = 0,
    Borderless = 1,
    Fullscreen = 2,
}

/// <summary>A size in pixels the window or the screen can take.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width} × {Height}";
}

/// <summary>
/// What the player chose for the window: the mode, the size (used in windowed and full screen;
/// borderless always covers the monitor), vsync, a frame-rate cap (0 for none) and the share of
/// the window's pixels the 3D view is drawn at, in percent.
/// </summary>
public readonly record struct DisplaySettings(WindowMode Mode, Resolution Size, bool VSync, int FrameLimit, int RenderScale);
