using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Hud;

// The waiting rider and its stack are what an upgrade buys: they must show clear of the start panel's parts.
public sealed class StartPanelViewTests
{
    private const float RiderHeight = 3.2f, RiderHalfWidth = 0.8f;

    public static TheoryData<int, int> Windows() => new() { { 1080, 1920 }, { 1920, 1080 }, { 2520, 1080 }, { 1200, 1200 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void StartPanel_ShowsTheRiderAndEveryCrate_AndABoughtCrateToo(int width, int height)
    {
        var s = HudScene.Open(save => save.SetInt(Keys.Gem, 99999));
        Screen.Of(s.World).SetSize(width, height);
        s.RunSeconds(1f);
        AssertInView(s, $"{width}×{height}");

        // Every start crate bought shows at once on the waiting stack, the tallest one too.
        for (int level = 0; level < Keys.UpgradeMax; level++)
        {
            int before = s.Player.BoxCount;
            s.Tap("BtnPriceBox");
            s.RunSeconds(1f);
            Assert.Equal(before + 1, s.Player.BoxCount);
            AssertInView(s, $"{width}×{height}, start crates level {level + 1}");
        }
    }

    private static void AssertInView(HudScene s, string where)
    {
        var ui = UiSystem.Of(s.World);
        ui.Layout();
        var camera = CameraManager.Instance!.Cam.GetComponent<Camera>()!;
        var rider = s.Player.ChosenModel.Transform;
        var side = s.Player.Transform.Right;
        var points = new List<(string What, Vector3 At)> { ("rider's head", rider.Position + (rider.Up * RiderHeight)) };
        foreach (float x in new[] { -RiderHalfWidth, 0f, RiderHalfWidth }) points.Add(("rider's middle", rider.Position + (rider.Up * RiderHeight / 2f) + (side * x)));

        // Both sides of every crate: a card over half of it hides what was bought.
        float half = StackFeel.CrateSize / 2f;
        for (int i = PlayerController.FirstBoxIndex; i < s.Player.Transform.ChildCount; i++)
        {
            var crate = s.Player.Transform.GetChild(i).Position;
            foreach (float x in new[] { -half, 0f, half }) points.Add(($"crate {i - PlayerController.FirstBoxIndex}", crate + (side * x)));
        }

        foreach (var (what, at) in points)
        {
            var p = camera.WorldToCanvasPoint(at);
            var c = new Vector2(p.X, p.Y);
            Assert.True(p.Z > 0f && ui.Window.Contains(c), $"{where}: the {what} at {c} is out of the window");
            Assert.True(Cover(ui, c) is null, $"{where}: the {what} at {c} is under {Cover(ui, c)}");
        }
    }

    // A part a player would see over the point: anything drawn there but the panel's see-through tap area.
    private static string? Cover(UiSystem ui, Vector2 at)
    {
        foreach (var node in ui.AllNodes)
        {
            if (!node.Rect.Intersect(node.Clip).Contains(at)) continue;
            bool seen = node.Graphic switch
            {
                Image image => image.Color.A > 0.05f,
                Text text => !string.IsNullOrWhiteSpace(text.Value) && text.Color.A > 0.05f && node.Rect.Width < ui.Window.Width,
                _ => false,
            };
            if (seen) return node.Object.Path;
        }

        return null;
    }
}
