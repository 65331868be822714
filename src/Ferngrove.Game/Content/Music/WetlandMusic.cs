using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Music;

/// <summary>
/// The wetland's music: a slow, hushed loop in D dorian, 12 bars of 2.6 seconds, the melody
/// on a soft sine so it sits under the frogs. Synthesised once, the first time it is asked for.
/// </summary>
public static class WetlandMusic
{
    private const float Bar = 2.6f;

    public static AudioClip Track => s_track ??= LoopedTune.Build("wetland music", Bar, Chords, Melody, Waveform.Sine, 0.12f);

    private static AudioClip? s_track;

    // Dm G Am C, Dm G F C, Dm Em G Am.
    private static readonly float[][] Chords =
    [
        [146.83f, 174.61f, 220.00f], [196.00f, 246.94f, 293.66f], [220.00f, 261.63f, 329.63f], [130.81f, 164.81f, 196.00f],
        [146.83f, 174.61f, 220.00f], [196.00f, 246.94f, 293.66f], [174.61f, 220.00f, 261.63f], [130.81f, 164.81f, 196.00f],
        [146.83f, 174.61f, 220.00f], [164.81f, 196.00f, 246.94f], [196.00f, 246.94f, 293.66f], [220.00f, 261.63f, 329.63f],
    ];

    // Sparse: a note or two a bar, long rests between.
    private static readonly float[] Melody =
    [
        587.33f, 0f, 0f, 523.25f, 493.88f, 0f, 0f, 0f, 440.00f, 0f, 523.25f, 0f, 392.00f, 0f, 0f, 0f,
        587.33f, 0f, 659.25f, 0f, 587.33f, 0f, 493.88f, 0f, 440.00f, 0f, 0f, 349.23f, 392.00f, 0f, 0f, 0f,
        440.00f, 0f, 523.25f, 0f, 493.88f, 0f, 0f, 392.00f, 440.00f, 0f, 0f, 0f, 0f, 0f, 0f, 0f,
    ];
}
