using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>The hunting levels by scene index, from the first level on.</summary>
    private static readonly (string Name, string Blurb, uint Sky, uint Land, uint Feature)[] Levels =
    [
        ("FERN FOREST", "Misty woods round a quiet lake. Deer graze, raptors prowl.", 0x9CC7B4, 0x2F6B3A, 0x1D4426),
        ("DRY CANYON", "Sun-baked cliffs along a winding river. Bigger beasts, fewer trees.", 0xF0C98A, 0xB8703C, 0x7A3F22),
    ];

    private static void BuildLevels(World world, Transform canvas, Parts parts)
    {
        var root = UiKit.Stretched(canvas, "GameMode");
        parts.Levels = root;
        root.SetActive(false);
        var panel = UiKit.Panel(root.Transform, "Level Selection", "CHOOSE YOUR HUNTING GROUND", new Vector2(940f, 560f));
        var ws = parts.WeaponSwitch;
        root.AddComponent(new LevelPreparation { menu = ws });

        var highlight = world.CreateObject("Level Highlight").AddComponent<ChangeSprite>();
        var frames = new GameObject[Levels.Length];
        GameObject? lockOverlay = null;
        for (var i = 0; i < Levels.Length; i++)
        {
            var (name, blurb, sky, land, feature) = Levels[i];
            var x = (i - (Levels.Length - 1) * 0.5f) * 440f;
            var frame = UiKit.Box(panel.Transform, name + " Selected", UiAnchors.Center, new Vector2(x, -8f), new Vector2(416f, 336f), UiPalette.Primary, 22f);
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            frames[i] = frame.GameObject;

            var card = UiKit.Button(panel.Transform, name + " Button", "", UiAnchors.Center, new Vector2(x, -8f), new Vector2(400f, 320f), UiButtonStyle.Quiet);
            LevelPicture(card.Transform, i, Color.FromHex(sky), Color.FromHex(land), Color.FromHex(feature));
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
        UiKit.FocusTrap(root, back, start);
    }

    /// <summary>A little landscape for a level's card: sky, sun, far hills, and trees or mesas in front.</summary>
    private static void LevelPicture(Transform card, int level, Color sky, Color land, Color feature)
    {
        var picture = UiKit.Box(card, "Picture", UiAnchors.TopCenter, new Vector2(0f, 14f), new Vector2(372f, 170f), sky, 14f);
        picture.RaycastTarget = false;
        var p = picture.Transform;
        Decor(UiKit.Icon(p, "Sun", UiSprites.Circle, UiAnchors.TopRight, new Vector2(-40f, 22f), new Vector2(44f, 44f), Color.FromHex(0xFFF1C4)));
        Decor(UiKit.Box(p, "Far Hills", UiAnchors.BottomCenter, new Vector2(-20f, -40f), new Vector2(320f, 80f), Color.Lerp(land, sky, 0.45f), 40f));
        Decor(UiKit.Box(p, "Ground", UiAnchors.BottomCenter, Vector2.Zero, new Vector2(372f, 62f), land, 14f));
        if (level == 0)
        {
            Decor(UiKit.Box(p, "Lake", UiAnchors.BottomCenter, new Vector2(60f, -14f), new Vector2(150f, 26f), Color.FromHex(0x4F9DB8), 13f));
            for (var t = 0; t < 5; t++)
                Decor(UiKit.Icon(p, "Tree " + t, UiSprites.Circle, UiAnchors.BottomLeft, new Vector2(18f + t * 26f + (t % 2) * 8f, -30f - (t % 2) * 14f), new Vector2(52f, 52f), feature));
        }
        else
        {
            Decor(UiKit.Box(p, "River", UiAnchors.BottomCenter, new Vector2(0f, -18f), new Vector2(372f, 16f), Color.FromHex(0x3F8FB0), 8f));
            Decor(UiKit.Box(p, "Mesa", UiAnchors.BottomLeft, new Vector2(24f, -40f), new Vector2(110f, 86f), feature, 6f));
            Decor(UiKit.Box(p, "Butte", UiAnchors.BottomRight, new Vector2(-34f, -40f), new Vector2(70f, 60f), feature, 6f));
        }
    }

    private static void Decor(Image image) => image.RaycastTarget = false;

    /// <summary>
    /// The lock over the second level's card. It lies over the card (beside it in the panel,
    /// not inside it) and takes its clicks, so the level cannot be chosen while it shows; its
    /// button offers a video to unlock it.
    /// </summary>
    private static GameObject BuildLevelLock(Transform panel, Vector2 position, Parts parts)
    {
        var cover = UiKit.Element(panel, "Level Lock", UiAnchors.Center, position, new Vector2(400f, 320f));
        var shade = cover.AddComponent<Image>();
        shade.Color = UiPalette.Backdrop.WithAlpha(0.6f);
        shade.CornerRadius = UiKit.ButtonCorner;
        UiKit.Icon(cover.Transform, "Lock Icon", UiSprites.Lock, UiAnchors.TopCenter, new Vector2(-80f, 38f), new Vector2(52f, 52f), UiPalette.Title);
        UiKit.Label(cover.Transform, "Lock Caption", "LOCKED", UiAnchors.TopCenter, new Vector2(36f, 40f), new Vector2(160f, 48f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Text);
        var unlock = UiKit.Button(cover.Transform, "Unlock Button", "WATCH AD TO UNLOCK", UiAnchors.TopCenter, new Vector2(0f, 112f), new Vector2(320f, 52f), UiButtonStyle.Primary, UiSprites.Video, UiFontSizes.Caption);
        unlock.OnClick.AddListener(() => parts.Rewarded.SetActive(true));
        return cover;
    }
}
