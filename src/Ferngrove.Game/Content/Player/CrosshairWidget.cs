using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Content.Player;

/// <summary>
/// The crosshair: four ticks round a dot in the middle of the screen. Its clips show what a
/// hunter needs at a glance: the ticks spread apart while walking ("ZoomIn") and close in when
/// standing still ("ZoomOut"), and the whole sight turns red and tightens over an animal's body
/// ("crosshair"), blue and wider over a companion ("crosshairfriend"), back to white over
/// anything else and the open sky ("crosshairout").
/// </summary>
public static class CrosshairWidget
{
    public const float TickLength = 11f;
    public const float TickWidth = 3f;

    /// <summary>How far a tick's inner end sits from the centre, standing still and moving.</summary>
    public const float Gap = 7f;
    public const float MovingGap = 17f;

    private static readonly string[] Ticks = ["Top", "Bottom", "Left", "Right"];
    private static readonly Color Plain = new(1f, 1f, 1f, 0.9f);
    private static readonly Color OnTarget = Color.FromHex(0xFF3B2F, 0.95f);

    /// <summary>Over a companion: a cool blue that reads as "not this one" beside the red.</summary>
    private static readonly Color OnFriend = Color.FromHex(0x5CC8FF, 0.95f);

    /// <summary>Builds the crosshair under a canvas; returns the object that carries the spread clips.</summary>
    public static GameObject Build(Transform canvas, PlayerInput input)
    {
        var spread = UiKit.Element(canvas, "Crosshair", UiAnchors.Center, Vector2.Zero, new Vector2(64f, 64f));
        var spreadClips = spread.AddComponent<ClipPlayer>();
        spreadClips.PlayAutomatically = false;

        var sight = UiKit.Element(spread.Transform, "Sight", UiAnchors.Center, Vector2.Zero, new Vector2(64f, 64f));
        var sightClips = sight.AddComponent<ClipPlayer>();
        sightClips.PlayAutomatically = false;

        foreach (var name in Ticks)
        {
            var horizontal = name is "Left" or "Right";
            var size = horizontal ? new Vector2(TickLength, TickWidth) : new Vector2(TickWidth, TickLength);
            var tick = UiKit.Box(sight.Transform, name, UiAnchors.Center, TickHome(name, Gap), size, Plain, 1f);
            tick.RaycastTarget = false;
        }
        var dot = UiKit.Box(sight.Transform, "Dot", UiAnchors.Center, Vector2.Zero, new Vector2(3f, 3f), Plain, 1.5f);
        dot.RaycastTarget = false;

        foreach (var clip in SpreadClips()) spreadClips.AddClip(clip);
        foreach (var clip in SightClips()) sightClips.AddClip(clip);

        sight.AddComponent<CrosssHairTransform>();
        var anim = spread.AddComponent<CrosshairAnim>();
        anim._crosshair = spread;
        anim._input = input;
        return spread;
    }

    /// <summary>Where a tick sits (its centre, from the crosshair's centre, y down) for an inner gap.</summary>
    public static Vector2 TickHome(string tick, float gap)
    {
        var reach = gap + TickLength * 0.5f;
        return tick switch
        {
            "Top" => new Vector2(0f, -reach),
            "Bottom" => new Vector2(0f, reach),
            "Left" => new Vector2(-reach, 0f),
            _ => new Vector2(reach, 0f),
        };
    }

    private static IEnumerable<AnimationClip> SpreadClips()
    {
        yield return Spread(CrosshairAnim.MovingClip, 0f, MovingGap - Gap, 0.12f);
        yield return Spread(CrosshairAnim.StillClip, MovingGap - Gap, 0f, 0.25f);
    }

    /// <summary>Slides every tick outward from its home by an amount going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static AnimationClip Spread(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name, ClipWrapMode.ClampForever);
        foreach (var tick in Ticks)
        {
            var path = "Sight/" + tick;
            var property = tick is "Left" or "Right" ? ClipProperty.LocalPositionX : ClipProperty.LocalPositionY;
            var sign = tick is "Top" or "Left" ? -1f : 1f;
            clip.Add(path, property, new Keyframe(0f, from * sign), new Keyframe(seconds, to * sign));
        }
        return clip;
    }

    private static IEnumerable<AnimationClip> SightClips()
    {
        yield return Tint(CrosssHairTransform.OnFleshClip, OnTarget, 0.85f);
        yield return Tint(CrosssHairTransform.OffFleshClip, Plain, 1f);
        yield return Tint(CrosssHairTransform.OnFriendClip, OnFriend, 1.15f);
    }

    /// <summary>Colours the ticks and the dot and settles the sight's size, over a tenth of a second.</summary>
    private static AnimationClip Tint(string name, Color color, float scale)
    {
        var clip = new AnimationClip(name, ClipWrapMode.ClampForever);
        foreach (var part in new[] { "Top", "Bottom", "Left", "Right", "Dot" })
        {
            clip.Add(part, ClipProperty.ColourR, new Keyframe(0.1f, color.R));
            clip.Add(part, ClipProperty.ColourG, new Keyframe(0.1f, color.G));
            clip.Add(part, ClipProperty.ColourB, new Keyframe(0.1f, color.B));
        }
        clip.Add("", ClipProperty.LocalScaleX, new Keyframe(0f, 1f), new Keyframe(0.1f, scale));
        clip.Add("", ClipProperty.LocalScaleY, new Keyframe(0f, 1f), new Keyframe(0.1f, scale));
        return clip;
    }
}
