using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Runner;

/// <summary>What stays on the road after a contact and for how long: knocked crates, picked-up magnets, the speed lines.</summary>
public sealed class AfterContactTests
{
    // A crate a wall knocks off tumbles away for a second before it goes.
    [Fact]
    public void CrateKnockedOffByAWall_TumblesForOneSecond_ThenIsRemoved()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        var bottom = scene.Boxes[0];
        scene.Place(LevelObjectKind.Wall, ahead: 20f, width: 6f, tall: 3f);
        for (int i = 0; i < 300 && scene.Boxes.Contains(bottom); i++) scene.Game.Tick();
        Assert.DoesNotContain(bottom, scene.Boxes);

        scene.Game.Tick(54);
        Assert.True(bottom.IsAlive(), "removed before its second was up");
        scene.Game.Tick(10);
        Assert.False(bottom.IsAlive(), "still there after a second");
    }

    // A crate spent on a finish step stays two seconds where it was left.
    [Fact]
    public void CrateSpentOnAStep_StaysForTwoSeconds_ThenIsRemoved()
    {
        var scene = RunnerScene.Create(startBoxes: 1);
        scene.Start();
        var bottom = scene.Boxes[0];
        var solid = scene.Place(LevelObjectKind.StepPlain, ahead: 10f, tall: 3f);
        solid.Tag = Tags.BoxGround;
        solid.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = false;
        scene.Place(LevelObjectKind.Step, ahead: 10f - (LevelGeometry.StepLength / 2) + 0.5f, height: 0.2f, tall: 2.6f, length: 1f);
        for (int i = 0; i < 300 && scene.Boxes.Contains(bottom); i++) scene.Game.Tick();
        Assert.DoesNotContain(bottom, scene.Boxes);

        scene.Game.Tick(114);
        Assert.True(bottom.IsAlive(), "removed before its two seconds were up");
        scene.Game.Tick(10);
        Assert.False(bottom.IsAlive(), "still there after two seconds");
    }

    [Fact]
    public void MagnetPickup_IsHidden_WhenTheStackMeetsIt()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        var magnet = scene.Place(LevelObjectKind.Magnet, ahead: 6f);
        scene.RunFor(20f);

        Assert.True(scene.Player.Magnet.ActiveSelf);
        Assert.False(magnet.ActiveSelf);
    }

    [Fact]
    public void SpeedLines_StopAndHide_WhenTheRoundIsLostDuringABoost()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        scene.Place(LevelObjectKind.Speed, ahead: 8f);
        scene.RunFor(15f);
        var lines = CameraManager.Instance!.SpeedEffect!;
        Assert.True(lines.GameObject.ActiveSelf, "the pad started no speed lines");

        // A bar over the stack hits the character.
        scene.Place(LevelObjectKind.Wall, ahead: 30f, height: 9.5f, width: 6f, tall: 3f);
        scene.RunFor(60f);

        Assert.Equal(RoundState.Lost, scene.Player.State);
        Assert.False(lines.GameObject.ActiveSelf);
    }
}
