using Ferngrove.Engine.Audio;
using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// <summary>
/// A long looping clip (a tune, a brook) played through a small device stream in the clip's own
/// format, refilled from the clip as it plays. Made into a device sound, such a clip is copied
/// whole in the device's format (stereo, 32-bit, at the device's rate: over four times the
/// clip's own size for a tune at 22,050 Hz mono); the stream holds two parts of
/// <see cref="PartSeconds"/> each, so a frame held up by a level load up to that long does not
/// break the sound.
/// </summary>
internal sealed class ClipStream : IDevicePlayer, IDisposable
{
    public const float PartSeconds = 2f;

    private readonly AudioClip _clip;
    private readonly AudioStream _stream;
    private readonly float[] _part;
    private int _cursor;

    public ClipStream(AudioClip clip)
    {
        _clip = clip;
        int partFrames = (int)(clip.Frequency * PartSeconds);
        _part = new float[partFrames * clip.Channels];
        Raylib.SetAudioStreamBufferSizeDefault(partFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0); // back to the library's own size for anything else
    }

    /// <summary>Whether a clip is longer than the stream's two parts, so that streaming it saves memory.</summary>
    public static bool Suits(AudioClip clip) => clip.SampleFrames > clip.Frequency * PartSeconds * 2;

    public bool IsPlaying => Raylib.IsAudioStreamPlaying(_stream);

    /// <summary>Parts handed to the device so far (two when it starts, one more each time it has played one).</summary>
    public int PartsFilled { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Raylib.StopAudioStream(_stream);
        _cursor = 0;
        Refill(Parts);
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop() => Raylib.StopAudioStream(_stream);

    public void Pause() => Raylib.PauseAudioStream(_stream);

    public void Resume() => Raylib.ResumeAudioStream(_stream);

    public void Set(float volume, float pan, float pitch)
    {
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPan(_stream, pan);
        Raylib.SetAudioStreamPitch(_stream, pitch);
    }

    /// <summary>Fills the part the device has played, if it has; call once a frame.</summary>
    public void Refill() => Refill(1);

    /// <summary>The stream's two parts: one playing while the other is filled.</summary>
    private const int Parts = 2;

    // At most <paramref name="most"/> parts a call: a device that drains faster than it plays (a
    // null output) would otherwise keep the frame filling part after part.
    private unsafe void Refill(int most)
    {
        for (int filled = 0; filled < most && Raylib.IsAudioStreamProcessed(_stream); filled++)
        {
            _cursor = LoopedSamples.Fill(_clip.Samples, _cursor, _part);
            fixed (float* data = _part)
                Raylib.UpdateAudioStream(_stream, data, _part.Length / _clip.Channels);
            PartsFilled++;
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(_stream);
}
