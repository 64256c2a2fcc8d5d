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
        button.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100f, 900f);

        TouchInput.Of(world).QueueTap(new Vector2(150f, 950f));
        world.Tick(TestWorld.Frame);

        Assert.Equal(["Go"], clicks);
    }
}
