using System.Numerics;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// The bundled rounded font, rasterised once at a large size with mipmaps and smooth filtering:
/// raylib's default point filter makes scaled glyphs jagged.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>The size glyphs are rasterised at, in pixels.</summary>
    public const int AtlasSize = FontMetrics.RasterSize;

    private readonly Utf8Text utf8 = new();
    private readonly Font font;
    private readonly bool owned;

    private UiFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
    }

    public Font Font => font;

    /// <summary>Loads the TTF at <paramref name="path"/>, or raylib's built-in font (logged) if it is missing.</summary>
    public static UiFont Load(string path, Action<string> log, UiFontImage? prepared = null)
    {
        if (prepared is not null) return FromImage(prepared);
        if (!File.Exists(path))
        {
            log($"Font '{path}' not found; using the built-in font.");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        var cps = FontMetrics.DrawnCodepoints.ToArray();
        var font = Raylib.LoadFontEx(path, AtlasSize, cps, cps.Length);
        if (font.Texture.Id == 0)
        {
            log($"Font '{path}' could not be loaded; using the built-in font.");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, owned: true);
    }

    // The atlas and its mipmaps were made on a worker: only the upload is left.
    private static UiFont FromImage(UiFontImage prepared)
    {
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = prepared.Count,
            GlyphPadding = UiFontImage.Padding,
            Glyphs = prepared.Glyphs,
            Recs = prepared.Recs,
            Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
        };
        Raylib.UnloadImage(prepared.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, owned: true);
    }

    /// <summary>The size of <paramref name="text"/> at <paramref name="size"/> pixels, gamepad glyphs at their own width; allocates nothing.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (GlyphAt(text) < 0) return MeasurePlain(text, size);
        float width = 0f;
        int pieces = 0;
        while (!text.IsEmpty)
        {
            int at = GlyphAt(text);
            int plain = at < 0 ? text.Length : at;
            if (plain > 0)
            {
                width += MeasurePlain(text[..plain], size).X;
                pieces++;
            }

            if (at < 0) break;
            PadGlyphs.TryRead(text[at], out _, out var button);
            width += PadGlyphs.Width(button) * size;
            pieces++;
            text = text[(at + 1)..];
        }

        return new Vector2(width + ((pieces - 1) * Spacing(size)), size);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>; a
    /// gamepad glyph is drawn in its own colours, or as a plain shape in <paramref name="color"/>
    /// when <paramref name="outlinePass"/> (the outline drawn under a text).
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool outlinePass = false)
    {
        while (!text.IsEmpty)
        {
            int at = GlyphAt(text);
            int plain = at < 0 ? text.Length : at;
            if (plain > 0)
            {
                var bytes = utf8.Encode(text[..plain]);
                fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
                if (at < 0) return;
                position.X += MeasurePlain(text[..plain], size).X + Spacing(size);
            }

            if (at < 0) return;
            PadGlyphs.TryRead(text[at], out var family, out var button);
            float width = PadGlyphs.Width(button) * size;
            PadGlyphPainter.Draw(this, family, button, position, width, size, color.A, outlinePass ? color : null);
            position.X += width + Spacing(size);
            text = text[(at + 1)..];
        }
    }

    private Vector2 MeasurePlain(ReadOnlySpan<char> text, float size)
    {
        var bytes = utf8.Encode(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    private static int GlyphAt(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (PadGlyphs.TryRead(text[i], out _, out _)) return i;
        }

        return -1;
    }

    private static float Spacing(float size) => size * FontMetrics.SpacingShare;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
