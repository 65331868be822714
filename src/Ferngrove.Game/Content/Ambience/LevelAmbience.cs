using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Ambience;

/// <summary>
/// The sound beds of the hunting levels, looped under the hunt: wind, birds and insects in the
/// fern forest; wind and far-off calls in the dry canyon; frogs, lapping water and a heron in the wetland. Synthesised once, when first asked for.
/// </summary>
public static class LevelAmbience
{
    internal const float Length = 12f;
    private static readonly Lazy<AudioClip> ForestClip = new(BuildForest);
    private static readonly Lazy<AudioClip> CanyonClip = new(BuildCanyon);
    private static readonly Lazy<AudioClip> WetlandClip = new(BuildWetland);

    public static AudioClip Forest => ForestClip.Value;

    public static AudioClip Canyon => CanyonClip.Value;

    public static AudioClip Wetland => WetlandClip.Value;

    /// <summary>Two gusts a loop, swelling and dying away, so the loop's seam falls in a lull.</summary>
    internal static AudioClip Wind(string name, float brightness, float volume, int seed)
    {
        var gust = new Envelope(2.2f, 1.2f, 0.7f, 2.2f);
        return ClipSynth.Sequence(name,
            ClipSynth.Noise(name + " 1", Length / 2f, gust, brightness, volume, seed),
            ClipSynth.Noise(name + " 2", Length / 2f, gust, brightness, volume * 0.8f, seed + 1));
    }

    /// <summary>A bird's call: a few quick rising chirps, then quiet.</summary>
    private static AudioClip Birdsong(string name, float pitch, int chirps, float after)
    {
        var parts = new List<AudioClip>();
        for (var i = 0; i < chirps; i++)
        {
            parts.Add(ClipSynth.Sweep(name + " chirp", pitch, pitch * 1.35f, 0.07f, Waveform.Sine, new Envelope(0.005f, 0.03f, 0.4f, 0.03f), 0.12f));
            parts.Add(ClipSynth.Silence(name + " gap", 0.06f));
        }
        parts.Add(ClipSynth.Silence(name + " rest", after));
        return ClipSynth.Sequence(name, [.. parts]);
    }

    private static AudioClip BuildForest()
    {
        var birds = ClipSynth.Sequence("Forest Birds",
            ClipSynth.Silence("Birds lead", 1.1f), Birdsong("Finch", 3200f, 4, 2.4f),
            Birdsong("Warbler", 2500f, 3, 1.9f), Birdsong("Finch", 3500f, 5, 2.8f));
        var insects = ClipSynth.Tone("Insects", 4700f, Length, Waveform.Triangle, new Envelope(3f, 1f, 0.6f, 3f), 0.012f);
        return ClipSynth.Mix("Fern Forest Ambience", Wind("Forest Wind", 0.06f, 0.22f, 71), birds, insects);
    }

    private static AudioClip BuildCanyon()
    {
        var calls = ClipSynth.Sequence("Canyon Calls",
            ClipSynth.Silence("Calls lead", 3.2f),
            ClipSynth.Sweep("Far Call", 520f, 330f, 0.9f, Waveform.Sine, new Envelope(0.15f, 0.3f, 0.5f, 0.4f), 0.07f),
            ClipSynth.Silence("Calls gap", 4.1f),
            ClipSynth.Sweep("Far Call Answer", 470f, 300f, 1.1f, Waveform.Sine, new Envelope(0.2f, 0.3f, 0.5f, 0.5f), 0.05f));
        return ClipSynth.Mix("Dry Canyon Ambience", Wind("Canyon Wind", 0.1f, 0.3f, 73), calls);
    }

    /// <summary>A frog's croak: a few quick low rasps.</summary>
    private static AudioClip Croak(string name, float pitch, int rasps, float after)
    {
        var parts = new List<AudioClip>();
        for (var i = 0; i < rasps; i++)
        {
            parts.Add(ClipSynth.Sweep(name + " rasp", pitch, pitch * 0.8f, 0.09f, Waveform.Saw, new Envelope(0.005f, 0.04f, 0.5f, 0.03f), 0.05f));
            parts.Add(ClipSynth.Silence(name + " gap", 0.05f));
        }
        parts.Add(ClipSynth.Silence(name + " rest", after));
        return ClipSynth.Sequence(name, [.. parts]);
    }

    private static AudioClip BuildWetland()
    {
        var frogs = ClipSynth.Sequence("Wetland Frogs",
            ClipSynth.Silence("Frogs lead", 0.6f), Croak("Frog", 190f, 3, 1.7f), Croak("Frog", 240f, 2, 2.3f),
            Croak("Frog", 170f, 4, 1.4f), Croak("Frog", 220f, 3, 2.6f));
        var heron = ClipSynth.Sequence("Wetland Heron",
            ClipSynth.Silence("Heron lead", 7.4f),
            ClipSynth.Sweep("Heron Call", 410f, 280f, 0.5f, Waveform.Square, new Envelope(0.02f, 0.2f, 0.4f, 0.2f), 0.035f));
        // Water lapping at the reeds: soft, dull noise that swells and falls.
        var lapping = ClipSynth.Noise("Lapping", Length, new Envelope(1.5f, 2f, 0.8f, 1.5f), 0.015f, 0.12f, 79);
        return ClipSynth.Mix("Wetland Ambience", Wind("Wetland Wind", 0.05f, 0.16f, 77), lapping, frogs, heron);
    }
}
