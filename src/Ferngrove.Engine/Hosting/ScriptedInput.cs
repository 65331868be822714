using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Hosting;

/// <summary>
/// An input source a test plays like a player: keys and buttons held until let go, mouse
/// motion and wheel notches for one frame, the pointer moved to a window pixel, the window's
/// focus lost and regained. What the script has not touched is left as it is, or comes from
/// the device underneath when there is one (a real window whose pointer a test takes over).
/// A key or button let go is let go on the next frame and then left to the device again.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IInputSource? _device;
    private readonly bool?[] _keys = new bool?[(int)Key.Count];
    private readonly bool?[] _buttons = new bool?[InputState.MouseButtonCount];
    private readonly bool?[] _padButtons = new bool?[(int)GamepadButton.Count];
    private readonly float?[] _padAxes = new float?[(int)GamepadAxis.Count];
    private bool? _padConnected;
    private Vector2? _pointer;
    private Vector2? _screenSize;
    private bool? _focus;
    private Vector2 _motion;
    private float _scroll;

    public ScriptedInput(IInputSource? device = null) => _device = device;

    /// <summary>The window's size: the device's, else the UI's reference size unless set.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize ?? _device?.ScreenSize ?? UiSystem.ReferenceResolution;
        set => _screenSize = value;
    }

    /// <summary>The window's focus: the device's, else focused unless set.</summary>
    public bool HasFocus
    {
        get => _focus ?? _device?.HasFocus ?? true;
        set => _focus = value;
    }

    public Vector2 Pointer => _pointer ?? _device?.Pointer ?? Vector2.Zero;

    public bool PrimaryButtonHeld => _buttons[0] ?? _device?.PrimaryButtonHeld ?? false;

    /// <summary>Whether the loop last asked for the mouse to be captured.</summary>
    public bool CursorCaptured { get; private set; }

    public void Hold(Key key) => _keys[(int)key] = true;

    public void Release(Key key) => _keys[(int)key] = false;

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>Holds or lets go of a mouse button (0 left, 1 right, 2 middle).</summary>
    public void SetButton(int button, bool held)
    {
        if ((uint)button < InputState.MouseButtonCount) _buttons[button] = held;
    }

    /// <summary>Holds or lets go of a pad button; touching the pad plugs one in.</summary>
    public void SetPadButton(GamepadButton button, bool held)
    {
        if ((uint)button >= (uint)GamepadButton.Count) return;
        _padButtons[(int)button] = held;
        _padConnected = true;
    }

    /// <summary>Tilts a stick or presses a trigger; it stays there until set again.</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)GamepadAxis.Count) return;
        _padAxes[(int)axis] = value;
        _padConnected = true;
    }

    /// <summary>Plugs the pad in or pulls it out (pulled out, everything on it lets go).</summary>
    public void ConnectPad(bool connected) => _padConnected = connected;

    /// <summary>Moves the pointer to a window pixel; it stays there.</summary>
    public void PointAt(Vector2 pixels) => _pointer = pixels;

    /// <summary>Mouse motion for the next frame, in the "Mouse X"/"Mouse Y" axes' units (up positive).</summary>
    public void MoveMouse(float x, float y) => _motion += new Vector2(x, y);

    /// <summary>Wheel notches for the next frame (positive away from the player).</summary>
    public void Scroll(float notches) => _scroll += notches;

    public void Fill(World world, bool cursorCaptured)
    {
        _device?.Fill(world, cursorCaptured);
        var input = world.Input;
        for (var k = 0; k < _keys.Length; k++)
        {
            if (_keys[k] is not { } held) continue;
            input.SetKey((Key)k, held);
            if (!held) _keys[k] = null;
        }
        for (var b = 0; b < _buttons.Length; b++)
        {
            if (_buttons[b] is not { } held) continue;
            input.SetMouseButton(b, held);
            if (!held) _buttons[b] = null;
        }
        if (_motion != Vector2.Zero)
        {
            input.SetAxis(InputState.MouseX, _motion.X);
            input.SetAxis(InputState.MouseY, _motion.Y);
            _motion = Vector2.Zero;
        }
        if (_scroll != 0f)
        {
            input.ScrollDelta = _scroll;
            _scroll = 0f;
        }
        if (_pointer is { } pointer) input.PointerPosition = world.Ui.ScreenToCanvas(pointer);
        FillPad(input);
    }

    private void FillPad(InputState input)
    {
        if (_padConnected is not { } connected) return;
        input.GamepadConnected = connected;
        for (var b = 0; b < _padButtons.Length; b++)
        {
            if (_padButtons[b] is not { } held) continue;
            input.SetPadButton((GamepadButton)b, held && connected);
            if (!held) _padButtons[b] = null;
        }
        for (var a = 0; a < _padAxes.Length; a++)
        {
            if (_padAxes[a] is { } value) input.SetPadAxis((GamepadAxis)a, connected ? value : 0f);
        }
    }

    public void CaptureCursor(bool captured)
    {
        CursorCaptured = captured;
        _device?.CaptureCursor(captured);
    }
}
