/*
 * Checks how UiDrawSignature decides whether the UI must be drawn again, and where. Update
 * compares the laid-out nodes and the target size with those of its previous call. It returns null
 * for no visible change, or else one rectangle around the changes, with Regions holding the
 * separate places. Each test starts from Drawn, a sandbox world whose signature has settled, then
 * edits a graphic and calls Update again. Layout has to run before each Update, which LaidOut
 * takes care of.
 */
using System.Numerics;
using CrateRider.Desktop.Ui;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using Image = CrateRider.Engine.UI.Image;

namespace CrateRider.Desktop.Tests;

public class UiDrawSignatureTests
{
    /// <summary>
    /// The size used for each layout. Tests of a new target size pass another one to Update alone,
    /// so the nodes stay the same and only the size differs.
    /// </summary>
    private static readonly Vector2 Canvas = new(1080, 1920);

    // Each edit changes what the sandbox's UI shows, so the canvas must be drawn again.
    private static readonly Dictionary<string, Action<World>> VisibleEdits = new()
    {
        ["new text"] = w => Graphic<Text>(w, "Coins").Value = "20",
        ["fill"] = w => Graphic<Image>(w, "Progress").FillAmount = 0.3f,
        ["fade"] = w => Graphic<Image>(w, "Panel").Color = Graphic<Image>(w, "Panel").Color.WithAlpha(0.5f),
        ["outline"] = w => Graphic<Text>(w, "Title").Outline = default,
        ["shadow"] = w => Graphic<Image>(w, "Panel").Shadow = default,
        ["disabled button"] = w => Find(w, "PlayGame").GetComponent<Button>()!.Interactable = false,
        ["hidden object"] = w => Find(w, "CoinIcon").SetActive(false),
        ["moved object"] = w => Find(w, "Timer").Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f),
    };

    /// <summary>
    /// The theory gets only the names and looks the edit up itself, so a new entry in the table
    /// becomes a test case without further work.
    /// </summary>
    public static TheoryData<string> EditNames => [.. VisibleEdits.Keys];

    [Theory]
    [MemberData(nameof(EditNames))]
    public void Update_ReportsAChange_WhenTheUiShowsSomethingElse(string edit)
    {
        var (world, signature) = Drawn();
        VisibleEdits[edit](world);
        Assert.NotNull(signature.Update(LaidOut(world), Canvas));
        // The second call sees the same UI and must return null, which shows that the first call
        // stored the new state.
        Assert.Null(signature.Update(LaidOut(world), Canvas));
    }

    [Fact]
    public void Update_ReportsNoChange_WhenOnlyTheTextInstanceChanged()
    {
        // Builds a separate string equal to the "0" already shown, so a comparison by reference
        // would report a change here and one by content does not.
        var (world, signature) = Drawn();
        // A label rebuilt every frame with the same content must not force a redraw.
        Graphic<Text>(world, "Coins").Value = new string('0', 1);
        Assert.Null(signature.Update(LaidOut(world), Canvas));
    }

    [Fact]
    public void Update_ReportsAChange_WhenTheTargetSizeChangesOrAfterInvalidate()
    {
        var (world, signature) = Drawn();
        Assert.NotNull(signature.Update(LaidOut(world), new Vector2(1200, 1920)));
        // The size was already taken in by the call before, so only Invalidate can make the next
        // Update report. It works for one call, after which the result is null again.
        signature.Invalidate();
        Assert.NotNull(signature.Update(LaidOut(world), new Vector2(1200, 1920)));
        Assert.Null(signature.Update(LaidOut(world), new Vector2(1200, 1920)));
    }

    /// <summary>
    /// Both checks matter to the callers: the first Update must ask for drawing and the second for
    /// none. Whatever a test sees afterwards then comes from its own edit.
    /// </summary>
    private static (World World, UiDrawSignature Signature) Drawn()
    {
        var world = SandboxWorld.Create();
        var signature = new UiDrawSignature(Width);
        Assert.NotNull(signature.Update(LaidOut(world), Canvas));
        Assert.Null(signature.Update(LaidOut(world), Canvas));
        return (world, signature);
    }

    [Fact]
    public void Update_AsksForTheWholeCanvas_OnTheFirstFrameAndForANewSize()
    {
        var (world, signature) = Drawn();
        Assert.Equal(new UiRect(0, 0, 1200, 1920), signature.Update(LaidOut(world), new Vector2(1200, 1920)));
    }

    [Fact]
    public void Update_AsksOnlyForTheChangedTextsPlace_WhenACounterTicks()
    {
        var (world, signature) = Drawn();
        // Must be read before the next Update, which replaces the stored bounds. The old place has
        // to be redrawn too, or the old digits would stay on screen.
        var before = BoundsOf(world, signature, "Coins");
        Graphic<Text>(world, "Coins").Value = "12345";
        var region = signature.Update(LaidOut(world), Canvas)!.Value;
        var after = BoundsOf(world, signature, "Coins");

        Assert.True(Covers(region, before) && Covers(region, after));
        // A twentieth of the canvas is 1080 × 1920 / 20 = 103,680 square pixels. Asking for the
        // whole canvas would satisfy the Covers check but fail here.
        Assert.True(region.Width * region.Height < Canvas.X * Canvas.Y / 20, $"{region} is not a small part of the canvas");
        Assert.False(UiNodeBounds.Overlap(region, BoundsOf(world, signature, "PlayGame")));
    }

    [Fact]
    public void Regions_KeepChangesApartFromEachOther_AndMergeThoseThatOverlap()
    {
        var (world, signature) = Drawn();
        var coinsBefore = BoundsOf(world, signature, "Coins");
        var barBefore = BoundsOf(world, signature, "Progress");
        Graphic<Text>(world, "Coins").Value = "12345";
        Graphic<Image>(world, "Progress").FillAmount = 0.2f;
        var union = signature.Update(LaidOut(world), Canvas)!.Value;
        // Taken right after Update, since Regions describes the latest call and the Updates
        // further down change it.
        var apart = signature.Regions.ToArray();

        // A counter and a bar across the panel from it: two places, not the panel between them.
        Assert.Equal(2, apart.Length);
        Assert.False(UiNodeBounds.Overlap(apart[0], apart[1]));
        // The two places together must cost clearly less than the rectangle around both, here
        // under 60 percent of its area, or keeping them apart would gain nothing.
        Assert.True(apart.Sum(r => r.Width * r.Height) < union.Width * union.Height * 0.6f, $"{string.Join(", ", apart)} against {union}");
        // The old and new place of each graphic, four in all. Each must lie whole inside a single
        // region, not be split between the two.
        foreach (var place in (UiRect[])[coinsBefore, barBefore, BoundsOf(world, signature, "Coins"), BoundsOf(world, signature, "Progress")])
        {
            Assert.Contains(apart, r => Covers(r, place));
        }

        // The fill sits on its track: one change over the other is one region holding both.
        Graphic<Image>(world, "ProgressTrack").Color = Graphic<Image>(world, "ProgressTrack").Color.WithAlpha(0.5f);
        Graphic<Image>(world, "Progress").FillAmount = 0.4f;
        Assert.NotNull(signature.Update(LaidOut(world), Canvas));
        Assert.Equal(1, signature.Regions.Length);
        Assert.True(Covers(signature.Regions[0], BoundsOf(world, signature, "ProgressTrack")));

        Assert.Null(signature.Update(LaidOut(world), Canvas));
        // Regions must be emptied when nothing changed, so that a caller does not draw the last
        // call's places again.
        Assert.True(signature.Regions.IsEmpty);
    }

    [Fact]
    public void Update_AsksForWhereTheTextWasAndIs_WhenItGrowsPastItsRectAndShrinksBack()
    {
        var (world, signature) = Drawn();
        var rect = Find(world, "Coins").GetComponent<RectTransform>()!.Rect;
        Graphic<Text>(world, "Coins").Value = new string('8', 40);
        var grown = signature.Update(LaidOut(world), Canvas)!.Value;
        Graphic<Text>(world, "Coins").Value = "1";
        var shrunk = signature.Update(LaidOut(world), Canvas)!.Value;

        // Left-aligned: 40 digits at 60 px run far past the 300 px rect, and the short one must wipe them.
        Assert.True(grown.Right > rect.Right + 500 && shrunk.Right > rect.Right + 500, $"{grown} / {shrunk} against {rect}");
    }

    [Fact]
    public void Update_AsksForTheShadowToo_WhenAPanelWithAShadowChanges()
    {
        var (world, signature) = Drawn();
        var panel = Graphic<Image>(world, "Panel");
        // Guards the test itself: without a visible shadow in the sandbox, the check below would
        // prove nothing about shadows.
        Assert.True(panel.Shadow.IsVisible);
        var rect = Find(world, "Panel").GetComponent<RectTransform>()!.Rect;
        panel.Color = panel.Color.WithAlpha(0.9f);
        var region = signature.Update(LaidOut(world), Canvas)!.Value;

        // The shadow is taken as the panel's rect moved by the offset, at the same size.
        var shadow = new UiRect(rect.X + panel.Shadow.Offset.X, rect.Y + panel.Shadow.Offset.Y, rect.Width, rect.Height);
        Assert.True(Covers(region, shadow) && Covers(region, rect), $"{region} does not hold the panel {rect} and its shadow {shadow}");
    }

    [Fact]
    public void Update_AsksForNothing_WhenOnlyAnInvisibleNodeChanged()
    {
        var (world, signature) = Drawn();
        var coins = Graphic<Text>(world, "Coins");
        coins.Color = coins.Color.WithAlpha(0f);
        // Fading to nothing is itself a visible change, because the old digits must be wiped. Only
        // edits made after that go unseen.
        Assert.NotNull(signature.Update(LaidOut(world), Canvas));
        coins.Value = "999";
        Assert.Null(signature.Update(LaidOut(world), Canvas));
    }

    [Fact]
    public void BoundsOf_AWrappedText_HoldItsLines_WithinItsWidth()
    {
        var (world, signature) = Drawn();
        var title = Graphic<Text>(world, "Title");
        // 30 words of 5 letters and 29 spaces are 179 characters, far too long for one line, so
        // the text has to wrap.
        title.Value = string.Join(" ", Enumerable.Repeat("crate", 30));
        title.Wrap = true;
        Assert.NotNull(signature.Update(LaidOut(world), Canvas));
        var node = LaidOut(world).ToArray().Single(n => n.Graphic == title);
        var ink = TextFit.Ink(node, Width);

        // More than three font sizes in height shows that the text really broke into several
        // lines, and the width shows that none of them runs past the rect.
        Assert.True(ink.Width <= node.Rect.Width && ink.Height > 3 * title.FontSize * node.Scale.Y, $"{ink} in {node.Rect}");
        Assert.True(Covers(BoundsOf(world, signature, "Title"), ink), $"{BoundsOf(world, signature, "Title")} does not hold {ink}");
    }

    // A stand-in for the font: every glyph as wide as 0.6 of the size.
    private static float Width(ReadOnlySpan<char> line, float size) => line.Length * size * 0.6f;

    /// <summary>
    /// Edges that touch count as covered, and so does an equal rectangle. There is no tolerance for
    /// rounding.
    /// </summary>
    private static bool Covers(UiRect outer, UiRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// The index found in the node list is passed on to the signature, so the nodes must be in the
    /// same order as at its last Update. The bounds are those of that Update, not of edits made
    /// since.
    /// </summary>
    private static UiRect BoundsOf(World world, UiDrawSignature signature, string name)
    {
        var nodes = LaidOut(world);
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Object.Name == name) return signature.BoundsOf(i);
        }

        throw new InvalidOperationException($"the sandbox UI has no '{name}'");
    }

    /// <summary>
    /// Lays the UI out again on each call, so an edit made just before is in the nodes. Callers
    /// fetch a new span each time instead of keeping one across an edit.
    /// </summary>
    private static ReadOnlySpan<UiNode> LaidOut(World world)
    {
        var ui = UiSystem.Of(world);
        ui.Layout(Canvas);
        return ui.AllNodes;
    }

    /// <summary>
    /// Returns the first node with the name. A name the sandbox lacks throws here with that name in
    /// the message, instead of failing later as a null.
    /// </summary>
    private static GameObject Find(World world, string name)
    {
        foreach (var node in LaidOut(world))
        {
            if (node.Object.Name == name) return node.Object;
        }

        throw new InvalidOperationException($"the sandbox UI has no '{name}'");
    }

    /// <summary>
    /// The object must carry a component of type T. Otherwise the result is null despite the
    /// signature, and the caller fails on first use.
    /// </summary>
    private static T Graphic<T>(World world, string name)
        where T : Graphic => Find(world, name).GetComponent<T>()!;
}
