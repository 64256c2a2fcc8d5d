/*
 * Checks how text is broken into lines and whether the result stays in its box. The width
 * functions stand in for a font, so every expected number can be worked out by hand. TextLines is
 * tested on bare strings, while TextFit needs a node from a real layout, which Laid provides.
 */
using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

public sealed class TextFitTests
{
    // Every character a tenth of the font size wide: "abc" at 100 is 30 across.
    private static readonly TextWidth Tenth = (line, size) => line.Length * size / 10f;

    // Every character as wide as the font size.
    private static readonly TextWidth Square = (line, size) => line.Length * size;

    private static string[] Lines(string text, float wrapWidth)
    {
        var lines = new List<string>();
        foreach (var line in new TextLines(text, 100f, wrapWidth, Tenth)) lines.Add(line.ToString());
        return [.. lines];
    }

    /// <summary>
    /// Characters are 10 wide here, so "one two" fills 70 exactly and still fits. Spaces at a break
    /// are dropped, a word too long for the width stays whole, and empty text gives one empty line,
    /// as does a doubled newline.
    /// </summary>
    [Theory]
    [InlineData("one two three", float.PositiveInfinity, "one two three")]
    [InlineData("one two three", 70f, "one two|three")]
    [InlineData("one two three", 40f, "one|two|three")]
    [InlineData("one  two", 40f, "one|two")]
    [InlineData("unbreakable word", 30f, "unbreakable|word")]
    [InlineData("unbreakable", 30f, "unbreakable")]
    [InlineData("a b\nc d e f", 30f, "a b|c d|e f")]
    [InlineData("line\n\nafter", 30f, "line||after")]
    [InlineData("", 30f, "")]
    [InlineData("trailing ", 80f, "trailing")]
    public void TextLines_BreakAtNewlines_AndAtTheLastSpaceThatFits(string text, float wrapWidth, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, wrapWidth));
    }

    /// <summary>
    /// Box and font size are divided by the scale that the holder then applies, so the text covers
    /// the same canvas area at any scale. At 0.5 a 400 wide box is made 800 wide with a font of
    /// 200.
    /// </summary>
    private static UiNode Laid(string value, Vector2 box, TextAlignment alignment = TextAlignment.Center, bool wrap = false, float scale = 1f)
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var holder = UiFixture.Box(world, canvas, "Holder", new Vector2(100f, 100f), box / scale);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var label = UiFixture.Box(world, holder, "Label", Vector2.Zero, box / scale);
        var text = label.AddComponent<Text>();
        (text.Value, text.FontSize, text.Alignment, text.Wrap) = (value, 100f / scale, alignment, wrap);
        var ui = UiSystem.Of(world);
        ui.Layout();
        return ui.AllNodes.ToArray().Single(n => n.Graphic == text);
    }

    [Theory]
    [InlineData("abcd", 400f, 100f, false, true)]
    [InlineData("abcde", 400f, 100f, false, false)]
    [InlineData("abcd", 400f, 98f, false, false)]
    [InlineData("ab cd ef", 500f, 210f, true, true)]
    [InlineData("ab cd ef", 500f, 200f, true, false)]
    [InlineData("ab\ncd", 200f, 210f, false, true)]
    [InlineData("", 1f, 1f, false, true)]
    public void Fits_WhenTheGlyphsOfEveryLineStayInTheBox(string value, float width, float height, bool wrap, bool fits)
    {
        Assert.Equal(fits, TextFit.Fits(Laid(value, new Vector2(width, height), wrap: wrap), Square));
        Assert.Equal(fits, TextFit.Fits(Laid(value, new Vector2(width, height), wrap: wrap, scale: 0.5f), Square));
    }

    /// <summary>
    /// Each 110 high line has its 100 high glyphs centred, hence the 5 at top and bottom. Two lines
    /// take 220, centred on the box's middle at 160, so the ink runs from 55 to 265, past the box
    /// on both sides; its width is that of the widest line.
    /// </summary>
    [Fact]
    public void Ink_SitsWhereTheAlignmentPutsIt()
    {
        Assert.Equal(new UiRect(100f, 105f, 200f, 100f), TextFit.Ink(Laid("ab", new Vector2(300f, 120f), TextAlignment.TopLeft), Square));
        Assert.Equal(new UiRect(200f, 115f, 200f, 100f), TextFit.Ink(Laid("ab", new Vector2(300f, 120f), TextAlignment.BottomRight), Square));
        Assert.Equal(new UiRect(150f, 55f, 200f, 210f), TextFit.Ink(Laid("ab\nx", new Vector2(300f, 120f)), Square));
    }
}
