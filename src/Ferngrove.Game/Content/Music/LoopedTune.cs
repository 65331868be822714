using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Music;

/// <summary>
/// A looped tune of the game's kind: a soft pad on each bar's chord, a low drum pulse on the
/// chord's root twice a bar, and a plucked melody of one note a beat (four beats a bar).
/// </summary>
internal static class LoopedTune
{
    public const int SampleRate = 22050;

    /// <param name="chords">Each bar's root, third and fifth in hertz.</param>
    /// <param name="melody">One note a beat in hertz; 0 is a rest.</param>
    public static AudioClip Build(string name, float bar, float[][] chords, float[] melody, Waveform melodyWave, float melodyVolume)
    {
        var pads = new AudioClip[chords.Length];
        var bass = new AudioClip[chords.Length];
        var pad = new Envelope(0.5f, 0.3f, 0.8f, 0.6f);
        for (var i = 0; i < chords.Length; i++)
        {
            var chord = chords[i];
            pads[i] = ClipSynth.Mix($"pad {i}",
                ClipSynth.Tone("pad root", chord[0], bar, Waveform.Sine, pad, 0.16f, SampleRate),
                ClipSynth.Tone("pad third", chord[1], bar, Waveform.Sine, pad, 0.12f, SampleRate),
                ClipSynth.Tone("pad fifth", chord[2], bar, Waveform.Triangle, pad, 0.07f, SampleRate));
            bass[i] = ClipSynth.Sequence($"bass {i}",
                Pulse(chord[0] * 0.25f), ClipSynth.Silence("rest", bar * 0.5f - 0.5f, SampleRate),
                Pulse(chord[0] * 0.25f), ClipSynth.Silence("rest", bar * 0.5f - 0.5f, SampleRate));
        }

        var beat = bar / 4f;
        var pluck = new Envelope(0.004f, 0.12f, 0.25f, 0.25f);
        var notes = new AudioClip[melody.Length];
        for (var i = 0; i < melody.Length; i++)
        {
            notes[i] = melody[i] > 0f
                ? ClipSynth.Tone($"note {i}", melody[i], beat, melodyWave, pluck, melodyVolume, SampleRate)
                : ClipSynth.Silence("rest", beat, SampleRate);
        }

        return ClipSynth.Mix(name,
            ClipSynth.Sequence("pads", pads),
            ClipSynth.Sequence("bass", bass),
            ClipSynth.Sequence("melody", notes));
    }

    /// <summary>A soft low drum: a falling sine thump.</summary>
    private static AudioClip Pulse(float hertz) =>
        ClipSynth.Sweep("pulse", hertz * 2f, hertz, 0.5f, Waveform.Sine, new Envelope(0.003f, 0.15f, 0.2f, 0.3f), 0.3f, SampleRate);
}
