using Ferngrove.Engine.Math;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Grey detail textures made from code, one per surface kind a material can name; the lit
/// shader multiplies them into the colour so that large surfaces are not flat. They tile.
/// Their pixels are worked out on worker threads from the moment this is made; they go to the
/// GPU at <see cref="Upload"/> or at the first <see cref="Get"/>, whichever comes first.
/// </summary>
internal sealed class DetailTextures : IDisposable
{
    private const int Size = 256;

    private static readonly (string Name, Func<float, float, float> Value)[] Kinds =
    [
        ("noise", (x, y) => Fbm(x, y, 8, 5, 1)),
        ("grass", (x, y) => 0.6f * Fbm(x, y, 16, 4, 2) + 0.4f * Fbm(x * 4f, y, 32, 2, 3)),
        ("rock", (x, y) => 0.55f * Fbm(x, y, 6, 5, 4) + 0.45f * Cracks(x, y)),
        ("bark", (x, y) => 0.7f * Fbm(x * 6f, y, 8, 3, 5) + 0.3f * Fbm(x, y, 8, 3, 6)),
        ("sand", (x, y) => 0.5f + 0.5f * (Fbm(x, y, 64, 2, 7) - 0.5f) + 0.25f * (Fbm(x, y, 4, 3, 8) - 0.5f)),
        ("wood", (x, y) => 0.5f + 0.5f * MathF.Sin((x * 14f + Fbm(x, y, 4, 3, 9) * 3f) * MathF.PI)),
        ("metal", (x, y) => 0.5f + 0.3f * (Fbm(x, y * 8f, 32, 2, 10) - 0.5f)),
    ];

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private Task<byte[]>[]? _pixels; // dropped once on the GPU

    public DetailTextures() => _pixels = Array.ConvertAll(Kinds, kind => Task.Run(() => Pixels(kind.Value)));

    /// <summary>The texture for a material's texture name; unknown names get "noise".</summary>
    public Texture2D Get(string? name)
    {
        Upload();
        return name is not null && _textures.TryGetValue(name, out Texture2D t) ? t : _textures["noise"];
    }

    /// <summary>Puts every texture on the GPU (once; waits for pixels still being worked out). Call on the window's thread.</summary>
    public void Upload()
    {
        if (_textures.Count > 0 || _pixels is null)
            return;
        for (int i = 0; i < Kinds.Length; i++)
            _textures[Kinds[i].Name] = ToTexture(_pixels[i].Result);
        _pixels = null;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values)
            Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    private static byte[] Pixels(Func<float, float, float> value)
    {
        var grey = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
                grey[y * Size + x] = (byte)(Math.Clamp(value(x / (float)Size, y / (float)Size), 0f, 1f) * 255f);
        }
        return grey;
    }

    private static unsafe Texture2D ToTexture(byte[] grey)
    {
        Image image = Raylib.GenImageColor(Size, Size, Color.White);
        var pixels = (Color*)image.Data;
        for (int i = 0; i < grey.Length; i++)
            pixels[i] = new Color(grey[i], grey[i], grey[i], (byte)255);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>Tileable fractal noise; <paramref name="cells"/> is the lattice size of the first octave across the texture.</summary>
    private static float Fbm(float x, float y, int cells, int octaves, int seed) =>
        new ValueNoise(seed).TiledFractal(x * cells, y * cells, cells, octaves) * 0.5f + 0.5f;

    /// <summary>Dark seams along the edges of a coarse cell pattern, for stone.</summary>
    private static float Cracks(float x, float y)
    {
        float n = Fbm(x + 0.31f, y + 0.17f, 5, 3, 11);
        float ridge = 1f - MathF.Abs(n - 0.5f) * 2f;
        return 1f - MathF.Pow(ridge, 12f) * 0.8f;
    }
}
