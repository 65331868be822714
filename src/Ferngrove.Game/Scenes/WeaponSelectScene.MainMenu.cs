/*
 * Builds the main menu: a column of buttons with highlight markers, the cross-promotion card and
 * the version label. BuildMainMenu lays the buttons out from one ordered table, then connects each
 * by its index to a panel in Parts, a handler on parts.Menu or a scene load. The Daily, Settings
 * and Escape panels and the DailyReward and Menu components must be in Parts beforehand, while
 * parts.Levels is read only when PLAY is clicked. BuildCarousel fills one panel per promotion and
 * leaves switching between them to CrossPromoManager.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Services;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    private const float MenuButtonWidth = 340f;
    private const float MenuButtonHeight = 46f;
    /// <summary>
    /// Button height plus a gap of 8. Nine buttons starting at 140 end at 140 + 8 * 54 + 46 = 618,
    /// inside the column's 660; a tenth would overflow it.
    /// </summary>
    private const float MenuButtonStep = 54f;

    /// <summary>Made-up games of our studio that the carousel promotes, in carousel order.</summary>
    private static readonly (string Name, string Tagline, string Icon, uint Art)[] Promotions =
    [
        ("VELLMARK", "Sail the storm coast, chart the lost isles.", UiSprites.Star, 0x2E6F9E),
        ("TOSSPINE", "A mountain of ropes, pulleys and goats.", UiSprites.Play, 0x9E5B2E),
        ("QUORRIN", "Cosy puzzles in a clockwork library.", UiSprites.Clock, 0x6B3E8E),
    ];

    private static void BuildMainMenu(World world, Transform canvas, Parts parts)
    {
        var menu = UiKit.Stretched(canvas, "Menu");
        // Kept so that the level selection's Back button can show the menu again.
        parts.MenuPanel = menu;

        var column = UiKit.Panel(menu.Transform, "Main Menu", "", new Vector2(400f, 660f), new Vector2(36f, 0f), UiAnchors.Left);
        var logo = UiKit.Label(column.Transform, "Logo", "FERNGROVE", UiAnchors.TopCenter, new Vector2(0f, 22f), new Vector2(380f, 64f), 54f, TextAnchor.MiddleCenter, UiPalette.Title);
        logo.Shadow = true;
        UiKit.Label(column.Transform, "Logo Subtitle", "H U N T", UiAnchors.TopCenter, new Vector2(0f, 84f), new Vector2(380f, 34f), UiFontSizes.Heading, TextAnchor.MiddleCenter, UiPalette.Primary);
        UiKit.Box(column.Transform, "Logo Rule", UiAnchors.TopCenter, new Vector2(0f, 126f), new Vector2(260f, 3f), UiPalette.PanelEdge, 1.5f).RaycastTarget = false;

        var highlight = world.CreateObject("Menu Highlight").AddComponent<ChangeSprite>();
        // The order is a contract: the code below connects buttons by index, so an entry inserted
        // in the middle shifts the later ones onto the wrong actions.
        var entries = new (string Caption, string? Icon, UiButtonStyle Style)[]
        {
            ("PLAY", UiSprites.Play, UiButtonStyle.Primary),
            ("SHOP", UiSprites.Coin, UiButtonStyle.Secondary),
            ("DAILY REWARD", UiSprites.Gift, UiButtonStyle.Secondary),
            ("SETTINGS", UiSprites.Gear, UiButtonStyle.Secondary),
            ("DINO VIEWER", UiSprites.Crosshair, UiButtonStyle.Secondary),
            ("MORE GAMES", UiSprites.Heart, UiButtonStyle.Quiet),
            ("RATE US", UiSprites.Star, UiButtonStyle.Quiet),
            ("PRIVACY POLICY", null, UiButtonStyle.Quiet),
            ("EXIT", UiSprites.Close, UiButtonStyle.Danger),
        };
        var buttons = new Button[entries.Length];
        var markers = new GameObject[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var (caption, icon, style) = entries[i];
            // Measured down from the column's top: PLAY at 140, DAILY REWARD at 248, EXIT at 572.
            var y = 140f + i * MenuButtonStep;
            buttons[i] = UiKit.Button(column.Transform, caption + " Button", caption, UiAnchors.TopCenter, new Vector2(0f, y), new Vector2(MenuButtonWidth, MenuButtonHeight), style, icon);
            // A thin bar in the margin: the 340 button centred in 400 begins at 30, and the bar
            // covers 12 to 18. It is 8 shorter than the button at top and bottom.
            var marker = UiKit.Box(column.Transform, caption + " Highlight", UiAnchors.TopLeft, new Vector2(12f, y + 8f), new Vector2(6f, MenuButtonHeight - 16f), UiPalette.Primary, 3f);
            marker.RaycastTarget = false;
            marker.GameObject.SetActive(false);
            markers[i] = marker.GameObject;
            // A copy for the handler: the loop variable is shared between closures and would read
            // 9 by the time a button is clicked.
            var entry = i;
            buttons[i].OnClick.AddListener(() => highlight.Change(entry));
        }
        // Marker positions match the numbers the buttons pass to Change, so both arrays have to
        // keep the same order.
        highlight.selectedSprite = markers;
        // Hands the daily button's icon image to the reward component. This needs entry 2 to have
        // an icon and the button to hold a child called "Icon"; without that child the lookup
        // throws.
        parts.DailyReward.MenurewardBtn = buttons[2].GameObject.Transform.Find("Icon")!.GameObject.GetComponent<Image>();

        var menuComponent = parts.Menu;
        // Reads parts.Levels at the click, so the level selection may be built after this menu.
        buttons[0].OnClick.AddListener(() => { menu.SetActive(false); parts.Levels.SetActive(true); });
        // SHOP opens no panel of its own; it only hides the menu.
        buttons[1].OnClick.AddListener(() => menu.SetActive(false));
        // The panel is passed here and now, unlike parts.Levels above, so it must already be
        // built.
        Opens(buttons[2], parts.Daily);
        Opens(buttons[3], parts.Settings);
        buttons[4].OnClick.AddListener(() => world.Scenes.LoadAsync(GameScenes.DinoViewer));
        buttons[5].OnClick.AddListener(menuComponent.MoreGames);
        buttons[6].OnClick.AddListener(menuComponent.Rateus);
        buttons[7].OnClick.AddListener(menuComponent.PrivacyPolicy);
        Opens(buttons[8], parts.Escape);
        // Esc on the main menu asks to leave, as the exit button does.
        UiKit.FocusTrap(menu, buttons[8], buttons[0]);

        BuildCarousel(world, menu.Transform, parts.Menu);
        // Small print in the bottom right corner, under the carousel card: the version a player quotes in a report.
        UiKit.Label(menu.Transform, "Version", "v" + GameVersion.Number, UiAnchors.BottomRight, new Vector2(-30f, -4f), new Vector2(160f, 20f),
            UiFontSizes.Small, TextAnchor.MiddleRight, UiPalette.TextMuted);
    }

    /// <summary>The cross-promotion card at the bottom right: one of our other games at a time.</summary>
    private static void BuildCarousel(World world, Transform menu, Ferngrove.Game.Menu.Menu menuComponent)
    {
        // The heading belongs to the card and stays put, while the promotion panels stacked below
        // change.
        var card = UiKit.Panel(menu, "Cross Promotion", "", new Vector2(400f, 170f), new Vector2(-28f, -28f), UiAnchors.BottomRight);
        UiKit.Label(card.Transform, "Cross Promotion Heading", "MORE FROM OUR STUDIO", UiAnchors.TopLeft, new Vector2(22f, 12f), new Vector2(300f, 24f), UiFontSizes.Small, TextAnchor.MiddleLeft, UiPalette.TextMuted);
        var carousel = world.CreateObject("CrossPromo").AddComponent<CrossPromoManager>();
        // Matched to Promotions by position, so the configured links must follow the same order.
        var links = GameConfig.Of(world).Links.Carousel;
        var panels = new GameObject[Promotions.Length];
        for (var i = 0; i < Promotions.Length; i++)
        {
            var (name, tagline, icon, art) = Promotions[i];
            // Each panel stretches over the same card, so they lie on top of one another and only
            // one is meant to show at a time.
            var panel = UiKit.Stretched(card.Transform, "Promo " + name);
            var artBox = UiKit.Box(panel.Transform, "Art", UiAnchors.Left, new Vector2(22f, 14f), new Vector2(96f, 96f), Color.FromHex(art), 18f);
            artBox.RaycastTarget = false;
            UiKit.Icon(artBox.Transform, "Art Icon", icon, UiAnchors.Center, Vector2.Zero, new Vector2(54f, 54f), UiPalette.Text);
            UiKit.Label(panel.Transform, "Name", name, UiAnchors.TopLeft, new Vector2(134f, 42f), new Vector2(240f, 30f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Title);
            var line = UiKit.Label(panel.Transform, "Tagline", tagline, UiAnchors.TopLeft, new Vector2(134f, 74f), new Vector2(240f, 40f), UiFontSizes.Small, TextAnchor.UpperLeft, UiPalette.Text);
            line.Wrap = true;
            var get = UiKit.Button(panel.Transform, "Get " + name, "GET IT", UiAnchors.BottomRight, new Vector2(-22f, -16f), new Vector2(120f, 38f), UiButtonStyle.Primary, fontSize: UiFontSizes.Caption);
            // A list shorter than Promotions gives an empty link instead of an index error: with
            // two links, the third game gets "". Only the default case below uses it.
            var link = i < links.Count ? links[i] : "";
            // The maker's two games the menu knows by name open through the menu's own handlers.
            switch (name)
            {
                // The menu's handler is added before Advance, so the game opens first and the
                // carousel then moves on. The case text must equal the name in Promotions; a
                // renamed game would drop to the default case and use its configured link.
                case "VELLMARK":
                    get.OnClick.AddListener(menuComponent.Vellmark);
                    get.OnClick.AddListener(carousel.Advance);
                    break;
                case "TOSSPINE":
                    get.OnClick.AddListener(menuComponent.Tosspine);
                    get.OnClick.AddListener(carousel.Advance);
                    break;
                default:
                    // The link is declared inside the loop body, so each button keeps its own.
                    get.OnClick.AddListener(() => carousel.DownloadGame(link));
                    break;
            }
            panels[i] = panel;
        }
        // Handed over once each slot is filled, in the order of Promotions.
        carousel._GameDataPause = panels;
    }
}
