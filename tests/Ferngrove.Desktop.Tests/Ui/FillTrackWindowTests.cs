using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;
using EngineColor = Ferngrove.Engine.Rendering.Color;
using Image = Ferngrove.Engine.UI.Image;

namespace Ferngrove.Desktop.Tests.Ui;

/// <summary>
/// A filled bar in the real window: the part not filled shows its track colour, so a wounded
/// animal's aim bar reads as a part of a whole rather than a short bar of unknown length.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FillTrackWindowTests : IDisposable
{
    private static readonly EngineColor Fill = new(0.9f, 0.1f, 0.1f);
    private static readonly EngineColor Track = new(0.1f, 0.2f, 0.9f);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-fill-track-" + Guid.NewGuid().ToString("N"));

    public FillTrackWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>The window's colours at 10 % and 75 % across a whole-window bar filled to a quarter.</summary>
    private (Vector3 Filled, Vector3 Empty) QuarterBar(EngineColor track, float fill = 0.25f)
    {
        var shot = Path.Combine(_folder, "bar.png");
        var options = new LaunchOptions { DataDir = _folder, Frames = 8, Screenshot = shot };
        World world = Program.CreateWorld(options);
        int scene = world.Scenes.Register("Quarter Bar", w =>
        {
            var camera = w.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>();
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var bar = canvas.CreateChild("Bar");
            bar.AddComponent<RectTransform>().Stretch();
            var image = bar.AddComponent<Image>();
            image.Color = Fill;
            image.TrackColor = track;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = fill;
        });
        Assert.Equal(0, Program.RunGame(options, world, scene));
        var picture = Raylib.LoadImage(shot);
        try
        {
            float width = picture.Width, height = picture.Height;
            return (ScreenColours.Mean(picture, new Rectangle(width * 0.08f, height * 0.4f, 16, 16)),
                ScreenColours.Mean(picture, new Rectangle(width * 0.75f, height * 0.4f, 16, 16)));
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }

    [Fact]
    public void The_empty_part_of_a_filled_bar_shows_its_track_and_an_empty_bar_shows_nothing()
    {
        var (filled, empty) = QuarterBar(Track);
        Assert.True(Vector3.Distance(filled, new Vector3(Fill.R, Fill.G, Fill.B)) < 0.05f, $"the filled quarter reads {filled}");
        Assert.True(Vector3.Distance(empty, new Vector3(Track.R, Track.G, Track.B)) < 0.05f, $"the empty part reads {empty}");

        // Without a track the empty part is whatever lies behind the bar.
        var (_, behind) = QuarterBar(EngineColor.Clear);
        Assert.True(Vector3.Distance(behind, new Vector3(Track.R, Track.G, Track.B)) > 0.3f, $"with no track the empty part reads {behind}");

        // A bar with nothing left draws nothing at all, as the aim bar of a dead animal did before it had a track.
        var (_, gone) = QuarterBar(Track, fill: 0f);
        Assert.True(Vector3.Distance(gone, behind) < 0.05f, $"an empty bar reads {gone} where the view behind reads {behind}");
    }
}
