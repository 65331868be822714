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
        Image image = Raylib.LoadImageFromScreen();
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
}
