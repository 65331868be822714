using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Weapons;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;
using Image = Raylib_cs.Image;
using Raylib_cs;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// A grenade's blast in the real window, on the range: it opens with a white flash; at full strength the fireball and its
/// dust draw solid, hiding what lies behind them; a second later the fire is out and the dust
/// thinning. Set FERNGROVE_BLAST_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BlastWindowTests : IDisposable
{
    private const int BlastFrame = 90;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-blast-window-" + Guid.NewGuid().ToString("N"));

    public BlastWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    // The colours a blast is made of: the flash, the fireball and the two dusts.
    private static readonly Vector3[] BlastColours =
    [
        Of(0xFFF6D8), Of(0xFFB347), Of(0x8A7456), Of(0x6E5D46),
    ];

    private static Vector3 Of(uint rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    [Fact]
    public void At_full_strength_the_blast_is_solid_and_a_second_later_it_has_gone_from_the_centre()
    {
        string flashShot = Path.Combine(_folder, "blast-flash.png"), fullShot = Path.Combine(_folder, "blast.png"), laterShot = Path.Combine(_folder, "blast-later.png"), beforeShot = Path.Combine(_folder, "before.png");
        var options = new LaunchOptions { DataDir = _folder, Frames = 2_000, Screenshot = laterShot };
        World world = Program.CreateWorld(options);
        int code = Program.RunGame(options, world, world.Scenes.IndexOf(GameScenes.Range), host => host.Loop.Stepped += loop =>
        {
            var f = loop.FrameCount;
            if (f == BlastFrame - 1) host.CaptureThisFrame = beforeShot;
            if (f == BlastFrame)
            {
                // Twelve metres ahead of the eye, as a grenade thrown at the target line bursts.
                var eye = loop.World.FindWithTag("MainCamera")!.Transform;
                var centre = eye.Position + eye.Forward * 12f;
                loop.World.Build(w => WeaponEffects.Fireball(w, centre, 4f));
            }
            if (f == BlastFrame + 3) host.CaptureThisFrame = flashShot;
            // A quarter of a second in: the fire at its size, the dust still swelling.
            if (f == BlastFrame + 15) host.CaptureThisFrame = fullShot;
            if (f == BlastFrame + 60) loop.World.Quit();
        });

        Keep([beforeShot, flashShot, fullShot, laterShot]);
        Assert.Equal(0, code);
        Vector3 flash = Centre(flashShot);
        Assert.True(MathF.Min(flash.X, MathF.Min(flash.Y, flash.Z)) > 0.8f, $"the blast opens with a white flash, is {flash}");
        Vector3 before = Centre(beforeShot), full = Centre(fullShot), later = Centre(laterShot);
        // Pixel by pixel, not a mean: the square may straddle the fire and a dust puff, which is
        // fine; what must not happen is the view showing through, which mixes every pixel.
        float solid = SolidShare(fullShot);
        Assert.True(solid > 0.75f, $"at full strength {solid:P0} of the blast's centre is one of its own colours drawn solid (mean {full}, the view behind it: {before})");
        Assert.True(Vector3.Distance(later, before) < Vector3.Distance(full, before), $"a second later the blast should be going: {later}, before {before}, at full strength {full}");
    }

    /// <summary>The mean colour of a small square in the middle of the picture, just beside the crosshair.</summary>
    private static Vector3 Centre(string shot)
    {
        Image image = Raylib.LoadImage(shot);
        try
        {
            return ScreenColours.Mean(image, new Rectangle(image.Width / 2 + 24, image.Height / 2 + 8, 8, 8));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of pixels in a square beside the crosshair that are one of the blast's own colours.</summary>
    private static float SolidShare(string shot)
    {
        Image image = Raylib.LoadImage(shot);
        try
        {
            int solid = 0, all = 0;
            for (int y = image.Height / 2 - 8; y < image.Height / 2 + 24; y += 2)
            {
                for (int x = image.Width / 2 + 16; x < image.Width / 2 + 48; x += 2)
                {
                    Vector3 pixel = ScreenColours.Of(Raylib.GetImageColor(image, x, y));
                    if (BlastColours.Min(c => Vector3.Distance(c, pixel)) < 0.08f) solid++;
                    all++;
                }
            }
            return solid / (float)all;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Keep(IEnumerable<string> shots)
    {
        if (Environment.GetEnvironmentVariable("FERNGROVE_BLAST_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var shot in shots)
            if (File.Exists(shot)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
