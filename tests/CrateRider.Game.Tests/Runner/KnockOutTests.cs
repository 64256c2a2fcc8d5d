/*
 * Runs stacks of crates into walls, blocks and lava and checks how many crates are lost, how the
 * rest settle, and when the round ends as lost. Each test builds a scene, starts it, and only then
 * places its hazard, because distances ahead count from the runner's current position. Crates are
 * 3 units tall, so the hazard's height decides which of them it can meet. The stack starts with
 * one crate more than startBoxes.
 */
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Runner;

public sealed class KnockOutTests
{
    [Fact]
    public void WallTwoCratesTall_KnocksOutExactlyTwoOfFive_AndTheRestSettleOnTheRoad()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        scene.Start();
        scene.Place(LevelObjectKind.Wall, ahead: 20f, width: 6f, tall: 6f);
        scene.RunFor(40f);
        Assert.Equal(3, scene.Boxes.Count);
        Assert.Equal(2, scene.Plays("SoundDropBox"));
        // Gives the crates left in the air time to drop; the lowest must come to rest at -12.8
        // with the others 3 apart above it.
        scene.Game.Tick(20);
        var heights = scene.Boxes.Select(b => b.Transform.LocalPosition.Y).ToArray();
        Assert.Equal([-12.8f, -9.8f, -6.8f], heights, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.Equal(RoundState.Running, scene.Player.State);
        Assert.True(scene.Player.Alive);
    }

    [Fact]
    public void Gap_ClosesWithinAFewFrames_AfterTheBottomCrateIsTaken()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        // A hazard with nothing solid under the stack; an obstacle would carry the crates over its top first.
        scene.Place(LevelObjectKind.Lava, ahead: 20f, width: 3f, tall: 3f, length: 3f);
        // Counts frames so that a hazard which takes nothing ends the loop. The bottom crate would
        // then still be at -12.8, settle would stay 0, and the range check below would fail.
        int frames = 0;
        while (scene.Boxes.Count == 3 && frames++ < 120) scene.Game.Tick();
        int settle = 0;
        while (MathF.Abs(scene.Boxes[0].Transform.LocalPosition.Y - -12.8f) > 0.01f && settle < 60)
        {
            scene.Game.Tick();
            settle++;
        }

        // The lower bound of 1 proves there was a gap to close; the upper bound limits how long
        // closing it may take.
        Assert.InRange(settle, 1, 4);
    }

    [Fact]
    public void BoxBig_TakesOnlyOneCrate()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        // Two crates tall, but used up by the first crate it takes.
        scene.Place(LevelObjectKind.Block, ahead: 20f, tall: 6f);
        scene.RunFor(40f);
        Assert.Equal(2, scene.Boxes.Count);
        Assert.Equal(1, scene.Plays("SoundDropBox"));
    }

    [Fact]
    public void LavaStripOfThreeTiles_TakesThreeCrates()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        scene.Start();
        // Tiles 3 long with centres 3 apart touch end to end, yet each must take a crate of its
        // own: five become two.
        for (int k = 0; k < 3; k++) scene.Place(LevelObjectKind.Lava, ahead: 20f + (k * 3f), width: 3f, tall: 3f, length: 3f);
        scene.RunFor(60f);
        Assert.Equal(2, scene.Boxes.Count);
        Assert.Equal(3, scene.Plays("SoundDropBox"));
    }

    [Fact]
    public void GrazingAWallEdge_ByLessThanTheMargin_KnocksNothingOut()
    {
        var scene = RunnerScene.Create(startBoxes: 1);
        scene.Start();
        // The stack spans x -1.5..1.5; this wall's edge reaches 0.2 into it.
        scene.Place(LevelObjectKind.Wall, ahead: 20f, offset: 4.3f, width: 6f, tall: 6f);
        scene.RunFor(40f);
        Assert.Equal(2, scene.Boxes.Count);
        Assert.Equal(0, scene.Plays("SoundDropBox"));
    }

    [Fact]
    public void GrazedWall_StillKnocksOut_WhenSteeredDeeperIn()
    {
        var scene = RunnerScene.Create(startBoxes: 1);
        scene.Start();
        // Centred 10 ahead and 30 long, the wall reaches from 5 behind the runner to 25 ahead, so
        // after 14 units the stack is still beside it.
        scene.Place(LevelObjectKind.Wall, ahead: 10f, offset: 4.3f, width: 6f, tall: 6f, length: 30f);
        scene.RunFor(14f);
        Assert.Equal(2, scene.Boxes.Count);
        // Moves the stack's edge from 1.5 to 2.5 against a wall edge at 1.3. The overlap grows
        // from 0.2 to 1.2, and the wall is tall enough for both crates.
        scene.Player.SF.MotionOffset = new System.Numerics.Vector2(1f, 0f);
        scene.Game.Tick(3);
        Assert.Empty(scene.Boxes);
        Assert.Equal(RoundState.Lost, scene.Player.State);
    }

    [Fact]
    public void LastCrateLost_EndsTheRoundAsLost_Once()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        scene.Place(LevelObjectKind.Wall, ahead: 20f, width: 6f, tall: 3f);
        scene.RunFor(30f);
        Assert.Empty(scene.Boxes);
        Assert.False(scene.Player.Alive);
        Assert.Equal(RoundState.Lost, scene.Player.State);
        Assert.False(scene.Player.SF.Follow);
        Assert.True(scene.Hud.EndGameLose!.ActiveSelf);

        // Hides the panel so that a second loss would show it again; both fail calls must leave a
        // finished round alone.
        scene.Hud.EndGameLose.SetActive(false);
        scene.Player.CharacterFail();
        scene.Player.CheckChildFail();
        Assert.False(scene.Hud.EndGameLose.ActiveSelf);
    }

    [Fact]
    public void CharacterHitByWall_EndsTheRoundAsLost_WithCratesLeft()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        // A bar over the stack, at the character's height.
        var bar = scene.Place(LevelObjectKind.Wall, ahead: 20f, height: 9.5f, width: 6f, tall: 3f);
        scene.RunFor(30f);
        Assert.Equal(RoundState.Lost, scene.Player.State);
        // It has acted: spent for good, so no later contact of the character counts it again.
        Assert.Equal(Tags.BoxDestroy, bar.Tag);
        Assert.Equal(3, scene.Boxes.Count);
        Assert.True(scene.Hud.EndGameLose!.ActiveSelf);
        // The trigger may already have been used up by the animator entering the state, so either
        // sign is accepted.
        Assert.True(scene.Player.ChosenModel.GetComponent<Engine.Rendering.Animator>()!.IsTriggerSet("Fail")
            || scene.Player.ChosenModel.GetComponent<Engine.Rendering.Animator>()!.CurrentState == "Fail");
    }
}
