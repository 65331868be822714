/*
 * Builds the hunter's clips with ClipSynth the first time each is asked for, holds them in Lazy
 * fields, and hands the same AudioClip objects to later callers.
 */
using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Player;

/// <summary>The hunter's own sounds, synthesised once: footfalls on grass, a thud on landing, a grunt when hurt.</summary>
public static class PlayerSounds
{
    /// <summary>
    /// The three steps differ in length and envelope, so walking through them in turn doesn't
    /// repeat one identical footfall.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Steps = new(() =>
    [
        ClipSynth.Noise("Step 1", 0.09f, new Envelope(0.004f, 0.03f, 0.25f, 0.04f), 0.18f, 0.35f, 61),
        ClipSynth.Noise("Step 2", 0.1f, new Envelope(0.004f, 0.035f, 0.2f, 0.05f), 0.14f, 0.35f, 62),
        ClipSynth.Noise("Step 3", 0.085f, new Envelope(0.003f, 0.03f, 0.3f, 0.04f), 0.22f, 0.32f, 63),
    ]);

    private static readonly Lazy<AudioClip> LandClip = new(() => ClipSynth.Mix("Land",
        ClipSynth.Noise("Land Scuff", 0.16f, new Envelope(0.002f, 0.05f, 0.3f, 0.08f), 0.12f, 0.55f, 64),
        ClipSynth.Sweep("Land Thud", 110f, 50f, 0.14f, Waveform.Sine, new Envelope(0.002f, 0.05f, 0.3f, 0.07f), 0.5f)));

    private static readonly Lazy<AudioClip> PainClip = new(() => ClipSynth.Mix("Pain",
        ClipSynth.Sweep("Pain Voice", 240f, 150f, 0.28f, Waveform.Saw, new Envelope(0.02f, 0.1f, 0.5f, 0.12f), 0.22f),
        ClipSynth.Noise("Pain Breath", 0.25f, new Envelope(0.01f, 0.08f, 0.4f, 0.12f), 0.3f, 0.2f, 65)));

    /// <summary>
    /// Wraps any index, negative ones too, onto the array: 4 gives 4 % 3 = 1, while -1 gives (-1 +
    /// 3) % 3 = 2. A running step counter can therefore be passed as it is.
    /// </summary>
    public static AudioClip Step(int index) => Steps.Value[(index % Steps.Value.Length + Steps.Value.Length) % Steps.Value.Length];

    public static AudioClip Land => LandClip.Value;

    public static AudioClip Pain => PainClip.Value;
}
