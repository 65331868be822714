using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The sound and music switches. Both live in the saved "SoundOn" and "MusicOn" ("True" or
/// "False") and are re-read every frame, so a change from anywhere shows on the next frame.
/// Sound off disables every audio listener of the scene, which silences everything; music off
/// pauses this object's own track.
/// </summary>
public sealed class MusicManager : Component
{
    public const string On = "True";
    public const string Off = "False";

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
        Normalise(SavedKeys.MusicOn);
        Normalise(SavedKeys.SoundOn);
    }

    protected override void Update()
    {
        var sound = Store.GetString(SavedKeys.SoundOn);
        if (sound == On)
        {
            Show(SoundOn, SoundOff);
            SetListeners(true);
        }
        else if (sound == Off)
        {
            Show(SoundOff, SoundOn);
            SetListeners(false);
        }

        var music = Store.GetString(SavedKeys.MusicOn);
        if (music == On)
        {
            Show(MusicOn, MusicOff);
            if (_music is not null && !_music.IsPlaying)
            {
                if (_music.IsPaused) _music.UnPause();
                else _music.Play();
            }
        }
        else if (music == Off)
        {
            Show(MusicOff, MusicOn);
            if (_music is { IsPlaying: true }) _music.Pause();
        }
    }

    public void SoundOnOff() => Flip(SavedKeys.SoundOn, SoundOn, SoundOff);

    public void MusicOnOff() => Flip(SavedKeys.MusicOn, MusicOn, MusicOff);

    private void Flip(string key, GameObject? onPicture, GameObject? offPicture)
    {
        var value = Store.GetString(key);
        if (value == On)
        {
            Show(offPicture, onPicture);
            Store.SetString(key, Off);
        }
        else if (value == Off)
        {
            Show(onPicture, offPicture);
            Store.SetString(key, On);
        }
        else
        {
            return;
        }
        Store.Save();
    }

    /// <summary>Anything but "False" (a fresh install included) reads as on.</summary>
    private void Normalise(string key)
    {
        Store.SetString(key, Store.GetString(key) == Off ? Off : On);
        Store.Save();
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
