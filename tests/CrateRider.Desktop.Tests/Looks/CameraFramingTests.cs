using System.Numerics;
using CrateRider.Desktop.Rendering;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Runner;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Desktop.Tests.Looks;

public sealed class CameraFramingTests
{
    private const float BoostSpeed = 55f, ReactionTime = 1.2f;
    private const float CharacterHeight = 3.2f;

    // The banner strip covers the bottom of the window; the stack must stand clear of it. The
    // HUD's counters and map take the top.
    private const float BannerShare = 0.08f, TopStrip = 0.15f;

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int crates in new[] { 1, 8, 17, 26, 34, 55, 80 })
        {
            foreach (var (w, h) in new[] { (1080, 1920), (720, 1280), (1280, 720), (2560, 1080) }) data.Add(crates, w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Camera_ShowsStackCharacterAndClearRoadAhead_ForShortAndTallStacksInAnyWindow(int crates, int width, int height)
    {
        var scene = StackOf(crates);
        Screen.Of(scene.World).SetSize(width, height);
        scene.Game.Tick(240);
        Assert.Equal(crates, scene.Player.BoxCount);
        var camera = CameraManager.Instance!.Cam.GetComponent<Camera>()!;
        var runner = scene.Player.Transform.Position;
        var size = new Vector2(width, height);
        float road = -LevelGeometry.RoadDepth;
        float ahead = BoostSpeed * ReactionTime;
        float steer = LevelGeometry.SteerLimit;

        // The road where a wall stands 1.2 s ahead, across its width, and the wall's top: on screen and short of the fog.
        foreach (var x in new[] { -LevelGeometry.RoadHalfWidth, 0f, LevelGeometry.RoadHalfWidth })
        {
            AssertClear(camera, runner + new Vector3(x, road, ahead), size, $"road {x} ahead");
        }

        AssertClear(camera, runner + new Vector3(0f, road + 6f, ahead), size, "wall top ahead");

        // The stack steered to either side: its bottom clear of the banner, the character on top in view.
        // Where a rider stands on this stack (a start built from upgrades leaves the model lower).
        float top = scene.Boxes[^1].Transform.Position.Y - runner.Y + (LevelGeometry.Crate / 2) + CharacterHeight;
        foreach (var x in new[] { -steer, steer })
        {
            AssertOnScreen(camera, runner + new Vector3(x, road, 0f), size with { Y = size.Y * (1f - BannerShare) }, "stack bottom");
            AssertClear(camera, runner + new Vector3(x, top, 0f), size, "character top");
            var head = camera.WorldToScreenPoint(runner + new Vector3(x, top, 0f), size);
            Assert.True(head.Y >= TopStrip * size.Y, $"the head of a {crates}-crate stack is at {head.Y / size.Y:P0} from the top, under the HUD's strip");
        }

        AssertRiderFound(scene, camera, size, crates);
    }

    // The rider stands at least 18 px tall in a 720 px window (the same share of any window), or a ring round it does.
    private static void AssertRiderFound(RunnerScene scene, Camera camera, Vector2 size, int crates)
    {
        var model = scene.Player.ChosenModel.Transform;
        var soles = model.Position - (model.Up * 1.5f);
        var feet = camera.WorldToScreenPoint(soles, size);
        var head = camera.WorldToScreenPoint(soles + (model.Up * CharacterHeight), size);
        float share = MathF.Abs(feet.Y - head.Y) / size.Y;
        var mark = scene.World.FindObjectOfType<RiderMark>()!;
        Assert.True(mark.Showing == share < RiderMark.MinShare, $"a {crates}-crate stack's rider is {share * 720f:0.0} px of 720, and the ring {(mark.Showing ? "shows" : "does not show")}");
        if (!mark.Showing) return;

        var ui = CrateRider.Engine.UI.UiSystem.Of(scene.World);
        ui.Layout();
        var scaling = Screen.Of(scene.World).Scaling;
        var ring = mark.Ring!.Rect;
        var middle = scaling.ScreenToCanvas(new Vector2(feet.X + head.X, feet.Y + head.Y) / 2f);
        Assert.True(ring.Contains(middle), $"the ring at {ring} misses the rider's middle at {middle}");
        Assert.True(ring.Height * scaling.Scale / size.Y >= 2f * RiderMark.MinShare, $"the ring is {ring.Height * scaling.Scale / size.Y * 720f:0.0} px of 720");
    }

    // The start-box upgrade gives at most four crates; the rest arrive as pickups would.
    private static RunnerScene StackOf(int crates)
    {
        var scene = RunnerScene.Create(startBoxes: Math.Min(crates - 1, CrateRider.Game.Core.Keys.UpgradeMax));
        while (scene.Player.BoxCount < crates)
        {
            scene.Player.InstanceBox();
            scene.Game.Tick();
        }

        return scene;
    }

    [Theory]
    [InlineData(21)]
    [InlineData(50)]
    public void StackRise_EasesBackToTheBaseFraming_WhenTheNextRoundStartsShort(int crates)
    {
        var scene = StackOf(crates);
        scene.Game.Tick(240);
        var rig = CameraManager.Instance!;
        var camera = rig.Cam.GetComponent<Camera>()!;
        var follower = rig.GameObject.GetComponent<CameraStackRise>()!.Follower!;
        Assert.True(follower.MotionOffset.Y > 10f);
        Assert.True(camera.FieldOfView > RunnerBuilder.CameraFieldOfView + 10f);
        Assert.Equal(crates > RunnerBuilder.WideFramedCrates, camera.PullBack > 0f);

        scene.Game.Settings.SetInt(CrateRider.Game.Core.Keys.BoxPlayGame, 0);
        rig.ResetCam();
        rig.kILLcAM();
        scene.Player._Reset();
        scene.Game.Tick(240);

        Assert.Equal(0f, follower.MotionOffset.Y, 3);
        Assert.Equal(RunnerBuilder.CameraFieldOfView, camera.FieldOfView, 3);
        Assert.Equal(0f, camera.PullBack, 3);
        Assert.Equal(rig.PosStartCam, rig.Cam.Transform.LocalPosition);
    }

    [Fact]
    public void StackRise_HoldsStill_FromTheFinishOn()
    {
        var scene = StackOf(21);
        scene.Game.Tick(240);
        var rise = CameraManager.Instance!.GameObject.GetComponent<CameraStackRise>()!;
        float held = rise.Extra;

        // Crates spent on the finish steps must not pull the camera down against its lifts.
        scene.Player.CheckFinal = true;
        for (int i = 0; i < 15; i++) DetachTop(scene);
        scene.Game.Tick(120);

        Assert.Equal(held, rise.Extra);
    }

    private static void DetachTop(RunnerScene scene)
    {
        var boxes = scene.Boxes;
        boxes[^1].Transform.SetParent(null, keepWorld: true);
    }

    private static void AssertClear(Camera camera, Vector3 world, Vector2 size, string what)
    {
        AssertOnScreen(camera, world, size, what);
        float distance = Vector3.Distance(camera.Transform.Position, world);
        float fog = RenderTheme.FogRange.X + camera.PullBack;
        Assert.True(distance < fog, $"{what} is {distance:F0} away, inside the fog from {fog}");
    }

    private static void AssertOnScreen(Camera camera, Vector3 world, Vector2 size, string what)
    {
        var p = camera.WorldToScreenPoint(world, size);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y, $"{what} at {p} is off a {size.X}×{size.Y} screen");
    }
}
