namespace Ferngrove.Desktop.Host;

/// <summary>Whether a window can be opened at all, asked before the graphics library tries and fails noisily.</summary>
internal static class DisplayCheck
{
    public const string Message =
        "no display found: set DISPLAY to a running X server (or WAYLAND_DISPLAY), or run under a virtual screen: xvfb-run -a dotnet run --project src/Ferngrove.Desktop";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
