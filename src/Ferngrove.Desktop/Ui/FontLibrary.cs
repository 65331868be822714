using Raylib_cs;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// The game's font: the system's bold sans-serif found through fontconfig, rasterised large
/// with mipmaps so it stays smooth when drawn small (its atlas made on the CPU, ahead when the
/// window's start asked for it: <see cref="FontAtlas"/>); raylib's built-in font when there is none.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly bool _owned;

    public unsafe FontLibrary(Action<string> warn)
    {
        if (FontAtlas.Take() is { } made)
        {
            Image atlas = made.Atlas;
            Texture2D texture = Raylib.LoadTextureFromImage(atlas); // every mipmap level, from the CPU
            Raylib.UnloadImage(atlas);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Font = new Font
                {
                    BaseSize = FontAtlas.RasterSize,
                    GlyphCount = FontAtlas.GlyphCount,
                    GlyphPadding = FontAtlas.Padding,
                    Texture = texture,
                    Recs = made.Recs,
                    Glyphs = made.Glyphs,
                };
                DropGlyphImages(Font);
                _owned = true;
                return;
            }
            Raylib.UnloadFontData(made.Glyphs, FontAtlas.GlyphCount);
            Raylib.MemFree(made.Recs);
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
