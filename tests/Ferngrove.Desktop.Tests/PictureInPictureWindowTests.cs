using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;
using Color = Ferngrove.Engine.Rendering.Color;
using Image = Raylib_cs.Image;
using Material = Ferngrove.Engine.Rendering.Material;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// A second camera in a corner of the window draws its own view there, over the main one:
/// the main camera looks up at the sky, the inset camera at a magenta square far off.
/// </summary>
[Collection(WindowCollection.Name)]
public class PictureInPictureWindowTests
{
    private const string SceneName = "Picture In Picture";
    private const float SquareSide = 2f, SquareDistance = 6f, InsetFieldOfView = 60f;

    /// <summary>Tall and narrow, so a view drawn at the window's aspect would squash the square to a sliver.</summary>
    private static readonly ViewportRect Corner = new(0.78f, 0.05f, 0.2f, 0.6f);

    private static readonly Color Magenta = new(1f, 0f, 1f);

    private static void Build(World world)
    {
        GameObject main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.Transform.Rotation = Rotations.FromEuler(-60f, 0f, 0f); // up into the sky
        main.AddComponent<Camera>();

        var far = new Vector3(200f, 0f, 0f); // well out of the main camera's sight
        GameObject inset = world.CreateObject("Corner Camera", far - new Vector3(0f, 0f, SquareDistance));
        Camera view = inset.AddComponent<Camera>();
        view.Rect = Corner;
        view.FieldOfView = InsetFieldOfView;
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = Color.FromHex(0x101418);

        MeshRenderer square = world.CreateObject("Square", far).AddComponent<MeshRenderer>();
        square.Mesh = Primitives.Box(new Vector3(SquareSide, SquareSide, 0.1f), Color.White);
        square.Material = new Material(Magenta) { Unlit = true };
    }

    private static bool IsMagenta(Raylib_cs.Color c) => c.R > 200 && c.G < 70 && c.B > 200;

    [Fact]
    public void The_corner_shows_the_inset_cameras_square_undistorted_and_the_rest_of_the_window_shows_the_sky()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ferngrove-pip-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "pip.png");
        var options = new LaunchOptions { DataDir = dir, Frames = 3, Screenshot = shot };
        World world = Program.CreateWorld(options);
        int scene = world.Scenes.Register(SceneName, Build);
        int views = 0;
        int code = Program.RunGame(options, world, scene, host => host.Loop.Stepped += _ => views = host.Stats?.Views ?? 0);

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(0, code);
            Assert.Equal(2, views);
            // The inset in picture pixels, y down.
            PixelRect px = Corner.ToPixels(new Vector2(image.Width, image.Height));
            int left = px.X, right = px.X + px.Width, top = image.Height - (px.Y + px.Height), bottom = image.Height - px.Y;

            int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue, outside = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    if (!IsMagenta(Raylib.GetImageColor(image, x, y)))
                        continue;
                    if (x < left || x >= right || y < top || y >= bottom)
                    {
                        outside++;
                        continue;
                    }
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
            Assert.Equal(0, outside);
            Assert.True(maxX >= minX, "the inset shows no magenta");

            // The square's side as the inset's own perspective puts it: a share of the inset's height.
            float expected = px.Height * SquareSide / (2f * SquareDistance * MathF.Tan(InsetFieldOfView * MathF.PI / 360f));
            Assert.InRange(maxX - minX + 1, expected - 4f, expected + 4f);
            Assert.InRange(maxY - minY + 1, expected - 4f, expected + 4f);
            Assert.InRange((minX + maxX) * 0.5f, (left + right) * 0.5f - 3f, (left + right) * 0.5f + 3f);
            Assert.InRange((minY + maxY) * 0.5f, (top + bottom) * 0.5f - 3f, (top + bottom) * 0.5f + 3f);

            // The inset cleared to its own colour, the main view around it is sky.
            Vector3 insetBackground = ScreenColours.Mean(image, new Rectangle(left + 4, top + 4, 30, 30));
            Vector3 sky = ScreenColours.Mean(image, new Rectangle(40, 40, 400, 400));
            Vector3 besideInset = ScreenColours.Mean(image, new Rectangle(left - 60, top + 40, 40, 200));
            Assert.True(insetBackground.X < 0.12f && insetBackground.Y < 0.12f && insetBackground.Z < 0.12f, $"the inset should clear to its dark colour, is {insetBackground}");
            Assert.True(sky.Z > sky.X + 0.1f, $"the main view should be sky, is {sky}");
            Assert.True(besideInset.Z > besideInset.X + 0.1f, $"beside the inset should be sky, is {besideInset}");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(dir, true);
        }
    }
}
