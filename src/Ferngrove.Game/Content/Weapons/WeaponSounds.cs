using Ferngrove.Engine.Audio;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>
/// The weapons' voices, synthesised once: each shot is a crack of bright noise over a low thump
/// whose pitch and length give the weapon its size (the pistol's snap, the shotgun's boom, the
/// double rifle's thunder); the knife swishes, the grenade bursts, reloads click.
/// </summary>
public static class WeaponSounds
{
    private static readonly AudioClip?[] Shots = new AudioClip?[WeaponCatalogue.Entries.Length];
    private static readonly object Gate = new();
    private static AudioClip? s_reload;
    private static AudioClip? s_dry;
    private static AudioClip? s_blast;

    public static AudioClip Shot(int entry)
    {
        lock (Gate) return Shots[entry] ??= BuildShot(entry);
    }

    public static AudioClip Reload
    {
        get
        {
            lock (Gate)
                return s_reload ??= ClipSynth.Sequence("Reload",
                    ClipSynth.Noise("Reload Out", 0.05f, Envelope.Percussive, 0.6f, 0.5f, 11),
                    ClipSynth.Silence("Reload Gap", 0.18f),
                    ClipSynth.Mix("Reload In",
                        ClipSynth.Noise("Reload Snap", 0.06f, Envelope.Percussive, 0.8f, 0.6f, 12),
                        ClipSynth.Tone("Reload Ring", 1900f, 0.05f, Waveform.Triangle, Envelope.Percussive, 0.15f)));
        }
    }

    public static AudioClip DryFire
    {
        get
        {
            lock (Gate) return s_dry ??= ClipSynth.Mix("Dry Fire",
                ClipSynth.Noise("Dry Click", 0.03f, Envelope.Percussive, 0.9f, 0.35f, 21),
                ClipSynth.Tone("Dry Ring", 2600f, 0.025f, Waveform.Square, Envelope.Percussive, 0.08f));
        }
    }

    public static AudioClip Blast
    {
        get
        {
            lock (Gate) return s_blast ??= ClipSynth.Mix("Grenade Blast",
                ClipSynth.Noise("Blast Crack", 0.35f, new Envelope(0.001f, 0.12f, 0.3f, 0.2f), 0.9f, 0.9f, 31),
                ClipSynth.Noise("Blast Rumble", 1.4f, new Envelope(0.005f, 0.4f, 0.35f, 0.9f), 0.04f, 1f, 32),
                ClipSynth.Sweep("Blast Thump", 90f, 28f, 0.7f, Waveform.Sine, new Envelope(0.002f, 0.25f, 0.3f, 0.4f), 0.9f));
        }
    }

    private static AudioClip BuildShot(int entry)
    {
        var weapon = WeaponCatalogue.Of(entry);
        var name = weapon.Name;
        if (weapon.Shot is { } v)
        {
            return Gunshot(name, v.Crack, v.Bright, v.ThumpFrom, v.ThumpTo, v.Thump, v.Tail, v.Seed);
        }
        return weapon.Handling.Kind == WeaponKind.Thrown
            ? ClipSynth.Noise(name + " Toss", 0.15f, new Envelope(0.03f, 0.05f, 0.2f, 0.06f), 0.2f, 0.3f, 42)
            : ClipSynth.Noise(name + " Swish", 0.22f, new Envelope(0.06f, 0.08f, 0.3f, 0.08f), 0.35f, 0.45f, 41);
    }

    /// <summary>A shot: the muzzle's crack, the thump of the charge and the rolling tail that carries across the hunting ground.</summary>
    private static AudioClip Gunshot(string name, float crack, float bright, float thumpFrom, float thumpTo, float thump, float tail, int seed) =>
        ClipSynth.Mix(name + " Shot",
            ClipSynth.Noise(name + " Crack", crack, new Envelope(0.0005f, crack * 0.35f, 0.25f, crack * 0.5f), bright, 0.95f, seed),
            ClipSynth.Sweep(name + " Thump", thumpFrom, thumpTo, thump, Waveform.Sine, new Envelope(0.001f, thump * 0.4f, 0.3f, thump * 0.5f), 0.9f),
            ClipSynth.Noise(name + " Tail", tail, new Envelope(0.01f, tail * 0.3f, 0.2f, tail * 0.6f), 0.06f, 0.45f, seed + 100));
}
