using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The window's input source. Copies the keyboard, the mouse and the pad into the engine's input state before each frame: keys,
/// buttons, mouse motion as "Mouse X"/"Mouse Y" (up is positive), the wheel, and the
/// pointer in canvas units. The arrow/WASD axes are derived by the engine from the keys. A key
/// tapped or a button clicked within one frame is held for that frame, so the game still sees it
/// go down and up.
/// </summary>
internal sealed class InputBridge : IInputSource, IDisposable
{
    /// <summary>Axis units per pixel of mouse motion; mouse-look components scale this by their own sensitivity.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private const int KeyCodes = 512;
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    // Keys pressed since the last frame, from raylib's queue: a tap shorter than a frame has
    // already been let go when the keyboard state is read, and would otherwise be lost.
    private readonly bool[] _tapped = new bool[KeyCodes];
    // Buttons pressed since the last frame, from the window system's own events where we can
    // read them (see X11ClickCatcher): like a tap, a click may be over before the frame polls.
    private readonly bool[] _clicked = new bool[3];
    private readonly X11ClickCatcher? _clicks;
    private bool _wasCaptured;
    private readonly GamepadBridge _pad = new();

    /// <param name="log">Told once why clicks shorter than a frame cannot be caught on this desktop.</param>
    public InputBridge(Action<string>? log = null)
    {
        _clicks = X11ClickCatcher.TryOpen(out string? whyNot);
        if (_clicks is null && whyNot is not null)
            log?.Invoke($"Clicks shorter than a frame are not caught: {whyNot}");
    }

    /// <summary>The framebuffer's size: in full screen the window library keeps the size asked for, which the screen may not have.</summary>
    public Vector2 ScreenSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public bool HasFocus => Raylib.IsWindowFocused();

    public Vector2 Pointer => Raylib.GetMousePosition();

    public bool PrimaryButtonHeld => ButtonHeld(0);

    public void CaptureCursor(bool captured)
    {
        if (captured)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }

    /// <summary>
    /// Collects the taps and clicks since the last frame. The host calls it once a frame, after the
    /// window has polled its events and before the frame reads any input.
    /// </summary>
    public void Poll()
    {
        Array.Clear(_tapped);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < KeyCodes)
                _tapped[code] = true;
        }
        Array.Clear(_clicked);
        _clicks?.Drain(_clicked);
        // The raw events are the whole desktop's: only a click into this window is ours.
        if (!Raylib.IsWindowFocused() || (!_wasCaptured && !Raylib.IsCursorOnScreen()))
            Array.Clear(_clicked);
    }

    private bool ButtonHeld(int button) => Raylib.IsMouseButtonDown(RaylibButton(button)) || _clicked[button];

    private static MouseButton RaylibButton(int button) => button switch
    {
        0 => MouseButton.Left,
        1 => MouseButton.Right,
        _ => MouseButton.Middle,
    };

    public void Fill(World world, bool cursorCaptured)
    {
        InputState input = world.Input;
        foreach ((Key key, KeyboardKey raylibKey) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(raylibKey) || _tapped[(int)raylibKey]);
        for (int button = 0; button < _clicked.Length; button++)
            input.SetMouseButton(button, ButtonHeld(button));
        // Capturing or freeing the cursor moves it to or from the window's centre; that jump is
        // not the player's motion (it would throw the view to the sky after an advertisement).
        Vector2 delta = cursorCaptured == _wasCaptured ? Raylib.GetMouseDelta() : Vector2.Zero;
        _wasCaptured = cursorCaptured;
        input.SetAxis(InputState.MouseX, delta.X * MouseAxisPerPixel);
        input.SetAxis(InputState.MouseY, -delta.Y * MouseAxisPerPixel);
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        Vector2 pointer = cursorCaptured
            ? ScreenSize * 0.5f
            : Raylib.GetMousePosition();
        input.PointerPosition = world.Ui.ScreenToCanvas(pointer);
        _pad.Fill(world);
    }

    public void Dispose() => _clicks?.Dispose();

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (Key k = Key.A; k <= Key.Z; k++)
            table.Add((k, KeyboardKey.A + (k - Key.A)));
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
            table.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (Key k = Key.F1; k <= Key.F12; k++)
            table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        table.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        ]);
        return [.. table];
    }
}
