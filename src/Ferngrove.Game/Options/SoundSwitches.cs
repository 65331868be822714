using Ferngrove.Engine.Storage;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Options;

/// <summary>
/// The menu's sound and music switches, the one owner of the saved "SoundOn" and "MusicOn".
/// They are kept as the texts "True" and "False", not as numbers like the other options, and are
/// read from the store on each call, so a switch flipped anywhere shows on the next frame.
/// A key that holds neither text (a fresh install) reads as neither on nor off: the menu makes it
/// "True" when it opens (<see cref="Normalise"/>), the levels treat it as on, a one-shot sound as off.
/// </summary>
public sealed class SoundSwitches
{
    public const string On = "True";
    public const string Off = "False";

    private readonly SettingsStore _store;

    public SoundSwitches(SettingsStore store) => _store = store;

    /// <summary>True for "True", false for "False", null for anything else.</summary>
    public bool? Sound => Read(SavedKeys.SoundOn);

    /// <summary>True for "True", false for "False", null for anything else.</summary>
    public bool? Music => Read(SavedKeys.MusicOn);

    /// <summary>Turns the sound switch over and saves; a switch that is neither on nor off stays as it is (false).</summary>
    public bool FlipSound() => Flip(SavedKeys.SoundOn);

    /// <summary>Turns the music switch over and saves; a switch that is neither on nor off stays as it is (false).</summary>
    public bool FlipMusic() => Flip(SavedKeys.MusicOn);

    /// <summary>Anything but "False" (a fresh install included) becomes "True", for both switches, and is saved.</summary>
    public void Normalise()
    {
        foreach (var key in (ReadOnlySpan<string>)[SavedKeys.MusicOn, SavedKeys.SoundOn])
        {
            _store.SetString(key, Read(key) == false ? Off : On);
            _store.Save();
        }
    }

    private bool? Read(string key) => _store.GetString(key) switch
    {
        On => true,
        Off => false,
        _ => null,
    };

    private bool Flip(string key)
    {
        if (Read(key) is not { } on) return false;
        _store.SetString(key, on ? Off : On);
        _store.Save();
        return true;
    }
}
