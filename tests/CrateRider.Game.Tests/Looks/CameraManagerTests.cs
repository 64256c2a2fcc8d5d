/*
 * Checks that the runner's camera rig returns to its start placement after finish lifts, a lost
 * round or a victory orbit, and that background colours come from the allowed part of the palette.
 * Rig builds a manager with a child camera and hidden confetti in a fresh world; each test then
 * moves it through the manager's own calls and advances time. ResetCam restores the placement, but
 * a running orbit turns on until kILLcAM, so the replay tests need both calls. AssertAtStart
 * compares the rig in world space and the camera in local space.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Effects;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Looks;

public sealed class CameraManagerTests
{
    /// <summary>
    /// Six distinct greys, from 0x202020 up to 0xC0C0C0. The last two must never be drawn, so the
    /// palette has to stay longer than four for the colour test to mean anything.
    /// </summary>
    private static readonly Rgba[] Colours = [.. Enumerable.Range(1, 6).Select(i => Rgba.FromHex((uint)(i * 0x202020)))];

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void ResetCam_PutsCameraBackExactly_AfterAnyNumberOfLifts(int lifts, bool finalLift)
    {
        var (t, cam) = Rig();
        for (int i = 0; i < lifts; i++)
        {
            // One finish box after another, each lift done before the next.
            cam.MoveCCamY();
            t.Tick(40);
        }

        if (finalLift) cam.MoveCCamYWin();
        t.World.RunFor(1.0, GameTestWorld.Frame);
        // Each lift adds 3 and the winning lift 6, on top of the start height. Four lifts and the
        // final one give 14 + 12 + 6 = 32.
        Assert.Equal(cam.PosStartCam.Y + (3f * lifts) + (finalLift ? 6f : 0f), cam.Cam.Transform.LocalPosition.Y, 3);

        cam.ResetCam();
        AssertAtStart(cam);
    }

    [Fact]
    public void ReplayAfterLoss_ResetCamAndkILLcAM_LeaveRigAndCameraAtTheStart()
    {
        var (t, cam) = Rig();
        // The rig has travelled and the finish lifted the camera before the round was lost.
        cam.Transform.Position += new Vector3(12f, 0f, 340f);
        // This lift moves the child camera while the line above moves the rig, so the reset has
        // two separate placements to restore.
        cam.MoveCCamY();
        t.World.RunFor(1.0, GameTestWorld.Frame);

        cam.ResetCam();
        cam.kILLcAM();
        t.Tick(30);
        AssertAtStart(cam);
    }

    [Fact]
    public void WinThenNextLayout_OrbitTurnsUntilkILLcAM_ThenRigFacesRotaStart()
    {
        var (t, cam) = Rig();
        var confetti = cam.Confett!;
        cam.EffectVictory();
        cam.AnimCam();
        t.Tick();
        t.World.RunFor(0.45, GameTestWorld.Frame);
        // The two checks bracket the confetti's delay: still hidden after about 0.45 s, shown by
        // about 0.55 s.
        Assert.False(confetti.GameObject.ActiveSelf);
        t.World.RunFor(0.1, GameTestWorld.Frame);
        Assert.True(confetti.GameObject.ActiveSelf);
        Assert.True(confetti.ParticleCount > 0);

        // Incremental loops: a half turn per 3.5 s, continuing from where each loop ended.
        t.World.RunFor(3.5 + 1.75 - 0.55, GameTestWorld.Frame);
        // About 5.25 s have now passed since the orbit began: one full loop of 180° plus half of
        // the next, 90°, makes 270°. The range leaves a degree for frame steps.
        Assert.InRange(Yaw(cam), 269f, 271f);
        Assert.Equal(cam.PosStart.Y - 3f, cam.Transform.Position.Y, 3);

        // The load sequence resets the placement while the orbit still runs...
        cam.ResetCam();
        t.Tick(10);
        Assert.NotEqual(0f, Yaw(cam), 0);

        // ...and the new layout's first run stops it.
        cam.kILLcAM();
        t.Tick(60);
        // The rig starts unrotated, so a yaw of zero here means the orbit has ended and its
        // rotation was undone. The position is left to the ResetCam that follows.
        Assert.Equal(cam.RotaStart.Y, Yaw(cam), 3);
        cam.ResetCam();
        AssertAtStart(cam);
    }

    [Fact]
    public void SetColorBackG_DrawsOnlyFromTheFirstFour_AndMayRepeat()
    {
        var (_, cam) = Rig();
        var camera = cam.Cam.GetComponent<Camera>()!;
        var seen = new List<Rgba>();
        for (int i = 0; i < 400; i++)
        {
            cam.SetColorBackG();
            seen.Add(camera.BackgroundColor);
        }

        Assert.All(seen, c => Assert.Contains(c, Colours[..4]));
        // With 400 draws, a fair pick among four colours is all but certain to show each of them
        // and to repeat one back to back, which the next check needs.
        Assert.Equal(4, seen.Distinct().Count());
        Assert.Contains(seen.Zip(seen.Skip(1)), p => p.First == p.Second);
    }

    private static void AssertAtStart(CameraManager cam)
    {
        Assert.Equal(cam.PosStart, cam.Transform.Position);
        Assert.Equal(cam.PosStartCam, cam.Cam.Transform.LocalPosition);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // this limit allows about half a degree. Exact equality would fail on rounding in the
        // Euler conversion.
        Assert.True(Quaternion.Dot(Euler.FromDegrees(cam.RotaStart), cam.Transform.Rotation) > 0.99999f);
        Assert.True(Quaternion.Dot(Euler.FromDegrees(cam.RotaStartCam), cam.Cam.Transform.LocalRotation) > 0.99999f);
    }

    private static float Yaw(CameraManager cam) => cam.Transform.EulerAngles.Y;

    // A rig as the game builds it, away from the origin and with a pitched camera, so that a
    // placement restored from the wrong field shows.
    private static (GameTestWorld T, CameraManager Cam) Rig()
    {
        var t = GameTestWorld.Create();
        var rig = new GameObject(t.World, "Cameraman");
        rig.Transform.Position = new Vector3(2f, 1f, -5f);
        var manager = rig.AddComponent<CameraManager>();
        var cam = new GameObject(t.World, "Cam", rig.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 14f, -22f);
        cam.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        cam.AddComponent<Camera>();
        manager.Cam = cam;
        manager.newCol = Colours;
        var confetti = EffectPresets.Confetti(t.World, parent: cam.Transform);
        confetti.SetActive(false);
        manager.Confett = confetti.GetComponent<ParticleSystem>();
        t.Tick();
        // Instance is shared static state. This makes sure it points at this rig and not at a
        // manager from an earlier test.
        Assert.Same(manager, CameraManager.Instance);
        return (t, manager);
    }
}
