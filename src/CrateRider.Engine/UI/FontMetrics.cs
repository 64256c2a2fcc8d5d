using System.Buffers.Binary;
using System.Text;

namespace CrateRider.Engine.UI;

/// <summary>
/// How wide the UI font draws a line, read from its TrueType file alone, so a host without a
/// window can tell whether a text fits its box. Each glyph's advance is rounded down at
/// <see cref="RasterSize"/> pixels and scaled from there, and <see cref="SpacingShare"/> of the
/// size goes between glyphs, as the renderer's font atlas does; characters outside
/// <see cref="DrawnCodepoints"/> are drawn (and measured) as '?'. Immutable: safe on any thread.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel size glyphs are rasterised at.</summary>
    public const int RasterSize = 96;

    /// <summary>The gap between glyphs as a share of the font size.</summary>
    public const float SpacingShare = 0.02f;

    private const int Fallback = '?';
    private readonly Dictionary<int, int> advances;

    private FontMetrics(Dictionary<int, int> advances) => this.advances = advances;

    /// <summary>The characters the UI font is rasterised with: printable ASCII, Latin-1 and the few symbols the game shows.</summary>
    public static IReadOnlyList<int> DrawnCodepoints { get; } = MakeCodepoints();

    /// <summary>Reads the metrics of the TrueType font in <paramref name="ttf"/>.</summary>
    /// <exception cref="FormatException">The data is not a TrueType font with horizontal metrics and a Unicode map.</exception>
    public static FontMetrics Parse(ReadOnlySpan<byte> ttf)
    {
        try
        {
            return Read(ttf);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new FormatException("the font file is cut short", e);
        }
    }

    /// <summary>The advance of <paramref name="codepoint"/> at <see cref="RasterSize"/>, whole pixels.</summary>
    public int Advance(int codepoint) => advances.TryGetValue(codepoint, out int a) ? a : advances.GetValueOrDefault(Fallback);

    /// <summary>The width of one line (no line breaks) at <paramref name="size"/> pixels; a gamepad glyph (<see cref="PadGlyphs"/>) takes its own width.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        int sum = 0, count = 0;
        float glyphs = 0f;
        while (!line.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(line, out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = new Rune(Fallback);
            line = line[Math.Max(1, used)..];
            if (PadGlyphs.TryRead(rune.Value, out _, out var button)) glyphs += PadGlyphs.Width(button);
            else sum += Advance(rune.Value);
            count++;
        }

        return count == 0 ? 0f : (sum * size / RasterSize) + (glyphs * size) + ((count - 1) * size * SpacingShare);
    }

    private static FontMetrics Read(ReadOnlySpan<byte> ttf)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        int hhea = -1, hmtx = -1, cmap = -1, head = -1, loca = -1;
        for (int i = 0; i < tables; i++)
        {
            var record = ttf.Slice(12 + (i * 16), 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            switch (Encoding.ASCII.GetString(record[..4]))
            {
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "head": head = offset; break;
                case "loca": loca = offset; break;
            }
        }

        if (hhea < 0 || hmtx < 0 || cmap < 0) throw new FormatException("the font has no horizontal metrics or no character map");
        int ascent = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 6)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(ttf[(hhea + 34)..]);
        if (ascent - descent <= 0 || metrics == 0) throw new FormatException("the font's vertical metrics are empty");

        // Scaled so that ascent to descent spans the pixel size, then truncated, as the atlas is built.
        float scale = RasterSize / (float)(ascent - descent);
        var map = UnicodeMap(ttf, cmap);
        var advances = new Dictionary<int, int>();
        foreach (int c in DrawnCodepoints)
        {
            // A character the font lacks gets no glyph in the atlas, and so takes no room; nor does
            // one drawn as nothing, but for the space itself.
            int glyph = map(c);
            if (glyph == 0 || (c != ' ' && Empty(ttf, head, loca, glyph)))
            {
                advances[c] = 0;
                continue;
            }

            int units = BinaryPrimitives.ReadUInt16BigEndian(ttf[(hmtx + (4 * Math.Min(glyph, metrics - 1)))..]);
            advances[c] = (int)(units * scale);
        }

        return new FontMetrics(advances);
    }

    private delegate int GlyphOf(int codepoint);

    // A glyph without outlines: its place in the glyph table is as long as nothing.
    private static bool Empty(ReadOnlySpan<byte> ttf, int head, int loca, int glyph)
    {
        if (head < 0 || loca < 0) return false;
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(ttf[(head + 50)..]) != 0;
        return longOffsets
            ? BinaryPrimitives.ReadUInt32BigEndian(ttf[(loca + (4 * glyph))..]) == BinaryPrimitives.ReadUInt32BigEndian(ttf[(loca + (4 * glyph) + 4)..])
            : BinaryPrimitives.ReadUInt16BigEndian(ttf[(loca + (2 * glyph))..]) == BinaryPrimitives.ReadUInt16BigEndian(ttf[(loca + (2 * glyph) + 2)..]);
    }

    // The last Unicode subtable of the list, as the rasteriser takes it: format 4 (the basic plane) or 12.
    private static GlyphOf UnicodeMap(ReadOnlySpan<byte> ttf, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf[(cmap + 2)..]);
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            var record = ttf.Slice(cmap + 4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
        }

        if (chosen >= 0)
        {
            int format = BinaryPrimitives.ReadUInt16BigEndian(ttf[chosen..]);
            byte[] table = ttf[chosen..].ToArray();
            if (format == 4) return c => Format4(table, c);
            if (format == 12) return c => Format12(table, c);
        }

        throw new FormatException("the font has no Unicode character map it can read");
    }

    private static int Format4(byte[] t, int c)
    {
        if (c > 0xFFFF) return 0;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(6)) / 2;
        int ends = 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), ranges = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(ends + (2 * s)));
            if (end < c) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(starts + (2 * s)));
            if (start > c) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(t.AsSpan(deltas + (2 * s)));
            int range = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(ranges + (2 * s)));
            if (range == 0) return (c + delta) & 0xFFFF;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(ranges + (2 * s) + range + (2 * (c - start))));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static int Format12(byte[] t, int c)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(12));
        for (int g = 0; g < groups; g++)
        {
            var group = t.AsSpan(16 + (g * 12), 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (c >= start && c <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (c - start));
        }

        return 0;
    }

    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(['×', '•', '…', '€', '–', '—', '’', '“', '”', '←', '↑', '→', '↓']);
        return [.. codepoints];
    }
}
