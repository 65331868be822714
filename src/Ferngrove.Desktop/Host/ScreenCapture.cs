using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>Writes what is on the screen to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>Reads the frame being drawn (call before it is presented) and saves it; false with a reason when it cannot.</summary>
    public static bool Save(string path, out string problem)
    {
        problem = "";
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            problem = $"the folder {LogText.Quote(folder)} does not exist";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Framebuffer();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                problem = $"could not write {LogText.Quote(full)}";
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return true;
    }

    /// <summary>
    /// The framebuffer's pixels, all of them: in full screen at a size the monitor does not have,
    /// the window library's own screen read takes the size asked for, cutting off or padding the picture.
    /// </summary>
    private static unsafe Image Framebuffer()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
