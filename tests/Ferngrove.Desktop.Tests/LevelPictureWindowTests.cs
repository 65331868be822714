using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Weather;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// What the renderer saves on must not show: each hunting ground's opening view, drawn with the
/// sky shaded only where it shows and flat facets lit per corner, matches the same view with
/// the sky shaded over everything first and every surface lit per pixel, pixel for pixel
/// within a small tolerance.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelPictureWindowTests
{
    /// <summary>A channel may differ by this much out of 255 (rounding in the rasteriser).</summary>
    private const int Tolerance = 3;

    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
    [InlineData(GameScenes.Wetland, true)]
    public void What_the_renderer_saves_on_leaves_the_picture_as_it_was(string scene, bool rain = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "picture");
        try
        {
            using var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
            runner.World.Log.MinimumLevel = LogLevel.Error;
            // The rain's streaks are see-through: they must be drawn over the sky, not hide it.
            if (rain) HuntChoice.Choose(runner.World.Store, runner.World.Scenes.IndexOf(scene), new HuntConditions(HourOfDay.Dusk, WeatherKind.Rain));
            runner.LoadScene(scene);
            runner.Step(60);
            using var renderer = new SceneRenderer(_ => { });

            RlImage reference = Draw(renderer, runner.World, saving: false);
            RlImage saved = Draw(renderer, runner.World, saving: true);
            try
            {
                (int differing, int worst, (int X, int Y) first) = Compare(reference, saved);
                int pixels = reference.Width * reference.Height;
                if (differing > 0)
                {
                    Raylib.ExportImage(reference, Path.Combine(Path.GetTempPath(), $"ferngrove-picture-{scene}-reference.png"));
                    Raylib.ExportImage(saved, Path.Combine(Path.GetTempPath(), $"ferngrove-picture-{scene}-saved.png"));
                }
                Assert.True(differing == 0, $"{differing} of {pixels} pixels differ by more than {Tolerance} (worst {worst}, the first at {first})");
                Assert.True(renderer.Stats.DrawCalls > 2, "the view drew next to nothing");
                Assert.True(renderer.FacetedDraws > 0, "no scenery was lit per corner");
            }
            finally
            {
                Raylib.UnloadImage(reference);
                Raylib.UnloadImage(saved);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static RlImage Draw(SceneRenderer renderer, World world, bool saving)
    {
        renderer.SkyFirst = !saving;
        renderer.LightPerPixel = !saving;
        Raylib.BeginDrawing();
        renderer.Draw(world, 1280, 720);
        RlImage image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Pixels where some channel differs by more than the tolerance, the largest difference of any channel, and where the first such pixel is.</summary>
    private static (int Differing, int Worst, (int X, int Y) First) Compare(RlImage a, RlImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, worst = 0;
        (int X, int Y) first = (-1, -1);
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > Tolerance && differing++ == 0)
                    first = (x, y);
            }
        }
        return (differing, worst, first);
    }
}
