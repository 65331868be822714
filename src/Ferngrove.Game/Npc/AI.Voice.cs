using System.Numerics;
using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>How near the player must be to a speaking NPC for the line to show as a caption (lines heard everywhere always show).</summary>
    public float captionRange = 30f;

    private CaptionStrip? _captions;
    private bool _captionsLooked;

    /// <summary>A line with two clips: the first when a draw is above one half, else the second; an empty pick stays silent.</summary>
    internal bool SpeakPair(AudioClip? first, AudioClip? second, bool spatial)
    {
        var clip = Random.Value > 0.5f ? first : second;
        if (clip is null || vocalFx is null) return false;
        Say(clip, spatial);
        return true;
    }

    /// <summary>The move order's line, heard wherever the player is.</summary>
    internal bool SpeakMoveTo()
    {
        if (moveToFx1 is null && moveToFx2 is null) return false;
        SpeakPair(moveToFx1, moveToFx2, spatial: false);
        return true;
    }

    /// <summary>A taunt or alert during an attack, at its own volume.</summary>
    private void SpeakAttackLine(AudioClip[] clips, float volume)
    {
        if (vocalFx is not null)
        {
            vocalFx.Volume = volume;
            Say(clips[Random.Range(0, clips.Length)], spatial: true);
        }
        lastTauntTime = Time.Time;
    }

    /// <summary>A guide zone's line as it sends the NPC off.</summary>
    internal void SpeakZoneLine(AudioClip[] clips, float volume)
    {
        if (clips.Length == 0 || vocalFx is null) return;
        vocalFx.Volume = volume;
        Say(clips[Random.Range(0, clips.Length)], spatial: true);
    }

    private void Say(AudioClip clip, bool spatial)
    {
        var source = vocalFx!;
        source.Pitch = Random.Range(0.94f, 1f);
        source.SpatialBlend = spatial ? 1f : 0f;
        source.PlayOneShot(clip);
        ShowCaption(clip, spatial);
    }

    private void ShowCaption(AudioClip clip, bool spatial)
    {
        if (!VoiceCaptions.TryGet(clip, out var caption)) return;
        if (spatial && playerTransform is not null && Vector3.Distance(playerTransform.Position, Transform.Position) > captionRange) return;
        if (!_captionsLooked)
        {
            _captions = World.FindObjectOfType<CaptionStrip>();
            _captionsLooked = true;
        }
        _captions?.Show(caption, clip.Length);
    }
}
