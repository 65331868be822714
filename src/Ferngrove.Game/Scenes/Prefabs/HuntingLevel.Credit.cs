using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>The line under the wallet that says whose kill just paid the player.</summary>
    private static KillCredit BuildKillCredit(Transform hud)
    {
        var strip = UiKit.Box(hud, "Kill Credit", UiAnchors.TopRight, new Vector2(-20f, 108f), new Vector2(360f, 36f), UiPalette.Panel.WithAlpha(0.72f), 12f);
        strip.RaycastTarget = false;
        var text = UiKit.Label(strip.Transform, "Text", "", UiAnchors.Center, Vector2.Zero, new Vector2(344f, 30f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.Coin);
        text.Shadow = true;
        // On the HUD itself, which stays up while the line comes and goes.
        return hud.GameObject.AddComponent(new KillCredit { text = text, strip = strip.GameObject });
    }
}
