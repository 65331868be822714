using System.Diagnostics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The machine's services for the game: links open in the desktop's browser through
/// xdg-open with the address as its single argument (no shell is involved), and quitting
/// asks the host to close the window at the end of the frame.
/// </summary>
internal sealed class DesktopPlatform(Log log) : IPlatform
{
    public bool QuitRequested { get; private set; }

    public DateTime LocalNow => DateTime.Now;

    public void OpenLink(Uri address)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            using Process? _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }

    public void Quit() => QuitRequested = true;
}
