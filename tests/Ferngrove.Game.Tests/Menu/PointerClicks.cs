using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;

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
        var input = runner.World.Input;
        input.PointerPosition = canvasPoint;
        input.SetMouseButton(0, true);
        runner.Step();
        input.SetMouseButton(0, false);
        runner.Step();
        runner.Step();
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
