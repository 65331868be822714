/*
 * Holds the two short clips that OptionsScreen.PlayTestSound picks from: the voice clip for the
 * voice channel, the effect clip for any other.
 */
using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Options;

/// <summary>The test sounds of the volume sliders, synthesised once.</summary>
public static class OptionSounds
{
    /// <summary>
    /// Lazy puts off the synthesis until EffectTest is first read; later reads return the same
    /// clip, so letting go of a slider again builds nothing new.
    /// </summary>
    private static readonly Lazy<AudioClip> EffectClip = new(() =>
        ClipSynth.Sequence("effect test",
            ClipSynth.Tone("effect test 1", 660f, 0.09f, Waveform.Square, Envelope.Percussive, 0.35f),
            ClipSynth.Tone("effect test 2", 880f, 0.14f, Waveform.Square, Envelope.Percussive, 0.35f)));

    private static readonly Lazy<AudioClip> VoiceClip = new(() =>
        ClipSynth.Sequence("voice test",
            ClipSynth.Sweep("voice test 1", 180f, 240f, 0.16f, Waveform.Saw, new Envelope(0.02f, 0.05f, 0.7f, 0.05f), 0.35f),
            ClipSynth.Sweep("voice test 2", 240f, 160f, 0.2f, Waveform.Saw, new Envelope(0.02f, 0.05f, 0.7f, 0.08f), 0.35f)));

    public static AudioClip EffectTest => EffectClip.Value;
    public static AudioClip VoiceTest => VoiceClip.Value;
}
