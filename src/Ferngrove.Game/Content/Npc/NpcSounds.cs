using Ferngrove.Engine.Audio;
using Ferngrove.Game.Content.Weapons;

namespace Ferngrove.Game.Content.Npc;

/// <summary>The NPCs' footfalls on dirt (three, so a walk does not tick) and their rifle's report.</summary>
public static class NpcSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip[]> StepsL = new(() =>
    [
        ClipSynth.Noise("npc-step-1", 0.12f, Envelope.Percussive, brightness: 0.1f, volume: 0.55f, seed: 21, frequency: Rate),
        ClipSynth.Noise("npc-step-2", 0.11f, Envelope.Percussive, brightness: 0.14f, volume: 0.5f, seed: 22, frequency: Rate),
        ClipSynth.Noise("npc-step-3", 0.13f, Envelope.Percussive, brightness: 0.08f, volume: 0.55f, seed: 23, frequency: Rate),
    ]);

    public static AudioClip[] Steps => StepsL.Value;

    public static AudioClip RifleShot => WeaponSounds.Shot(HumanRig.RifleEntry);
}
