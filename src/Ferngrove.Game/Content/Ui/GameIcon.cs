using System.Numerics;

namespace Ferngrove.Game.Content.Ui;

/// <summary>
/// The game's icon, drawn from shapes like the rest of the content: a fern frond rising
/// against a golden moon on a rounded square of forest green. Pixels are RGBA, rows from the
/// top, each pixel the average of 4×4 samples so the edges stay smooth at small sizes.
/// </summary>
public static class GameIcon
{
    private const int Samples = 4;
    private const int Leaflets = 11;

    private static readonly Vector3 Top = Rgb(0x2C5A3C);
    private static readonly Vector3 Bottom = Rgb(0x0E1A14);
    private static readonly Vector3 Edge = Rgb(0x3E6B4C);
    private static readonly Vector3 Moon = Rgb(0xF2B33D);
    private static readonly Vector3 Fern = Rgb(0x7BCB6A);
    private static readonly Vector3 FernShade = Rgb(0x4E9A4A);

    /// <summary>A square icon <paramref name="size"/> pixels wide: 4 bytes a pixel, red first.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        sum += Sample(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                var c = sum / (Samples * Samples);
                // Colour weighted by coverage, then divided back out: edges against transparency keep their colour.
                var rgb = c.W > 0f ? new Vector3(c.X, c.Y, c.Z) / c.W : Vector3.Zero;
                var at = (y * size + x) * 4;
                pixels[at] = Byte(rgb.X);
                pixels[at + 1] = Byte(rgb.Y);
                pixels[at + 2] = Byte(rgb.Z);
                pixels[at + 3] = Byte(c.W);
            }
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (x right, y down), premultiplied by its coverage in W.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        var inside = RoundedSquare(p, 0.04f, 0.2f);
        if (inside > 0f) return Vector4.Zero;
        Vector3 colour = inside > -0.035f ? Edge : Vector3.Lerp(Top, Bottom, p.Y);
        if (Vector2.Distance(p, new Vector2(0.66f, 0.34f)) < 0.17f) colour = Moon;
        if (OnFern(p, out var shaded)) colour = shaded ? FernShade : Fern;
        return new Vector4(colour, 1f);
    }

    /// <summary>Signed distance to a rounded square inset by <paramref name="inset"/> with corners of <paramref name="radius"/>: negative inside.</summary>
    private static float RoundedSquare(Vector2 p, float inset, float radius)
    {
        var half = 0.5f - inset - radius;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>The frond: a stem bending up and right, with leaflets on both sides that shrink toward the tip.</summary>
    private static bool OnFern(Vector2 p, out bool shaded)
    {
        shaded = false;
        for (var i = 0; i <= 64; i++)
        {
            var t = i / 64f;
            if (Vector2.Distance(p, Stem(t)) < 0.022f * (1f - 0.6f * t)) return true;
        }
        for (var i = 0; i < Leaflets; i++)
        {
            var t = 0.1f + 0.85f * i / Leaflets;
            var at = Stem(t);
            var along = Vector2.Normalize(Stem(t + 0.01f) - at);
            var across = new Vector2(-along.Y, along.X);
            var length = 0.2f * (1f - 0.75f * t);
            for (var side = -1; side <= 1; side += 2)
            {
                // Each leaflet leans toward the tip, like a real frond's pinnae.
                var axis = Vector2.Normalize(across * side + along * 0.55f);
                var centre = at + axis * length * 0.55f;
                var d = p - centre;
                var u = Vector2.Dot(d, axis) / (length * 0.55f);
                var v = Vector2.Dot(d, new Vector2(-axis.Y, axis.X)) / (length * 0.2f);
                if (u * u + v * v < 1f)
                {
                    shaded = side > 0;
                    return true;
                }
            }
        }
        return false;
    }

    private static Vector2 Stem(float t)
    {
        // A quadratic curve from the bottom left, bowing left, to a tip near the top.
        var a = new Vector2(0.30f, 0.92f);
        var b = new Vector2(0.22f, 0.45f);
        var c = new Vector2(0.52f, 0.14f);
        var s = 1f - t;
        return s * s * a + 2f * s * t * b + t * t * c;
    }

    private static Vector3 Rgb(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    private static byte Byte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
