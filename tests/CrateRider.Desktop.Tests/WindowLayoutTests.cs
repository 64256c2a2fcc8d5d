/*
 * Checks the arithmetic that picks a portrait window for a given screen and a usable frame rate,
 * without opening a window.
 */
using CrateRider.Desktop.Window;

namespace CrateRider.Desktop.Tests;

public class WindowLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(3840, 2160)]
    [InlineData(600, 1600)]
    public void FitPortrait_GivesANineBySixteenWindowInsideTheScreen_WhenTheScreenIsKnown(int screenW, int screenH)
    {
        var (w, h) = WindowLayout.FitPortrait(screenW, screenH);

        // Sizes are whole pixels, so the ratio may miss 0.5625 slightly.
        Assert.InRange(w / (double)h, (9.0 / 16.0) - 0.01, (9.0 / 16.0) + 0.01);
        Assert.True(w <= screenW && h <= screenH, $"{w}x{h} does not fit {screenW}x{screenH}");
        // One side is enough, as the tighter one sets the limit: on 600x1600 the width allows a
        // height of only about 1067.
        Assert.True(h >= screenH * 0.5 || w >= screenW * 0.5, "the window should use a good part of the screen");
    }

    [Fact]
    public void FitPortrait_FallsBackToAFixedSize_WhenTheScreenReportsNothing()
    {
        Assert.Equal((576, 1024), WindowLayout.FitPortrait(0, 0));
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    public void SafeFrameRate_NeverPassesZeroOrLess_WhenTargetIsUnset(int target, int expected)
    {
        // Zero and negative targets turn into 60; positive ones pass through unchanged.
        Assert.Equal(expected, WindowLayout.SafeFrameRate(target));
    }
}
