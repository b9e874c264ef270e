using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// One UI font rasterised on the processor: its glyphs, their places in the atlas and the atlas
/// picture with every mipmap level. None of it touches the GPU, so it is made on a worker thread
/// while the game boots; <see cref="Upload"/> (main thread, window open) turns it into a font.
/// </summary>
internal sealed unsafe class UiFontRaster
{
    // The padding the window library's own font loader leaves round each glyph.
    private const int GlyphPadding = 4;

    private RL.GlyphInfo* m_glyphs;
    private RL.Rectangle* m_recs;
    private RL.Image m_atlas;
    private readonly int m_count;
    private readonly int m_size;

    private UiFontRaster(RL.GlyphInfo* glyphs, RL.Rectangle* recs, RL.Image atlas, int count, int size)
    {
        m_glyphs = glyphs;
        m_recs = recs;
        m_atlas = atlas;
        m_count = count;
        m_size = size;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType file at <paramref name="size"/> px; null when the file is missing or unreadable.</summary>
    public static UiFontRaster? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        RL.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, RL.FontType.Default);
        if (glyphs == null) return null;
        RL.Rectangle* recs = null;
        var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Drawing reads the atlas only: the glyph bitmaps go now.
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || recs == null)
        {
            RL.Raylib.UnloadFontData(glyphs, codepoints.Length);
            RL.Raylib.UnloadImage(atlas);
            return null;
        }
        CropToGlyphs(&atlas, recs, codepoints.Length);
        // Mipmaps made here: the software rasteriser takes a tenth of a second per atlas to make them on the "GPU".
        RL.Raylib.ImageMipmaps(&atlas);
        return new UiFontRaster(glyphs, recs, atlas, codepoints.Length, size);
    }

    // The window library sizes the atlas in powers of two, leaving up to half of it empty below the
    // last row of glyphs; the empty rows go. The height stays a multiple of 64, so every mipmap level
    // drawn (down to 1/64 of the size) has the same pixels over the glyphs as the uncropped one's.
    private static void CropToGlyphs(RL.Image* atlas, RL.Rectangle* recs, int count)
    {
        var used = 0f;
        for (var i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        const int step = 64;
        var height = ((int)MathF.Ceiling(used) + GlyphPadding + step - 1) / step * step;
        if (height < atlas->Height) RL.Raylib.ImageCrop(atlas, new RL.Rectangle(0, 0, atlas->Width, height));
    }

    /// <summary>Sends the atlas to the GPU and hands the glyph tables to the font (which frees them when unloaded).</summary>
    public RL.Font Upload()
    {
        var texture = RL.Raylib.LoadTextureFromImage(m_atlas);
        RL.Raylib.UnloadImage(m_atlas);
        m_atlas = default;
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Trilinear);
        var font = new RL.Font
        {
            BaseSize = m_size,
            GlyphCount = m_count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = m_recs,
            Glyphs = m_glyphs,
        };
        m_glyphs = null;
        m_recs = null;
        return font;
    }
}
