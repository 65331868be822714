/*
 * Builds the reward dialog hidden and returns its root, which the caller activates to show it.
 * Build hangs a canvas under the ad object, and UiKit supplies the backdrop, titled panel and
 * button. Pressing Collect pays through the ad controller, then deactivates only the root, so the
 * same dialog can be shown again.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Services;

namespace Ferngrove.Game.Ui;

public static class VideoRewardDialog
{
    /// <summary>
    /// What a watched rewarded interstitial grants: a dialog paying <see cref="AdController.RewardPlayer"/>'s
    /// coins. It rides along with the ad controller across scenes, over every other screen.
    /// </summary>
    public static GameObject Build(GameObject adObject, AdController ads)
    {
        var canvas = UiKit.Canvas(adObject.World, "Video Reward Canvas", 40);
        canvas.Transform.SetParent(adObject.Transform, false);
        var root = UiKit.Dialog(canvas.Transform, "GetREward", "REWARD EARNED", new Vector2(520f, 330f), out var panel);
        UiKit.Icon(panel.Transform, "Reward Coin", UiSprites.Coin, UiAnchors.TopCenter, new Vector2(-70f, 96f), new Vector2(64f, 64f));
        // Fixed text, not read from the ad controller: keep it equal to what RewardPlayer pays.
        UiKit.Label(panel.Transform, "Reward Amount", "+2000", UiAnchors.TopCenter, new Vector2(40f, 96f), new Vector2(200f, 64f), UiFontSizes.Title, TextAnchor.MiddleLeft, UiPalette.Coin);
        UiKit.Label(panel.Transform, "Reward Message", "Thanks for watching!", UiAnchors.TopCenter, new Vector2(0f, 170f), new Vector2(440f, 34f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.Text);
        var collect = UiKit.Button(panel.Transform, "Collect Reward Button", "COLLECT", UiAnchors.BottomCenter, new Vector2(0f, -30f), new Vector2(240f, 60f), UiButtonStyle.Primary, UiSprites.Check, UiFontSizes.Heading);
        // Payment happens only on this click; showing the dialog grants nothing.
        collect.OnClick.AddListener(ads.RewardPlayer);
        collect.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }
}
