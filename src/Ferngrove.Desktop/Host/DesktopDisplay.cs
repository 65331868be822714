using Ferngrove.Engine.Display;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The game's display options applied to the real window: windowed at a size, borderless over
/// the monitor, or full screen at a size; vsync; a frame-rate cap. The window library lists no
/// video modes, so the sizes offered are the monitor's own and the common ones that fit on it.
/// A window size or mode given on the command line is kept for the run: the saved mode and
/// size are applied only from the second change on.
/// </summary>
internal sealed class DesktopDisplay : IDisplay
{
    private static readonly Resolution[] Common =
    [
        new(3840, 2160), new(2560, 1440), new(1920, 1200), new(1920, 1080), new(1680, 1050), new(1600, 900),
        new(1440, 900), new(1366, 768), new(1280, 800), new(1280, 720), new(1024, 576), new(800, 600),
    ];

    private readonly List<Resolution> _sizes = [];
    private Resolution _sizesFor;
    private bool _keepLaunchWindow;

    public DesktopDisplay(bool keepLaunchWindow) => _keepLaunchWindow = keepLaunchWindow;

    public DisplaySettings Current { get; private set; } = new(WindowMode.Windowed, new Resolution(1280, 720), true, 0, 100);

    public Resolution WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            var monitor = MonitorSize();
            if (monitor == _sizesFor && _sizes.Count > 0) return _sizes;
            _sizesFor = monitor;
            _sizes.Clear();
            _sizes.Add(monitor);
            foreach (var size in Common)
                if (size.Width <= monitor.Width && size.Height <= monitor.Height && size != monitor) _sizes.Add(size);
            return _sizes;
        }
    }

    public void Apply(DisplaySettings settings)
    {
        if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(settings.FrameLimit);
        if (_keepLaunchWindow)
            _keepLaunchWindow = false;
        else
            ApplyWindow(settings.Mode, settings.Size);
        Current = settings;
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

    private static Resolution MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        return w > 0 && h > 0 ? new Resolution(w, h) : new Resolution(1280, 720);
    }
}
