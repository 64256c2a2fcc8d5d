/*
 * Checks that the window's place and fullscreen state survive a restart, and that a stored place
 * is made to fit the screen found at the next start. Store and Stored go through a settings store
 * held in memory. Clamp works on plain numbers: it settles the size first, then moves the window,
 * as the furthest allowed position depends on the final size.
 */
using CrateRider.Desktop.Window;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Desktop.Tests;

public class WindowPlacementTests
{
    private const int MinW = 180;
    private const int MinH = 320;

    [Fact]
    public void Placement_IsStoredAndReadBack_WithTheFullscreenState()
    {
        var store = new InMemorySettingsStore();
        // An empty store gives null and not a placement of zeros, so a first start can be told
        // from a saved window.
        Assert.Null(WindowPlacement.Stored(store));
        Assert.False(WindowPlacement.StoredFullscreen(store));

        WindowPlacement.Store(store, new Placement(120, 40, 600, 1066), fullscreen: true);

        Assert.Equal(new Placement(120, 40, 600, 1066), WindowPlacement.Stored(store));
        Assert.True(WindowPlacement.StoredFullscreen(store));
        // Reads each key by itself, since a mix-up made alike in writing and reading would cancel
        // out in the round trip above.
        Assert.Equal((600, 1066, 120, 40, 1), (store.GetInt(Keys.WindowWidth, 0), store.GetInt(Keys.WindowHeight, 0), store.GetInt(Keys.WindowX, 0), store.GetInt(Keys.WindowY, 0), store.GetInt(Keys.Fullscreen, 0)));
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(-5, 900)]
    [InlineData(700, 0)]
    public void Stored_IgnoresASizeThatMakesNoSense(int w, int h)
    {
        var store = new InMemorySettingsStore();
        store.SetInt(Keys.WindowWidth, w);
        store.SetInt(Keys.WindowHeight, h);
        // One bad side is enough to drop the whole placement, even when the other is usable.
        Assert.Null(WindowPlacement.Stored(store));
    }

    /// <summary>
    /// Each row holds the stored window, the screen and the expected result. For 1080x1920 at
    /// (1500, 300) on 1280x1024, the height shrinks to 1024, then x may be at most 1280 - 1080 =
    /// 200 and y at most 1024 - 1024 = 0.
    /// </summary>
    public static TheoryData<Placement, Placement, Placement> Clamps => new()
    {
        // Fits already: unchanged, on a second monitor too.
        { new Placement(100, 50, 576, 1024), new Placement(0, 0, 1920, 1200), new Placement(100, 50, 576, 1024) },
        { new Placement(2000, 100, 576, 900), new Placement(1920, 0, 1280, 1024), new Placement(2000, 100, 576, 900) },
        // Stored on a big screen, started on a smaller one: shrunk to the screen and moved onto it.
        { new Placement(1500, 300, 1080, 1920), new Placement(0, 0, 1280, 1024), new Placement(200, 0, 1080, 1024) },
        { new Placement(3000, 2000, 600, 900), new Placement(0, 0, 1280, 1024), new Placement(680, 124, 600, 900) },
        // Off the top left (a monitor that is gone): back onto the screen.
        { new Placement(-900, -400, 500, 800), new Placement(0, 0, 1280, 1024), new Placement(0, 0, 500, 800) },
        // Edited to a speck: grown to the smallest usable window.
        { new Placement(10, 10, 20, 20), new Placement(0, 0, 1280, 1024), new Placement(10, 10, MinW, MinH) },
        // A screen smaller than the minimum: the screen wins.
        { new Placement(10, 10, 400, 700), new Placement(0, 0, 160, 240), new Placement(0, 0, 160, 240) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Clamp_PutsTheWindowWhollyOnTheScreenThatExistsNow(Placement stored, Placement screen, Placement expected)
    {
        var placed = WindowPlacement.Clamp(stored, screen, MinW, MinH);

        Assert.Equal(expected, placed);
        Assert.True(placed.X >= screen.X && placed.Y >= screen.Y);
        // Measured from the screen's own origin, because a second monitor can start at x = 1920
        // and not at 0.
        Assert.True(placed.X + placed.Width <= screen.X + screen.Width && placed.Y + placed.Height <= screen.Y + screen.Height);
    }

    [Fact]
    public void Clamp_OnAnUnknownScreen_KeepsTheSizeAndOnlyTheNegativesOff()
    {
        // A screen of 0x0 means its size is not known. Fitting to it would shrink the window to
        // nothing, so only x = -50 is raised to 0 and the rest stays.
        Assert.Equal(new Placement(0, 30, 600, 1000), WindowPlacement.Clamp(new Placement(-50, 30, 600, 1000), new Placement(0, 0, 0, 0), MinW, MinH));
    }
}
