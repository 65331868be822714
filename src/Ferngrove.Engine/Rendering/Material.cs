namespace Ferngrove.Engine.Rendering;

/// <summary>
/// How a surface is shaded: a base colour multiplied with the vertex colours, and an
/// optional detail texture by name. The desktop host makes its textures from code; it
/// knows "grass", "rock", "bark", "sand", "wood", "metal" and "noise", and any other name
/// falls back to "noise".
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, string? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a detail texture, or null for plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Drawn at full brightness without sun, ambient or fog (markers, flashes, emissive bits).</summary>
    public bool Unlit { get; set; }
}
