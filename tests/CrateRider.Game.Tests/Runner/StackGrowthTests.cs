/*
 * Checks how food pickups grow the stack: when the crate appears, where it sits, which sound plays
 * and how often one pickup counts. The tests start a round, place food ahead and advance frames,
 * using the pickup clips to tell the frame of contact from the later frame in which the crate
 * exists.
 */
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Runner;

public sealed class StackGrowthTests
{
    [Fact]
    public void Pickup_AddsCrateOnTopOneFrameLater_AndCharacterJumpsOnIt()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        scene.Place(LevelObjectKind.Food, ahead: 10f);
        int frames = 0;
        while (scene.Plays("SoundGetBox0") == 0 && frames++ < 120) scene.Game.Tick();
        // The sound comes in the frame of contact, while the crate is added in the next, so the
        // stack still has one here.
        Assert.Single(scene.Boxes);
        scene.Game.Tick();
        Assert.Equal(2, scene.Boxes.Count);
        Assert.Equal(scene.Boxes[0].Transform.LocalPosition.Y + 3f, scene.Boxes[1].Transform.LocalPosition.Y, 3);
        // With the bottom crate at -12.8 the new one sits at -9.8 and the character is put at
        // -3.8, two crate heights above it.
        Assert.Equal(scene.Boxes[1].Transform.LocalPosition.Y + 6f, scene.Player.Character.Transform.LocalPosition.Y, 3);
        Assert.True(scene.Player.ChosenModel.GetComponent<Engine.Rendering.Animator>()!.IsTriggerSet("Jump"));
    }

    [Fact]
    public void TwoPickupsInOneFrame_AddTwoCrates_SecondOnTopOfFirst()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        // Side by side across the road: the bottom crate (3 wide) touches both in the same step.
        scene.Place(LevelObjectKind.Food, ahead: 10f, offset: -1.4f, width: 1f);
        // The pieces span -1.9 to -0.9 and 0.9 to 1.9, so each overlaps the crate by 0.6 and
        // neither touches the other.
        scene.Place(LevelObjectKind.Food, ahead: 10f, offset: 1.4f, width: 1f);
        int frames = 0;
        while (scene.Plays("SoundGetBox0") == 0 && frames++ < 120) scene.Game.Tick();
        // The loop stopped at the first clip, so finding the second already played proves both
        // pickups fell in one frame.
        Assert.Equal(1, scene.Plays("SoundGetBox1"));
        scene.Game.Tick();
        var heights = scene.Boxes.Select(b => b.Transform.LocalPosition.Y).ToArray();
        Assert.Equal(3, heights.Length);
        Assert.Equal(heights[1] + 3f, heights[2], 3);
    }

    [Fact]
    public void PickupSounds_Cycle012_AndRestartAtZero_AfterReset()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        for (int i = 0; i < 4; i++) scene.Place(LevelObjectKind.Food, ahead: 20f + (i * 12f));
        scene.RunFor(80f);
        Assert.Equal(5, scene.Boxes.Count);
        var order = scene.Audio.Plays.Select(p => p.ClipName).Where(n => n.StartsWith("SoundGetBox", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["SoundGetBox0", "SoundGetBox1", "SoundGetBox2", "SoundGetBox0"], order);

        scene.Player._Reset();
        scene.Game.Tick();
        scene.Player.InstanceBox();
        // The fourth pickup used clip 0, so without the restart this one would play clip 1.
        Assert.Equal("SoundGetBox0", scene.Audio.Plays[^1].ClipName);
    }

    [Fact]
    public void FoodTouchedByTwoCrates_InOneStep_AddsOneCrate()
    {
        var scene = RunnerScene.Create(startBoxes: 1);
        scene.Start();
        // Two crates tall: both crates of the stack meet it in the same step.
        scene.Place(LevelObjectKind.Food, ahead: 10f, tall: 6f);
        scene.RunFor(25f);
        Assert.Equal(3, scene.Boxes.Count);
        Assert.Equal(1, scene.Audio.Plays.Count(p => p.ClipName.StartsWith("SoundGetBox", StringComparison.Ordinal)));
    }
}
