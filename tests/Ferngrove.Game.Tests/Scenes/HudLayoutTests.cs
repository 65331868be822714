using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Npc;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// The hunt's HUD laid out at three window sizes with everything it can show at once: no two of
/// its elements overlap, the banner's corner and the frame counter among them. An element is a
/// widget placed directly on a canvas or one of its full-screen layers; what lies inside it is its own.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_hud_elements_overlap_on_foot_or_driving(int width, int height)
    {
        using var play = new NpcLevelPlay(GameScenes.FernForest);
        var screen = new Vector2(width, height);
        play.Runner.Input.ScreenSize = screen;
        ShowEverything(play);
        play.Step();
        play.Step();
        var elements = Elements(play.World, screen);
        var scale = play.World.Ui.ScaleFactor;
        elements.Add(("Banner", AdOverlay(AdSize.Banner, AdPosition.TopLeft, screen, scale)));
        AssertNoOverlap(elements, $"on foot at {width}×{height}");
        foreach (var name in new[] { "Status", "Wallet", "Pause", "Compass", "Drive", "Key Help", "Grenades", "Stance", "Ammo", "Weapon Name",
                     "Edge Warning", "Kill Credit", "Caption Strip", "FPS", "Aim Bar", "adShow", "Reloading",
                     "Wave Banner", "First Hunt Hints", "Weapon Bar", "Hit Direction" })
            Assert.True(elements.Exists(e => e.Name == name), $"{name} is up and laid out");

        // Driving: the car's controls take the place of the ones on foot.
        play.World.FindObjectOfType<PlayManager>()!.FPSOn(true);
        play.Step();
        play.Step();
        elements = Elements(play.World, screen);
        elements.Add(("Banner", AdOverlay(AdSize.Banner, AdPosition.TopLeft, screen, scale)));
        Assert.Contains(elements, e => e.Name == "Walk");
        AssertNoOverlap(elements, $"driving at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menus_panel_and_card_stay_clear_of_the_banners_corner(int width, int height)
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        var screen = new Vector2(width, height);
        runner.Input.ScreenSize = screen;
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step();
        runner.Step();
        var elements = new List<(string Name, UiRect Rect)>();
        Collect(runner.World.Find("Menu", true)!.Transform, screen, runner.World.Ui.ScaleFactor, elements);
        Assert.True(elements.Exists(e => e.Name == "Main Menu"), "the menu's panel is up");
        var banner = ("Banner", AdOverlay(AdSize.Banner, AdPosition.TopLeft, screen, runner.World.Ui.ScaleFactor));
        elements.Add(banner);
        AssertNoOverlap(elements, $"the menu at {width}×{height}");

        // The options, opened over the menu, keep clear of the corner too.
        runner.World.FindObjectOfType<OptionsScreen>(true)!.Open(0);
        runner.StepSeconds(1f); // past its entrance
        var panel = runner.World.Find(OptionsScreenBuilder.RootName + " Panel")!.GetComponent<RectTransform>()!.WorldRect;
        AssertNoOverlap([("Options", Pixels(panel, runner.World.Ui.ScaleFactor)), banner], $"the options at {width}×{height}");
    }

    /// <summary>Everything that may be up at one time: crouched, reloading, at the fence, a credit and a caption, the frame counter.</summary>
    private static void ShowEverything(NpcLevelPlay play)
    {
        var world = play.World;
        // A wave just begun (its banner held up), with a new player's first hint still showing.
        var waves = world.FindObjectOfType<WaveBanner>()!;
        waves.showTime = float.MaxValue;
        waves.Announce(12, new Wave { name = "The Longest Wave Name Yet", count = 20 });
        GameSettings.Of(world).Options.Set(OptionKeys.FrameCounter, 1);
        FrameCounter.Show(world, true);
        // At the fence, where its message shows.
        var edge = Content.Levels.LevelSite.For(Content.Levels.LevelLayouts.FernForest).Edge;
        play.Motor.PlacePlayer(play.Ground(10f, edge.HalfSize - 3f) + Vector3.UnitY * 1f, 0f);
        play.Motor.crouched = true;
        play.Fire();
        play.Tap(Ferngrove.Engine.Input.Key.R);
        world.FindObjectOfType<KillCredit>()!.Claim("Ranger", "poacher");
        Score.Instance!.AddScore(100);
        world.FindObjectOfType<CaptionStrip>()!.Show("Ranger: Right behind you.", 1f);
        foreach (var marker in world.FindObjectOfType<CompassStrip>()!.markers) marker.target ??= play.Player.Transform;
    }

    private static UiRect AdOverlay(AdSize size, AdPosition position, Vector2 screen, float scale) =>
        AdOverlayLayout.Banner(size, position, screen, scale);

    /// <summary>
    /// The shown elements of every canvas up: the highest widgets under a canvas that do not
    /// cover the whole screen (full-screen layers, such as the HUD itself or a tint, only group
    /// what they hold). Panels and dialogs that are closed are not shown, so not counted.
    /// </summary>
    private static List<(string Name, UiRect Rect)> Elements(World world, Vector2 screen)
    {
        var found = new List<(string, UiRect)>();
        var scale = world.Ui.ScaleFactor;
        var canvases = new List<Canvas>();
        world.FindObjectsOfType(canvases);
        foreach (var canvas in canvases)
            if (canvas.GameObject.ActiveInHierarchy) Collect(canvas.Transform, screen, scale, found);
        return found;
    }

    /// <summary>Laid-out rectangles are in canvas units; the banner is in window pixels.</summary>
    private static UiRect Pixels(UiRect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private static void Collect(Transform parent, Vector2 screen, float scale, List<(string, UiRect)> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy || child.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = Pixels(rect.WorldRect, scale);
            // A full-screen layer (a tint, the on-foot controls) only groups what it holds.
            if (r.Width >= screen.X - 1f && r.Height >= screen.Y - 1f)
            {
                Collect(child, screen, scale, into);
                continue;
            }
            if (r.Width > 0f && r.Height > 0f) into.Add((child.GameObject.Name, r));
        }
    }

    private static void AssertNoOverlap(List<(string Name, UiRect Rect)> elements, string where)
    {
        var clashes = new List<string>();
        for (var i = 0; i < elements.Count; i++)
            for (var j = i + 1; j < elements.Count; j++)
            {
                // The hit marker is the crosshair's own flash, drawn round it.
                if (IsCrosshairPart(elements[i].Name) && IsCrosshairPart(elements[j].Name)) continue;
                var (a, b) = (elements[i].Rect, elements[j].Rect);
                var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                if (w > 0.5f && h > 0.5f) clashes.Add($"{elements[i].Name} {Show(a)} and {elements[j].Name} {Show(b)}");
            }
        Assert.True(clashes.Count == 0, $"{where}: " + string.Join("; ", clashes));
    }

    // The hit-direction arc is drawn round the crosshair on purpose, pointing out from it.
    private static bool IsCrosshairPart(string name) => name is "Crosshair" or "Hit Marker" or "Hit Direction";

    private static string Show(UiRect r) => $"[{r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}]";
}
