using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.AnimalSounds;

/// <summary>
/// The animals' voices and steps, synthesised once at 22 kHz: a thud for each footfall (deeper
/// for heavy animals), a roar that is a falling growl over a rumble, and the deer's bleating call.
/// </summary>
public static class AnimalSounds
{
    private const int Rate = 22050;
    private static AudioClip? s_lightStep, s_heavyStep, s_hoofStep, s_raptorRoar, s_rexRoar, s_deerCall, s_shieldbackBellow, s_needletoothChitter, s_patter;

    public static AudioClip LightStep => s_lightStep ??= ClipSynth.Noise("step-light", 0.14f, Envelope.Percussive, brightness: 0.08f, volume: 0.5f, seed: 3, frequency: Rate);

    public static AudioClip HeavyStep => s_heavyStep ??= ClipSynth.Mix("step-heavy",
        ClipSynth.Noise("thud", 0.35f, new Envelope(0.004f, 0.12f, 0.3f, 0.2f), brightness: 0.02f, volume: 0.9f, seed: 5, frequency: Rate),
        ClipSynth.Sweep("boom", 70f, 38f, 0.35f, Waveform.Sine, Envelope.Percussive, volume: 0.6f, frequency: Rate));

    public static AudioClip HoofStep => s_hoofStep ??= ClipSynth.Noise("step-hoof", 0.08f, Envelope.Percussive, brightness: 0.25f, volume: 0.35f, seed: 7, frequency: Rate);

    /// <summary>The small hunter's shriek-like roar.</summary>
    public static AudioClip RaptorRoar => s_raptorRoar ??= Roar("roar-raptor", 520f, 240f, 0.9f, 0.25f);

    /// <summary>The big one's deep, long roar.</summary>
    public static AudioClip RexRoar => s_rexRoar ??= Roar("roar-rex", 140f, 62f, 1.8f, 0.05f);

    /// <summary>The armoured plant-eater's low, hollow bellow when it is hurt and when it rams.</summary>
    public static AudioClip ShieldbackBellow => s_shieldbackBellow ??= Roar("bellow-shieldback", 95f, 58f, 1.5f, 0.02f);

    /// <summary>The pack hunter's quick, high chitter as it darts in.</summary>
    public static AudioClip NeedletoothChitter => s_needletoothChitter ??= ClipSynth.Sequence("chitter-needletooth",
        Roar("chitter-1", 1200f, 820f, 0.16f, 0.5f), ClipSynth.Silence("chitter-gap", 0.04f, Rate), Roar("chitter-2", 1300f, 900f, 0.14f, 0.5f));

    /// <summary>Small quick feet.</summary>
    public static AudioClip Patter => s_patter ??= ClipSynth.Noise("step-patter", 0.06f, Envelope.Percussive, brightness: 0.3f, volume: 0.25f, seed: 9, frequency: Rate);

    /// <summary>
    /// One bleat rises and the next falls; with the gap they last 0.22 + 0.08 + 0.35 = 0.65
    /// seconds.
    /// </summary>
    public static AudioClip DeerCall => s_deerCall ??= ClipSynth.Sequence("deer-call",
        ClipSynth.Sweep("bleat-1", 620f, 880f, 0.22f, Waveform.Triangle, new Envelope(0.02f, 0.05f, 0.7f, 0.08f), volume: 0.5f, frequency: Rate),
        ClipSynth.Silence("gap", 0.08f, Rate),
        ClipSynth.Sweep("bleat-2", 700f, 520f, 0.35f, Waveform.Triangle, new Envelope(0.02f, 0.05f, 0.7f, 0.15f), volume: 0.45f, frequency: Rate));

    /// <summary>
    /// Layers a saw sweep, a square sweep an octave below and noise under one envelope. For the rex
    /// the saw falls from 140 to 62 Hz and the square from 70 to 31 Hz.
    /// </summary>
    private static AudioClip Roar(string name, float fromHertz, float toHertz, float seconds, float brightness)
    {
        // The last value scales with length: 0.36 for the 0.9 second roar, 0.72 for the 1.8 second
        // one.
        var shape = new Envelope(0.08f, 0.3f, 0.75f, seconds * 0.4f);
        // The noise seed is the length of the name, so renaming a roar can change its sound.
        return ClipSynth.Mix(name,
            ClipSynth.Sweep(name + "-growl", fromHertz, toHertz, seconds, Waveform.Saw, shape, volume: 0.45f, frequency: Rate),
            ClipSynth.Sweep(name + "-under", fromHertz * 0.5f, toHertz * 0.5f, seconds, Waveform.Square, shape, volume: 0.2f, frequency: Rate),
            ClipSynth.Noise(name + "-breath", seconds, shape, brightness: brightness, volume: 0.35f, seed: name.Length, frequency: Rate));
    }
}
