using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Npc;

/// <summary>
/// What each spoken clip says, written as the caption shows it ("Ranger: Right behind you.").
/// The voice content registers its clips once when it builds them; the brains look a clip up
/// whenever they speak. Lines without a registered caption play without one.
/// </summary>
public static class VoiceCaptions
{
    private static readonly ConcurrentDictionary<AudioClip, string> Captions = new(ReferenceEqualityComparer.Instance);

    public static void Register(AudioClip clip, string caption) => Captions[clip] = caption;

    public static bool TryGet(AudioClip clip, [NotNullWhen(true)] out string? caption) => Captions.TryGetValue(clip, out caption);
}
