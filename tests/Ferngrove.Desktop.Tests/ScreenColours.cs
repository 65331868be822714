using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Ferngrove.Desktop.Tests;

/// <summary>Colours read back from screenshots, as red, green and blue from 0 to 1.</summary>
internal static class ScreenColours
{
    /// <summary>The mean colour of an area of the picture (every second pixel each way).</summary>
    public static Vector3 Mean(Image image, Rectangle area)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y += 2)
        {
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x += 2)
            {
                sum += Of(Raylib.GetImageColor(image, x, y));
                n++;
            }
        }
        return sum / n;
    }

    /// <summary>The mean colour of an area of a PNG file.</summary>
    public static Vector3 Mean(string shot, Rectangle area)
    {
        Image image = Raylib.LoadImage(shot);
        try
        {
            return Mean(image, area);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The share of an area (every second pixel each way) where two pictures of the same size
    /// differ by more than <paramref name="threshold"/> in colour distance: how much of it changed.
    /// </summary>
    public static double DifferingShare(string shotA, string shotB, Rectangle area, float threshold = 0.1f)
    {
        Image a = Raylib.LoadImage(shotA), b = Raylib.LoadImage(shotB);
        try
        {
            int differing = 0, n = 0;
            for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y += 2)
            {
                for (int x = (int)area.X; x < (int)(area.X + area.Width); x += 2)
                {
                    if (Vector3.Distance(Of(Raylib.GetImageColor(a, x, y)), Of(Raylib.GetImageColor(b, x, y))) > threshold) differing++;
                    n++;
                }
            }
            return (double)differing / n;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    public static Vector3 Of(Color c) => new Vector3(c.R, c.G, c.B) / 255f;
}
