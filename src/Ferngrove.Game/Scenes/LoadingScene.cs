using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Options;
using Ferngrove.Game.Services;
using Ferngrove.Game.Ui;


namespace Ferngrove.Game.Scenes;

/// <summary>
/// Scene 0, where the program starts: the game's title over a filling bar for a second, then
/// the menu. The process-wide services start here and stay for the whole run.
/// </summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        // The saved options (volumes, window) take effect from the first screen on.
        GameSettings.Of(world);
        var canvas = UiKit.Canvas(world, "Loading Canvas");
        var background = UiKit.Stretched(canvas.Transform, "Background").AddComponent<Image>();
        background.Color = UiPalette.Background;

        var logo = UiKit.Label(canvas.Transform, "Logo", "FERNGROVE", UiAnchors.Center, new Vector2(0f, -90f), new Vector2(900f, 96f), UiFontSizes.Logo, TextAnchor.MiddleCenter, UiPalette.Title);
        logo.Shadow = true;
        UiKit.Label(canvas.Transform, "Logo Subtitle", "H U N T", UiAnchors.Center, new Vector2(0f, -18f), new Vector2(600f, 48f), UiFontSizes.Title, TextAnchor.MiddleCenter, UiPalette.Primary);
        var fill = UiKit.FillBar(canvas.Transform, "Loading Bar", UiAnchors.Center, new Vector2(0f, 90f), new Vector2(520f, 22f), UiPalette.BarFill);
        fill.FillAmount = 0f;
        UiKit.Label(canvas.Transform, "Loading Caption", "Loading the hunting grounds...", UiAnchors.Center, new Vector2(0f, 130f), new Vector2(600f, 30f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        UiKit.Label(canvas.Transform, "Tip", "Tip: a wounded raptor charges. Keep your distance and aim for a second hit.", UiAnchors.BottomCenter, new Vector2(0f, -40f), new Vector2(1000f, 30f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.TextMuted);

        GameServices.AddTo(world);

        var loader = world.CreateObject("LoadMenu");
        loader.AddComponent<LoadMenu>();
        loader.AddComponent(new LoadingBar { fill = fill });
    }
}
