using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>The hunting levels by scene index, from the first level on.</summary>
    private static readonly (string Name, string Blurb, uint Art)[] Levels =
    [
        ("FERN FOREST", "Misty woods round a quiet lake. Deer graze, raptors prowl.", 0x2F6B3A),
        ("DRY CANYON", "Sun-baked cliffs along a winding river. Bigger beasts, fewer trees.", 0xA0643A),
    ];

    private static void BuildLevels(World world, Transform canvas, Parts parts)
    {
        var root = UiKit.Stretched(canvas, "GameMode");
        parts.Levels = root;
        root.SetActive(false);
        var panel = UiKit.Panel(root.Transform, "Level Selection", "CHOOSE YOUR HUNTING GROUND", new Vector2(940f, 560f));
        var ws = parts.WeaponSwitch;

        var highlight = world.CreateObject("Level Highlight").AddComponent<ChangeSprite>();
        var frames = new GameObject[Levels.Length];
        GameObject? lockOverlay = null;
        for (var i = 0; i < Levels.Length; i++)
        {
            var (name, blurb, art) = Levels[i];
            var x = (i - (Levels.Length - 1) * 0.5f) * 440f;
            var frame = UiKit.Box(panel.Transform, name + " Selected", UiAnchors.Center, new Vector2(x, -8f), new Vector2(416f, 336f), UiPalette.Primary, 22f);
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            frames[i] = frame.GameObject;

            var card = UiKit.Button(panel.Transform, name + " Button", "", UiAnchors.Center, new Vector2(x, -8f), new Vector2(400f, 320f), UiButtonStyle.Quiet);
            var picture = UiKit.Box(card.Transform, "Picture", UiAnchors.TopCenter, new Vector2(0f, 14f), new Vector2(372f, 170f), Color.FromHex(art), 14f);
            picture.RaycastTarget = false;
            UiKit.Icon(picture.Transform, "Picture Icon", UiSprites.Crosshair, UiAnchors.Center, Vector2.Zero, new Vector2(70f, 70f), UiPalette.Text.WithAlpha(0.55f));
            UiKit.Label(card.Transform, "Level Name", name, UiAnchors.TopLeft, new Vector2(20f, 196f), new Vector2(360f, 36f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Title);
            var about = UiKit.Label(card.Transform, "Level Blurb", blurb, UiAnchors.TopLeft, new Vector2(20f, 236f), new Vector2(360f, 70f), UiFontSizes.Caption, TextAnchor.UpperLeft, UiPalette.Text);
            about.Wrap = true;

            var sceneIndex = GameScenes.FirstLevelIndex + i;
            var entry = i;
            card.OnClick.AddListener(() =>
            {
                ws.SelectGameMode(sceneIndex);
                highlight.Change(entry);
            });

            if (i == 1) lockOverlay = BuildLevelLock(panel.Transform, new Vector2(x, -8f), parts);
        }
        highlight.selectedSprite = frames;
        world.CreateObject("EnvLocking").AddComponent(new EnvLocking { lvl1 = lockOverlay });

        var back = UiKit.Button(panel.Transform, "Levels Back Button", "BACK", UiAnchors.BottomLeft, new Vector2(40f, -30f), new Vector2(180f, 60f), UiButtonStyle.Quiet, UiSprites.ArrowLeft);
        back.OnClick.AddListener(() => { root.SetActive(false); parts.MenuPanel.SetActive(true); });
        var start = UiKit.Button(panel.Transform, "Start Hunt Button", "START HUNT", UiAnchors.BottomRight, new Vector2(-40f, -30f), new Vector2(300f, 60f), UiButtonStyle.Primary, UiSprites.Play, UiFontSizes.Heading);
        start.OnClick.AddListener(ws.OnPlay);
    }

    /// <summary>
    /// The lock over the second level's card. It lies over the card (beside it in the panel,
    /// not inside it) and takes its clicks, so the level cannot be chosen while it shows; its
    /// button offers a video to unlock it.
    /// </summary>
    private static GameObject BuildLevelLock(Transform panel, Vector2 position, Parts parts)
    {
        var cover = UiKit.Element(panel, "Level Lock", UiAnchors.Center, position, new Vector2(400f, 320f));
        var shade = cover.AddComponent<Image>();
        shade.Color = UiPalette.Backdrop.WithAlpha(0.82f);
        shade.CornerRadius = UiKit.ButtonCorner;
        UiKit.Icon(cover.Transform, "Lock Icon", UiSprites.Lock, UiAnchors.Center, new Vector2(0f, -70f), new Vector2(70f, 70f), UiPalette.Title);
        UiKit.Label(cover.Transform, "Lock Caption", "LOCKED", UiAnchors.Center, new Vector2(0f, -10f), new Vector2(300f, 40f), UiFontSizes.Heading, TextAnchor.MiddleCenter, UiPalette.Text);
        var unlock = UiKit.Button(cover.Transform, "Unlock Button", "WATCH AD TO UNLOCK", UiAnchors.Center, new Vector2(0f, 60f), new Vector2(320f, 56f), UiButtonStyle.Primary, UiSprites.Video, UiFontSizes.Caption);
        unlock.OnClick.AddListener(() => parts.Rewarded.SetActive(true));
        return cover;
    }
}
