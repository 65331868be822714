using System.Runtime.InteropServices;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Services;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The one line that tells the player a crash report was written, and where: on standard error,
/// and on Windows, where the game has no console, in a message box as well.
/// </summary>
internal static partial class CrashNotice
{
    private const uint IconError = 0x10;

    public static void Tell(string line)
    {
        line = LogText.OneLine(line);
        Console.Error.WriteLine(line);
        if (OperatingSystem.IsWindows())
            _ = MessageBox(IntPtr.Zero, line, GameVersion.Product, IconError);
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr window, string text, string caption, uint type);
}
