/*
 * Builds the level's screen interface in code: the HUD, the animals' overlay, the driving
 * controls, the promotion, the dialogs and the loading splash. BuildInterface creates one
 * Interface object and passes it to most of the builders, which store in it the widgets that other
 * code needs later. They all add children to the same canvas root, so the order of the calls is
 * also the order of layering. No click handlers are attached here; WireButtons does that from the
 * finished object.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Options;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>The widgets the level's components are wired to.</summary>
    private sealed class Interface
    {
        /// <summary>
        /// The fields are declared non-null but hold null until the builders have run, so read them
        /// only from the object BuildInterface returns. A new field needs an assignment in one of
        /// the builders, as the compiler will not report a missing one.
        /// </summary>
        public GameObject Canvas = null!;
        public GameObject GamePlay = null!, GamePause = null!, LevelOver = null!, LevelPassed = null!, CrossPromo = null!;
        public GameObject LoadingSplash = null!, AdShow = null!, VehicleControls = null!, FootControls = null!;
        public Image HealthBar = null!;
        public Text HealthText = null!, Kills = null!, LevelText = null!, Coins = null!, Grenades = null!, NoVideo = null!;
        public Text AnimalsLeft = null!, WaveTitle = null!, WaveSubtitle = null!;
        public GameObject WaveBanner = null!, Hints = null!;
        public InputPrompt HintPrompt = null!;
        public ClipPlayer RewardEffect = null!;
        public Button Pause = null!, Drive = null!, Walk = null!;
        public Button PauseResume = null!, PauseRestart = null!, PauseShop = null!, PauseOptions = null!, PauseControls = null!;
        public OptionsScreen Options = null!;
        public Button LostRestart = null!, LostShop = null!, LostContinue = null!;
        public Button PassedNext = null!, PassedRestart = null!, PassedShop = null!;
        public Button PromoFirst = null!, PromoSecond = null!, CrossPromoClose = null!;
    }

    /// <summary>
    /// The full-width dialog button. Rows of them stand 72 apart, as at 100 and 172 in the pause
    /// dialog, which leaves a gap of 14 below a height of 58.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260f, 58f);

    /// <summary>The drive and walk buttons stand this far up from the bottom edge, leaving the corner below them to the frame counter.</summary>
    private const float DriveButtonBottom = -46f;

    /// <summary>Where the wave banner sits: under the aim bar, clear of the skyline a level view looks at.</summary>
    private const float WaveBannerTop = 124f;

    /// <summary>
    /// Returns with every field of the Interface set. The HUD, the promotion and the splash are
    /// left active, while the dialogs and the driving controls are switched off by their builders.
    /// </summary>
    private static Interface BuildInterface(World world)
    {
        var ui = new Interface { Canvas = UiKit.Canvas(world, "Level UI", 10) };
        var root = ui.Canvas.Transform;
        BuildOverlay(root);
        BuildHud(ui, root);
        BuildVehicleControls(ui, root);
        // The promotion goes under the panels, so an open panel dims and covers it.
        BuildPromotion(ui, root);
        BuildPanels(ui, root);
        // The options screen has a canvas of its own, so switching the level's canvas or the pause
        // dialog off does not take it along. Its number is 15 against the level's 10.
        ui.Options = OptionsScreenBuilder.Build(world, UiKit.Canvas(world, "Options Canvas", 15).Transform);
        // Created last under the root, so it covers the HUD and the dialogs. It is left active and
        // stays up until the holder of LoadingSplash turns it off.
        var splash = UiKit.Stretched(root, "Loading Splash");
        splash.AddComponent<Image>().Color = UiPalette.Background;
        UiKit.Label(splash.Transform, "Loading", "Loading…", UiAnchors.Center, Vector2.Zero, new Vector2(400f, 60f), UiFontSizes.Title, TextAnchor.MiddleCenter, UiPalette.Title);
        ui.LoadingSplash = splash;
        return ui;
    }

    /// <summary>
    /// The overlay the animals share, over the whole screen: the aim health bar (top middle)
    /// and the red "Pain" tint, which its clip player's default clip flashes at a bite. The two
    /// are siblings, so the flash shows whatever the player looks at.
    /// </summary>
    private static void BuildOverlay(Transform root)
    {
        // The bloodFind component carries the references to the bar and the tint, so code that has
        // the overlay need not search for its children by name.
        var overlay = UiKit.Stretched(root, "Animal Overlay");
        var marker = overlay.AddComponent<bloodFind>();
        var pain = UiKit.Stretched(overlay.Transform, "Pain").AddComponent<Image>();
        // Alpha is zero at rest; the clip below changes only the alpha, so the red set here is the
        // one that flashes.
        pain.Color = Color.FromHex(0xB3140E, 0f);
        pain.RaycastTarget = false;
        // Spans 98 to 116 from the top, which leaves 8 units before the wave banner at 124.
        var bar = UiKit.Element(overlay.Transform, "Aim Bar", UiAnchors.TopCenter, new Vector2(0f, 98f), new Vector2(260f, 18f));
        var image = bar.AddComponent<Image>();
        image.Color = UiPalette.Health;
        // The track shows how much of the animal is left against a full bar.
        image.TrackColor = UiPalette.BarTrack;
        image.CornerRadius = 9f;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        // Empty until the player first aims at an animal.
        image.FillAmount = 0f;
        marker.aimBar = image;
        marker.pain = pain;
        // The clip finds its target by the child name "Pain", relative to the overlay that holds
        // the player, so renaming that child breaks the flash. Alpha jumps to 0.3 and is back at 0
        // after 0.6 seconds, leaving nothing to reset.
        var flash = new AnimationClip("pain flash").Add("Pain", ClipProperty.ColourA, new Keyframe(0f, 0.3f), new Keyframe(0.6f, 0f));
        overlay.AddComponent(new ClipPlayer { Clip = flash, PlayAutomatically = false });
    }

    /// <summary>
    /// Fills the in-game HUD under one "GamePlay" object, so switching that object off hides all of
    /// it at once. Offsets count right and down from the anchor, so widgets on the right or bottom
    /// edge use negative ones.
    /// </summary>
    private static void BuildHud(Interface ui, Transform root)
    {
        var hud = UiKit.Stretched(root, "GamePlay");
        ui.GamePlay = hud;
        var h = hud.Transform;

        var card = UiKit.Box(h, "Status", UiAnchors.TopLeft, new Vector2(20f, UiKit.BelowBanner), new Vector2(330f, 166f), UiPalette.Panel.WithAlpha(0.72f), 16f);
        // The card only shows figures, so it is kept from catching the pointer; the HUD's other
        // display boxes do the same.
        card.RaycastTarget = false;
        UiKit.Icon(card.Transform, "Heart", UiSprites.Heart, UiAnchors.TopLeft, new Vector2(14f, 14f), new Vector2(30f, 30f), UiPalette.Health);
        ui.HealthBar = UiKit.FillBar(card.Transform, "Health Bar", UiAnchors.TopLeft, new Vector2(52f, 18f), new Vector2(200f, 22f), UiPalette.Health);
        ui.HealthText = UiKit.Label(card.Transform, "Health", "100", UiAnchors.TopLeft, new Vector2(258f, 12f), new Vector2(62f, 34f), UiFontSizes.Heading, TextAnchor.MiddleLeft);
        // Text rows start at 54, 88 and 122, each 32 high, so the last ends at 154 in a card of
        // 166. A further row needs a taller card.
        ui.Kills = UiKit.Label(card.Transform, "Kills", "Dino Killed : 0", UiAnchors.TopLeft, new Vector2(16f, 54f), new Vector2(300f, 32f), UiFontSizes.Body, TextAnchor.MiddleLeft);
        ui.LevelText = UiKit.Label(card.Transform, "Level", "Level: 1", UiAnchors.TopLeft, new Vector2(16f, 88f), new Vector2(300f, 32f), UiFontSizes.Body, TextAnchor.MiddleLeft, UiPalette.Title);
        ui.AnimalsLeft = UiKit.Label(card.Transform, "Animals Left", "Animals left: 0", UiAnchors.TopLeft, new Vector2(16f, 122f), new Vector2(300f, 32f), UiFontSizes.Body, TextAnchor.MiddleLeft, UiPalette.Coin);
        foreach (var t in new[] { ui.HealthText, ui.Kills, ui.LevelText, ui.AnimalsLeft }) t.Shadow = true;

        // Said as a wave begins, just under the aim bar and above the skyline, where the wave's
        // animals first show: which wave, and how many animals it holds.
        var banner = UiKit.Box(h, "Wave Banner", UiAnchors.TopCenter, new Vector2(0f, WaveBannerTop), new Vector2(520f, 78f), UiPalette.Panel.WithAlpha(0.78f), 18f);
        banner.RaycastTarget = false;
        // The title fills 4 to 46 and the subtitle 46 to 74 of the banner's 78, so a larger font
        // in either needs a higher box. Both start empty.
        ui.WaveTitle = UiKit.Label(banner.Transform, "Title", "", UiAnchors.TopCenter, new Vector2(0f, 4f), new Vector2(500f, 42f), UiFontSizes.Title, TextAnchor.MiddleCenter, UiPalette.Title);
        ui.WaveSubtitle = UiKit.Label(banner.Transform, "Subtitle", "", UiAnchors.TopCenter, new Vector2(0f, 46f), new Vector2(500f, 28f), UiFontSizes.Body, TextAnchor.MiddleCenter);
        ui.WaveTitle.Shadow = ui.WaveSubtitle.Shadow = true;
        ui.WaveBanner = banner.GameObject;

        // A new player's first hints, above the weapon bar and the strip where the NPCs' lines are written.
        var hintBox = UiKit.Box(h, "First Hunt Hints", UiAnchors.BottomCenter, new Vector2(0f, -192f), new Vector2(620f, 46f), UiPalette.Primary.WithAlpha(0.92f), 14f);
        hintBox.RaycastTarget = false;
        var hintLine = UiKit.Label(hintBox.Transform, "Text", "", UiAnchors.Center, Vector2.Zero, new Vector2(600f, 40f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.PrimaryText);
        // The prompt starts with empty text for both keyboard and controller, and is kept in
        // HintPrompt so that the hint can be filled in later.
        ui.HintPrompt = InputPrompt.On(hintLine, _ => "", "");
        ui.Hints = hintBox.GameObject;

        // The pause button takes the first 80 units from the right edge (20 of margin and 60 of
        // width), so the wallet's offset of 96 leaves a gap of 16 between them.
        var wallet = UiKit.Box(h, "Wallet", UiAnchors.TopRight, new Vector2(-96f, 18f), new Vector2(190f, 52f), UiPalette.Panel.WithAlpha(0.72f), 16f);
        wallet.RaycastTarget = false;
        var coin = UiKit.Icon(wallet.Transform, "Coin", UiSprites.Coin, UiAnchors.Left, new Vector2(12f, 0f), new Vector2(32f, 32f));
        ui.Coins = UiKit.Label(wallet.Transform, "Coins", "0", UiAnchors.Right, new Vector2(-14f, 0f), new Vector2(130f, 40f), UiFontSizes.Heading, TextAnchor.MiddleRight, UiPalette.Coin);
        ui.Coins.Shadow = true;
        // An empty path aims the clip at the coin itself. The icon jumps to 1.6 times its size and
        // is back at 1 after 0.4 seconds, so it rests at its normal size.
        var reward = coin.GameObject.AddComponent(new ClipPlayer
        {
            Clip = new AnimationClip("coin pop").Add("", ClipProperty.LocalScaleX, new Keyframe(0f, 1.6f), new Keyframe(0.4f, 1f))
                .Add("", ClipProperty.LocalScaleY, new Keyframe(0f, 1.6f), new Keyframe(0.4f, 1f)),
            PlayAutomatically = false,
        });
        // The sound sits on the same object as the clip player, so RewardEffect leads to both.
        // Neither starts by itself; whoever pays the reward has to play them.
        coin.GameObject.AddComponent(new AudioSource { PlayOnAwake = false, Clip = ClipSynth.Sequence("coins",
            ClipSynth.Tone("coin-1", 988f, 0.08f, Waveform.Square, Envelope.Percussive, 0.3f), ClipSynth.Tone("coin-2", 1319f, 0.18f, Waveform.Square, Envelope.Percussive, 0.3f)) });
        ui.RewardEffect = reward;

        ui.Pause = UiKit.Button(h, "Pause", "", UiAnchors.TopRight, new Vector2(-20f, 18f), new Vector2(60f, 52f), UiButtonStyle.Secondary, UiSprites.Pause);
        // Stands between the pause button, which ends at 70, and the kill credit line, which
        // starts at 108; this one covers 76 to 100.
        var hint = UiKit.Label(h, "Pointer Hint", "Esc pause  ·  hold Alt for the mouse", UiAnchors.TopRight, new Vector2(-20f, 76f), new Vector2(320f, 24f), UiFontSizes.Small, TextAnchor.MiddleRight, UiPalette.TextMuted);
        hint.Shadow = true;
        // What only the player on foot uses; the switch hides it while driving.
        ui.FootControls = UiKit.Stretched(h, "FPS Controls");
        // A child of the foot controls, so it goes away with them. The walk button has the same
        // place and size under the vehicle controls, so the two swap on one spot and only one of
        // the groups should be active.
        ui.Drive = UiKit.Button(ui.FootControls.Transform, "Drive", "Drive (X)", UiAnchors.BottomLeft, new Vector2(20f, DriveButtonBottom), new Vector2(170f, 52f), UiButtonStyle.Secondary, UiSprites.Play, UiFontSizes.Caption);
        // The keyboard text is composed from the binding map, so it can name another key than the
        // X in the starting caption. The controller text is fixed and must be edited by hand if
        // that button changes.
        InputPrompt.On(Caption(ui.Drive), m => $"Drive ({m[GameAction.Drive].Label})", "Drive (Back)");
        var hints = UiKit.Box(ui.FootControls.Transform, "Key Help", UiAnchors.BottomCenter, new Vector2(0f, -20f), new Vector2(700f, 40f), UiPalette.Panel.WithAlpha(0.6f), 12f);
        hints.RaycastTarget = false;
        var hintText = UiKit.Label(hints.Transform, "Text", "", UiAnchors.Center, Vector2.Zero, new Vector2(680f, 34f), UiFontSizes.Small);
        // The label is created empty and gets its words from this prompt. Only the keyboard
        // version follows the bindings.
        InputPrompt.On(hintText,
            m => $"{m[GameAction.Fire].Label} fire   {m[GameAction.Aim].Label} aim   {m[GameAction.Reload].Label} reload   {m[GameAction.Grenade].Label} grenade   {m[GameAction.Use].Label} use   {m[GameAction.Pause].Label} pause",
            "RT fire   LT aim   X reload   D-pad up grenade   Y use   Start pause");

        // Above the weapon's corner (rounds, name, stance).
        var grenades = UiKit.Box(h, "Grenades", UiAnchors.BottomRight, new Vector2(-36f, -172f), new Vector2(150f, 40f), UiPalette.Panel.WithAlpha(0.6f), 12f);
        grenades.RaycastTarget = false;
        UiKit.Label(grenades.Transform, "Caption", "Grenades", UiAnchors.Left, new Vector2(12f, 0f), new Vector2(96f, 30f), UiFontSizes.Caption, TextAnchor.MiddleLeft, UiPalette.TextMuted);
        ui.Grenades = UiKit.Label(grenades.Transform, "Count", "0", UiAnchors.Right, new Vector2(-12f, 0f), new Vector2(36f, 30f), UiFontSizes.Body, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Builds what is shown while driving: the key help and the button for getting out.
    /// </summary>
    private static void BuildVehicleControls(Interface ui, Transform root)
    {
        // Hangs from the canvas root, not from "GamePlay", so hiding the HUD leaves it as it is
        // and it has to be switched separately.
        var controls = UiKit.Stretched(root, "Vehicle Controls");
        var help = UiKit.Box(controls.Transform, "Keys", UiAnchors.BottomCenter, new Vector2(0f, -20f), new Vector2(640f, 48f), UiPalette.Panel.WithAlpha(0.72f), 14f);
        help.RaycastTarget = false;
        var helpText = UiKit.Label(help.Transform, "Text", "W / S  drive and reverse    A / D  steer    Space  brake", UiAnchors.Center, Vector2.Zero, new Vector2(620f, 40f), UiFontSizes.Caption);
        InputPrompt.On(helpText,
            m => $"{m[GameAction.MoveForward].Label} / {m[GameAction.MoveBack].Label}  drive and reverse    {m[GameAction.MoveLeft].Label} / {m[GameAction.MoveRight].Label}  steer    {m[GameAction.Brake].Label}  brake",
            "RT  throttle    LT  brake and reverse    Left stick  steer");
        ui.Walk = UiKit.Button(controls.Transform, "Walk", "On foot (X)", UiAnchors.BottomLeft, new Vector2(20f, DriveButtonBottom), new Vector2(170f, 52f), UiButtonStyle.Secondary, UiSprites.Home, UiFontSizes.Caption);
        InputPrompt.On(Caption(ui.Walk), m => $"On foot ({m[GameAction.Drive].Label})", "On foot (Back)");
        // The foot controls are left active and these are not, so the level opens with the set for
        // a player on foot.
        controls.SetActive(false);
        ui.VehicleControls = controls;
    }

    /// <summary>
    /// Builds the four dialogs. Each Dialog call returns the outer object, which is stored and
    /// switched on and off, and hands out the inner panel that the contents go into.
    /// </summary>
    private static void BuildPanels(Interface ui, Transform root)
    {
        ui.GamePause = UiKit.Dialog(root, "GamePause", "Paused", new Vector2(420f, 410f), out var pause);
        ui.PauseResume = PanelButton(pause, "Resume", "Resume", 100f, UiButtonStyle.Primary, UiSprites.Play);
        ui.PauseRestart = PanelButton(pause, "Restart", "Restart", 172f, UiButtonStyle.Secondary, UiSprites.Restart);
        // Options and Controls share one row: 126 wide and centred 67 to either side, they cover
        // -130 to -4 and 4 to 130. Together they match the 260 of a full button, with a gap of 8.
        ui.PauseOptions = UiKit.Button(pause.Transform, "Options", "Options", UiAnchors.TopCenter, new Vector2(-67f, 244f), new Vector2(126f, 58f), UiButtonStyle.Secondary, null, UiFontSizes.Caption);
        ui.PauseControls = UiKit.Button(pause.Transform, "Controls", "Controls", UiAnchors.TopCenter, new Vector2(67f, 244f), new Vector2(126f, 58f), UiButtonStyle.Secondary, null, UiFontSizes.Caption);
        ui.PauseShop = PanelButton(pause, "Shop", "Weapon shop", 316f, UiButtonStyle.Secondary, UiSprites.Home);
        // Resume is passed for both of the trap's buttons, while the lost and passed dialogs name
        // only the first one.
        UiKit.FocusTrap(ui.GamePause, ui.PauseResume, ui.PauseResume);

        ui.LevelOver = UiKit.Dialog(root, "LevelOver", "Hunted down!", new Vector2(460f, 380f), out var lost);
        UiKit.Label(lost.Transform, "Hint", "Keep your distance from charging dinosaurs.", UiAnchors.TopCenter, new Vector2(0f, 78f), new Vector2(420f, 30f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        ui.LostContinue = PanelButton(lost, "Continue", "Continue", 124f, UiButtonStyle.Primary, UiSprites.Video);
        ui.LostRestart = PanelButton(lost, "Restart", "Try again", 196f, UiButtonStyle.Secondary, UiSprites.Restart);
        ui.LostShop = PanelButton(lost, "Shop", "Weapon shop", 268f, UiButtonStyle.Secondary, UiSprites.Home);
        // The shop button above ends at 268 + 58 = 326, so 334 leaves 8 units before the notice.
        ui.NoVideo = NoVideoNotice.Build(lost.Transform, 334f, 440f);
        UiKit.FocusTrap(ui.LevelOver, first: ui.LostContinue);

        ui.LevelPassed = UiKit.Dialog(root, "LevelPassed", "Wave cleared!", new Vector2(460f, 380f), out var passed);
        // The star fills 78 to 126, which is why the buttons here start at 140 and not at 124 as
        // in the lost dialog.
        UiKit.Icon(passed.Transform, "Star", UiSprites.Star, UiAnchors.TopCenter, new Vector2(0f, 78f), new Vector2(48f, 48f), UiPalette.Primary);
        ui.PassedNext = PanelButton(passed, "Next", "Next wave", 140f, UiButtonStyle.Primary, UiSprites.ArrowRight);
        ui.PassedRestart = PanelButton(passed, "Restart", "Play again", 212f, UiButtonStyle.Secondary, UiSprites.Restart);
        ui.PassedShop = PanelButton(passed, "Shop", "Weapon shop", 284f, UiButtonStyle.Secondary, UiSprites.Home);
        UiKit.FocusTrap(ui.LevelPassed, first: ui.PassedNext);

        ui.CrossPromo = UiKit.Dialog(root, "CrossPromo", "More games", new Vector2(460f, 300f), out var promo);
        UiKit.Label(promo.Transform, "Text", "Try our other outdoor games.", UiAnchors.TopCenter, new Vector2(0f, 96f), new Vector2(420f, 40f));
        ui.CrossPromoClose = PanelButton(promo, "Close", "Close", 180f, UiButtonStyle.Secondary, UiSprites.Close);
        UiKit.FocusTrap(ui.CrossPromo, ui.CrossPromoClose);

        // The hunt's end comes up under a player who may be clicking to fire.
        ui.LevelOver.AddComponent<Flow.FreshPressGuard>();
        ui.LevelPassed.AddComponent<Flow.FreshPressGuard>();
        // Closed only once their contents are complete. Handlers can still be added to the buttons
        // of a closed dialog, as WireButtons does afterwards.
        foreach (var panel in new[] { ui.GamePause, ui.LevelOver, ui.LevelPassed, ui.CrossPromo }) panel.SetActive(false);
    }

    /// <summary>The promotion of the maker's other games, with its two links; hidden for good once one was followed.</summary>
    private static void BuildPromotion(Interface ui, Transform root)
    {
        // The title and the two buttons end at 80 + 36 = 116 in a box of 124, so there is no room
        // for a third link without making it higher.
        var promo = UiKit.Box(root, "adShow", UiAnchors.Left, new Vector2(20f, 40f), new Vector2(190f, 124f), UiPalette.Panel.WithAlpha(0.8f), 16f).GameObject;
        UiKit.Label(promo.Transform, "Title", "More hunting", UiAnchors.TopCenter, new Vector2(0f, 8f), new Vector2(170f, 26f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.Title);
        ui.PromoFirst = UiKit.Button(promo.Transform, "Vellmark", "Vellmark", UiAnchors.TopCenter, new Vector2(0f, 38f), new Vector2(166f, 36f), UiButtonStyle.Secondary, null, UiFontSizes.Small);
        ui.PromoSecond = UiKit.Button(promo.Transform, "Quorrin", "Quorrin", UiAnchors.TopCenter, new Vector2(0f, 80f), new Vector2(166f, 36f), UiButtonStyle.Secondary, null, UiFontSizes.Small);
        // Unlike the dialogs, the box is left active; AdShow is the handle for hiding it.
        ui.AdShow = promo;
    }

    /// <summary>
    /// Relies on the button having a child named "Caption" with a Text on it. The null checks are
    /// suppressed, so a button without one fails here with a null reference while the level is
    /// being built.
    /// </summary>
    private static Text Caption(Button button) => button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// Centres a button of the common size in a dialog's panel; y is the distance of its top edge
    /// from the panel's top, so the caller does the spacing of the rows.
    /// </summary>
    private static Button PanelButton(GameObject panel, string name, string caption, float y, UiButtonStyle style, string? icon) =>
        UiKit.Button(panel.Transform, name, caption, UiAnchors.TopCenter, new Vector2(0f, y), ButtonSize, style, icon);
}
