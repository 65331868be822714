using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Music;

/// <summary>
/// The menu's music: a calm woodland loop in A minor, soft pads under a plucked melody and a
/// low drum pulse, 16 bars of 2 seconds. Synthesised once, the first time it is asked for.
/// </summary>
public static class MenuMusic
{
    public const int SampleRate = 22050;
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

    private static AudioClip Build()
    {
        var pads = new AudioClip[Chords.Length];
        var bass = new AudioClip[Chords.Length];
        var pad = new Envelope(0.5f, 0.3f, 0.8f, 0.6f);
        for (var i = 0; i < Chords.Length; i++)
        {
            var chord = Chords[i];
            pads[i] = ClipSynth.Mix($"pad {i}",
                ClipSynth.Tone("pad root", chord[0], Bar, Waveform.Sine, pad, 0.16f, SampleRate),
                ClipSynth.Tone("pad third", chord[1], Bar, Waveform.Sine, pad, 0.12f, SampleRate),
                ClipSynth.Tone("pad fifth", chord[2], Bar, Waveform.Triangle, pad, 0.07f, SampleRate));
            bass[i] = ClipSynth.Sequence($"bass {i}",
                Pulse(chord[0] * 0.25f), ClipSynth.Silence("rest", Bar * 0.5f - 0.5f, SampleRate),
                Pulse(chord[0] * 0.25f), ClipSynth.Silence("rest", Bar * 0.5f - 0.5f, SampleRate));
        }

        var beat = Bar / 4f;
        var pluck = new Envelope(0.004f, 0.12f, 0.25f, 0.25f);
        var notes = new AudioClip[Melody.Length];
        for (var i = 0; i < Melody.Length; i++)
        {
            notes[i] = Melody[i] > 0f
                ? ClipSynth.Tone($"note {i}", Melody[i], beat, Waveform.Triangle, pluck, 0.14f, SampleRate)
                : ClipSynth.Silence("rest", beat, SampleRate);
        }

        return ClipSynth.Mix("menu music",
            ClipSynth.Sequence("pads", pads),
            ClipSynth.Sequence("bass", bass),
            ClipSynth.Sequence("melody", notes));
    }

    /// <summary>A soft low drum: a falling sine thump.</summary>
    private static AudioClip Pulse(float hertz) =>
        ClipSynth.Sweep("pulse", hertz * 2f, hertz, 0.5f, Waveform.Sine, new Envelope(0.003f, 0.15f, 0.2f, 0.3f), 0.3f, SampleRate);
}
