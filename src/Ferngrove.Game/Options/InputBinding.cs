using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Options;

/// <summary>A key or a mouse button that an action is bound to. Saved as its name: "Space", "MouseLeft".</summary>
public readonly record struct InputBinding
{
    private static readonly string[] MouseNames = ["MouseLeft", "MouseRight", "MouseMiddle"];

    // The button plus one, so the default value is no binding at all rather than the left button.
    private readonly int _mousePlusOne;

    private InputBinding(Key key, int mouseButton)
    {
        Key = key;
        _mousePlusOne = mouseButton + 1;
    }

    /// <summary>The key, or <see cref="Engine.Input.Key.None"/> for a mouse button.</summary>
    public Key Key { get; }

    /// <summary>The mouse button (0 left, 1 right, 2 middle), or -1 for a key.</summary>
    public int MouseButton => _mousePlusOne - 1;

    public bool IsMouse => MouseButton >= 0;

    public static InputBinding Of(Key key) => new(key, -1);

    public static InputBinding Mouse(int button) => new(Key.None, button);

    // A binding to a left-hand modifier is also heard on its right-hand twin: the keyboard has two
    // Shifts and two Alts, and a player reaches for either (sprint on Shift, the free mouse on Alt).
    public bool Held(InputState input) => IsMouse ? input.GetMouseButton(MouseButton) : Key != Key.None && (input.GetKey(Key) || (TwinOf(Key) is var twin && twin != Key.None && input.GetKey(twin)));

    public bool Pressed(InputState input) => IsMouse ? input.GetMouseButtonDown(MouseButton) : Key != Key.None && (input.GetKeyDown(Key) || (TwinOf(Key) is var twin && twin != Key.None && input.GetKeyDown(twin)));

    /// <summary>A press whether or not the game hears input now: the window's keys work under an advertisement.</summary>
    public bool PressedRaw(InputState input) => IsMouse ? input.RawMouseButtonDown(MouseButton) : Key != Key.None && (input.RawKeyDown(Key) || (TwinOf(Key) is var twin && twin != Key.None && input.RawKeyDown(twin)));

    /// <summary>The right-hand key a left-hand modifier also answers to; none for any other key.</summary>
    public static Key TwinOf(Key key) => key switch
    {
        Key.LeftShift => Key.RightShift,
        Key.LeftAlt => Key.RightAlt,
        Key.LeftControl => Key.RightControl,
        _ => Key.None,
    };

    /// <summary>The saved form.</summary>
    public string Name => IsMouse ? MouseNames[MouseButton] : Key.ToString();

    /// <summary>What the screen shows: "Space", "Left Shift", "1", "Left mouse button".</summary>
    public string Label => IsMouse
        ? MouseButton switch { 0 => "Left mouse", 1 => "Right mouse", _ => "Middle mouse" }
        : Key switch
        {
            >= Key.Alpha0 and <= Key.Alpha9 => ((int)(Key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.LeftShift => "Left Shift",
            Key.RightShift => "Right Shift",
            Key.LeftControl => "Left Ctrl",
            Key.RightControl => "Right Ctrl",
            Key.LeftAlt => "Left Alt",
            Key.RightAlt => "Right Alt",
            Key.Escape => "Esc",
            _ => Key.ToString(),
        };

    /// <summary>Reads a saved name; false for anything that is not a key or mouse button the game knows.</summary>
    public static bool TryParse(string name, out InputBinding binding)
    {
        var mouse = Array.IndexOf(MouseNames, name);
        if (mouse >= 0)
        {
            binding = Mouse(mouse);
            return true;
        }
        // Exactly a key's own name: the enum's parser would also take numbers ("+3" is the key C),
        // spaces around a name and lists of names ("A, B").
        if (Enum.TryParse(name, ignoreCase: false, out Key key) && key is > Key.None and < Key.Count && Enum.IsDefined(key) && key.ToString() == name)
        {
            binding = Of(key);
            return true;
        }
        binding = default;
        return false;
    }

    public override string ToString() => Name;
}
