/*
 * Checks window, input and rendering rules that can be worked out without a window or a GPU.
 * WindowWatch and AltMemory carry state from one Update to the next, so their tests depend on the
 * order of calls, one call standing for one frame. The others are calculations on their arguments:
 * the fullscreen shortcut, the size and pixel grid of the UI texture, the packing of an instance,
 * and the note on missing GPU features.
 */
using System.Numerics;
using CrateRider.Desktop.Rendering;
using CrateRider.Desktop.Ui;
using CrateRider.Desktop.Window;
using Raylib_cs;

namespace CrateRider.Desktop.Tests;

public class WindowRulesTests
{
    [Theory]
    // focused before, focused now, minimised now → pause, idle
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, true, true, true)]
    [InlineData(false, false, true, true, true)]
    public void WindowWatch_PausesOnFocusLossOrMinimise_AndIdlesWhileMinimised(bool focusedBefore, bool focused, bool minimized, bool pause, bool idle)
    {
        // The starting focus acts as the frame before, so a single Update is enough to show a
        // change.
        var watch = new WindowWatch(pauseOnFocusLoss: true, focusedBefore);

        Assert.Equal(new WindowVerdict(pause, idle), watch.Update(focused, minimized));
    }

    [Fact]
    public void WindowWatch_NeverResumesItself_WhenFocusComesBackOrTheWindowIsRestored()
    {
        var watch = new WindowWatch(pauseOnFocusLoss: true, focused: true);
        Assert.True(watch.Update(focused: false, minimized: true).Pause);

        // Pause is reported on the change only. Repeating it on each minimised frame would pause
        // the game again and again.
        Assert.False(watch.Update(focused: false, minimized: true).Pause);
        // Coming back ends the idling but gives no sign to resume; the verdict has no field for
        // that.
        Assert.Equal(new WindowVerdict(false, false), watch.Update(focused: true, minimized: false));
    }

    [Fact]
    public void WindowWatch_StillIdlesButNeverPauses_WhenAScriptTurnedPausingOff()
    {
        var watch = new WindowWatch(pauseOnFocusLoss: false, focused: true);

        // Idling does not depend on the pause setting, so only the first of the two values goes
        // away.
        Assert.Equal(new WindowVerdict(false, true), watch.Update(focused: false, minimized: true));
    }

    /// <summary>
    /// The index marks the Enter within the frame's queue of pressed keys. Only an Alt before it
    /// counts: LeftAlt, Enter at index 1 is the shortcut, while Enter, LeftAlt at index 0 is not,
    /// unless Alt is held.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.F11 }, 0, false, true)]
    [InlineData(new[] { KeyboardKey.Enter }, 0, true, true)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter }, 1, false, true)]
    [InlineData(new[] { KeyboardKey.RightAlt, KeyboardKey.KpEnter }, 1, false, true)]
    [InlineData(new[] { KeyboardKey.Enter }, 0, false, false)]
    [InlineData(new[] { KeyboardKey.Enter, KeyboardKey.LeftAlt }, 0, false, false)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Space }, 1, false, false)]
    public void FullscreenShortcut_CountsAnAltPressedEarlierInTheFrame_EvenWhenItIsNoLongerHeld(KeyboardKey[] pressed, int index, bool altDown, bool expected)
    {
        Assert.Equal(expected, FullscreenShortcut.At(pressed, index, altDown));
    }

    // Alt pressed in one frame and gone by the next, where the Enter lands: still the shortcut; two frames on, it is not.
    [Fact]
    public void AltMemory_CountsAnAltFromTheFrameBefore_ForAQuickAltEnterSplitOverTwoFrames()
    {
        var alt = new AltMemory();
        KeyboardKey[] none = [], altKey = [KeyboardKey.LeftAlt], enter = [KeyboardKey.Enter];

        Assert.True(alt.Update(altDownNow: true, altKey));
        // Alt is up by now, but the call before saw it, so it still counts. This call in turn
        // leaves nothing to remember, which is why the next returns false.
        Assert.True(FullscreenShortcut.At(enter, 0, alt.Update(altDownNow: false, enter)));
        Assert.False(alt.Update(altDownNow: false, none));
        Assert.False(FullscreenShortcut.At(enter, 0, alt.Update(altDownNow: false, enter)));

        // Pressed and released inside one frame: only the queue shows it.
        Assert.False(alt.Update(altDownNow: false, altKey));
        Assert.True(alt.Update(altDownNow: false, enter));
    }

    /// <summary>
    /// The longer side is held to 4096 and both shrink by the same factor. For 18240x1920 that is
    /// 4096 / 18240 ≈ 0.2246, and 1920 × 0.2246 ≈ 431.2 becomes 432. Rounding up keeps the last row
    /// of the canvas. Very small sizes grow to 16.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(3414, 1920, 3414, 1920)]
    [InlineData(18240, 1920, 4096, 432)]
    [InlineData(1080, 12000, 369, 4096)]
    [InlineData(4, 4, 16, 16)]
    public void UiTargetResolution_ShrinksEvenlyToFit_InsteadOfCuttingOffTheCanvas(int w, int h, int texW, int texH)
    {
        var (tw, th, scale) = UiTarget.Resolution(w, h);

        Assert.Equal((texW, texH), (tw, th));
        // The texture covers the whole canvas: nothing on the far side is lost.
        Assert.True(tw / scale >= Math.Max(16, w) - 0.5f && th / scale >= Math.Max(16, h) - 0.5f);
    }

    // A region redrawn on a shrunk texture must cover whole texture pixels, and reach the far side of a long canvas.
    [Theory]
    [InlineData(1f, 3.2f, 3.7f, 5f, 5f, 3f, 3f, 6f, 6f)]
    [InlineData(0.5f, 3f, 3f, 5f, 5f, 2f, 2f, 6f, 6f)]
    [InlineData(0.25f, 17000f, 10f, 5000f, 50f, 17000f, 8f, 1240f, 52f)]
    [InlineData(1f, -10f, -10f, 30f, 30f, 0f, 0f, 20f, 20f)]
    public void UiTargetPixelAligned_GrowsToWholeTexturePixels_InsideTheCanvas(float scale, float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        // At scale 0.25 one texture pixel spans 4 canvas units. In the third case, y from 10 to 60
        // grows to 8 to 60, giving height 52, and the right edge at 22000 is cut to the canvas at
        // 18240, giving width 1240.
        var aligned = UiTarget.PixelAligned(new CrateRider.Engine.UI.UiRect(x, y, w, h), scale, new Vector2(18240f, 1920f));

        Assert.Equal((ex, ey, ew, eh), (aligned.X, aligned.Y, aligned.Width, aligned.Height));
    }

    [Fact]
    public void InstanceBatchUnpack_GivesBackThePlacementAndTint_ThatPackStored()
    {
        // Uneven scale, a turn and a shift together fill the matrix with differing values, so a
        // swapped or lost element shows up.
        var placement = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, -1f, 40f);
        var tint = new Vector3(0.2f, 0.5f, 0.9f);

        var transform = InstanceBatch.Unpack(InstanceBatch.Pack(placement, tint, emissive: true), out var back);

        Assert.Equal(tint, back);
        // Unpack hands the matrix back transposed, with the translation in the last column,
        // whereas System.Numerics keeps it in the last row.
        Assert.Equal(Matrix4x4.Transpose(placement), transform);
    }

    [Fact]
    public void GpuFeaturesNote_SaysNothing_WhenEverythingIsThere()
    {
        Assert.Null(GpuFeatures.All.Note(forced: false));
    }

    /// <summary>
    /// The fallbacks build on each other: without shaders there are no shadows either, even when
    /// depth textures work. In the forced case the reason named is the option, not the GPU.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, "this GPU lacks custom shaders and instancing", "plain per-mesh draws, no shadows")]
    [InlineData(true, false, true, false, "a depth texture for the shadow map", "no shadows")]
    [InlineData(true, true, false, false, "lacks mipmaps", "bilinear textures")]
    [InlineData(false, false, false, true, "--basic-gpu", "plain per-mesh draws, no shadows, bilinear textures")]
    public void GpuFeaturesNote_NamesWhatIsMissingAndTheFallback_OnOneLine(bool shaders, bool depth, bool mipmaps, bool forced, string why, string instead)
    {
        var note = new GpuFeatures(shaders, depth, mipmaps).Note(forced);

        Assert.NotNull(note);
        Assert.Contains(why, note, StringComparison.Ordinal);
        Assert.Contains(instead, note, StringComparison.Ordinal);
        // A line break would split the note in the output, where it has to stay one line.
        Assert.DoesNotContain('\n', note);
    }
}
