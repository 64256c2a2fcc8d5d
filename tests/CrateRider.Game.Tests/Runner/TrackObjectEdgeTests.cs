using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Runner;

/// <summary>What the press bar, the finish and the end object do at the moments a round turns.</summary>
public sealed class TrackObjectEdgeTests
{
    [Fact]
    public void PressBar_KnocksOutTheBottomCrateAtOnce_AndTheRoundRunsOn()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        var bottom = scene.Boxes[0];
        scene.Place(LevelObjectKind.Press, ahead: 20f);

        scene.RunFor(40f);

        Assert.Equal(2, scene.Boxes.Count);
        Assert.DoesNotContain(bottom, scene.Boxes);
        Assert.False(bottom.IsAlive(), "a crate the press bar takes is gone at once, not left tumbling");
        Assert.Equal(1, scene.Plays("SoundDropBox"));
        Assert.Equal(RoundState.Running, scene.Player.State);
    }

    [Fact]
    public void FirstFinishStep_StartsTheFinishAndPutsTheMagnetAway()
    {
        var scene = RunnerScene.Create(startBoxes: 3);
        scene.Start();
        scene.Player.MagNet();
        Assert.True(scene.Player.Magnet.ActiveSelf);
        var step = scene.Place(LevelObjectKind.Step, ahead: 12f);

        for (int i = 0; i < 120 && step.ActiveSelf; i++) scene.Game.Tick();

        Assert.False(step.ActiveSelf, "the stack never reached the step");
        Assert.True(scene.Player.CheckFinal);
        // Well inside the magnet's five seconds: the finish itself put it away.
        Assert.False(scene.Player.Magnet.ActiveSelf);
        Assert.Equal(3, scene.Boxes.Count);
    }

    public enum Push
    {
        /// <summary>A press bar or lava met in the finish: the stack is stopped and pressed down.</summary>
        AfterAPressBar,

        /// <summary>Two crates leave within 0.1 s of an obstacle in the finish: stack and character pressed down.</summary>
        AfterTwoCratesLeave,

        /// <summary>A crate parts from the one below it in the finish: the character is pressed down.</summary>
        WhenCratesPart,
    }

    [Theory]
    [InlineData(Push.AfterAPressBar, true, false)]
    [InlineData(Push.AfterTwoCratesLeave, true, true)]
    [InlineData(Push.WhenCratesPart, false, true)]
    public void FinishPhase_PressesAFallingStackDown_HarderThanItWouldFall(Push push, bool crates, bool character)
    {
        // Twin runs from one seed in the finish phase; only the call differs, so every difference is the push's.
        var pressed = Falling(push, called: true);
        var free = Falling(push, called: false);

        for (int i = 0; i < pressed.Crates.Length && crates; i++) Assert.True(pressed.Crates[i] < free.Crates[i] - 0.1f, $"crate {i}: {pressed.Crates[i]} against {free.Crates[i]}");
        if (character) Assert.True(pressed.Character < free.Character - 0.1f, $"character: {pressed.Character} against {free.Character}");
    }

    [Fact]
    public void EndObject_PaysNothing_AfterTheRoundWasLost()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        scene.Place(LevelObjectKind.End, ahead: 16f, tall: 30f);
        scene.Player.CharacterFail();
        int multiple = scene.Hud.multiple;

        // What is left of the stack still reaches the end object, as crates carried on by a lost round do.
        scene.Player.SF.Follow = true;
        for (int i = 0; i < 90; i++) scene.Game.Tick();

        Assert.Equal(RoundState.Lost, scene.Player.State);
        Assert.Equal(multiple, scene.Hud.multiple);
        Assert.Equal(1, scene.Game.Settings.GetInt(Game.Core.Keys.Level, 1));
        Assert.False(scene.Hud.EndGameVictory!.ActiveSelf);
    }

    // Lifts the stack off the road in the finish phase, lets it fall with or without the push, and reads the heights reached.
    private static (float[] Crates, float Character) Falling(Push push, bool called)
    {
        var scene = RunnerScene.Create(startBoxes: 3);
        scene.Start();
        scene.Game.Tick(30);
        scene.Player.CheckFinal = true;
        if (push == Push.WhenCratesPart)
        {
            // Only the character is in the air: the crates stay on the road, where the flag changes nothing.
            var model = scene.Player.ChosenModel.Transform;
            model.LocalPosition = model.LocalPosition with { Y = model.LocalPosition.Y + 6f };
        }
        else
        {
            foreach (var crate in scene.Boxes)
            {
                var p = crate.Transform.LocalPosition;
                crate.Transform.LocalPosition = p with { Y = p.Y + 6f };
            }
        }

        switch (push)
        {
            case Push.AfterAPressBar:
                if (called) scene.Player.GravityFastFly();
                break;
            case Push.AfterTwoCratesLeave:
                if (called) scene.Player.GravityFast();
                // The second crate leaves: the top one, as an obstacle would take it.
                scene.Boxes[^1].Transform.SetParent(null, keepWorld: true);
                scene.Game.Tick(6);
                break;
            default:
                if (called) scene.Player.FallCharacter();
                break;
        }

        scene.Game.Tick();
        return (scene.Boxes.Select(b => b.Transform.Position.Y).ToArray(), scene.Player.ChosenModel.Transform.Position.Y);
    }
}
