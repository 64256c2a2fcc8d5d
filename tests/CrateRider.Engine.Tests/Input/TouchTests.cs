/*
 * Checks how pointer, key and gamepad state set on a fake input comes out as one touch with a
 * phase and a sideways delta. Each of the touch tests builds its own world, sets the fake, ticks
 * the world and then reads touch 0, because the tick is what turns the fake's state into a phase.
 * The last test takes no input and checks only how window pixels scale to a screen 1080 wide.
 */
using System.Numerics;
using CrateRider.Engine.Input;

namespace CrateRider.Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Returns null when there is no touch, so frames before and after the drag can stand in the
    /// same expected list as the phases.
    /// </summary>
    private static (TouchPhase Phase, float Dx)? Sample(World world)
    {
        var input = TouchInput.Of(world);
        if (input.TouchCount == 0) return null;
        var t = input.GetTouch(0);
        return (t.Phase, t.DeltaPosition.X);
    }

    [Fact]
    public void Touch_GoesThroughBeganMovedStationaryEnded_DuringADrag()
    {
        var world = TestWorld.Create();
        var fake = FakeInput.On(world);
        var seen = new List<(TouchPhase, float)?>();

        world.Tick(TestWorld.Frame);
        seen.Add(Sample(world));
        fake.Down = true;
        world.Tick(TestWorld.Frame);
        seen.Add(Sample(world));
        fake.Move(30f);
        world.Tick(TestWorld.Frame);
        seen.Add(Sample(world));
        // No new movement is given before this tick, so the 30 must not carry over: the touch
        // reads Stationary with a delta of 0.
        world.Tick(TestWorld.Frame);
        seen.Add(Sample(world));
        fake.Down = false;
        world.Tick(TestWorld.Frame);
        seen.Add(Sample(world));
        // The release is still reported as an Ended touch for one tick; only this second tick
        // brings the count to zero.
        world.Tick(TestWorld.Frame);
        seen.Add(Sample(world));

        Assert.Equal(
            [null, (TouchPhase.Began, 0f), (TouchPhase.Moved, 30f), (TouchPhase.Stationary, 0f), (TouchPhase.Ended, 0f), null],
            seen);
    }

    [Fact]
    public void KeyboardSteering_IsASteadyDragAtTheSteerRate_WhileTheKeyIsHeld()
    {
        var world = TestWorld.Create();
        var fake = FakeInput.On(world);
        var input = TouchInput.Of(world);
        input.KeyboardSteerRate = 600f;
        fake.Held = InputKeys.Left;
        var deltas = new List<float>();
        var phases = new List<TouchPhase>();

        for (int i = 0; i < 5; i++)
        {
            world.Tick(TestWorld.Frame);
            phases.Add(input.GetTouch(0).Phase);
            deltas.Add(input.GetTouch(0).DeltaPosition.X);
        }

        fake.Held = InputKeys.None;
        world.Tick(TestWorld.Frame);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved], phases);
        // 600 units a second over a sixtieth of a second is 10, negative for left. The Began frame
        // is skipped.
        Assert.All(deltas.Skip(1), d => Assert.Equal(-10f, d, 4));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void GamepadSteer_ScalesTheDrag_AndAddsToKeys()
    {
        var world = TestWorld.Create();
        var fake = FakeInput.On(world);
        var input = TouchInput.Of(world);
        fake.Steer = 0.5f;

        // The first frame only begins the touch; the second carries the steady drag.
        world.RunFrames(2);

        Assert.Equal(0.5f * TouchInput.DefaultKeyboardSteerRate / 60f, input.GetTouch(0).DeltaPosition.X, 3);
        fake.Held = InputKeys.Right; // 0.5 + 1 is clamped to full right
        world.Tick(TestWorld.Frame);
        Assert.Equal(TouchInput.DefaultKeyboardSteerRate / 60f, input.GetTouch(0).DeltaPosition.X, 3);
    }

    [Fact]
    public void ScreenDelta_IsMeasuredIn1080Across_WhateverTheWindowWidth()
    {
        var world = TestWorld.Create();
        var screen = Engine.Rendering.Screen.Of(world);
        screen.SetSize(540f, 960f);

        // 1080 / 540 is 2, so both axes double.
        Assert.Equal(new Vector2(200f, 20f), screen.ScreenDeltaToReference(new Vector2(100f, 10f)));
        screen.SetSize(1920f, 1080f);
        Assert.Equal(100f * 1080f / 1920f, screen.ScreenDeltaToReference(new Vector2(100f, 0f)).X, 4);
    }
}
