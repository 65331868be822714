using Raylib_cs;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// The game's font: the system's bold sans-serif found through fontconfig, rasterised large
/// with mipmaps so it stays smooth when drawn small; raylib's built-in font when there is none.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int RasterSize = 72;
    private readonly bool _owned;

    public FontLibrary(Action<string> warn)
    {
        string? path = FontLookup.System.Find();
        if (path is not null)
        {
            int[] codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++)
                codepoints[i] = 32 + i; // printable ASCII and Latin-1
            Font font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Texture2D texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                DropGlyphImages(font);
                Font = font;
                _owned = true;
                return;
            }
        }
        warn("No TrueType font found through fontconfig; using the built-in pixel font.");
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>Extra space between glyphs, per pixel of font size.</summary>
    public float SpacingPerPixel => _owned ? 0.02f : 0.1f;

    /// <summary>
    /// The window library keeps a picture of every glyph beside the atlas, for drawing text
    /// into images on the CPU; the game draws text only from the atlas on the GPU, so the
    /// copies (over half a megabyte at this size) go once the atlas is up. Unloading the font
    /// later frees what is left, and freeing nothing is allowed.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }
}
