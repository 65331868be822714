/*
 * Builds each clip by mixing synthesised layers, two of noise for the brook and three tones for
 * the bell, and stores nothing between calls.
 */
using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Showcase;

/// <summary>The showcase's sounds, synthesised: a brook that loops and a bell for the button.</summary>
internal static class ShowcaseSounds
{
    public static AudioClip Brook() => ClipSynth.Mix("brook",
        ClipSynth.Noise("brook low", 4f, Envelope.Flat, brightness: 0.05f, volume: 0.5f, seed: 3),
        ClipSynth.Noise("brook hiss", 4f, Envelope.Flat, brightness: 0.35f, volume: 0.18f, seed: 4));

    public static AudioClip Bell()
    {
        var ring = new Envelope(0.003f, 0.25f, 0.35f, 1.2f);
        // The second tone sits at 1320 × 1.01 = 1333.2, one per cent above the octave of 660, so
        // the two are not in an exact 1:2 ratio.
        return ClipSynth.Mix("bell",
            ClipSynth.Tone("bell 1", 660f, 1.6f, Waveform.Sine, ring, 0.45f),
            ClipSynth.Tone("bell 2", 1320f * 1.01f, 1.2f, Waveform.Sine, ring, 0.2f),
            ClipSynth.Tone("bell 3", 2093f, 0.6f, Waveform.Triangle, Envelope.Percussive, 0.12f));
    }
}
