using Ferngrove.Game.Content.Ui;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>The game's icon (<see cref="GameIcon"/>) on the window, and as a PNG file for the packages.</summary>
internal static class WindowIcon
{
    /// <summary>The window's icon size: large enough for a task bar, small enough to draw at once.</summary>
    public const int WindowSize = 64;

    /// <summary>The packages' icon size.</summary>
    public const int FileSize = 256;

    public static unsafe void Apply()
    {
        byte[] pixels = GameIcon.Rgba(WindowSize);
        fixed (byte* data = pixels)
            Raylib.SetWindowIcon(Wrap(data, WindowSize)); // the window system takes a copy
    }

    /// <summary>Writes the icon as a PNG; false with a reason when it cannot. Needs no window.</summary>
    public static unsafe bool Save(string path, out string problem)
    {
        byte[] pixels = GameIcon.Rgba(FileSize);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = pixels)
            return ScreenCapture.Export(Wrap(data, FileSize), path, out problem);
    }

    private static unsafe Image Wrap(byte* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
