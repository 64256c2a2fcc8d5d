/*
 * Checks how window size, anchors, pivots and scale turn into rects in canvas pixels, and which
 * nodes are drawn in what order. Most tests build a small tree under a canvas, run Layout once and
 * read the results, since rects and nodes are filled in by that pass. Passing the size 1080 × 1920
 * keeps the canvas scale at 1, so expected numbers can be worked out from the inputs.
 */
using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1200 × 1600 these are 1.11
    /// and 0.833, so the canvas is 1600 / 0.833 = 1920 high and 1200 / 0.833 = 1440 wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)] // the reference itself
    [InlineData(540, 960, 0.5f, 1080, 1920)] // same shape, smaller
    [InlineData(1080, 2400, 1f, 1080, 2400)] // taller portrait keeps the width, gains height
    [InlineData(1200, 1600, 0.8333333f, 1440, 1920)] // wider than 9:16 keeps the height
    [InlineData(1920, 1080, 0.5625f, 3413.3333f, 1920)] // landscape keeps the height, so text stays the same share of it
    public void CanvasScaling_FitsReferenceAndExpands_ForWindowShape(float w, float h, float scale, float canvasW, float canvasH)
    {
        var s = CanvasScaling.For(new Vector2(w, h));

        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(canvasW, s.CanvasSize.X, 2);
        Assert.Equal(canvasH, s.CanvasSize.Y, 2);
        // The canvas may grow beyond the reference but not shrink below it, so content designed
        // for the reference size fits. The 0.01 allows for float rounding.
        Assert.True(s.CanvasSize.X >= CanvasScaling.ReferenceWidth - 0.01f && s.CanvasSize.Y >= CanvasScaling.ReferenceHeight - 0.01f);
        Assert.Equal(new Vector2(w, h).X, s.CanvasToScreen(s.CanvasSize).X, 2);
    }

    [Fact]
    public void Layout_PlacesAnchoredStretchedAndNestedRects_InCanvasPixels()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var panel = new GameObject(world, "Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch(inset: 40f);
        var corner = new GameObject(world, "Corner", panel.Transform);
        // Anchored to the top right of the panel, whose right edge is at 1040 and top at 40. The
        // offset moves it 10 left and 20 down.
        corner.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(200f, 100f), new Vector2(-10f, 20f));
        var centre = new GameObject(world, "Centre", panel.Transform);
        var centreRt = centre.AddComponent<RectTransform>();
        // Only the size is set, so this relies on the default anchors and pivot being central. The
        // panel's centre is (540, 960), and half the size less gives (490, 935).
        centreRt.SizeDelta = new Vector2(100f, 50f);

        UiSystem.Of(world).Layout(new Vector2(1080f, 1920f));

        Assert.Equal(new UiRect(40f, 40f, 1000f, 1840f), panel.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new UiRect(1040f - 10f - 200f, 40f + 20f, 200f, 100f), corner.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new UiRect(490f, 935f, 100f, 50f), centreRt.Rect);
    }

    [Fact]
    public void Layout_ScalesChildrenAboutThePivot_WhenParentIsScaled()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var parent = UiFixture.Box(world, canvas, "Parent", new Vector2(100f, 100f), new Vector2(200f, 200f));
        parent.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the box, so the position moves along with it
        // and the unscaled rect stays at 100 to 300.
        parent.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200f, 200f); // centre at (200, 200)
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UiFixture.Box(world, parent, "Child", new Vector2(0f, 0f), new Vector2(50f, 50f));

        UiSystem.Of(world).Layout(new Vector2(1080f, 1920f));

        // Doubling about the centre (200, 200) stretches 100 to 300 into 0 to 400. The child keeps
        // to the parent's corner and its 50 becomes 100.
        Assert.Equal(new UiRect(0f, 0f, 400f, 400f), parent.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new UiRect(0f, 0f, 100f, 100f), child.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new Vector2(2f, 2f), child.GetComponent<RectTransform>()!.LayoutScale);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so an ordinary clamp lets it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ImageFillAmount_IsClamped_WhenSetOutOfRange(float value, float expected)
    {
        var world = TestWorld.Create();
        var image = new GameObject(world).AddComponent<Image>();

        image.FillAmount = value;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Nodes_ListGraphicsInDrawOrder_AndSkipHiddenSubtrees()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var back = UiFixture.Box(world, canvas, "Back", Vector2.Zero, new Vector2(10f, 10f));
        back.AddComponent<Image>();
        var label = UiFixture.Box(world, back, "Label", Vector2.Zero, new Vector2(10f, 10f));
        label.AddComponent<Text>().Value = "hi";
        var hidden = UiFixture.Box(world, canvas, "Hidden", Vector2.Zero, new Vector2(10f, 10f));
        // Inner is itself active, so it drops out of the list only because its parent is hidden.
        UiFixture.Box(world, hidden, "Inner", Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>();
        hidden.SetActive(false);
        var front = UiFixture.Box(world, canvas, "Front", Vector2.Zero, new Vector2(10f, 10f));
        front.AddComponent<Image>();

        UiSystem.Of(world).Layout();
        var names = new List<string>();
        foreach (var n in canvas.GetComponent<Canvas>()!.Nodes) names.Add(n.Object.Name);

        // A parent comes before its children, and a whole subtree before the next sibling, so
        // Label is drawn over Back but under Front.
        Assert.Equal(["Back", "Label", "Front"], names);
    }
}
