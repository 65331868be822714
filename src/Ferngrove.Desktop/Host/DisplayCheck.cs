using System.Globalization;
using System.Net.Sockets;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all, asked before the graphics library tries and fails
/// noisily (it crashes outright on a display that names no running server). A display counts
/// when its server accepts a connection: the X server named by DISPLAY, on its local socket or
/// over TCP, or the Wayland compositor's socket named by WAYLAND_DISPLAY.
/// </summary>
internal static class DisplayCheck
{
    public const string Message =
        "no display found: set DISPLAY to a running X server (or WAYLAND_DISPLAY), or run under a virtual screen: xvfb-run -a dotnet run --project src/Ferngrove.Desktop";

    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(2);

    public static bool HasDisplay() =>
        XServerAnswers(Environment.GetEnvironmentVariable("DISPLAY")) ||
        WaylandAnswers(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));

    /// <summary>"[host]:number[.screen]": a local socket without a host (or with "unix"), TCP port 6000 + number with one.</summary>
    internal static bool XServerAnswers(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 59535)
            return false;
        if (host.Length == 0 || host == "unix")
        {
            string socket = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            // Linux servers listen on an abstract socket of the same name as well as the file.
            return Connects(new UnixDomainSocketEndPoint(socket)) || (OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + socket)));
        }
        if (host.StartsWith('/'))
            return Connects(new UnixDomainSocketEndPoint(display)); // a launchd-style socket path
        return ConnectsTcp(host, 6000 + number);
    }

    internal static bool WaylandAnswers(string? name, string? runtimeDir)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        string path = Path.IsPathRooted(name) ? name : Path.Combine(runtimeDir ?? "", name);
        return Path.IsPathRooted(path) && Connects(new UnixDomainSocketEndPoint(path));
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectLimit) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
