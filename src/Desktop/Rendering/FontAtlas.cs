using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// A typeface's glyphs rasterised and packed into an atlas image on the CPU, which needs no window
/// and so can run on another core while the window opens; only the upload waits for the window.
/// The steps are raylib's own font loading, split at the upload, with the mipmaps made beforehand
/// and no glyph images kept.
sealed unsafe class FontAtlas
{
    const int GlyphPadding = 4;
    const int MaximumFileBytes = 64 << 20;

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;
    readonly int size;
    readonly int count;

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.size = size;
        this.count = count;
    }

    /// Null when the file is missing, unreadable or is not a font.
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[]? data;
        try
        {
            // A pipe or a device in the font's place is no font: read without waiting, and only so much.
            data = Ferngrove.Engine.Platform.BoundedFileReader.ReadAtMost(path, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data is null) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Text is only ever drawn from the atlas's texture, so no glyph keeps an image of its own
        // (raylib keeps one per glyph for drawing text into images on the CPU, which the game never does).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // Text is drawn scaled down from the atlas, so it is filtered through mipmaps, made here too.
        MipChain.Build(ref atlas);
        return new FontAtlas(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// Uploads the atlas; call once, on the window's thread. The font then owns the glyphs.
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }
}
