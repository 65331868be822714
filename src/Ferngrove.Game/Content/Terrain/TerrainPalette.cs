using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>Ground colours: the bed under the water, the shore, low and high ground, and bare rock on steep faces.</summary>
public sealed record TerrainPalette(Color Bed, Color Shore, Color Low, Color High, Color Rock)
{
    public static readonly TerrainPalette Forest = new(
        Bed: Color.FromHex(0x4E5A3E), Shore: Color.FromHex(0xC8B27A), Low: Color.FromHex(0x4F7F36),
        High: Color.FromHex(0x7C9447), Rock: Color.FromHex(0x7C766A));

    public static readonly TerrainPalette Canyon = new(
        Bed: Color.FromHex(0x6E5A40), Shore: Color.FromHex(0xCDB07A), Low: Color.FromHex(0xC68B4E),
        High: Color.FromHex(0xDDA766), Rock: Color.FromHex(0xA2583A));

    public static readonly TerrainPalette Wetland = new(
        Bed: Color.FromHex(0x3A3A2A), Shore: Color.FromHex(0x6B6440), Low: Color.FromHex(0x56703A),
        High: Color.FromHex(0x6E7A48), Rock: Color.FromHex(0x6A665C));

    /// <summary>The colour of ground at a height over the water with a slope in degrees; a little noise keeps large areas from looking flat.</summary>
    public Color At(float aboveWater, float slope, float grain)
    {
        Color c;
        if (aboveWater < -0.2f) c = Bed;
        else if (aboveWater < 1.1f) c = Color.Lerp(Shore, Low, System.Math.Clamp((aboveWater - 0.5f) / 0.6f, 0f, 1f));
        else c = Color.Lerp(Low, High, System.Math.Clamp((aboveWater - 3f) / 12f, 0f, 1f));
        var rock = System.Math.Clamp((slope - 24f) / 14f, 0f, 1f);
        c = Color.Lerp(c, Rock, rock);
        return c * (0.84f + 0.3f * grain);
    }
}
