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

    // Drawing the icon's pixels takes longer than opening the window: they are drawn on a
    // worker while it opens and put on the window once they are there.
    private static readonly Lazy<Task<byte[]>> Pixels = new(() => Task.Run(() => GameIcon.Rgba(WindowSize)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts drawing the window's icon on a worker thread (once a run).</summary>
    public static void Prepare() => _ = Pixels.Value;

    /// <summary>Puts the icon on the window if its pixels are drawn; false when they are not yet (ask again next frame).</summary>
    public static unsafe bool TryApply()
    {
        Task<byte[]> pixels = Pixels.Value;
        if (!pixels.IsCompleted)
            return false;
        fixed (byte* data = pixels.Result)
            Raylib.SetWindowIcon(Wrap(data, WindowSize)); // the window system takes a copy
        return true;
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
