using System.Numerics;

namespace Ferngrove.Engine.Input;

/// <summary>
/// What the player is pressing this frame. The desktop host fills it from the keyboard and
/// mouse before each frame; tests fill the same state, so a key pressed in a test takes the
/// same path as a key pressed in the window. Edges (down this frame, up this frame) come from
/// comparing with the previous frame, which <see cref="EndFrame"/> records.
/// </summary>
public sealed class InputState
{
    /// <summary>The on-screen stick's axes, which touch controls set; the keyboard's movement goes through the game's bindings instead.</summary>
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const int MouseButtonCount = 3;

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wasHeld = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly bool[] _wasButtons = new bool[MouseButtonCount];

    // The previous frame as the devices had it, hidden keys included, for the raw edges.
    private readonly bool[] _wasRawHeld = new bool[(int)Key.Count];
    private readonly bool[] _wasRawButtons = new bool[MouseButtonCount];
    private readonly bool[] _wasRawPad = new bool[(int)GamepadButton.Count];

    // Keys and buttons the game must not see until they have been let go: they were held, or
    // pressed, while something covered the game (a full-screen advertisement and its Close).
    private readonly bool[] _swallowedKeys = new bool[(int)Key.Count];
    private readonly bool[] _swallowedButtons = new bool[MouseButtonCount];
    private readonly bool[] _swallowedPad = new bool[(int)GamepadButton.Count];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly bool[] _consumed = new bool[(int)Key.Count];
    private readonly bool[] _buttonConsumed = new bool[MouseButtonCount];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _wasPad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padConsumed = new bool[(int)GamepadButton.Count];
    private readonly float[] _padAxes = new float[(int)GamepadAxis.Count];

    /// <summary>Stick deflection below which a pad counts as untouched (sticks rarely rest at exactly 0).</summary>
    public const float StickDeadZone = 0.2f;

    private bool _gamepadConnected;

    /// <summary>Whether a pad is plugged in; the host updates it every frame, so pads can come and go. Pulling it out turns the prompts back to the keys.</summary>
    public bool GamepadConnected
    {
        get => _gamepadConnected;
        set
        {
            if (_gamepadConnected && !value) LastDevice = InputDevice.KeyboardMouse;
            _gamepadConnected = value;
        }
    }

    /// <summary>The pad's name as the system reports it, "" without one.</summary>
    public string GamepadName { get; set; } = "";

    /// <summary>The device the player used last: a key, a mouse button or mouse motion picks the keyboard, a pad button or stick the pad.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>Pointer position in canvas units of the 1280×720 reference, y down from the top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>While true, the game reads no key, button or axis (a full-screen advertisement is up).</summary>
    public bool Blocked { get; set; }

    /// <summary>
    /// Whether the game wants the mouse captured (hidden, relative motion) — true while a level
    /// is being played, false wherever panels or menus are up. The host follows it every frame.
    /// </summary>
    public bool CursorLocked { get; set; }

    public bool GetKey(Key key) => !Blocked && KeyHeld((int)key);
    public bool GetKeyDown(Key key) => !Blocked && KeyHeld((int)key) && !_wasHeld[(int)key] && !_consumed[(int)key];
    public bool GetKeyUp(Key key) => !Blocked && !KeyHeld((int)key) && _wasHeld[(int)key];

    private bool KeyHeld(int key) => _held[key] && !_swallowedKeys[key];

    private bool ButtonHeld(int button) => _buttons[button] && !_swallowedButtons[button];

    private bool PadHeld(int button) => _pad[button] && !_swallowedPad[button];

    /// <summary>Marks this frame's press of <paramref name="key"/> as handled, so nothing later in the frame acts on it again.</summary>
    public void Consume(Key key) => _consumed[(int)key] = true;

    public bool GetPadButton(GamepadButton button) => !Blocked && (uint)button < (uint)GamepadButton.Count && PadHeld((int)button);
    public bool GetPadButtonDown(GamepadButton button) =>
        GetPadButton(button) && !_wasPad[(int)button] && !_padConsumed[(int)button];
    public bool GetPadButtonUp(GamepadButton button) =>
        !Blocked && (uint)button < (uint)GamepadButton.Count && !PadHeld((int)button) && _wasPad[(int)button];

    /// <summary>Marks this frame's press of a pad button as handled.</summary>
    public void Consume(GamepadButton button)
    {
        if ((uint)button < (uint)GamepadButton.Count) _padConsumed[(int)button] = true;
    }

    /// <summary>A stick or trigger, with the dead zone taken out (0 inside it).</summary>
    public float GetPadAxis(GamepadAxis axis)
    {
        if (Blocked || (uint)axis >= (uint)GamepadAxis.Count) return 0f;
        float v = _padAxes[(int)axis];
        return System.Math.Abs(v) < StickDeadZone ? 0f : v;
    }

    public void SetPadButton(GamepadButton button, bool held)
    {
        if ((uint)button >= (uint)GamepadButton.Count) return;
        if (held && !_pad[(int)button]) LastDevice = InputDevice.Gamepad;
        _pad[(int)button] = held;
    }

    public void SetPadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)GamepadAxis.Count || !float.IsFinite(value)) return;
        value = System.Math.Clamp(value, -1f, 1f);
        if (System.Math.Abs(value) >= 0.5f && System.Math.Abs(_padAxes[(int)axis]) < 0.5f) LastDevice = InputDevice.Gamepad;
        _padAxes[(int)axis] = value;
    }

    public bool GetMouseButton(int button) => !Blocked && (uint)button < MouseButtonCount && ButtonHeld(button);
    public bool GetMouseButtonDown(int button) =>
        !Blocked && (uint)button < MouseButtonCount && ButtonHeld(button) && !_wasButtons[button] && !_buttonConsumed[button];

    /// <summary>Marks this frame's press of a mouse button as handled (the pointer then does not press what it is over).</summary>
    public void ConsumeMouseButton(int button)
    {
        if ((uint)button < MouseButtonCount) _buttonConsumed[button] = true;
    }
    public bool GetMouseButtonUp(int button) =>
        !Blocked && (uint)button < MouseButtonCount && !ButtonHeld(button) && _wasButtons[button];

    /// <summary>A named axis; 0 for an axis nobody set.</summary>
    public float GetAxis(string name)
    {
        if (Blocked) return 0f;
        if (name == MouseScrollWheel) return ScrollDelta;
        return _axes.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>A key that went down this frame, regardless of <see cref="Blocked"/>: the host's own keys (the ad inspector's F8) read this.</summary>
    public bool RawKeyDown(Key key) => _held[(int)key] && !_wasRawHeld[(int)key];

    /// <summary>A pad button going down regardless of <see cref="Blocked"/>: the advertisement overlay reads these.</summary>
    public bool RawPadButtonDown(GamepadButton button) =>
        (uint)button < (uint)GamepadButton.Count && _pad[(int)button] && !_wasRawPad[(int)button];

    /// <summary>Pointer buttons regardless of <see cref="Blocked"/>: the advertisement overlay reads these.</summary>
    public bool RawMouseButtonDown(int button) =>
        (uint)button < MouseButtonCount && _buttons[button] && !_wasRawButtons[button];

    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key]) LastDevice = InputDevice.KeyboardMouse;
        _held[(int)key] = held;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount) return;
        if (held && !_buttons[button]) LastDevice = InputDevice.KeyboardMouse;
        _buttons[button] = held;
    }

    public void SetAxis(string name, float value)
    {
        if (value != 0f && (name == MouseX || name == MouseY)) LastDevice = InputDevice.KeyboardMouse;
        _axes[name] = value;
    }

    /// <summary>Records this frame's state for the next frame's edges and clears per-frame motion.</summary>
    public void EndFrame()
    {
        for (var k = 0; k < _held.Length; k++) _wasHeld[k] = KeyHeld(k);
        for (var b = 0; b < _buttons.Length; b++) _wasButtons[b] = ButtonHeld(b);
        for (var p = 0; p < _pad.Length; p++) _wasPad[p] = PadHeld(p);
        Array.Copy(_held, _wasRawHeld, _held.Length);
        Array.Copy(_buttons, _wasRawButtons, _buttons.Length);
        Array.Copy(_pad, _wasRawPad, _pad.Length);
        Array.Clear(_consumed);
        Array.Clear(_buttonConsumed);
        Array.Clear(_padConsumed);
        ClearMotion();
    }

    /// <summary>
    /// The game hears nothing of this frame: every key and button is hidden from it until it
    /// has been let go, and this frame's mouse motion, wheel and sticks are dropped. This is the
    /// one way input is held from the game: the engine frame calls it each frame something
    /// covers the game and on the frame it goes, so the press that closed the cover (a
    /// full-screen advertisement's Close) is not also a shot or a click beneath it, and the game's
    /// loop calls it for a press the advertising overlay answered.
    /// </summary>
    public void IgnoreUntilReleased()
    {
        Array.Fill(_swallowedKeys, true);
        Array.Fill(_swallowedButtons, true);
        Array.Fill(_swallowedPad, true);
        Array.Clear(_padAxes);
        ClearMotion();
    }

    /// <summary>The start of a frame: keys and buttons hidden by <see cref="IgnoreUntilReleased"/> that are up now count again.</summary>
    public void BeginFrame()
    {
        for (var k = 0; k < _held.Length; k++)
            if (!_held[k]) _swallowedKeys[k] = false;
        for (var b = 0; b < _buttons.Length; b++)
            if (!_buttons[b]) _swallowedButtons[b] = false;
        for (var p = 0; p < _pad.Length; p++)
            if (!_pad[p]) _swallowedPad[p] = false;
    }

    private void ClearMotion()
    {
        _axes[MouseX] = 0f;
        _axes[MouseY] = 0f;
        ScrollDelta = 0f;
    }

    /// <summary>Releases every key and button (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_buttons);
        Array.Clear(_pad);
        Array.Clear(_padAxes);
    }
}
