using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Game.Options;

/// <summary>
/// Which key or mouse button does what. Each action's binding is saved under "Bind." and the
/// action's name, as the binding's name. Binding a key that another action already has is
/// refused with that action named, so the screen can offer to swap the two; only actions heard
/// on the same screen (<see cref="ContextOf"/>) can clash. A saved binding that is not exactly
/// the name of a key or mouse button the game knows falls back to its default, with one line; a
/// saved binding for an action the game does not have is named once and ignored; bindings two
/// such actions share put every binding back to its default, with one line.
/// This is the one place a key becomes an action: the game reads no raw key outside it.
/// </summary>
public sealed class ActionMap
{
    public const string KeyPrefix = "Bind.";

    private static readonly InputBinding[] Defaults = BuildDefaults();
    private static readonly string[] SavedKeys = BuildSavedKeys();
    private readonly InputBinding[] _bindings = new InputBinding[(int)GameAction.Count];
    private readonly SettingsStore _store;

    public ActionMap(SettingsStore store, Log log)
    {
        _store = store;
        Array.Copy(Defaults, _bindings, _bindings.Length);
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (!store.HasKey(SavedKeys[i])) continue;
            if (InputBinding.TryParse(store.GetString(SavedKeys[i], "?"), out var saved)) _bindings[i] = saved;
            else log.Warning(LogText.OneLine($"Key binding \"{SavedKeys[i]}\" reset to its default {Defaults[i].Name}: the saved {store.Describe(SavedKeys[i])} is not a key or mouse button the game knows."));
        }
        foreach (var key in store.Keys)
        {
            if (key.StartsWith(KeyPrefix, StringComparison.Ordinal) && Array.IndexOf(SavedKeys, key) < 0)
                log.Warning(LogText.OneLine($"Saved key binding \"{LogText.Quote(key)}\" is ignored: the game has no action \"{LogText.Quote(key[KeyPrefix.Length..])}\"."));
        }
        if (HasDuplicates())
        {
            Array.Copy(Defaults, _bindings, _bindings.Length);
            log.Warning("Key bindings reset to the defaults: two actions were bound to the same key.");
        }
    }

    /// <summary>Counts every change, so the prompts and the controls page can tell when to look again.</summary>
    public int Version { get; private set; }

    public static InputBinding DefaultOf(GameAction action) => Defaults[(int)action];

    public InputBinding this[GameAction action] => _bindings[(int)action];

    /// <summary>Where <paramref name="action"/> is heard.</summary>
    public static ActionContext ContextOf(GameAction action) => action switch
    {
        GameAction.Brake => ActionContext.Car,
        GameAction.Torch => ActionContext.Hunt,
        GameAction.OrbitLeft or GameAction.OrbitRight => ActionContext.WeaponStage,
        >= GameAction.ViewerForward and <= GameAction.ViewerRebirth => ActionContext.Viewer,
        GameAction.SkipHints => ActionContext.Hunt,
        GameAction.AdClose or GameAction.AdCloseSecond => ActionContext.Advertisement,
        >= GameAction.FrameStatistics and < GameAction.Count => ActionContext.Window,
        _ => ActionContext.Hunt,
    };

    /// <summary>Whether two actions can be heard on the same screen, so must not share a key.</summary>
    public static bool HeardTogether(GameAction a, GameAction b)
    {
        ActionContext x = ContextOf(a), y = ContextOf(b);
        if (x == ActionContext.Car && y == ActionContext.Hunt) return HeardWhileDriving(b);
        if (y == ActionContext.Car && x == ActionContext.Hunt) return HeardWhileDriving(a);
        return x == y || x == ActionContext.Window || y == ActionContext.Window;
    }

    /// <summary>The hunt's actions the car hears too: the moves drive and steer, and the switch, the pause and the pointer work from the seat.</summary>
    public static bool HeardWhileDriving(GameAction action) => action is GameAction.MoveForward or GameAction.MoveBack
        or GameAction.MoveLeft or GameAction.MoveRight or GameAction.Drive or GameAction.Pause or GameAction.FreePointer;

    /// <summary>The action bound to <paramref name="binding"/> that is heard with <paramref name="action"/>, if any.</summary>
    public GameAction? ActionOf(InputBinding binding, GameAction action)
    {
        for (var i = 0; i < _bindings.Length; i++)
            if (_bindings[i] == binding && HeardTogether((GameAction)i, action)) return (GameAction)i;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="action"/> to <paramref name="binding"/> unless another action holds it;
    /// then nothing changes and that action comes back in <paramref name="conflict"/>.
    /// </summary>
    public bool TryBind(GameAction action, InputBinding binding, out GameAction? conflict)
    {
        conflict = ActionOf(binding, action);
        if (conflict == action)
        {
            conflict = null;
            return true;
        }
        if (conflict is not null) return false;
        Write(action, binding);
        Save();
        return true;
    }

    /// <summary>Gives <paramref name="action"/> the binding of <paramref name="other"/> and <paramref name="other"/> the old one of <paramref name="action"/>.</summary>
    public void Swap(GameAction action, GameAction other)
    {
        var mine = this[action];
        Write(action, this[other]);
        Write(other, mine);
        Save();
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < _bindings.Length; i++) Write((GameAction)i, Defaults[i]);
        Save();
    }

    public bool Held(InputState input, GameAction action) =>
        this[action].Held(input) || input.GetPadButton(PadButtons.For(action));

    public bool Pressed(InputState input, GameAction action) =>
        this[action].Pressed(input) || input.GetPadButtonDown(PadButtons.For(action));

    /// <summary>A press of <paramref name="action"/> whether or not the game hears input now (the window's keys, an advertisement's close).</summary>
    public bool PressedRaw(InputState input, GameAction action) =>
        this[action].PressedRaw(input) || input.RawPadButtonDown(PadButtons.For(action));

    /// <summary>-1, 0 or 1 from a pair of opposite actions held on the keyboard.</summary>
    public float Axis(InputState input, GameAction negative, GameAction positive) =>
        (this[positive].Held(input) ? 1f : 0f) - (this[negative].Held(input) ? 1f : 0f);

    /// <summary>How a prompt names the action for the device used last: "Space" or "A".</summary>
    public string PromptOf(InputState input, GameAction action)
    {
        var pad = PadButtons.For(action);
        return input.LastDevice == InputDevice.Gamepad && pad != GamepadButton.Count ? PadButtons.Label(pad) : this[action].Label;
    }

    private void Write(GameAction action, InputBinding binding)
    {
        _bindings[(int)action] = binding;
        _store.SetString(SavedKeys[(int)action], binding.Name);
        Version++;
    }

    private void Save() => _store.Save();

    private bool HasDuplicates()
    {
        for (var i = 0; i < _bindings.Length; i++)
            for (var j = i + 1; j < _bindings.Length; j++)
                if (_bindings[i] == _bindings[j] && HeardTogether((GameAction)i, (GameAction)j)) return true;
        return false;
    }

    private static string[] BuildSavedKeys()
    {
        var keys = new string[(int)GameAction.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = KeyPrefix + (GameAction)i;
        return keys;
    }

    private static InputBinding[] BuildDefaults()
    {
        var d = new InputBinding[(int)GameAction.Count];
        void Bind(GameAction a, Key k) => d[(int)a] = InputBinding.Of(k);
        Bind(GameAction.MoveForward, Key.W);
        Bind(GameAction.MoveBack, Key.S);
        Bind(GameAction.MoveLeft, Key.A);
        Bind(GameAction.MoveRight, Key.D);
        Bind(GameAction.Sprint, Key.LeftShift);
        Bind(GameAction.Crouch, Key.C);
        Bind(GameAction.Prone, Key.Z);
        Bind(GameAction.Jump, Key.Space);
        Bind(GameAction.LeanLeft, Key.Q);
        Bind(GameAction.LeanRight, Key.E);
        d[(int)GameAction.Fire] = InputBinding.Mouse(0);
        d[(int)GameAction.Aim] = InputBinding.Mouse(1);
        Bind(GameAction.Reload, Key.R);
        for (var i = 0; i < 8; i++) Bind(GameAction.Weapon1 + i, Key.Alpha1 + i);
        Bind(GameAction.Grenade, Key.G);
        Bind(GameAction.Knife, Key.V);
        Bind(GameAction.Use, Key.F);
        Bind(GameAction.CameraToggle, Key.T);
        Bind(GameAction.Drive, Key.X);
        Bind(GameAction.Pause, Key.Escape);
        Bind(GameAction.FreePointer, Key.LeftAlt);
        Bind(GameAction.OrbitLeft, Key.Q);
        Bind(GameAction.OrbitRight, Key.E);
        Bind(GameAction.ViewerForward, Key.Up);
        Bind(GameAction.ViewerBack, Key.Down);
        Bind(GameAction.ViewerTurnLeft, Key.Left);
        Bind(GameAction.ViewerTurnRight, Key.Right);
        Bind(GameAction.ViewerRun, Key.LeftShift);
        Bind(GameAction.ViewerAttack, Key.A);
        Bind(GameAction.ViewerHurt, Key.H);
        Bind(GameAction.ViewerDie, Key.D);
        Bind(GameAction.ViewerRebirth, Key.Escape);
        Bind(GameAction.FrameStatistics, Key.F3);
        Bind(GameAction.FullScreen, Key.F11);
        Bind(GameAction.AdInspector, Key.F8);
        Bind(GameAction.Screenshot, Key.F12);
        Bind(GameAction.SkipHints, Key.Enter);
        Bind(GameAction.Brake, Key.Space);
        Bind(GameAction.AdClose, Key.Escape);
        Bind(GameAction.AdCloseSecond, Key.Enter);
        Bind(GameAction.Torch, Key.L);
        return d;
    }
}
