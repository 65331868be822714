using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Options;

/// <summary>
/// A hint on screen that names the player's controls: the keys as they are bound while the
/// keyboard and mouse were used last, the pad's buttons while the pad was. The text is made
/// again only when the device or a binding changes.
/// </summary>
public sealed class InputPrompt : Component
{
    public Text? text;

    /// <summary>The hint for the keyboard, from the current bindings.</summary>
    public Func<ActionMap, string>? keyboard;

    /// <summary>The hint for the pad.</summary>
    public string pad = "";

    private InputDevice? _shownDevice;
    private int _shownBindings = -1;

    protected override void OnEnable() => _shownDevice = null;

    protected override void Update() => Refresh();

    internal void Refresh()
    {
        if (text is null || keyboard is null) return;
        var map = GameSettings.Of(World).Bindings;
        var device = Input.LastDevice;
        if (device == _shownDevice && map.Version == _shownBindings) return;
        _shownDevice = device;
        _shownBindings = map.Version;
        text.Value = device == InputDevice.Gamepad ? pad : keyboard(map);
    }

    /// <summary>Shows another hint from now on.</summary>
    public void Show(Func<ActionMap, string> keyboardHint, string padHint)
    {
        keyboard = keyboardHint;
        pad = padHint;
        _shownDevice = null;
        Refresh();
    }

    /// <summary>Puts a prompt on <paramref name="label"/>.</summary>
    public static InputPrompt On(Text label, Func<ActionMap, string> keyboard, string pad)
    {
        var prompt = label.GameObject.AddComponent(new InputPrompt { text = label, keyboard = keyboard, pad = pad });
        return prompt;
    }
}
