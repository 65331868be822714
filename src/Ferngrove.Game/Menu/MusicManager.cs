using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The menu's sound and music switches on screen. Their state is the world's
/// <see cref="SoundSwitches"/> ("SoundOn", "MusicOn"), re-read every frame, so a change from
/// anywhere shows on the next frame.
/// Sound off disables every audio listener of the scene, which silences everything; music off
/// pauses this object's own track.
/// </summary>
public sealed class MusicManager : Component
{
    public const string On = SoundSwitches.On;
    public const string Off = SoundSwitches.Off;

    /// <summary>Pictures of the sound switch.</summary>
    public GameObject? SoundOn, SoundOff;

    /// <summary>Pictures of the music switch.</summary>
    public GameObject? MusicOn, MusicOff;

    private AudioSource? _music;
    private readonly List<AudioListener> _listeners = [];

    protected override void Start()
    {
        _music = GetComponent<AudioSource>();
        _music?.Play();
        Switches.Normalise();
    }

    protected override void Update()
    {
        var switches = Switches;
        var sound = switches.Sound;
        if (sound == true)
        {
            Show(SoundOn, SoundOff);
            SetListeners(true);
        }
        else if (sound == false)
        {
            Show(SoundOff, SoundOn);
            SetListeners(false);
        }

        var music = switches.Music;
        if (music == true)
        {
            Show(MusicOn, MusicOff);
            if (_music is not null && !_music.IsPlaying)
            {
                if (_music.IsPaused) _music.UnPause();
                else _music.Play();
            }
        }
        else if (music == false)
        {
            Show(MusicOff, MusicOn);
            if (_music is { IsPlaying: true }) _music.Pause();
        }
    }

    public void SoundOnOff()
    {
        if (Switches.FlipSound()) ShowSwitch(Switches.Sound == true, SoundOn, SoundOff);
    }

    public void MusicOnOff()
    {
        if (Switches.FlipMusic()) ShowSwitch(Switches.Music == true, MusicOn, MusicOff);
    }

    private SoundSwitches Switches => GameSettings.Of(World).Sound;

    private static void ShowSwitch(bool on, GameObject? onPicture, GameObject? offPicture)
    {
        if (on) Show(onPicture, offPicture);
        else Show(offPicture, onPicture);
    }

    private void SetListeners(bool enabled)
    {
        _listeners.Clear();
        World.FindObjectsOfType(_listeners, includeInactive: true);
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].Enabled = enabled;
    }

    private static void Show(GameObject? shown, GameObject? hidden)
    {
        shown?.SetActive(true);
        hidden?.SetActive(false);
    }
}
