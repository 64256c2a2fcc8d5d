/*
 * Checks the way from window size to final rects: CanvasScaling picks a scale and canvas size, and
 * UiSystem.Layout places the objects on that canvas, with FitInWindow and WidePlacement adjusting
 * a rect to the room. Most tests build a small tree in a fresh world, call Layout with an explicit
 * canvas size and only then read rects, which are in canvas pixels with y growing downwards.
 * Parents are settled before the children placed in them, so several tests also read a child to
 * see that it followed.
 */
using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The canvas is the window divided by the scale. Up to square, the scale is the smaller of w /
    /// 1080 and h / 1920: 1200 × 1600 gives min(1.11, 0.833), so 1440 × 1920. From square to 16:9
    /// the canvas height falls from 1920 to 1280 in step with the aspect ratio: 4:3 is 0.4286 of
    /// the way, 1920 − 640 × 0.4286 = 1645.7, and 1080 / 1645.7 = 0.65625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)] // the reference itself
    [InlineData(540, 960, 0.5f, 1080, 1920)] // same shape, smaller
    [InlineData(1080, 2400, 1f, 1080, 2400)] // taller portrait keeps the width, gains height
    [InlineData(1200, 1600, 0.8333333f, 1440, 1920)] // wider than 9:16 keeps the height
    [InlineData(1200, 1200, 0.625f, 1920, 1920)] // square: still the whole reference height
    [InlineData(1920, 1080, 0.84375f, 2275.5557f, 1280)] // 16:9 lays the UI out for the width on a lower canvas
    [InlineData(1280, 720, 0.5625f, 2275.5557f, 1280)]
    [InlineData(2520, 1080, 0.84375f, 2986.6667f, 1280)] // wider still: the same height
    [InlineData(1440, 1080, 0.65625f, 2194.2856f, 1645.7142f)] // 4:3 eases between square and 16:9
    public void CanvasScaling_FitsReferenceAndExpands_ForWindowShape(float w, float h, float scale, float canvasW, float canvasH)
    {
        var s = CanvasScaling.For(new Vector2(w, h));

        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(canvasW, s.CanvasSize.X, 1);
        Assert.Equal(canvasH, s.CanvasSize.Y, 1);
        // Whatever the shape, the canvas keeps at least the reference width and the wide height,
        // so a UI built for that area has room; the 0.01 allows for float rounding.
        Assert.True(s.CanvasSize.X >= CanvasScaling.ReferenceWidth - 0.01f && s.CanvasSize.Y >= CanvasScaling.WideHeight - 0.01f);
        // The canvas's far corner has to land on the window's right edge, which ties the scale and
        // the canvas size together.
        Assert.Equal(new Vector2(w, h).X, s.CanvasToScreen(s.CanvasSize).X, 2);
    }

    /// <summary>
    /// The asked scale is held to 1 to 1.5, and NaN counts as 1. It multiplies the pixel scale and
    /// divides the canvas: at 1.5 a 1080 × 1920 window has a canvas only 1280 high.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(3f, 1.5f)] // out of range: clamped
    [InlineData(0.2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void CanvasScaling_UiScale_EnlargesAndShrinksTheCanvas_WithinItsRange(float asked, float used)
    {
        foreach (var size in new[] { new Vector2(1080f, 1920f), new Vector2(1280f, 720f) })
        {
            var plain = CanvasScaling.For(size);
            var s = CanvasScaling.For(size, asked);
            Assert.Equal(plain.Scale * used, s.Scale, 4);
            Assert.Equal(plain.CanvasSize.Y / used, s.CanvasSize.Y, 1);
        }
    }

    /// <summary>
    /// The room is the canvas less 20 at each side, 20 on top and 60 below, and the tighter
    /// direction sets the shrink. A 1280 high canvas leaves 1200 for a 1500 high card, so 0.8; a
    /// 720 wide one leaves 680 for 1000, so 0.68. In the last case the card's right edge would be
    /// at 540 + 900 + 300 = 1740, and moving it is enough.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1000f, 1500f, 0f, 1f)] // fits as placed: untouched
    [InlineData(2276f, 1280f, 1000f, 1500f, 0f, 0.8f)] // too tall for a wide window: shrunk to the room
    [InlineData(720f, 1280f, 1000f, 600f, 0f, 0.68f)] // too wide for a large UI: shrunk to the room
    [InlineData(1080f, 1920f, 600f, 400f, 900f, 1f)] // placed past the edge: moved back in, full size
    public void FitInWindow_ShrinksAndMovesACardIntoTheWindow_AndItsChildrenWithIt(float canvasW, float canvasH, float w, float h, float x, float shrink)
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var card = new GameObject(world, "Card", canvas.Transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, 0f));
        var fit = card.AddComponent<FitInWindow>();
        (fit.Side, fit.Top, fit.Bottom) = (20f, 20f, 60f);
        var child = new GameObject(world, "Button", card.Transform);
        child.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(200f, 100f));

        UiSystem.Of(world).Layout(new Vector2(canvasW, canvasH));

        var rect = card.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(shrink, fit.Shrink, 3);
        Assert.Equal(w * shrink, rect.Width, 1);
        // The margins are checked with 0.1 of slack, as shrinking and moving leave float error.
        Assert.True(rect.X >= 19.9f && rect.Right <= canvasW - 19.9f && rect.Y >= 19.9f && rect.Bottom <= canvasH - 59.9f, $"{rect} is out of the room");
        var button = child.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(200f * shrink, button.Width, 1);
        // The button hangs on the card's bottom edge, so it has to stay there after the card has
        // shrunk or moved.
        Assert.Equal(rect.Bottom, button.Bottom, 1);
    }

    /// <summary>
    /// Height is never short here, so width alone decides, with a margin of 20 at each side. A 720
    /// canvas leaves 680, which is above NarrowTo, so the card narrows at full size. A 500 canvas
    /// leaves 460: the card stops at 600 and shrinks by 460 / 600 = 0.7667.
    /// </summary>
    [Theory]
    [InlineData(1080f, 900f, 1f)] // fits as placed: untouched
    [InlineData(720f, 680f, 1f)] // narrower: gives up width, keeps its size
    [InlineData(500f, 600f, 0.7667f)] // narrowed to the least, then shrunk for the rest
    public void FitInWindow_NarrowsACardBeforeItShrinks_ItsPartsPlacedByTheirAnchors(float canvasW, float width, float shrink)
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var card = new GameObject(world, "Card", canvas.Transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 600f));
        var fit = card.AddComponent<FitInWindow>();
        fit.NarrowTo = 600f;
        var corner = new GameObject(world, "Close", card.Transform);
        corner.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(100f, 100f), new Vector2(-20f, 20f));

        UiSystem.Of(world).Layout(new Vector2(canvasW, 1280f));

        var rect = card.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(shrink, fit.Shrink, 3);
        Assert.Equal(width * shrink, rect.Width, 1);
        Assert.Equal(canvasW / 2f, rect.X + (rect.Width / 2f), 1);
        var close = corner.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(100f * shrink, close.Width, 1);
        // The corner button keeps its offset from the narrowed right edge, and both offset and
        // size change with the shrink alone: in the last case 15.3 and 76.7 instead of 20 and 100.
        Assert.Equal(rect.Right - (20f * shrink), close.Right, 1);
    }

    /// <summary>
    /// The first placement hangs 600 high from the bottom left, so y is 1920 − 600 = 1320. The
    /// second spans the right half, from 2276 / 2 = 1138.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1320f)] // a portrait canvas: the first placement, under the preview
    [InlineData(1440f, 1920f, 0f, 1320f)] // wider, not yet wide enough
    [InlineData(2276f, 1280f, 1138f, 0f)] // a wide canvas: the second, the right half
    public void WidePlacement_HoldsOnlyOnAWideCanvas(float canvasW, float canvasH, float x, float y)
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var grid = new GameObject(world, "Grid", canvas.Transform);
        grid.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(1080f, 600f));
        grid.AddComponent<WidePlacement>().Span(new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        var cell = new GameObject(world, "Cell", grid.Transform);
        cell.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100f, 100f));

        UiSystem.Of(world).Layout(new Vector2(canvasW, canvasH));

        var rect = grid.GetComponent<RectTransform>()!.Rect;
        Assert.Equal((x, y), (rect.X, rect.Y));
        // The cell sits at the grid's top left corner, so it shows that children are placed from
        // whichever placement was chosen.
        Assert.Equal((x, y), (cell.GetComponent<RectTransform>()!.Rect.X, cell.GetComponent<RectTransform>()!.Rect.Y));
    }

    [Fact]
    public void Layout_PlacesAnchoredStretchedAndNestedRects_InCanvasPixels()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var panel = new GameObject(world, "Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch(inset: 40f);
        var corner = new GameObject(world, "Corner", panel.Transform);
        corner.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(200f, 100f), new Vector2(-10f, 20f));
        var centre = new GameObject(world, "Centre", panel.Transform);
        var centreRt = centre.AddComponent<RectTransform>();
        // Anchors, pivot and position stay at their defaults, so the expected rect also pins
        // those: centred on the panel's middle (540, 960), less half the size, gives (490, 935).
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
        // Place the pivot before the position: with a centred pivot, (200, 200) is the middle of
        // the box, which unscaled covers 100 to 300. Doubled about that point it covers 0 to 400;
        // about its top left corner it would run from 100 to 500.
        parent.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        parent.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200f, 200f); // centre at (200, 200)
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UiFixture.Box(world, parent, "Child", new Vector2(0f, 0f), new Vector2(50f, 50f));

        UiSystem.Of(world).Layout(new Vector2(1080f, 1920f));

        Assert.Equal(new UiRect(0f, 0f, 400f, 400f), parent.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new UiRect(0f, 0f, 100f, 100f), child.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new Vector2(2f, 2f), child.GetComponent<RectTransform>()!.LayoutScale);
    }

    /// <summary>
    /// NaN needs its own case because it passes through an ordinary clamp unchanged; here it has to
    /// read back as 0.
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
        UiFixture.Box(world, hidden, "Inner", Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>();
        hidden.SetActive(false);
        var front = UiFixture.Box(world, canvas, "Front", Vector2.Zero, new Vector2(10f, 10f));
        front.AddComponent<Image>();

        UiSystem.Of(world).Layout();
        var names = new List<string>();
        foreach (var n in canvas.GetComponent<Canvas>()!.Nodes) names.Add(n.Object.Name);

        // A parent is drawn before its children and siblings in the order they were added, so
        // Label comes between Back and Front. Inner is active itself but is skipped with its
        // inactive parent.
        Assert.Equal(["Back", "Label", "Front"], names);
    }
}
