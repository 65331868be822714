using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// <summary>What plays one voice on the sound device: an alias of a device sound, or a stream.</summary>
internal interface IDevicePlayer
{
    bool IsPlaying { get; }

    /// <summary>Plays from the start.</summary>
    void Play();

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Volume 0..1, the device's pan (1 left, 0 right) and the pitch factor.</summary>
    void Set(float volume, float pan, float pitch);
}

/// <summary>A voice that is an alias of a device sound: the clip's samples are on the device once, shared by every alias.</summary>
internal sealed class AliasPlayer(Sound alias) : IDevicePlayer
{
    public Sound Alias { get; } = alias;

    public bool IsPlaying => Raylib.IsSoundPlaying(Alias);

    public void Play() => Raylib.PlaySound(Alias);

    public void Stop() => Raylib.StopSound(Alias);

    public void Pause() => Raylib.PauseSound(Alias);

    public void Resume() => Raylib.ResumeSound(Alias);

    public void Set(float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(Alias, volume);
        Raylib.SetSoundPan(Alias, pan);
        Raylib.SetSoundPitch(Alias, pitch);
    }
}
