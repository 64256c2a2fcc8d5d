/*
 * Pins down when the UI gets laid out: during the frame while there is a window, and without one
 * when a read or a tap needs it. Scene builds a canvas with a box and a button and sets the window
 * flag before the first tick. The tests then change the UI and check, through node counts, a rect,
 * the clicks or the button list, whether the old state or the new one is seen.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

public sealed class DueLayoutTests
{
    private static (World World, RectTransform Box, Button Button, List<string> Clicks) Scene(bool window)
    {
        var world = TestWorld.Create();
        HostRequests.Of(world).HasWindow = window;
        TouchInput.Of(world);
        var canvas = UiFixture.Canvas(world);
        var box = UiFixture.Box(world, canvas, "Box", new Vector2(10f, 20f), new Vector2(30f, 40f)).GetComponent<RectTransform>()!;
        var clicks = new List<string>();
        var button = UiFixture.Button(world, canvas, "Go", new Vector2(500f, 500f), new Vector2(200f, 100f), () => clicks.Add("Go"));
        return (world, box, button, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIdleHeadlessFrame_LeavesTheLayoutDue_AndTheFirstReadSeesTheUiAsItIsThen(bool window)
    {
        var (world, box, _, _) = Scene(window);
        world.Tick(TestWorld.Frame);
        // Counted before the box moves and its rect is read, since that read may itself lay out
        // the UI.
        var nodes = UiSystem.Of(world).LaidOutNodes.Length;

        box.AnchoredPosition = new Vector2(70f, 20f);

        // With a window the input stage lays out every frame and the rect is its; without one the read lays out.
        Assert.Equal(window ? 1 : 0, nodes);
        Assert.Equal(new UiRect(window ? 10f : 70f, 20f, 30f, 40f), box.Rect);
        Assert.Equal(1, UiSystem.Of(world).LaidOutNodes.Length);
    }

    [Fact]
    public void AQueuedTap_OnAHeadlessFrame_IsLaidOutFirst_AndClicks()
    {
        var (world, _, button, clicks) = Scene(window: false);
        world.Tick(TestWorld.Frame);
        // The button now covers (100, 900) to (300, 1000), so the tap at (150, 950) hits it;
        // against its old place at (500, 500) the tap would miss.
        button.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100f, 900f);

        TouchInput.Of(world).QueueTap(new Vector2(150f, 950f));
        world.Tick(TestWorld.Frame);

        Assert.Equal(["Go"], clicks);
    }

    [Fact]
    public void CollectingButtons_OnADueFrame_ListsWhatALayoutWould_InItsOrder_AndLeavesTheLayoutDue()
    {
        var (world, _, go, _) = Scene(window: false);
        var ui = UiSystem.Of(world);
        ui.Layout();
        var canvas = go.GameObject.Transform.Parent!.GameObject;

        // Changed since that layout: a canvas drawn under the first, one nested inside it, a hidden
        // branch, a disabled button and one gone inactive.
        var under = UiFixture.Canvas(world, "Under", sortOrder: -1);
        var low = UiFixture.Button(world, under, "Low", Vector2.Zero, new Vector2(50f, 50f));
        var nested = UiFixture.Canvas(world, "Nested", sortOrder: 5);
        nested.Transform.SetParent(canvas.Transform, false);
        var top = UiFixture.Button(world, nested, "Top", Vector2.Zero, new Vector2(50f, 50f));
        var branch = UiFixture.Box(world, canvas, "Branch", Vector2.Zero, new Vector2(50f, 50f));
        UiFixture.Button(world, branch, "Hidden", Vector2.Zero, new Vector2(50f, 50f));
        branch.SetActive(false);
        var off = UiFixture.Button(world, canvas, "Off", Vector2.Zero, new Vector2(50f, 50f));
        off.Enabled = false;
        var inner = UiFixture.Box(world, canvas, "Inner", Vector2.Zero, new Vector2(50f, 50f));
        var deep = UiFixture.Button(world, inner, "Deep", Vector2.Zero, new Vector2(50f, 50f));
        // The tick leaves the layout due, so the count taken next still describes the UI from
        // before the additions.
        world.Tick(TestWorld.Frame);
        int laidOut = ui.LaidOutNodes.Length;

        var collected = new List<Button>();
        ui.CollectButtons(collected);

        Assert.Equal(laidOut, ui.LaidOutNodes.Length);
        // Canvas sort order decides first: Low at −1, then the first canvas with Go and Deep, then
        // Top at 5, although Nested is a child of that canvas and was made before Inner. Hidden
        // and Off are left out.
        Assert.Equal([low, go, deep, top], collected);
        // Reading Buttons carries out the due layout, so this compares the collected list with a
        // real one and sets up the next step, which needs no layout to be due.
        Assert.Equal(collected, ui.Buttons);

        // With no layout due it gives the last layout's list, as Buttons does.
        low.GameObject.SetActive(false);
        ui.CollectButtons(collected);
        // Low is still listed though inactive, and the reused list holds four entries, not eight:
        // collecting replaces its contents.
        Assert.Equal([low, go, deep, top], collected);
    }
}
