namespace Ferngrove.Engine.Display;

/// <summary>
/// What a monitor can show: its own mode, the area a window may take on it, and the sizes the
/// host offers (its modes), largest first.
/// </summary>
public readonly record struct MonitorModes(Resolution Own, Resolution WorkArea, IReadOnlyList<Resolution> Modes);

/// <summary>
/// Fits saved display settings to the monitor they are shown on. A window larger than the work
/// area is made the largest listed size that fits it; a full-screen size that is not one of the
/// monitor's modes becomes the monitor's own mode. Borderless covers the monitor, whatever size
/// is saved. Only the mode and size change: vsync, the frame limit and the render scale stay.
/// </summary>
public static class DisplayFit
{
    /// <summary>The settings the monitor can show, and a line saying what changed (null when nothing did).</summary>
    public static DisplaySettings Fit(DisplaySettings wanted, MonitorModes monitor, out string? change)
    {
        change = null;
        switch (wanted.Mode)
        {
            case WindowMode.Windowed when !Fits(wanted.Size, monitor.WorkArea):
                var size = LargestFitting(monitor.Modes, monitor.WorkArea) ?? monitor.WorkArea;
                change = $"The saved window size {wanted.Size} does not fit on this screen ({monitor.WorkArea}); the window opens at {size}.";
                return wanted with { Size = size };
            case WindowMode.Fullscreen when !Contains(monitor.Modes, wanted.Size):
                change = $"The saved full-screen size {wanted.Size} is not a mode of this monitor; full screen at the monitor's own {monitor.Own}.";
                return wanted with { Size = monitor.Own };
            default:
                return wanted;
        }
    }

    private static bool Fits(Resolution size, Resolution area) => size.Width <= area.Width && size.Height <= area.Height;

    private static bool Contains(IReadOnlyList<Resolution> modes, Resolution size)
    {
        for (var i = 0; i < modes.Count; i++)
            if (modes[i] == size) return true;
        return false;
    }

    private static Resolution? LargestFitting(IReadOnlyList<Resolution> modes, Resolution area)
    {
        Resolution? best = null;
        for (var i = 0; i < modes.Count; i++)
        {
            var m = modes[i];
            if (Fits(m, area) && (best is not { } b || (long)m.Width * m.Height > (long)b.Width * b.Height)) best = m;
        }
        return best;
    }
}
