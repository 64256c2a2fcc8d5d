using CrateRider.Game.Automation;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Looks;

// A fast player presses NEXT while the last finish lift is still running: the next round must still
// begin from the camera's start placement, not from where the lift was heading.
public sealed class CameraResetTests
{
    [Fact]
    public void NextPressedWhileTheLastLiftRuns_StartsTheNextRoundAtTheStartPlacement()
    {
        var g = RoundEndScene.AtLevel(1);
        var pilot = (Autopilot)g.Hooks.Autopilot!;
        pilot.Enabled = true;
        for (int i = 0; i < 60 * 120 && g.Player.State != RoundState.Won; i++) g.Tick();
        Assert.Equal(RoundState.Won, g.Player.State);

        var camera = CameraManager.Instance!;
        var cam = camera.Cam.Transform;
        var start = (camera.PosStartCam, camera.RotaStartCam);
        Assert.True(cam.LocalPosition.Y > start.PosStartCam.Y, "the finish never lifted the camera");

        // As soon as NEXT can be pressed; the lift must still be on its way for this to say anything.
        for (int i = 0; i < 120 && !g.CanTap("BtnNextLevel"); i++) g.Tick();
        float before = cam.LocalPosition.Y;
        g.Tap("BtnNextLevel");
        Assert.True(cam.LocalPosition.Y != before || camera.Lifting, "the lift was over before NEXT could be pressed");

        for (int i = 0; i < 600 && (g.Levels.Replacing || !g.Player.CanStart); i++) g.Tick();
        Assert.True(g.Player.CanStart);
        g.RunSeconds(1f);

        Assert.Equal(2, g.Level);
        Assert.Equal(start.PosStartCam, cam.LocalPosition);
        Near(start.RotaStartCam, cam.LocalEulerAngles);
        Near(camera.RotaStart, camera.Transform.EulerAngles);
    }

    // Angles read back through a quaternion differ in the last bits.
    private static void Near(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
