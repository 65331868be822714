namespace Ferngrove.Engine.Audio;

/// <summary>A clip started with <see cref="AudioSource.PlayOneShot"/>, playing over whatever else the source plays.</summary>
public struct OneShotVoice
{
    /// <summary>Unique per source, so the host can tell a new one-shot from one it already started.</summary>
    public int Id;
    public AudioClip Clip;
    public float VolumeScale;

    /// <summary>Seconds played so far.</summary>
    public float Time;
}
