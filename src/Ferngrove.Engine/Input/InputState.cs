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

    // Keys and buttons the game must not see until they have been let go: they were held, or
    // pressed, while something covered the game (a full-screen advertisement and its Close).
    private readonly bool[] _swallowedKeys = new bool[(int)Key.Count];
    private readonly bool[] _swallowedButtons = new bool[MouseButtonCount];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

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
    public bool GetKeyDown(Key key) => !Blocked && KeyHeld((int)key) && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !Blocked && !KeyHeld((int)key) && _wasHeld[(int)key];

    public bool GetMouseButton(int button) => !Blocked && (uint)button < MouseButtonCount && ButtonHeld(button);
    public bool GetMouseButtonDown(int button) =>
        !Blocked && (uint)button < MouseButtonCount && ButtonHeld(button) && !_wasButtons[button];
    public bool GetMouseButtonUp(int button) =>
        !Blocked && (uint)button < MouseButtonCount && !ButtonHeld(button) && _wasButtons[button];

    private bool KeyHeld(int key) => _held[key] && !_swallowedKeys[key];

    private bool ButtonHeld(int button) => _buttons[button] && !_swallowedButtons[button];

    /// <summary>A named axis; 0 for an axis nobody set.</summary>
    public float GetAxis(string name)
    {
        if (Blocked) return 0f;
        if (name == MouseScrollWheel) return ScrollDelta;
        return _axes.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>A key that went down this frame, regardless of <see cref="Blocked"/>: the host's own keys (the ad inspector's F8) read this.</summary>
    public bool RawKeyDown(Key key) => _held[(int)key] && !_wasRawHeld[(int)key];

    /// <summary>Pointer buttons regardless of <see cref="Blocked"/>: the advertisement overlay reads these.</summary>
    public bool RawMouseButtonDown(int button) =>
        (uint)button < MouseButtonCount && _buttons[button] && !_wasRawButtons[button];

    public void SetKey(Key key, bool held) => _held[(int)key] = held;
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) _buttons[button] = held;
    }
    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>
    /// "Horizontal" and "Vertical" from WASD and the arrow keys, as -1, 0 or 1. The engine
    /// calls this at the start of each frame so the host and tests only press keys.
    /// </summary>
    public void ApplyKeyboardAxes()
    {
        var h = (_held[(int)Key.D] || _held[(int)Key.Right] ? 1f : 0f) - (_held[(int)Key.A] || _held[(int)Key.Left] ? 1f : 0f);
        var v = (_held[(int)Key.W] || _held[(int)Key.Up] ? 1f : 0f) - (_held[(int)Key.S] || _held[(int)Key.Down] ? 1f : 0f);
        _axes[Horizontal] = h;
        _axes[Vertical] = v;
    }

    /// <summary>Records this frame's state for the next frame's edges and clears per-frame motion.</summary>
    public void EndFrame()
    {
        for (var k = 0; k < _held.Length; k++) _wasHeld[k] = KeyHeld(k);
        for (var b = 0; b < _buttons.Length; b++) _wasButtons[b] = ButtonHeld(b);
        Array.Copy(_held, _wasRawHeld, _held.Length);
        Array.Copy(_buttons, _wasRawButtons, _buttons.Length);
        ClearMotion();
    }

    /// <summary>
    /// The game hears nothing of this frame: every key and button is hidden from it until it
    /// has been let go, and this frame's mouse motion and wheel are dropped. Called each frame
    /// while something covers the game, and on the frame it goes, so the press that closed the
    /// cover (a full-screen advertisement's Close) is not also a shot or a click beneath it.
    /// </summary>
    public void IgnoreUntilReleased()
    {
        Array.Fill(_swallowedKeys, true);
        Array.Fill(_swallowedButtons, true);
        ClearMotion();
    }

    /// <summary>The start of a frame: keys and buttons hidden by <see cref="IgnoreUntilReleased"/> that are up now count again.</summary>
    public void BeginFrame()
    {
        for (var k = 0; k < _held.Length; k++)
            if (!_held[k]) _swallowedKeys[k] = false;
        for (var b = 0; b < _buttons.Length; b++)
            if (!_buttons[b]) _swallowedButtons[b] = false;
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
    }
}
