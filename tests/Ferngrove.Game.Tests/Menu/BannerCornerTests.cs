/*
 * Loads each listed screen headlessly, presses a named button if one is given, and fails if
 * readable text or an active button would lie under the standard top-left banner. The theory takes
 * its scene and button pairs from Screens, works out the banner rectangle in canvas units, then
 * passes each candidate widget to Overlaps. Offenders are gathered first and asserted once, so a
 * single failure names them all.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Menu;

/// <summary>The standard banner sits in the top-left corner: no screen puts anything a player reads or presses under it.</summary>
public sealed class BannerCornerTests
{
    /// <summary>
    /// A null second value checks the scene as it loads; otherwise it is the name of the button
    /// pressed first, so the panel behind it is checked instead.
    /// </summary>
    public static TheoryData<string, string?> Screens => new()
    {
        { GameScenes.WeaponSelect, null },
        { GameScenes.WeaponSelect, "SHOP Button" },
        { GameScenes.WeaponSelect, "PLAY Button" },
        { GameScenes.WeaponSelect, "SETTINGS Button" },
        { GameScenes.WeaponSelect, "DAILY REWARD Button" },
        { GameScenes.FernForest, null },
        { GameScenes.FernForest, "Pause" },
        { GameScenes.DryCanyon, null },
        { GameScenes.DinoViewer, null },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_a_player_needs_lies_under_the_top_left_banner(string scene, string? opened)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.LoadScene(scene);
        runner.Step(3);
        if (opened is not null)
        {
            runner.World.Input.CursorLocked = false;
            runner.Click(runner.ButtonNamed(opened));
        }
        runner.Step(2);
        var world = runner.World;
        // Layout is run by hand so that the rectangles read below include a panel the click has
        // just opened.
        world.Ui.Layout();
        // In canvas units, which the banner's density-independent size matches.
        var banner = AdOverlayLayout.Banner(AdSize.Banner, AdPosition.TopLeft, world.Ui.CanvasSize, 1f);
        var canvas = world.Ui.CanvasSize;

        var covered = new List<string>();
        var texts = new List<Text>();
        world.FindObjectsOfType(texts);
        foreach (var text in texts)
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && Overlaps(text.GameObject, banner, canvas)) covered.Add($"text \"{text.Value}\"");
        var buttons = new List<Button>();
        world.FindObjectsOfType(buttons);
        foreach (var button in buttons)
            if (button.IsActiveAndEnabled && Overlaps(button.GameObject, banner, canvas)) covered.Add($"button {button.GameObject.Name}");

        Assert.True(covered.Count == 0, "under the banner: " + string.Join(", ", covered));
    }

    /// <summary>Whether a widget meets the banner; full-screen layers (backgrounds, dimmers) do not count.</summary>
    private static bool Overlaps(GameObject widget, UiRect banner, System.Numerics.Vector2 canvas)
    {
        if (widget.GetComponent<RectTransform>() is not { } rect) return false;
        var r = rect.WorldRect;
        // Both sides must reach 60% of the canvas to be skipped. On a 1000 by 500 canvas a 700 by
        // 350 dimmer is ignored, while a 1000 by 100 title strip is still tested.
        if (r.Width >= canvas.X * 0.6f && r.Height >= canvas.Y * 0.6f) return false;
        // The comparisons are strict, so a widget that only touches the banner's edge passes, and
        // one without width or height cannot count.
        return r.X < banner.X + banner.Width && banner.X < r.X + r.Width && r.Y < banner.Y + banner.Height && banner.Y < r.Y + r.Height && r.Width > 0 && r.Height > 0;
    }
}
