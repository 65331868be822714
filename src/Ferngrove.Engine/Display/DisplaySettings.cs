namespace Ferngrove.Engine.Display;

/// <summary>
/// What the player chose for the window: the mode, the size (used in windowed and full screen;
/// borderless always covers the monitor), vsync, a frame-rate cap (0 for none) and the share of
/// the window's pixels the 3D view is drawn at, in percent.
/// </summary>
public readonly record struct DisplaySettings(WindowMode Mode, Resolution Size, bool VSync, int FrameLimit, int RenderScale);
