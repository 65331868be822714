using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Music;

/// <summary>
/// The menu's music: a calm woodland loop in A minor, soft pads under a plucked melody and a
/// low drum pulse, 16 bars of 2 seconds. Synthesised once, the first time it is asked for.
/// </summary>
public static class MenuMusic
{
    public const int SampleRate = LoopedTune.SampleRate;
    private const float Bar = 2f;
    private static readonly Lazy<AudioClip> TrackClip = new(Build);

    public static AudioClip Track => TrackClip.Value;

    // Chord roots and thirds/fifths of each bar, in hertz: Am F C G, twice, then Am F G E.
    private static readonly float[][] Chords =
    [
        [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [261.63f, 329.63f, 392.00f], [196.00f, 246.94f, 293.66f],
        [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [261.63f, 329.63f, 392.00f], [196.00f, 246.94f, 293.66f],
        [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f],
        [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f],
    ];

    // The melody, one note a beat (four beats a bar); 0 is a rest.
    private static readonly float[] Melody =
    [
        659.25f, 0f, 523.25f, 587.33f, 523.25f, 0f, 440.00f, 0f, 523.25f, 587.33f, 659.25f, 0f, 587.33f, 0f, 493.88f, 0f,
        659.25f, 0f, 783.99f, 659.25f, 698.46f, 0f, 659.25f, 587.33f, 659.25f, 0f, 523.25f, 0f, 493.88f, 587.33f, 0f, 0f,
        440.00f, 523.25f, 659.25f, 0f, 698.46f, 0f, 659.25f, 523.25f, 587.33f, 0f, 493.88f, 0f, 415.30f, 0f, 493.88f, 0f,
        440.00f, 0f, 523.25f, 659.25f, 587.33f, 523.25f, 440.00f, 0f, 493.88f, 0f, 587.33f, 0f, 415.30f, 0f, 0f, 0f,
    ];

    private static AudioClip Build() => LoopedTune.Build("menu music", Bar, Chords, Melody, Waveform.Triangle, 0.14f);
}
