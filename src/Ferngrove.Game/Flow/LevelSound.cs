using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Flow;

/// <summary>
/// A level's own sound: its ambient bed plays while "SoundOn" is on, its music while "MusicOn"
/// is on as well; both keys are read every frame, so the menu's switches hold in the levels
/// too. A missing key counts as on, as in the menu.
/// </summary>
public sealed class LevelSound : Component
{
    public AudioSource? ambience;
    public AudioSource? music;

    /// <summary>What the hour and the weather add (rain, wind, crickets); follows the sound switch like the ambience.</summary>
    public AudioSource? weather;

    protected override void Update()
    {
        var soundOn = Store.GetString(SavedKeys.SoundOn) != "False";
        Follow(ambience, soundOn);
        Follow(weather, soundOn);
        Follow(music, soundOn && Store.GetString(SavedKeys.MusicOn) != "False");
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
