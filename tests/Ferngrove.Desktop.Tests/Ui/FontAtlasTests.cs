/*
 * Checks FontAtlas.WithMipmaps by working out each level again in plain loops and comparing the
 * bytes. The test walks the returned buffer from the full-size level down, the levels lying end to
 * end. Each expected level becomes the source of the next, so means are taken from bytes already
 * rounded, not from the full-size picture.
 */
using Ferngrove.Desktop.Ui;
using Raylib_cs;

namespace Ferngrove.Desktop.Tests.Ui;

/// <summary>The font atlas's mipmaps, made on the CPU: each level half the last, each texel the mean of the four under it.</summary>
public unsafe class FontAtlasTests
{
    [Theory]
    [InlineData(4, 2)]
    [InlineData(2, 4)]
    [InlineData(1, 4)]
    [InlineData(8, 8)]
    public void Each_level_halves_the_last_and_averages_its_texels(int width, int height)
    {
        var image = new Image { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        // Two bytes a pixel, grey and alpha, from raylib's own allocator because raylib manages
        // the image's memory.
        image.Data = Raylib.MemAlloc((uint)(width * height * 2));
        var level0 = new byte[width * height * 2];
        new Random(width * 31 + height).NextBytes(level0); // sums of every remainder, so the rounding shows
        level0.CopyTo(new Span<byte>(image.Data, level0.Length));

        Image made = FontAtlas.WithMipmaps(image);
        try
        {
            Assert.Equal((width, height, PixelFormat.UncompressedGrayAlpha), (made.Width, made.Height, made.Format));
            // The longer side sets the count: 4 by 2 gives 3 levels (4x2, 2x1, 1x1) and 8 by 8
            // gives 4.
            Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), made.Mipmaps);
            byte* at = (byte*)made.Data;
            byte[] below = level0;
            int w = width, h = height;
            Assert.Equal(below, new Span<byte>(at, below.Length).ToArray());
            at += below.Length;
            for (int level = 1; level < made.Mipmaps; level++)
            {
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                var expected = new byte[nw * nh * 2];
                for (int y = 0; y < nh; y++)
                    for (int x = 0; x < nw; x++)
                        for (int c = 0; c < 2; c++)
                        {
                            // Clamping repeats the last row or column once a side is down to 1. In
                            // the 1 by 4 case, values 10 and 11 are each read twice: 42 / 4 =
                            // 10.5, which rounds to 11, where rounding to even would give 10.
                            int Texel(int tx, int ty) => below[(Math.Min(ty, h - 1) * w + Math.Min(tx, w - 1)) * 2 + c];
                            double mean = (Texel(2 * x, 2 * y) + Texel(2 * x + 1, 2 * y) + Texel(2 * x, 2 * y + 1) + Texel(2 * x + 1, 2 * y + 1)) / 4.0;
                            expected[(y * nw + x) * 2 + c] = (byte)Math.Round(mean, MidpointRounding.AwayFromZero);
                        }
                Assert.Equal(expected, new Span<byte>(at, expected.Length).ToArray());
                at += expected.Length;
                below = expected;
                w = nw;
                h = nh;
            }
            Assert.Equal((1, 1), (w, h));
        }
        finally
        {
            Raylib.UnloadImage(made);
        }
    }
}
