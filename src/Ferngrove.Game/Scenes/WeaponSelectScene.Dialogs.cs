/*
 * Builds the pop-up dialogs of the weapon select scene: two video offers, the notice for too few
 * coins and the prompt to leave. BuildDialogs puts each into Parts and connects its buttons to
 * handlers on parts.Menu, so Menu, WeaponSwitch, Daily and Panels have to be set in Parts first.
 * It also has to run before BuildLevels and BuildMainMenu, which pass these dialogs to their own
 * buttons while building. VideoOffer, Message and CloseButton are the shared pieces.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>
    /// Two DialogButtons inset by 40 at either end fit this width with 40 between them: 560 - 80 -
    /// 2 * 220 = 40.
    /// </summary>
    private static readonly Vector2 DialogSize = new(560f, 330f);
    private static readonly Vector2 DialogButton = new(220f, 58f);

    private static void BuildDialogs(Transform canvas, Parts parts)
    {
        var menu = parts.Menu;

        // The out argument writes the offer's no-video label straight into the menu's field, so
        // the menu can reach it without searching the dialog.
        parts.Rewarded = VideoOffer(canvas, parts, "Rewarded", "UNLOCK DRY CANYON", menu.ShowRewardedAD, out menu.rewardedNoVideo);
        parts.WetlandOffer = VideoOffer(canvas, parts, "Wetland Offer", "UNLOCK MISTY WETLAND", menu.ShowWetlandVideo, out menu.wetlandNoVideo);
        menu.wetlandOffer = parts.WetlandOffer;

        // The returned object is what gets shown and hidden; the contents go under the inner panel
        // handed back as broke.
        parts.NotEnough = UiKit.Dialog(canvas, "NotEnough", "NOT ENOUGH COINS", new Vector2(680f, 340f), out var broke);
        Message(broke, "Hunt in the levels, collect your daily reward, or watch a short video for free coins.");
        // The bottom row fills the 680 panel from left to right: OK 30 to 180, DAILY 195 to 375,
        // FREE COINS 390 to 650. Widening one means moving its neighbours.
        var video = UiKit.Button(broke.Transform, "Free Coins Button", "FREE COINS", UiAnchors.BottomLeft, new Vector2(390f, -34f), new Vector2(260f, 58f), UiButtonStyle.Primary, UiSprites.Video);
        video.OnClick.AddListener(menu.ShowRewardedInterstitial);
        menu.notEnoughNoVideo = NoVideoNotice.Build(broke.Transform, 212f, 640f);
        var toRewards = UiKit.Button(broke.Transform, "Get Coins Button", "DAILY", UiAnchors.BottomLeft, new Vector2(195f, -34f), new Vector2(180f, 58f), UiButtonStyle.Secondary, UiSprites.Gift);
        Closes(toRewards, parts.NotEnough, parts);
        Opens(toRewards, parts.Daily);
        var ok = UiKit.Button(broke.Transform, "Not Enough OK Button", "OK", UiAnchors.BottomLeft, new Vector2(30f, -34f), new Vector2(150f, 58f), UiButtonStyle.Quiet);
        Closes(ok, parts.NotEnough, parts);
        // The second argument is the button Esc stands for, here OK.
        UiKit.FocusTrap(parts.NotEnough, ok, video);
        parts.WeaponSwitch.NotEnough = parts.NotEnough;
        menu.notEnough = parts.NotEnough;
        menu.panels = parts.Panels;

        parts.Escape = UiKit.Dialog(canvas, "Escape", "LEAVE FERNGROVE?", DialogSize, out var leave);
        Message(leave, "Your coins and weapons are saved for your next hunt.");
        UiKit.Button(leave.Transform, "Yes Button", "YES", UiAnchors.BottomRight, new Vector2(-40f, -34f), DialogButton, UiButtonStyle.Danger).OnClick.AddListener(menu.yes);
        var stay = UiKit.Button(leave.Transform, "No Button", "NO", UiAnchors.BottomLeft, new Vector2(40f, -34f), DialogButton, UiButtonStyle.Secondary);
        stay.OnClick.AddListener(menu.No);
        Closes(stay, parts.Escape, parts);
        // Esc means NO here, so pressing it twice from the main menu does not quit.
        UiKit.FocusTrap(parts.Escape, stay, stay);

        parts.Rewarded.SetActive(false);
        parts.WetlandOffer.SetActive(false);
        parts.NotEnough.SetActive(false);
        parts.Escape.SetActive(false);
    }

    /// <summary>A dialog that offers a video to open a hunting ground for good.</summary>
    private static GameObject VideoOffer(Transform canvas, Parts parts, string name, string title, Action watchVideo, out Text noVideo)
    {
        var dialog = UiKit.Dialog(canvas, name, title, DialogSize, out var offer);
        Message(offer, "Watch a short video to open this hunting ground for good.");
        var watch = UiKit.Button(offer.Transform, "Watch Button", "WATCH", UiAnchors.BottomRight, new Vector2(-40f, -34f), DialogButton, UiButtonStyle.Primary, UiSprites.Video);
        // The offer closes once its video has paid, and stays to say so when there is none.
        watch.OnClick.AddListener(watchVideo);
        noVideo = NoVideoNotice.Build(offer.Transform, 206f, 520f);
        var noThanks = UiKit.Button(offer.Transform, "No Thanks Button", "NO THANKS", UiAnchors.BottomLeft, new Vector2(40f, -34f), DialogButton, UiButtonStyle.Quiet);
        Closes(noThanks, dialog, parts);
        UiKit.FocusTrap(dialog, noThanks, watch);
        return dialog;
    }

    /// <summary>
    /// The text is 80 narrower than its panel, so 480 in a 560 dialog, and wraps. The panel must
    /// have a RectTransform, or reading its size throws.
    /// </summary>
    private static void Message(GameObject panel, string text)
    {
        var label = UiKit.Label(panel.Transform, "Message", text, UiAnchors.TopCenter, new Vector2(0f, 96f), new Vector2(panel.GetComponent<RectTransform>()!.SizeDelta.X - 80f, 110f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.Text);
        label.Wrap = true;
    }

    /// <summary>A round close button in the panel's top right corner.</summary>
    private static Button CloseButton(GameObject panel, GameObject closes, Parts parts)
    {
        // The button sits in panel but closes a separately named object, because a dialog's inner
        // panel is not the object that gets hidden.
        var button = UiKit.Button(panel.Transform, panel.Name + " Close Button", "", UiAnchors.TopRight, new Vector2(-14f, 14f), new Vector2(48f, 48f), UiButtonStyle.Quiet, UiSprites.Close);
        Closes(button, closes, parts);
        return button;
    }
}
