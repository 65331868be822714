using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Menu;

/// <summary>Presses widgets the way a player does: move the pointer over them, press and release the left button.</summary>
internal static class PointerClicks
{
    /// <summary>Clicks at the centre of where the button was last laid out (laying out first, so a widget that just appeared can be hit).</summary>
    public static void Click(this HeadlessRunner runner, Button button) => runner.ClickAt(CentreOf(runner, button.GameObject));

    public static void Click(this HeadlessRunner runner, GameObject widget) => runner.ClickAt(CentreOf(runner, widget));

    /// <summary>Presses and releases at a point, then lets one more frame pass so what the click set off shows, as the player would see it.</summary>
    public static void ClickAt(this HeadlessRunner runner, Vector2 canvasPoint)
    {
        runner.Input.PointAt(runner.World.Ui.CanvasToScreen(canvasPoint));
        runner.Input.SetButton(0, true);
        runner.Step();
        runner.Input.SetButton(0, false);
        runner.Step();
        runner.Step();
    }

    /// <summary>
    /// Closes the full-screen ad the game put up, as a player does: waits for its Close button
    /// and clicks it. Does nothing when no ad is showing.
    /// </summary>
    public static void CloseFullScreenAd(this HeadlessRunner runner, int maxFrames = 60 * 30)
    {
        if (!runner.World.TryGetSystem<GamePlatforms>(out var platforms) || platforms.StartedAds is not { } ads) return;
        var overlay = new AdOverlay();
        for (var i = 0; i < maxFrames; i++)
        {
            ads.CopyOverlayTo(overlay);
            if (!overlay.HasFullScreenAd) return;
            if (overlay.FullScreenAd.CanClose)
            {
                var close = AdOverlayLayout.CloseButton(runner.Input.ScreenSize, runner.World.Ui.ScaleFactor);
                runner.Input.PointAt(close.Center);
                runner.Input.SetButton(0, true);
                runner.Step();
                runner.Input.SetButton(0, false);
            }
            runner.Step();
        }
        throw new Xunit.Sdk.XunitException("The full-screen ad was still up.");
    }

    public static Vector2 CentreOf(HeadlessRunner runner, GameObject widget)
    {
        runner.World.Ui.Layout();
        var rect = widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{widget.Name}' is not a widget.");
        return rect.WorldRect.Center;
    }

    /// <summary>Finds a button by its object's name among the active objects, failing the test when it is missing.</summary>
    public static Button ButtonNamed(this HeadlessRunner runner, string name) =>
        runner.World.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"No active button named \"{name}\".");
}
