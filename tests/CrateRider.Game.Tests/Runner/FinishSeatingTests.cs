using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Runner;

/// <summary>
/// On the finish, lava under the stack stops it and seats the character 4 above the top crate,
/// with the model 2 under the character.
/// </summary>
public sealed class FinishSeatingTests
{
    [Fact]
    public void LavaOnTheFinish_StopsTheStack_AndSeatsTheCharacterFourAboveTheTopCrate()
    {
        var scene = RunnerScene.Create(startBoxes: 3);
        scene.Start();
        scene.Player.CheckFinal = true;
        scene.Place(LevelObjectKind.Lava, ahead: 20f, width: 3f, tall: 3f, length: 3f);
        for (int i = 0; i < 300 && scene.Boxes.Count == 4; i++) scene.Game.Tick();
        Assert.Equal(3, scene.Boxes.Count);

        AssertSeated(scene);
    }

    private static void AssertSeated(RunnerScene scene)
    {
        float top = scene.Boxes[^1].Transform.LocalPosition.Y;
        Assert.Equal(top + 4f, scene.Player.Character.Transform.LocalPosition.Y, 1);
        Assert.Equal(-2f, scene.Player.ChosenModel.Transform.LocalPosition.Y, 1);
    }
}
