using Ferngrove.Engine.Audio;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Content.Ambience;

/// <summary>
/// The sound the hour and the weather lay over a level's own bed: rain's hiss and patter with a
/// gusting wind, a soft low wind in the fog, crickets at night (not in the rain). A clear day
/// adds nothing. Synthesised once per mix, when first asked for.
/// </summary>
public static class WeatherAmbience
{
    private static readonly Dictionary<HuntConditions, AudioClip?> Cache = [];

    public static AudioClip? For(HuntConditions c)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(c, out var clip)) Cache[c] = clip = Build(c);
            return clip;
        }
    }

    private static AudioClip? Build(HuntConditions c)
    {
        var parts = new List<AudioClip>();
        if (c.Weather == WeatherKind.Rain)
        {
            parts.Add(ClipSynth.Noise("Rain Hiss", LevelAmbience.Length, new Envelope(0.5f, 0.5f, 1f, 0.5f), brightness: 0.55f, volume: 0.2f, seed: 91));
            parts.Add(Patter());
            parts.Add(LevelAmbience.Wind("Rain Wind", 0.08f, 0.22f, 93));
        }
        else if (c.Weather == WeatherKind.Fog)
        {
            parts.Add(LevelAmbience.Wind("Fog Wind", 0.03f, 0.14f, 95));
        }
        if (c.Hour == HourOfDay.Night && c.Weather != WeatherKind.Rain) parts.Add(Crickets());
        if (parts.Count == 0) return null;
        return ClipSynth.Mix($"Weather {c.Hour} {c.Weather}", [.. parts]);
    }

    /// <summary>Drops on leaves and water: short bright ticks at uneven gaps.</summary>
    private static AudioClip Patter()
    {
        var drops = new List<AudioClip>();
        var t = 0f;
        for (var i = 0; t < LevelAmbience.Length - 0.2f; i++)
        {
            var gap = 0.03f + 0.05f * ((i * 37 % 11) / 11f);
            drops.Add(ClipSynth.Noise("Drop", 0.02f, Envelope.Percussive, brightness: 0.9f, volume: 0.06f + 0.04f * (i % 3), seed: 100 + i % 7));
            drops.Add(ClipSynth.Silence("Drop gap", gap));
            t += 0.02f + gap;
        }
        return ClipSynth.Sequence("Rain Patter", [.. drops]);
    }

    /// <summary>Crickets: a high trill in short bursts, two insects a little out of step.</summary>
    private static AudioClip Crickets()
    {
        static AudioClip Cricket(string name, float pitch, float rest, float lead)
        {
            var parts = new List<AudioClip> { ClipSynth.Silence(name + " lead", lead) };
            var t = lead;
            while (t < LevelAmbience.Length - 1f)
            {
                for (var i = 0; i < 3; i++)
                {
                    parts.Add(ClipSynth.Tone(name + " chirp", pitch, 0.05f, Waveform.Square, new Envelope(0.004f, 0.02f, 0.6f, 0.02f), 0.025f));
                    parts.Add(ClipSynth.Silence(name + " gap", 0.04f));
                }
                parts.Add(ClipSynth.Silence(name + " rest", rest));
                t += 0.27f + rest;
            }
            return ClipSynth.Sequence(name, [.. parts]);
        }
        return ClipSynth.Mix("Night Insects", Cricket("Cricket", 4300f, 0.45f, 0.1f), Cricket("Cricket 2", 3900f, 0.7f, 0.35f));
    }
}
