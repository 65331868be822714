using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Content.Ui;

/// <summary>
/// The panels' animations: "enter" pops a panel in when it opens, "exit" shrinks it away in
/// the 0.3 seconds before it is hidden. Both key the scale of the panel object named in the
/// clip, so a dialog's backdrop stays put while its panel moves.
/// </summary>
public static class UiClips
{
    public const string Enter = "enter";
    public const string Exit = "exit";

    /// <summary>
    /// Gives <paramref name="root"/> a clip player with the two clips for its child
    /// <paramref name="panelPath"/> ("" for the root itself), and plays "enter" whenever the
    /// root is shown.
    /// </summary>
    public static ClipPlayer AddTo(GameObject root, string panelPath)
    {
        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.UseUnscaledTime = true;
        player.AddClip(Scale(Enter, panelPath, new Keyframe(0f, 0.9f), new Keyframe(0.09f, 1.03f), new Keyframe(0.16f, 1f)));
        player.AddClip(Scale(Exit, panelPath, new Keyframe(0f, 1f), new Keyframe(0.08f, 1.04f), new Keyframe(0.3f, 0.6f)));
        root.AddComponent<PanelEntrance>();
        return player;
    }

    /// <summary>A gentle endless swell, for the thing the player should press next.</summary>
    public static ClipPlayer AddPulse(GameObject target)
    {
        var player = target.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        var pulse = Scale("pulse", "", new Keyframe(0f, 1f), new Keyframe(0.6f, 1.05f), new Keyframe(1.2f, 1f));
        pulse.WrapMode = ClipWrapMode.Loop;
        player.Clip = pulse;
        player.AddClip(pulse);
        return player;
    }

    private static AnimationClip Scale(string name, string path, params Keyframe[] keys) =>
        new AnimationClip(name)
            .Add(path, ClipProperty.LocalScaleX, keys)
            .Add(path, ClipProperty.LocalScaleY, keys);
}
