using Raylib_cs;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// The game font's glyphs and their atlas with every mipmap level, made on the CPU so it can
/// be made on a worker thread while the window opens; <see cref="FontLibrary"/> uploads it.
/// The window's first font takes the one made ahead (<see cref="Prepare"/>); any later one
/// makes its own. Until taken, the atlas owns native memory the font will own afterwards.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int RasterSize = 72;
    private const int FirstCodepoint = 32, CodepointCount = 224; // printable ASCII and Latin-1
    private const int GlyphPadding = 4; // the window library's own padding for TrueType glyphs

    private static readonly object Gate = new();
    private static Task<FontAtlas?>? s_ahead;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }

    /// <summary>Gray and alpha, every mipmap level after the first in one block, as a texture upload takes it.</summary>
    public Image Atlas { get; }

    public static int GlyphCount => CodepointCount;
    public static int Padding => GlyphPadding;

    /// <summary>Starts making the font's atlas on a worker thread, once per run; the next <see cref="Take"/> receives it.</summary>
    public static void Prepare()
    {
        lock (Gate)
            s_ahead ??= Task.Run(() => Make(FontLookup.System.Find()));
    }

    /// <summary>The atlas made ahead, if any is waiting (waiting for it to finish), else one made now; null when there is no font file or it cannot be read.</summary>
    public static FontAtlas? Take()
    {
        Task<FontAtlas?>? ahead;
        lock (Gate)
        {
            ahead = s_ahead;
            s_ahead = Task.FromResult<FontAtlas?>(null); // taken: later fonts make their own
        }
        // A failure while making it ahead comes out here, on the main thread, where it is reported.
        return (ahead?.GetAwaiter().GetResult()) ?? Make(FontLookup.System.Find());
    }

    /// <summary>Rasterises the glyphs and packs them as the window library's font loader does; touches no graphics state.</summary>
    private static FontAtlas? Make(string? path)
    {
        if (path is null)
            return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int* codepoints = stackalloc int[CodepointCount];
        for (int i = 0; i < CodepointCount; i++)
            codepoints[i] = FirstCodepoint + i;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
            glyphs = Raylib.LoadFontData(data, file.Length, RasterSize, codepoints, CodepointCount, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, CodepointCount, RasterSize, GlyphPadding, 0);
        if (atlas.Data is not null && atlas.Format != PixelFormat.UncompressedGrayAlpha)
            Raylib.ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, CodepointCount);
            Raylib.MemFree(recs);
            return null;
        }
        return new FontAtlas(glyphs, recs, WithMipmaps(atlas));
    }

    /// <summary>
    /// The atlas followed by each smaller level down to 1×1, every texel the mean of the four
    /// below it, the same box filter the graphics driver's mipmap generation uses.
    /// </summary>
    internal static Image WithMipmaps(Image atlas)
    {
        const int bytesPerTexel = 2; // gray, alpha
        int width = atlas.Width, height = atlas.Height, levels = 1, total = width * height * bytesPerTexel;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * bytesPerTexel;
        }
        byte* all = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(atlas.Data, all, total, width * height * bytesPerTexel);
        byte* source = all;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* target = source + w * h * bytesPerTexel;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    for (int c = 0; c < bytesPerTexel; c++)
                    {
                        int sum = source[(y0 * w + x0) * bytesPerTexel + c] + source[(y0 * w + x1) * bytesPerTexel + c]
                            + source[(y1 * w + x0) * bytesPerTexel + c] + source[(y1 * w + x1) * bytesPerTexel + c];
                        target[(y * nw + x) * bytesPerTexel + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
            w = nw;
            h = nh;
        }
        Raylib.UnloadImage(atlas);
        return new Image { Data = all, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
