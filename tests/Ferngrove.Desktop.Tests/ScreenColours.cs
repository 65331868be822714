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

    public static Vector3 Of(Color c) => new Vector3(c.R, c.G, c.B) / 255f;
}
