/*
 * Checks which button a point reaches and what stops a press from landing. Tests build canvases
 * and boxes through UiFixture and call Layout before asking, because HitTest works on the computed
 * rects. Later siblings and canvases with a higher sort order lie on top. The last test goes
 * through queued taps and a world tick instead of calling HitTest directly.
 */
using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Lies within both overlapping buttons, Under (100 to 300 on each axis) and Over (120 to 220).
    /// </summary>
    private static readonly Vector2 Inside = new(150f, 150f);

    [Fact]
    public void HitTest_ReturnsTopmostButton_WhenButtonsOverlap()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        UiFixture.Button(world, canvas, "Under", new Vector2(100f, 100f), new Vector2(200f, 200f));
        var over = UiFixture.Button(world, canvas, "Over", new Vector2(120f, 120f), new Vector2(100f, 100f));

        var ui = UiSystem.Of(world);
        ui.Layout();

        Assert.Same(over, ui.HitTest(Inside));
        // 280 is past the edge of Over at 220 but within Under, which ends at 300.
        Assert.Equal("Under", ui.HitTest(new Vector2(280f, 280f))?.GameObject.Name);
        Assert.Null(ui.HitTest(new Vector2(50f, 50f)));
    }

    [Fact]
    public void HitTest_GivesTheButton_WhenAChildGraphicOfItIsHit()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var button = UiFixture.Button(world, canvas, "Play", new Vector2(100f, 100f), new Vector2(200f, 200f));
        // The icon covers 110 to 190 on each axis, so the point at 120 hits the icon first and
        // must be led up to its button.
        UiFixture.Box(world, button.GameObject, "Icon", new Vector2(10f, 10f), new Vector2(80f, 80f)).AddComponent<Image>();

        var ui = UiSystem.Of(world);
        ui.Layout();

        Assert.Same(button, ui.HitTest(new Vector2(120f, 120f)));
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below. The last one has no case of its
    /// own and lands in default, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "not interactable", "hidden ancestor", "disabled component", "panel on top", "higher canvas panel" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void HitTest_FindsNoButton_WhenItCannotTakeTheClick(string situation)
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        // The button sits inside a group so that one case can hide it through an ancestor while
        // the button itself stays active.
        var group = UiFixture.Box(world, canvas, "Group", Vector2.Zero, new Vector2(1080f, 1920f));
        var button = UiFixture.Button(world, group, "Play", new Vector2(100f, 100f), new Vector2(200f, 200f));
        switch (situation)
        {
            case "not interactable": button.Interactable = false; break;
            case "hidden ancestor": group.SetActive(false); break;
            case "disabled component": button.Enabled = false; break;
            // The panel is added after the group, so it is drawn over the button and takes the hit
            // although it is no button.
            case "panel on top": UiFixture.Box(world, canvas, "Modal", Vector2.Zero, new Vector2(1080f, 1920f)).AddComponent<Image>(); break;
            default:
                var top = UiFixture.Canvas(world, "Top", sortOrder: 5);
                UiFixture.Box(world, top, "Modal", Vector2.Zero, new Vector2(1080f, 1920f)).AddComponent<Image>();
                break;
        }

        var ui = UiSystem.Of(world);
        ui.Layout();

        Assert.Null(ui.HitTest(Inside));
    }

    [Fact]
    public void HitTest_IgnoresTextsAndGraphicsThatAreNotTargets()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var button = UiFixture.Button(world, canvas, "Play", new Vector2(100f, 100f), new Vector2(200f, 200f));
        // Both boxes cover the whole canvas above the button. The text is not a hit target by
        // default, while the image has to opt out through RaycastTarget.
        UiFixture.Box(world, canvas, "Caption", Vector2.Zero, new Vector2(1080f, 1920f)).AddComponent<Text>().Value = "over everything";
        UiFixture.Box(world, canvas, "Glow", Vector2.Zero, new Vector2(1080f, 1920f)).AddComponent<Image>().RaycastTarget = false;

        var ui = UiSystem.Of(world);
        ui.Layout();

        Assert.Same(button, ui.HitTest(Inside));
    }

    [Fact]
    public void HitTest_MissesButtonsScrolledOutOfTheViewport()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var viewport = UiFixture.Box(world, canvas, "Viewport", new Vector2(0f, 0f), new Vector2(500f, 500f));
        var scroll = viewport.AddComponent<ScrollView>();
        var content = UiFixture.Box(world, viewport, "Content", Vector2.Zero, new Vector2(500f, 1500f));
        scroll.Content = content.GetComponent<RectTransform>();
        var low = UiFixture.Button(world, content, "Low", new Vector2(0f, 1000f), new Vector2(500f, 200f));
        var ui = UiSystem.Of(world);
        ui.Layout();
        // The button spans Y 1000 to 1200, so the point is inside its rect but below the
        // viewport's bottom at 500.
        Assert.Null(ui.HitTest(new Vector2(100f, 1100f)));

        // Moves the button up to Y 200 to 400. The layout must run again before its new place can
        // be hit.
        scroll.ScrollBy(new Vector2(0f, -800f));
        ui.Layout();

        Assert.Same(low, ui.HitTest(new Vector2(100f, 300f)));
        // Unclamped, this would reach -5800. The limit is the viewport height minus the content
        // height, 500 - 1500 = -1000.
        scroll.ScrollBy(new Vector2(0f, -5000f));
        Assert.Equal(-1000f, scroll.ContentPosition.Y); // clamped: the content's bottom meets the viewport's
    }

    // Where a press may land: a visible, uncovered point of the button, or why there is none.
    [Theory]
    [InlineData("free", null)]
    [InlineData("centre covered", null)]
    [InlineData("all covered", "covered by Ads/Banner")]
    [InlineData("off the window", "outside the window")]
    [InlineData("scrolled away", "scrolled out of view")]
    [InlineData("disabled", "not interactable")]
    public void FindPress_GivesAPointThatReachesTheButton_OrNamesWhatStopsIt(string situation, string? problem)
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var parent = canvas;
        if (situation == "scrolled away")
        {
            // The viewport ends at Y 500 and the button starts at 700, so it is within the window
            // but clipped by the scroll view.
            parent = UiFixture.Box(world, canvas, "Viewport", Vector2.Zero, new Vector2(1080f, 500f));
            parent.AddComponent<ScrollView>();
        }

        // Y 1700 to 1850 fits the 1920 high canvas, while 2000 starts below its bottom edge.
        var play = UiFixture.Button(world, parent, "Play", new Vector2(100f, situation switch { "off the window" => 2000f, "scrolled away" => 700f, _ => 1700f }), new Vector2(400f, 150f));
        var ads = UiFixture.Canvas(world, "Ads", sortOrder: 9);
        if (situation == "all covered") UiFixture.Box(world, ads, "Banner", new Vector2(0f, 1650f), new Vector2(1080f, 270f)).AddComponent<Image>();
        // The badge spans X 250 to 350 and Y 1720 to 1820, which hides the centre at (300, 1775)
        // but leaves the sides of the button free. The search must therefore try more than the
        // centre.
        if (situation == "centre covered") UiFixture.Box(world, ads, "Badge", new Vector2(250f, 1720f), new Vector2(100f, 100f)).AddComponent<Image>();
        if (situation == "disabled") play.Interactable = false;
        var ui = UiSystem.Of(world);
        ui.Layout();

        var press = ui.FindPress(play);

        Assert.Equal(problem, press.Problem);
        // The exact point is left open. It only has to pass the same hit test that a real press
        // goes through.
        if (problem is null) Assert.Same(play, ui.HitTest(press.Point));
    }

    [Fact]
    public void QueueTap_ClicksOnlyTheTopmostButtonAtThePoint_InTheNextInputStage()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var clicks = new List<string>();
        UiFixture.Button(world, canvas, "Under", new Vector2(100f, 100f), new Vector2(200f, 200f), () => clicks.Add("under"));
        UiFixture.Button(world, canvas, "Over", new Vector2(120f, 120f), new Vector2(100f, 100f), () => clicks.Add("over"));

        var input = CrateRider.Engine.Input.TouchInput.Of(world);
        // The taps hit Over, then Under alone, then nothing. They wait in the queue until the
        // tick, which handles them in order, so the third adds no click.
        input.QueueTap(Inside);
        input.QueueTap(new Vector2(280f, 280f));
        input.QueueTap(new Vector2(900f, 900f));
        Assert.Empty(clicks);
        world.Tick(1f / 60f);

        Assert.Equal(["over", "under"], clicks);
    }
}
