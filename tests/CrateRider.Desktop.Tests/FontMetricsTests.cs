/*
 * Holds FontMetrics, which reads the font file's bytes in managed code, to the widths raylib
 * computes from the same bytes. Glyph advances are compared first, then whole lines at several
 * sizes, all without a window. Broken font data must give a FormatException.
 */
using System.Runtime.InteropServices;
using CrateRider.Desktop.Ui;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Tests;

// The metrics that tell a headless host whether a text fits must measure as the window's font draws.
public sealed unsafe class FontMetricsTests
{
    private static readonly byte[] File = System.IO.File.ReadAllBytes(UiFontFile.Path);

    [Fact]
    public void Metrics_MeasureEveryLine_AsTheWindowsFontDoes()
    {
        var metrics = FontMetrics.Parse(File);
        var codepoints = FontMetrics.DrawnCodepoints.ToArray();
        fixed (byte* data = File)
        fixed (int* wanted = codepoints)
        {
            // The glyphs the window's atlas is made of, without the window: only their metrics are read.
            var glyphs = Raylib.LoadFontData(data, File.Length, FontMetrics.RasterSize, wanted, codepoints.Length, FontType.Default);
            // Raylib turns to a glyph's rectangle when its advance is 0, so the font needs one
            // entry per glyph, zeroed rather than left with stray memory.
            var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(codepoints.Length * sizeof(Rectangle)));
            try
            {
                // Checked before the lines, so a wrong advance is reported by its code point and
                // not only as a line of the wrong width.
                var mismatched = Enumerable.Range(0, codepoints.Length).Where(i => glyphs[i].AdvanceX != metrics.Advance(codepoints[i])).Select(i => $"U+{codepoints[i]:X4} ({glyphs[i].AdvanceX} against {metrics.Advance(codepoints[i])})").ToList();
                Assert.True(mismatched.Count == 0, "advances differ for " + string.Join(", ", mismatched));

                var font = new Font { BaseSize = FontMetrics.RasterSize, GlyphCount = codepoints.Length, Glyphs = glyphs, Recs = recs };
                foreach (var (line, size) in new[] { ("Start crates LV 4: video 1 of 3", 54f), ("12 gems × 8 → 96", 76f), ("Wé’re “here” — 50% …", 31.5f), ("i", 200f), ("✓ not drawn", 40f) })
                {
                    // Spacing is a share of the size and grows with it, so both sides must use the
                    // same share.
                    float drawn = Raylib.MeasureTextEx(font, line, size, size * FontMetrics.SpacingShare).X;
                    Assert.True(MathF.Abs(drawn - metrics.Measure(line, size)) < 0.01f, $"\"{line}\" at {size}: drawn {drawn}, measured {metrics.Measure(line, size)}");
                }
            }
            finally
            {
                // Each block goes back to the allocator it came from, even when an assertion
                // throws.
                NativeMemory.Free(recs);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    [Fact]
    public void Parse_RefusesWhatIsNoFont_WithAFormatError()
    {
        // The first 300 bytes start like a real font but end too early; the 64 zero bytes are
        // wrong from the start.
        Assert.Throws<FormatException>(() => FontMetrics.Parse(File.AsSpan(0, 300)));
        Assert.Throws<FormatException>(() => FontMetrics.Parse(new byte[64]));
    }
}
