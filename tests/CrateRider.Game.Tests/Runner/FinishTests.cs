/*
 * Plays whole rounds over finish staircases on the straight test road and checks how a round is
 * won and with which multiplier. The tests start a scene first and then let Staircase lay steps
 * ahead of the runner, since Place measures from where the runner is at that moment. RunFor then
 * advances frames until a distance is covered or the round ends, and the player, HUD, saved level
 * and played clips are read back.
 */
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Runner;

public sealed class FinishTests
{
    [Theory]
    [InlineData(LevelObjectKind.Step, 5)]
    [InlineData(LevelObjectKind.StepPlain, 1)]
    public void FourCratesOnFourSteps_WinOnTheFourth(LevelObjectKind kind, int multiple)
    {
        // The stack holds one crate more than startBoxes, so 3 gives four crates, one for each
        // step. The counted kind raises the multiplier from 1 to 5; StepPlain takes crates but
        // leaves it at 1.
        var scene = RunnerScene.Create(startBoxes: 3);
        scene.Start();
        Staircase(scene, kind, steps: 4, endBehind: false);
        scene.RunFor(80f);
        Assert.Equal(RoundState.Won, scene.Player.State);
        Assert.Empty(scene.Boxes);
        Assert.Equal(multiple, scene.Hud.multiple);
        Assert.Equal(2, scene.Game.Settings.GetInt(Game.Core.Keys.Level, 0));
        Assert.Equal(multiple + " X", scene.Hud.Multi!.Value);
        Assert.Equal(4, scene.Plays("SoundDropBox"));
        Assert.Equal(1, scene.Plays("SoundSusscess"));
    }

    [Fact]
    public void EndObject_WinsWithTwenty_AndLeavesTheCratesOnTheRunner()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        scene.Start();
        // Two of the five crates go to the steps and three remain. The end object then sets 20 in
        // place of the 3 that the steps had reached.
        Staircase(scene, LevelObjectKind.Step, steps: 2, endBehind: true);
        scene.RunFor(80f);
        Assert.Equal(RoundState.Won, scene.Player.State);
        Assert.Equal(20, scene.Hud.multiple);
        Assert.Equal(3, scene.Boxes.Count);
        Assert.Equal(2, scene.Game.Settings.GetInt(Game.Core.Keys.Level, 0));
        Assert.True(scene.Hud.EndGameVictory!.ActiveSelf);

        // The round is over: the character meeting an obstacle now does not lose it.
        scene.Player.CharacterFail();
        Assert.Equal(RoundState.Won, scene.Player.State);
        Assert.False(scene.Hud.EndGameLose!.ActiveSelf);
    }

    [Fact]
    public void CratesLeftPastAGappedStaircase_WinAtTheRoadsEnd_AtTheMultiplierReached()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        scene.Start();
        Staircase(scene, LevelObjectKind.Step, steps: 2, endBehind: false);
        scene.RunFor(10f + (3 * LevelGeometry.StepLength));
        Assert.Equal((RoundState.Running, 3), (scene.Player.State, scene.Hud.multiple));

        // Nothing else stands on the road: the crates still on the stack ride on to its end.
        scene.Player.SF.Percent = 0.999f;
        // At 0.999 of 3000 units only 3 remain, so 120 frames are plenty; the limit keeps a round
        // that never ends from hanging the test.
        scene.RunFor(RunnerScene.RoadLength, maxFrames: 120);

        Assert.Equal(RoundState.Won, scene.Player.State);
        Assert.Equal(3, scene.Hud.multiple);
        Assert.Equal(3, scene.Boxes.Count);
        Assert.Equal(2, scene.Game.Settings.GetInt(Game.Core.Keys.Level, 0));
        Assert.Equal(1, scene.Plays("SoundSusscess"));
    }

    /// <summary>
    /// Ten steps lift by 10 * 3 = 30, eleven by 33 + 6 = 39, and twelve by 36 + 6 = 42, so the
    /// extra 6 is added once.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 30f)]
    [InlineData(11, 12, 39f)]
    [InlineData(12, 13, 42f)]
    public void FinalBoxes_LiftTheCameraByThreeEach_AndBySixMoreAtTheEleventh(int steps, int multiple, float lift)
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        // Five starting crates plus nine make fourteen, enough to outlast twelve steps.
        for (int i = 0; i < 9; i++) scene.Player.InstanceBox();
        scene.Game.Tick(2);
        scene.Start();
        var cam = CameraManager.Instance!.Cam.Transform;
        float start = cam.LocalPosition.Y;
        Staircase(scene, LevelObjectKind.Step, steps, endBehind: false);
        scene.RunFor(10f + (steps * LevelGeometry.StepLength));
        scene.Game.Tick(40);
        Assert.Equal(multiple, scene.Hud.multiple);
        Assert.Equal(start + lift, cam.LocalPosition.Y, 2);
    }

    // Steps as layouts build them: a solid block reaching to the step's top, with the finish trigger on its front face.
    private static void Staircase(RunnerScene scene, LevelObjectKind kind, int steps, bool endBehind, int firstHeight = 0)
    {
        const float Step = LevelGeometry.StepLength;
        float at = 10f;
        for (int k = 0; k < steps; k++)
        {
            int level = firstHeight + k;
            var solid = scene.Place(LevelObjectKind.StepPlain, ahead: at + (k * Step), tall: (level + 1) * 3f);
            // Tagged like the road and made solid, so the block carries the stack instead of
            // acting as a finish step.
            solid.Tag = Tags.BoxGround;
            solid.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = false;
            // The trigger stays 0.2 inside its crate level at both ends: at level 2 it spans 6.2
            // to 8.8, between crate edges at 6 and 9.
            scene.Place(kind, ahead: at + (k * Step) - (Step / 2) + 0.5f, height: (level * 3f) + 0.2f, tall: 2.6f, length: 1f);
        }

        if (endBehind) scene.Place(LevelObjectKind.End, ahead: at + (steps * Step) - (Step / 2) + 1.5f, height: (firstHeight + steps) * 3f);
    }
}
