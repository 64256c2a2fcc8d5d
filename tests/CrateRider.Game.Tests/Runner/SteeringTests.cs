/*
 * Drives the runner's sideways steering through a fake input source and reads the resulting
 * MotionOffset, then checks a start tap made while the runner is still gliding.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Runner;

public sealed class SteeringTests
{
    [Fact]
    public void Drag_AddsSwipspeedProductInSinglePrecision_AndClampsAtTheLimit()
    {
        var scene = RunnerScene.Create();
        var drag = new DragSource();
        TouchInput.Of(scene.World).AddSource(drag);
        scene.Player.SF.MotionOffset = new Vector2(0f, 5f);
        drag.Delta = 100f;
        scene.Game.Tick(2);
        // Kept in separate float steps because the comparison below is exact and another order
        // could round differently. 100 * 40 / 18 * 0.017453292 is about 3.88; a second step would
        // give 7.76, so the next frame stops at 7.1. The Y of 5 set above must be gone too.
        float step = 100f * 40f;
        step /= 18f;
        step *= 0.017453292f;
        Assert.Equal(new Vector2(step, 0f), scene.Player.SF.MotionOffset);
        scene.Game.Tick();
        Assert.Equal(new Vector2(7.1f, 0f), scene.Player.SF.MotionOffset);
        drag.Delta = 0f;
        scene.Game.Tick(3);
        Assert.Equal(7.1f, scene.Player.SF.MotionOffset.X);

        // About -15.5 a frame, enough to cross from one limit past the other in a single step.
        drag.Delta = -400f;
        scene.Game.Tick(3);
        Assert.Equal(-7.1f, scene.Player.SF.MotionOffset.X);
    }

    [Fact]
    public void EarlyStartTap_DuringTheGlide_LeavesTheRunnerRunning()
    {
        // Create has already run the layout's first frame, so the runner is reset and this tap
        // counts although the glide is unfinished.
        var scene = RunnerScene.Create();
        scene.Start(settleFrames: 0);
        Assert.True(scene.Player.SF.Percent < PlayerController.GlidePercent);
        scene.Game.Tick(60);
        Assert.True(scene.Player.SF.Follow);
        Assert.True(scene.Player.Cameraman.Follow);
        Assert.True(scene.Player.SF.Percent > PlayerController.GlidePercent);
        Assert.Equal(RoundState.Running, scene.Player.State);
    }

    // A finger held down that moves by Delta reference pixels every frame (0: held still).
    private sealed class DragSource : IInputSource
    {
        public float Delta;

        public void Poll(InputFrame frame) => frame.SetPointer(true, new Vector2(540f, 1400f), new Vector2(Delta, 0f));
    }
}
