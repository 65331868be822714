/*
 * Builds the level selection: a card for each entry of Levels, locks over the second and third,
 * the hour and weather picker, and the Back and Start buttons. A card's click gives its scene
 * index to the shared WeaponSwitch and moves the highlight; Start then calls OnPlay on that same
 * WeaponSwitch. The locks take their offer dialogs from Parts while building, so BuildDialogs must
 * run first. Back reads parts.MenuPanel only when clicked, so the main menu may be built later.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Ui;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>The hunting levels by scene index, from the first level on.</summary>
    private static readonly (string Name, string Blurb, uint Sky, uint Land, uint Feature)[] Levels =
    [
        ("FERN FOREST", "Misty woods round a quiet lake. Deer graze, raptors prowl.", 0x9CC7B4, 0x2F6B3A, 0x1D4426),
        ("DRY CANYON", "Sun-baked cliffs along a winding river. Bigger beasts, fewer trees.", 0xF0C98A, 0xB8703C, 0x7A3F22),
        ("MISTY WETLAND", "Pools and reeds under a low mist. Boardwalks cross where the beasts wade round.", 0xB9C8C4, 0x55703F, 0x4A4034),
    ];

    private const float CardWidth = 360f;
    private const float CardGap = 20f;
    /// <summary>
    /// Leaves a margin of 14 on either side of the card, matching the picture's offset of 14 from
    /// the card's top.
    /// </summary>
    private const float PictureWidth = CardWidth - 28f;

    /// <summary>
    /// An entry's position in Levels decides its scene index, highlight frame, lock and picture, so
    /// reordering the array means changing the index checks here and in LevelPicture too.
    /// </summary>
    private static void BuildLevels(World world, Transform canvas, Parts parts)
    {
        var root = UiKit.Stretched(canvas, "GameMode");
        parts.Levels = root;
        // Hidden until the main menu's PLAY button activates it.
        root.SetActive(false);
        // The width grows with the number of levels: three cards give 3 * (360 + 20) + 60 = 1200.
        // The bottom row of buttons has fixed offsets that count on that width.
        var panel = UiKit.Panel(root.Transform, "Level Selection", "CHOOSE YOUR HUNTING GROUND", new Vector2(Levels.Length * (CardWidth + CardGap) + 60f, 560f));
        var ws = parts.WeaponSwitch;
        root.AddComponent(new LevelPreparation { menu = ws });

        var highlight = world.CreateObject("Level Highlight").AddComponent<ChangeSprite>();
        var frames = new GameObject[Levels.Length];
        // Set in the loop at indices 1 and 2; with fewer levels they would stay null and be passed
        // on as null.
        GameObject? canyonLock = null, wetlandLock = null;
        for (var i = 0; i < Levels.Length; i++)
        {
            var (name, blurb, sky, land, feature) = Levels[i];
            // Centres the row on the panel: for three cards x is -380, 0 and 380.
            var x = (i - (Levels.Length - 1) * 0.5f) * (CardWidth + CardGap);
            // The frame is 16 larger than the card each way and is added before it, so the card
            // covers the middle and a rim of 8 shows round the edge.
            var frame = UiKit.Box(panel.Transform, name + " Selected", UiAnchors.Center, new Vector2(x, -8f), new Vector2(CardWidth + 16f, 336f), UiPalette.Primary, 22f);
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            frames[i] = frame.GameObject;

            var card = UiKit.Button(panel.Transform, name + " Button", "", UiAnchors.Center, new Vector2(x, -8f), new Vector2(CardWidth, 320f), UiButtonStyle.Quiet);
            LevelPicture(card.Transform, i, Color.FromHex(sky), Color.FromHex(land), Color.FromHex(feature));
            UiKit.Label(card.Transform, "Level Name", name, UiAnchors.TopLeft, new Vector2(20f, 196f), new Vector2(CardWidth - 40f, 36f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Title);
            var about = UiKit.Label(card.Transform, "Level Blurb", blurb, UiAnchors.TopLeft, new Vector2(20f, 236f), new Vector2(CardWidth - 40f, 70f), UiFontSizes.Caption, TextAnchor.UpperLeft, UiPalette.Text);
            about.Wrap = true;

            // Both values are declared inside the loop body, so each card's handler keeps its own.
            // Capturing i itself would share one variable, and each click would see its final
            // value, 3.
            var sceneIndex = GameScenes.FirstLevelIndex + i;
            var entry = i;
            card.OnClick.AddListener(() =>
            {
                ws.SelectGameMode(sceneIndex);
                highlight.Change(entry);
            });

            // Added after the card, at the same position, so that the lock lies on top of it. The
            // first level has no lock.
            if (i == 1) canyonLock = BuildLevelLock(panel.Transform, "Level Lock", new Vector2(x, -8f), parts.Rewarded, null);
            if (i == 2) wetlandLock = BuildLevelLock(panel.Transform, "Wetland Lock", new Vector2(x, -8f), parts.WetlandOffer, "or clear wave 3 in another ground");
        }
        highlight.selectedSprite = frames;
        // Each locking component gets the cover it governs. Both live on objects of their own, not
        // under the level panel, which starts inactive.
        world.CreateObject("EnvLocking").AddComponent(new EnvLocking { lvl1 = canyonLock });
        world.CreateObject("Wetland Locking").AddComponent(new GroundLocking { cover = wetlandLock, key = SavedKeys.SetLevel2 });

        BuildConditionPicker(world, panel.Transform, ws);

        var back = UiKit.Button(panel.Transform, "Levels Back Button", "BACK", UiAnchors.BottomLeft, new Vector2(40f, -30f), new Vector2(180f, 60f), UiButtonStyle.Quiet, UiSprites.ArrowLeft);
        // The menu panel is looked up at the click, not now, so it need not exist yet.
        back.OnClick.AddListener(() => { root.SetActive(false); parts.MenuPanel.SetActive(true); });
        var start = UiKit.Button(panel.Transform, "Start Hunt Button", "START HUNT", UiAnchors.BottomRight, new Vector2(-40f, -30f), new Vector2(300f, 60f), UiButtonStyle.Primary, UiSprites.Play, UiFontSizes.Heading);
        // Start passes no level: the choice reaches OnPlay through the SelectGameMode call a card
        // made on the same object.
        start.OnClick.AddListener(ws.OnPlay);
        UiKit.FocusTrap(root, back, start);
    }

    /// <summary>Between Back and Start: the hour and the weather of the chosen ground, each with arrows either side.</summary>
    private static void BuildConditionPicker(World world, Transform panel, WeaponSwitch shop)
    {
        // The arrow buttons call the picker's methods and the picker holds the two value labels,
        // so it is created before the rows and given its labels after them.
        var picker = world.CreateObject("Hunt Conditions").AddComponent(new HuntConditionPicker { shop = shop });
        (Button Previous, Button Next, Text Value) Row(string name, string caption, float x)
        {
            // At x = 250 and 552 the two rows span 250 to 540 and 552 to 842, between Back, which
            // ends at 220, and Start, which begins at 1200 - 40 - 300 = 860.
            var box = UiKit.Box(panel, name, UiAnchors.BottomLeft, new Vector2(x, -30f), new Vector2(290f, 60f), UiPalette.PanelInset, 16f);
            box.RaycastTarget = false;
            UiKit.Label(box.Transform, name + " Caption", caption, UiAnchors.TopCenter, new Vector2(0f, 3f), new Vector2(170f, 20f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.TextMuted);
            var value = UiKit.Label(box.Transform, name + " Value", HuntChoice.RandomName, UiAnchors.BottomCenter, new Vector2(0f, -4f), new Vector2(170f, 32f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.Title);
            // Each arrow takes 6 + 48 = 54 of the row's 290, leaving 182 for the caption and
            // value, which are 170 wide.
            var previous = UiKit.Button(box.Transform, name + " Previous", "", UiAnchors.Left, new Vector2(6f, 0f), new Vector2(48f, 48f), UiButtonStyle.Quiet, UiSprites.ArrowLeft);
            var next = UiKit.Button(box.Transform, name + " Next", "", UiAnchors.Right, new Vector2(-6f, 0f), new Vector2(48f, 48f), UiButtonStyle.Quiet, UiSprites.ArrowRight);
            return (previous, next, value);
        }
        var hour = Row("Hunt Hour", "TIME OF DAY", 250f);
        hour.Previous.OnClick.AddListener(picker.PreviousHour);
        hour.Next.OnClick.AddListener(picker.NextHour);
        picker.hourText = hour.Value;
        var weather = Row("Hunt Weather", "WEATHER", 552f);
        weather.Previous.OnClick.AddListener(picker.PreviousWeather);
        weather.Next.OnClick.AddListener(picker.NextWeather);
        picker.weatherText = weather.Value;
    }

    /// <summary>A little landscape for a level's card: sky, sun, far hills, and trees or mesas in front.</summary>
    private static void LevelPicture(Transform card, int level, Color sky, Color land, Color feature)
    {
        var picture = UiKit.Box(card, "Picture", UiAnchors.TopCenter, new Vector2(0f, 14f), new Vector2(PictureWidth, 170f), sky, 14f);
        // The picture lies inside the card's button, so it must let clicks through to it.
        picture.RaycastTarget = false;
        var p = picture.Transform;
        Decor(UiKit.Icon(p, "Sun", UiSprites.Circle, UiAnchors.TopRight, new Vector2(-40f, 22f), new Vector2(44f, 44f), Color.FromHex(0xFFF1C4)));
        // Offsets count downwards, so a negative y from a bottom anchor lifts a shape. The hills
        // stand from 40 to 120, and the ground, added next and 62 tall, hides their foot. Mixing
        // the land colour 45% towards the sky makes them look distant.
        Decor(UiKit.Box(p, "Far Hills", UiAnchors.BottomCenter, new Vector2(-20f, -40f), new Vector2(PictureWidth - 52f, 80f), Color.Lerp(land, sky, 0.45f), 40f));
        Decor(UiKit.Box(p, "Ground", UiAnchors.BottomCenter, Vector2.Zero, new Vector2(PictureWidth, 62f), land, 14f));
        // Picks the scenery by index. The last branch takes index 2 and would also draw the
        // wetland for a level added after it.
        if (level == 0)
        {
            Decor(UiKit.Box(p, "Lake", UiAnchors.BottomCenter, new Vector2(60f, -14f), new Vector2(150f, 26f), Color.FromHex(0x4F9DB8), 13f));
            // Odd trees shift 8 right and 14 up, which breaks up the row: x runs 18, 52, 70, 104,
            // 122 and the lift alternates between 30 and 44.
            for (var t = 0; t < 5; t++)
                Decor(UiKit.Icon(p, "Tree " + t, UiSprites.Circle, UiAnchors.BottomLeft, new Vector2(18f + t * 26f + (t % 2) * 8f, -30f - (t % 2) * 14f), new Vector2(52f, 52f), feature));
        }
        else if (level == 1)
        {
            Decor(UiKit.Box(p, "River", UiAnchors.BottomCenter, new Vector2(0f, -18f), new Vector2(PictureWidth, 16f), Color.FromHex(0x3F8FB0), 8f));
            Decor(UiKit.Box(p, "Mesa", UiAnchors.BottomLeft, new Vector2(24f, -40f), new Vector2(110f, 86f), feature, 6f));
            Decor(UiKit.Box(p, "Butte", UiAnchors.BottomRight, new Vector2(-34f, -40f), new Vector2(70f, 60f), feature, 6f));
        }
        else
        {
            // A translucent band from 50 to 80, across the ground's upper edge at 62, softens the
            // horizon. The shapes added after it stay clear of the haze.
            Decor(UiKit.Box(p, "Mist", UiAnchors.BottomCenter, new Vector2(0f, -50f), new Vector2(PictureWidth, 30f), Color.FromHex(0xDCE4E0).WithAlpha(0.7f), 15f));
            Decor(UiKit.Box(p, "Pool", UiAnchors.BottomLeft, new Vector2(30f, -12f), new Vector2(130f, 22f), Color.FromHex(0x4F8A86), 11f));
            Decor(UiKit.Box(p, "Pool 2", UiAnchors.BottomRight, new Vector2(-24f, -24f), new Vector2(96f, 16f), Color.FromHex(0x4F8A86), 8f));
            Decor(UiKit.Box(p, "Boardwalk", UiAnchors.BottomLeft, new Vector2(70f, -20f), new Vector2(150f, 6f), Color.FromHex(0x7A5C3C), 2f));
            // The remainder by 3 varies spacing and height: the first four reeds stand at x 24,
            // 48, 72 and 81 with heights 24, 32, 40 and 24.
            for (var t = 0; t < 7; t++)
                Decor(UiKit.Box(p, "Reed " + t, UiAnchors.BottomLeft, new Vector2(24f + t * 19f + (t % 3) * 5f, -30f), new Vector2(4f, 24f + (t % 3) * 8f), feature, 2f));
            Decor(UiKit.Box(p, "Dead Tree", UiAnchors.BottomRight, new Vector2(-70f, -44f), new Vector2(8f, 70f), feature, 3f));
            // Lies across the trunk near its top: the branch covers 52 to 86 from the right edge,
            // the trunk 70 to 78.
            Decor(UiKit.Box(p, "Dead Branch", UiAnchors.BottomRight, new Vector2(-52f, -92f), new Vector2(34f, 6f), feature, 3f));
        }
    }

    /// <summary>
    /// Keeps a decorative shape from catching clicks meant for the card beneath it.
    /// </summary>
    private static void Decor(Image image) => image.RaycastTarget = false;

    /// <summary>
    /// The lock over a level's card. It lies over the card (beside it in the panel, not inside
    /// it) and takes its clicks, so the level cannot be chosen while it shows; its button offers
    /// a video to unlock it, and a line may name another way in.
    /// </summary>
    private static GameObject BuildLevelLock(Transform panel, string name, Vector2 position, GameObject offer, string? otherWay)
    {
        // Has the card's size and position, so it covers the card exactly; a change to the card's
        // height of 320 must be made here too.
        var cover = UiKit.Element(panel, name, UiAnchors.Center, position, new Vector2(CardWidth, 320f));
        // Unlike the decorations, the shade keeps its RaycastTarget untouched, since it is what
        // stops clicks reaching the card.
        var shade = cover.AddComponent<Image>();
        shade.Color = UiPalette.Backdrop.WithAlpha(0.6f);
        shade.CornerRadius = UiKit.ButtonCorner;
        // With a second way in named, the lock's rows move up to leave it room inside the picture.
        var up = otherWay is null ? 0f : 22f;
        UiKit.Icon(cover.Transform, "Lock Icon", UiSprites.Lock, UiAnchors.TopCenter, new Vector2(-80f, 38f - up), new Vector2(52f, 52f), UiPalette.Title);
        UiKit.Label(cover.Transform, "Lock Caption", "LOCKED", UiAnchors.TopCenter, new Vector2(36f, 40f - up), new Vector2(160f, 48f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Text);
        // The first lock's button has a plain name; another takes the lock's name in front, giving
        // "Wetland Lock Unlock Button", so the two can be told apart.
        var unlock = UiKit.Button(cover.Transform, name == "Level Lock" ? "Unlock Button" : name + " Unlock Button", "WATCH AD TO UNLOCK", UiAnchors.TopCenter, new Vector2(0f, 112f - up), new Vector2(CardWidth - 60f, 52f), UiButtonStyle.Primary, UiSprites.Video, UiFontSizes.Caption);
        // Only opens the offer dialog; the cover stays until its locking component deals with it.
        unlock.OnClick.AddListener(() => offer.SetActive(true));
        if (otherWay is not null)
            UiKit.Label(cover.Transform, "Other Way", otherWay, UiAnchors.TopCenter, new Vector2(0f, 148f), new Vector2(CardWidth - 40f, 28f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.Title);
        return cover;
    }
}
