using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Flow;

/// <summary>
/// A level's own sound: its ambient bed plays while the sound switch is on, its music while the
/// music switch is on as well (<see cref="SoundSwitches"/>); both are read every frame, so the
/// menu's switches hold in the levels too. A switch that is neither counts as on, as in the menu.
/// </summary>
public sealed class LevelSound : Component
{
    public AudioSource? ambience;
    public AudioSource? music;

    /// <summary>What the hour and the weather add (rain, wind, crickets); follows the sound switch like the ambience.</summary>
    public AudioSource? weather;

    protected override void Update()
    {
        var switches = GameSettings.Of(World).Sound;
        var soundOn = switches.Sound != false;
        Follow(ambience, soundOn);
        Follow(weather, soundOn);
        Follow(music, soundOn && switches.Music != false);
    }

    private static void Follow(AudioSource? source, bool on)
    {
        if (source is null) return;
        if (on)
        {
            if (!source.IsMainPlaying) source.Play();
            else if (source.IsPaused) source.UnPause();
        }
        else if (source.IsMainPlaying && !source.IsPaused)
        {
            source.Pause();
        }
    }
}
