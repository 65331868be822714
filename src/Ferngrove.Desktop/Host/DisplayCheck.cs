using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all, asked before the graphics library tries and fails
/// noisily (it crashes outright on a display that names no running server). A display counts
/// when its server accepts a connection: the X server named by DISPLAY, on its local socket or
/// over TCP, or the Wayland compositor's socket named by WAYLAND_DISPLAY.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Message =
        "no display found: set DISPLAY to a running X server (or WAYLAND_DISPLAY), or run under a virtual screen: xvfb-run -a dotnet run --project src/Ferngrove.Desktop";

    public const string NoGlMessage =
        "the display has no OpenGL (its X server lacks the GLX extension): start the X server with GLX, or run under a virtual screen: xvfb-run -a dotnet run --project src/Ferngrove.Desktop";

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

    /// <summary>
    /// Why the window could not draw on this display, or null when it can (or when there is no
    /// X server to ask). The window library does not stop when its context cannot be made on an
    /// X server without GLX: it goes on into the graphics calls and the process dies, so the game
    /// asks first and says what is wrong. The connection that asked is handed back open in
    /// <paramref name="held"/>, to be closed once the window is open: an X server left with no
    /// client resets itself, and turns away a window that connects while it does.
    /// </summary>
    public static string? MissingGl(out HeldConnection held)
    {
        held = default;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        return XServerHasGlx(out held) == false ? NoGlMessage : null;
    }

    /// <summary>Whether the X server named by DISPLAY offers GLX; null when it cannot be asked (no client library, no connection).</summary>
    internal static unsafe bool? XServerHasGlx(out HeldConnection held)
    {
        held = default;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return null;
            held = new HeldConnection(display);
            int opcode, firstEvent, firstError;
            byte* name = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
            return XQueryExtension(display, name, &opcode, &firstEvent, &firstError) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>An open connection to the X server, closed on disposal (nothing when there is none).</summary>
    internal readonly struct HeldConnection(nint display) : IDisposable
    {
        public bool IsOpen => display != 0;

        public void Dispose()
        {
            if (display != 0)
                _ = XCloseDisplay(display);
        }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static unsafe partial int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
}
