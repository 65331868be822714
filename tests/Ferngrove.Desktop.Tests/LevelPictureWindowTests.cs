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
/// sky shaded only where it shows, matches the same view with the sky shaded over everything
/// first, pixel for pixel within a small tolerance.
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
    public void The_sky_shaded_last_leaves_the_picture_as_it_was(string scene, bool rain = false)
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

            RlImage skyFirst = Draw(renderer, runner.World, skyFirst: true);
            RlImage skyLast = Draw(renderer, runner.World, skyFirst: false);
            try
            {
                (int differing, int worst) = Compare(skyFirst, skyLast);
                int pixels = skyFirst.Width * skyFirst.Height;
                if (differing > 0)
                    Raylib.ExportImage(skyLast, Path.Combine(Path.GetTempPath(), $"ferngrove-picture-{scene}-sky-last.png"));
                Assert.True(differing == 0, $"{differing} of {pixels} pixels differ by more than {Tolerance} (worst {worst})");
                Assert.True(renderer.Stats.DrawCalls > 2, "the view drew next to nothing");
            }
            finally
            {
                Raylib.UnloadImage(skyFirst);
                Raylib.UnloadImage(skyLast);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static RlImage Draw(SceneRenderer renderer, World world, bool skyFirst)
    {
        renderer.SkyFirst = skyFirst;
        Raylib.BeginDrawing();
        renderer.Draw(world, 1280, 720);
        RlImage image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Pixels where some channel differs by more than the tolerance, and the largest difference of any channel.</summary>
    private static (int Differing, int Worst) Compare(RlImage a, RlImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, worst = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > Tolerance)
                    differing++;
            }
        }
        return (differing, worst);
    }
}
