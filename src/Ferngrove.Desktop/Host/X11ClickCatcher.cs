using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Catches mouse presses between two frames on an X11 desktop. The window library keeps only
/// whether a button is down when the frame polls, so a click that goes down and up within one
/// frame (a quick tap, or any click while a frame runs long) is lost to it. The X server's raw
/// device events are sent to every client that asks for them, so a second, private connection
/// sees each press without taking anything from the window's own connection.
/// </summary>
internal sealed unsafe partial class X11ClickCatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int XEventSize = 192; // the event union is 24 longs
    private const int CookieExtensionOffset = 32;
    private const int CookieEventTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawEventDetailOffset = 56;

    private nint _display;
    private readonly int _inputOpcode;

    private X11ClickCatcher(nint display, int inputOpcode)
    {
        _display = display;
        _inputOpcode = inputOpcode;
    }

    /// <summary>
    /// Opens the catcher on the display the window uses; null (and why, for the log) on another
    /// kind of desktop or an X server without the input extension's version 2.
    /// </summary>
    public static X11ClickCatcher? TryOpen(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            whyNot = "not an X11 desktop";
            return null;
        }
        try
        {
            return Open(out whyNot);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = "the X input library is missing (" + e.GetType().Name + ")";
            return null;
        }
    }

    private static X11ClickCatcher? Open(out string? whyNot)
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            whyNot = "the X display did not open";
            return null;
        }
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
            {
                _ = XCloseDisplay(display);
                whyNot = "the X server has no input extension";
                return null;
            }
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, &major, &minor) != 0)
        {
            _ = XCloseDisplay(display);
            whyNot = $"the X input extension is older than 2 ({major}.{minor})";
            return null;
        }
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        // Neither reports anything useful: a failure shows as no presses, which the caller already handles.
        _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        _ = XFlush(display);
        whyNot = null;
        return new X11ClickCatcher(display, opcode);
    }

    /// <summary>
    /// Reads every press since the last call and sets <paramref name="pressed"/>[b] for each
    /// engine button b (0 left, 1 right, 2 middle) that went down; other entries are left alone.
    /// </summary>
    public void Drain(Span<bool> pressed)
    {
        if (_display == 0)
            return;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev); // always 0; XPending said an event is there
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtensionOffset) != _inputOpcode)
                continue;
            if (XGetEventData(_display, ev) == 0)
                continue;
            byte* data = *(byte**)(ev + CookieDataOffset);
            if (*(int*)(ev + CookieEventTypeOffset) == RawButtonPress && data != null)
            {
                int button = EngineButton(*(int*)(data + RawEventDetailOffset));
                if ((uint)button < (uint)pressed.Length)
                    pressed[button] = true;
            }
            XFreeEventData(_display, ev);
        }
    }

    /// <summary>X numbers the buttons left 1, middle 2, right 3 (4 and up are the wheel); the engine left 0, right 1, middle 2.</summary>
    internal static int EngineButton(int xButton) => xButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        _ => -1,
    };

    public void Dispose()
    {
        if (_display == 0)
            return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(XInput)] private static partial int XIQueryVersion(nint display, int* major, int* minor);
    [LibraryImport(XInput)] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
