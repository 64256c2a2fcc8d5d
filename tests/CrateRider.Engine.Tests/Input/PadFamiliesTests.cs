/*
 * Checks that a gamepad's reported name leads to the right family of button labels, and that the
 * glyph code made for a family and button can be read back into the same two values. The two tests
 * are independent and keep no state.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.Input;

public sealed class PadFamiliesTests
{
    /// <summary>
    /// Words shared between families cannot decide: "Wireless Controller" occurs under both
    /// ColouredLetters and Shapes, and "Gamepad" alone gives Unknown. Null and blank names give
    /// Unknown as well, without throwing.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadFamily.ColouredLetters)]
    [InlineData("Microsoft X-Box 360 pad", PadFamily.ColouredLetters)]
    [InlineData("Generic X-Box pad", PadFamily.ColouredLetters)]
    [InlineData("XInput Controller #1", PadFamily.ColouredLetters)]
    [InlineData("Logitech Gamepad F310", PadFamily.ColouredLetters)]
    [InlineData("Steam Virtual Gamepad", PadFamily.ColouredLetters)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.Shapes)]
    [InlineData("DualSense Wireless Controller", PadFamily.Shapes)]
    [InlineData("PS4 Controller", PadFamily.Shapes)]
    [InlineData("PLAYSTATION(R)3 Controller", PadFamily.Shapes)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.SwappedLetters)]
    [InlineData("Joy-Con (L/R)", PadFamily.SwappedLetters)]
    [InlineData("USB Gamepad", PadFamily.Unknown)]
    [InlineData("", PadFamily.Unknown)]
    [InlineData("   ", PadFamily.Unknown)]
    [InlineData(null, PadFamily.Unknown)]
    public void FromName_TellsTheFamilyByTheNameTheDriverReports(string? name, PadFamily family) =>
        Assert.Equal(family, PadFamilies.FromName(name));

    [Fact]
    public void EveryGlyph_ReadsBackAsItsFamilyAndButton_AndNothingElseReadsAsAGlyph()
    {
        foreach (var family in new[] { PadFamily.ColouredLetters, PadFamily.Shapes, PadFamily.SwappedLetters })
        {
            foreach (var button in Enum.GetValues<PadButton>().Where(b => b != PadButton.None))
            {
                // Reading back both values also proves the codes distinct: if two pairs shared one
                // code, one of them would read back wrongly.
                Assert.True(PadGlyphs.TryRead(PadGlyphs.Of(family, button), out var f, out var b));
                Assert.Equal((family, button), (f, b));
            }
        }

        // Codes around and between the valid ones, such as First itself, First + 49 and First +
        // 129, must be refused along with an ordinary letter.
        foreach (int c in new[] { 'A', PadGlyphs.First, PadGlyphs.First + 32, PadGlyphs.First + 63 - 14, PadGlyphs.First + (4 * 32) + 1, 0xF8FF })
        {
            Assert.False(PadGlyphs.TryRead(c, out _, out _));
        }
    }
}
