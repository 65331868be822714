using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// Makes sure the tests have an X display: the one they were started under (xvfb-run), or a
/// private Xvfb server started here, so that a plain `dotnet test` also opens real windows.
/// It holds a connection of its own to that display for as long as the window tests run: an X
/// server resets itself whenever its last client leaves, and a window opened just then has its
/// connection dropped, which the window library does not survive (it goes on to draw with a
/// graphics library it has already unloaded, and the test host crashes). Window tests close one
/// window and open the next at once, so without this a busy machine lost the race now and then.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _server;
    private nint _held;

    public VirtualScreen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            _server = StartServer();
        _held = XOpenDisplay(0);
        if (_held == 0)
        {
            Dispose();
            throw new InvalidOperationException($"The X display {Environment.GetEnvironmentVariable("DISPLAY")} does not accept a connection.");
        }
    }

    private static Process StartServer()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
            throw new InvalidOperationException("The desktop tests need an X display: run them under xvfb-run, or install Xvfb (apt-get install xvfb).");
        // -displayfd lets the server pick a free display and tell us which, so parallel runs never collide.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Our own server need not reset at all; the connection held above covers servers started by others.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
            throw new InvalidOperationException("Xvfb did not say which display it opened.");
        // The window library reads the native environment, so set it there as well as in .NET's copy.
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        _ = setenv("DISPLAY", $":{number}", 1);
        return server;
    }

    public void Dispose()
    {
        if (_held != 0)
            _ = XCloseDisplay(_held);
        _held = 0;
        if (_server is null || _server.HasExited)
            return;
        _server.Kill();
        _server.WaitForExit(2000);
        _server.Dispose();
    }

    internal static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>A connection to the display DISPLAY names; 0 when it is turned away.</summary>
    [DllImport("libX11.so.6")] internal static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] internal static extern int XCloseDisplay(nint display);
}

/// <summary>Window tests share one display and never run at the same time: the window library is process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "window";
}
