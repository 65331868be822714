/*
 * Builds the weapon shop's screen and the zoom control that goes with it, and fills the
 * WeaponSwitch component that runs the shop. BuildShop gives that component its labels, bars,
 * markers and buttons first, then one array per weapon property, all sharing the index of the
 * stage's models. BuildTouchControls puts the zoom slider on a separate canvas, and Build later
 * connects it to the orbiting camera. The stage must be built before the shop, because the models
 * come from it.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>
    /// The order matters: BuildShop makes one bar per name and then assigns bars 0 to 4 to the
    /// damage, range, power, speed and ammo sliders. Moving a name here without moving its
    /// assignment would put a rating under the wrong label.
    /// </summary>
    private static readonly string[] RatingNames = ["DAMAGE", "RANGE", "POWER", "SPEED", "AMMO"];

    /// <summary>The shop: the weapon's card on the left, browsing arrows under the turntable.</summary>
    private static void BuildShop(Transform canvas, Parts parts, Stage stage)
    {
        var shop = UiKit.Stretched(canvas, "Inventory");
        parts.Shop = shop;
        var ws = parts.WeaponSwitch;

        var back = UiKit.Button(shop.Transform, "Shop Back Button", "MENU", UiAnchors.TopLeft, new Vector2(28f, UiKit.BelowBanner), new Vector2(150f, 50f), UiButtonStyle.Quiet, UiSprites.ArrowLeft);
        // The panel is looked up at click time. Build makes the shop before the main menu, so
        // parts.MenuPanel is still null here and must not be copied into a local.
        back.OnClick.AddListener(() => parts.MenuPanel.SetActive(true));
        UiKit.FocusTrap(shop, back);

        var card = UiKit.Panel(shop.Transform, "Weapon Card", "ARMOURY", new Vector2(420f, 580f), new Vector2(28f, 30f), UiAnchors.Left);
        ws.nameText = UiKit.Label(card.Transform, "Weapon Name", "", UiAnchors.TopCenter, new Vector2(0f, 80f), new Vector2(380f, 44f), UiFontSizes.Heading, TextAnchor.MiddleCenter, UiPalette.Text);

        var bars = new Slider[RatingNames.Length];
        for (var i = 0; i < RatingNames.Length; i++)
        {
            // Rows are 46 apart, from 142 to 326 for the five names, which ends above the price
            // row at 378. The bar's extra 8 centres its height of 14 on the label's 30.
            var y = 142f + i * 46f;
            UiKit.Label(card.Transform, RatingNames[i] + " Label", RatingNames[i], UiAnchors.TopLeft, new Vector2(30f, y), new Vector2(110f, 30f), UiFontSizes.Caption, TextAnchor.MiddleLeft, UiPalette.TextMuted);
            bars[i] = UiKit.RatingBar(card.Transform, RatingNames[i] + " Rating", UiAnchors.TopLeft, new Vector2(140f, y + 8f), new Vector2(250f, 14f));
        }
        ws.damageSlider = bars[0];
        ws.rangeSlider = bars[1];
        ws.powerSlider = bars[2];
        ws.speedSlider = bars[3];
        ws.ammoSlider = bars[4];

        var priceRow = UiKit.Box(card.Transform, "Price Row", UiAnchors.TopCenter, new Vector2(0f, 378f), new Vector2(360f, 56f), UiPalette.PanelInset, 14f);
        priceRow.RaycastTarget = false;
        // The lock and the check mark share one spot, so only one should be visible at a time.
        // Both are handed to WeaponSwitch, and nothing here hides either.
        var locked = UiKit.Icon(priceRow.Transform, "Locked Marker", UiSprites.Lock, UiAnchors.Left, new Vector2(14f, 0f), new Vector2(30f, 30f), UiPalette.Locked);
        var owned = UiKit.Icon(priceRow.Transform, "Owned Marker", UiSprites.Check, UiAnchors.Left, new Vector2(14f, 0f), new Vector2(30f, 30f), UiPalette.Success);
        ws.lockButton = locked.GameObject;
        ws.Unloced = owned.GameObject;
        ws.priceText = UiKit.Label(priceRow.Transform, "Price", "", UiAnchors.Center, new Vector2(12f, 0f), new Vector2(280f, 40f), UiFontSizes.Heading, TextAnchor.MiddleCenter, UiPalette.Coin);

        var buy = UiKit.Button(card.Transform, "Buy Button", "BUY", UiAnchors.BottomCenter, new Vector2(0f, -34f), new Vector2(300f, 62f), UiButtonStyle.Primary, UiSprites.Coin, UiFontSizes.Heading);
        buy.OnClick.AddListener(ws.BuyObject);
        // Takes the same place and size as the buy button, so these two also have to be shown in
        // turn.
        var select = UiKit.Button(card.Transform, "Select Button", "SELECT", UiAnchors.BottomCenter, new Vector2(0f, -34f), new Vector2(300f, 62f), UiButtonStyle.Primary, UiSprites.Check, UiFontSizes.Heading);
        // Read on click for the same reason as the menu panel: the level selection is built after
        // the shop.
        select.OnClick.AddListener(() => parts.Levels.SetActive(true));
        ws.buy = buy.GameObject;
        ws.playButton = select.GameObject;

        var previous = UiKit.Button(shop.Transform, "Previous Weapon", "", UiAnchors.BottomRight, new Vector2(-560f, -60f), new Vector2(72f, 72f), UiButtonStyle.Secondary, UiSprites.ArrowLeft);
        previous.OnClick.AddListener(ws.preVehicle);
        var next = UiKit.Button(shop.Transform, "Next Weapon", "", UiAnchors.BottomRight, new Vector2(-160f, -60f), new Vector2(72f, 72f), UiButtonStyle.Secondary, UiSprites.ArrowRight);
        next.OnClick.AddListener(ws.nextVehicle);
        UiKit.Label(shop.Transform, "Browse Hint", "BROWSE WEAPONS", UiAnchors.BottomRight, new Vector2(-268f, -80f), new Vector2(240f, 32f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.TextMuted);

        var weapons = WeaponCatalogue.Shop;
        var ratings = WeaponRatings.For(weapons);
        var count = weapons.Length;
        // The component gets the stage's own array, not a copy. BuildStage fills it by looping
        // over the same WeaponCatalogue.Shop, so model i belongs to name, price and ratings i
        // below; any reordering has to happen in the catalogue.
        ws.weapon = stage.Models;
        ws.weaponNames = new string[count];
        ws.prices = new int[count];
        ws.damagesValues = new float[count];
        ws.rangeValues = new float[count];
        ws.powerValues = new float[count];
        ws.speedValues = new float[count];
        ws.ammoValues = new float[count];
        for (var i = 0; i < count; i++)
        {
            var r = ratings[i];
            ws.weaponNames[i] = weapons[i].Name;
            // A weapon with no price is stored as 0, so from here on it looks the same as one
            // priced at 0.
            ws.prices[i] = weapons[i].Price ?? 0;
            ws.damagesValues[i] = r.Damage;
            ws.rangeValues[i] = r.Range;
            ws.powerValues[i] = r.Power;
            ws.speedValues[i] = r.Speed;
            ws.ammoValues[i] = r.Ammo;
        }
    }

    /// <summary>The turntable's zoom, shown with the shop.</summary>
    private static void BuildTouchControls(Transform canvas, Parts parts)
    {
        var controls = UiKit.Stretched(canvas, "Touch Controls");
        parts.TouchControls = controls;
        var zoom = UiKit.Box(controls.Transform, "Zoom", UiAnchors.TopRight, new Vector2(-24f, 90f), new Vector2(200f, 70f), UiPalette.Panel, 16f);
        UiKit.Label(zoom.Transform, "Zoom Label", "ZOOM", UiAnchors.TopCenter, new Vector2(0f, 6f), new Vector2(180f, 22f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        // Distances run from 5 to 9. The starting 5.5 matches the camera position and orbit
        // distance set in BuildStage, so change all three together or the slider and the view will
        // disagree at the start.
        parts.ZoomSlider = UiKit.Slider(zoom.Transform, "Zoom Slider", UiAnchors.BottomCenter, new Vector2(0f, -14f), new Vector2(160f, 18f), 5f, 9f, 5.5f);
        // Its value is the camera's distance: moved right, it brings the camera closer, so it zooms in.
        parts.ZoomSlider.Direction = SliderDirection.RightToLeft;
        UiKit.Label(controls.Transform, "Turn Hint", "Drag to turn the weapon", UiAnchors.BottomRight, new Vector2(-268f, -30f), new Vector2(300f, 24f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.TextMuted);
    }
}
