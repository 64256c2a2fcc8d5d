using CrateRider.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// The UI font's glyphs rasterised and packed into an atlas with all its mipmaps, made without the
/// GPU so that it can be done on a worker while the window opens: made in the window, the
/// mipmaps alone took a software renderer about 200 ms of the first frame. Hand it to
/// <see cref="UiFont.Load"/> on the main thread, which uploads it and takes it over.
/// </summary>
internal sealed unsafe class UiFontImage
{
    // What raylib pads each glyph of an atlas it makes from a TrueType font with.
    private const int GlyphPadding = 4;

    private UiFontImage(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    public Image Atlas { get; }

    public static int Padding => GlyphPadding;

    /// <summary>The font at <paramref name="path"/> made ready for upload, or null when it is missing or unreadable (the loader then says so).</summary>
    public static UiFontImage? Make(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var cps = FontMetrics.DrawnCodepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps) glyphs = Raylib.LoadFontData(d, data.Length, UiFont.AtlasSize, c, cps.Length, FontType.Default);
        if (glyphs == null) return null;

        // As raylib's own loader does: one atlas, and each glyph's image cut from it.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, UiFont.AtlasSize, GlyphPadding, 0);
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        Raylib.ImageMipmaps(&atlas);
        return new UiFontImage(glyphs, recs, cps.Length, atlas);
    }
}
