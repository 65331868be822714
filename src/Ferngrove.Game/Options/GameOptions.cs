using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Game.Options;

/// <summary>
/// The player's options, read from the settings store once and written back (and saved) the
/// moment one changes. A saved value that is not a whole number or lies outside what the option
/// allows is replaced by the option's default, with one line for each such key.
/// </summary>
public sealed class GameOptions
{
    private readonly SettingsStore _store;
    private readonly Dictionary<Option, int> _values = [];

    public GameOptions(SettingsStore store, Log log)
    {
        _store = store;
        foreach (var option in OptionKeys.All)
        {
            var value = option.Default;
            if (store.HasKey(option.Key))
            {
                var saved = store.GetInt(option.Key, int.MinValue);
                if (saved != int.MinValue && option.Allows(saved)) value = saved;
                else log.Warning(LogText.OneLine($"Option \"{option.Key}\" reset to its default {option.Default}: the saved {store.Describe(option.Key)} is not {option.Allowed}."));
            }
            _values[option] = value;
        }
    }

    /// <summary>Counts every change, so screens and appliers can tell when to look again.</summary>
    public int Version { get; private set; }

    public int this[Option option] => _values[option];

    public bool IsOn(Option option) => _values[option] != 0;

    /// <summary>Sets an option (fitted to what it allows), writes it to the store and saves; true if the value changed.</summary>
    public bool Set(Option option, int value)
    {
        value = option.Fit(value);
        if (_values[option] == value) return false;
        _values[option] = value;
        _store.SetInt(option.Key, value);
        _store.Save();
        Version++;
        return true;
    }

    public void Toggle(Option option) => Set(option, IsOn(option) ? 0 : 1);

    /// <summary>Puts every option of one page back to its default.</summary>
    public void Reset(OptionSection section)
    {
        foreach (var option in OptionKeys.All)
            if (option.Section == section) Set(option, option.Default);
    }

    /// <summary>The next of an option's choices (or the next value of its range), wrapping around.</summary>
    public void Cycle(Option option, int by)
    {
        var value = _values[option];
        if (option.Choices is { } choices)
        {
            var at = Array.IndexOf(choices, value);
            Set(option, choices[((at + by) % choices.Length + choices.Length) % choices.Length]);
            return;
        }
        var span = option.Max - option.Min + 1;
        Set(option, option.Min + ((value - option.Min + by) % span + span) % span);
    }

    public float MouseSensitivityFactor => this[OptionKeys.MouseSensitivity] / 100f;
    public float PadSensitivityFactor => this[OptionKeys.PadLookSensitivity] / 100f;
    /// <summary>Whether voice captions are shown (the caption strip reads this, or the saved "Captions" key).</summary>
    public bool CaptionsOn => IsOn(OptionKeys.Captions);

    /// <summary>The levels' difficulty, 0 easy, 1 normal, 2 hard (saved as "Difficulty").</summary>
    public int Difficulty => this[OptionKeys.Difficulty];
}
