using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>Writes what is on the screen, or any picture, to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>Reads the frame being drawn (call before it is presented) and saves it; false with a reason when it cannot.</summary>
    public static bool Save(string path, out string problem)
    {
        if (!FolderExists(path, out problem))
            return false;
        Rlgl.DrawRenderBatchActive();
        Image image = Framebuffer();
        try
        {
            return Export(image, path, out problem);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves a picture as a PNG; false with a reason when the folder is missing or the file cannot be written.</summary>
    public static bool Export(Image image, string path, out string problem)
    {
        if (!FolderExists(path, out problem))
            return false;
        string full = Path.GetFullPath(path);
        if (Raylib.ExportImage(image, full))
            return true;
        problem = $"could not write {LogText.Quote(full)}";
        return false;
    }

    private static bool FolderExists(string path, out string problem)
    {
        problem = "";
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || Directory.Exists(folder))
            return true;
        problem = $"the folder {LogText.Quote(folder)} does not exist";
        return false;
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
