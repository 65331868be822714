using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>The strip at the bottom of the screen where what the NPCs say is written; drawn over the HUD, under the panels' dimming.</summary>
    public static CaptionStrip AddCaptionStrip(World world)
    {
        var canvas = UiKit.Canvas(world, "Captions", 6);
        var strip = UiKit.Box(canvas.Transform, "Caption Strip", UiAnchors.BottomCenter, new Vector2(0f, -96f), new Vector2(760f, 52f),
            UiPalette.Backdrop, 12f).GameObject;
        var text = UiKit.Label(strip.Transform, "Caption", "", UiAnchors.Center, Vector2.Zero, new Vector2(740f, 48f), UiFontSizes.Body, TextAnchor.MiddleCenter);
        text.Shadow = true;
        return canvas.AddComponent(new CaptionStrip { text = text, strip = strip });
    }
}
