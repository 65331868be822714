using Ferngrove.Engine.Display;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The game's display options applied to the real window: windowed at a size, borderless over
/// the monitor, or full screen at a size; vsync; a frame-rate cap. The window library lists no
/// video modes, so the sizes offered are the monitor's own and the common ones that fit on it,
/// and it reports no work area, so a window may take the whole monitor. Saved settings are
/// fitted to the monitor (<see cref="DisplayFit"/>) before they are applied, and again whenever
/// the window comes to another monitor or the monitor's mode changes; a fallback is said in one
/// line. A window size or mode given on the command line is kept for the run: the saved mode and
/// size are applied only from the second change on. The size reported is the framebuffer's, the
/// pixels really drawn, which in full screen may differ from the size asked for.
/// </summary>
internal sealed class DesktopDisplay : IDisplay
{
    private static readonly Resolution[] Common =
    [
        new(3840, 2160), new(2560, 1440), new(1920, 1200), new(1920, 1080), new(1680, 1050), new(1600, 900),
        new(1440, 900), new(1366, 768), new(1280, 800), new(1280, 720), new(1024, 576), new(800, 600),
    ];

    private readonly List<Resolution> _sizes = [];
    private readonly Func<Resolution> _monitorSize;
    private readonly Action<string> _say;
    private Resolution _sizesFor;
    private bool _keepLaunchWindow;
    private DisplaySettings? _wanted;
    private (int Monitor, Resolution Size) _watched;
    private string? _lastSaid;

    /// <param name="monitorSize">The monitor's own size; null asks the window library (tests stand in a monitor here).</param>
    public DesktopDisplay(bool keepLaunchWindow, Action<string> say, Func<Resolution>? monitorSize = null)
    {
        _keepLaunchWindow = keepLaunchWindow;
        _say = say;
        _monitorSize = monitorSize ?? MonitorSize;
    }

    public DisplaySettings Current { get; private set; } = new(WindowMode.Windowed, new Resolution(1280, 720), true, 0, 100);

    public Resolution WindowSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            var monitor = _monitorSize();
            if (monitor == _sizesFor && _sizes.Count > 0) return _sizes;
            _sizesFor = monitor;
            _sizes.Clear();
            _sizes.Add(monitor);
            foreach (var size in Common)
                if (size.Width <= monitor.Width && size.Height <= monitor.Height && size != monitor) _sizes.Add(size);
            return _sizes;
        }
    }

    /// <summary>The monitor as the fit sees it: no work area is known, so it is the whole monitor.</summary>
    private MonitorModes Modes
    {
        get
        {
            var own = _monitorSize();
            return new MonitorModes(own, own, Resolutions);
        }
    }

    public void Apply(DisplaySettings settings)
    {
        _wanted = settings;
        _watched = (Raylib.GetCurrentMonitor(), _monitorSize());
        if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(settings.FrameLimit);
        if (_keepLaunchWindow)
        {
            _keepLaunchWindow = false;
            Current = settings;
            return;
        }
        var fitted = DisplayFit.Fit(settings, Modes, out string? change);
        if (change is not null && change != _lastSaid)
            _say(change);
        _lastSaid = change;
        ApplyWindow(fitted.Mode, fitted.Size);
        Current = fitted;
    }

    /// <summary>Called every frame: when the window has come to another monitor, or the monitor's mode changed, the saved settings are fitted again.</summary>
    public void WatchMonitor()
    {
        if (_wanted is not { } wanted || _keepLaunchWindow)
            return;
        var now = (Raylib.GetCurrentMonitor(), _monitorSize());
        if (now == _watched)
            return;
        _watched = now;
        if (DisplayFit.Fit(wanted, Modes, out _) != Current)
            Apply(wanted);
    }

    private static void ApplyWindow(WindowMode mode, Resolution size)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool fullscreen = Raylib.IsWindowFullscreen();
        if (mode != WindowMode.Borderless && borderless) Raylib.ToggleBorderlessWindowed();
        if (mode != WindowMode.Fullscreen && fullscreen) Raylib.ToggleFullscreen();
        switch (mode)
        {
            case WindowMode.Windowed:
                Raylib.SetWindowSize(size.Width, size.Height);
                break;
            case WindowMode.Borderless:
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                Raylib.SetWindowSize(size.Width, size.Height);
                if (!Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                break;
        }
    }

    /// <summary>Puts the window back to a plain window, out of full screen and borderless alike.</summary>
    public static void LeaveFullScreen()
    {
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    private static Resolution MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        return w > 0 && h > 0 ? new Resolution(w, h) : new Resolution(1280, 720);
    }
}
