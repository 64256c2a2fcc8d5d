/*
 * Runs one scripted course, two pickups and then a wall, and checks the tally kept by the player
 * once the round has been run.
 */
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Tests.Runner;

namespace CrateRider.Game.Tests.Records;

public sealed class RoundTallyTests
{
    [Fact]
    public void Tally_CountsPickupsKnocksAndTheTallestStack_AsTheRoundGoes()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        scene.Start();
        scene.Place(LevelObjectKind.Food, ahead: 12f);
        scene.Place(LevelObjectKind.Food, ahead: 18f);
        scene.Place(LevelObjectKind.Wall, ahead: 40f, width: 6f, tall: 6f);
        scene.RunFor(60f);

        var tally = scene.Player.Tally;
        Assert.Equal(2, tally.Gathered);
        Assert.Equal(2, tally.Knocked);
        // The peak stays at its height from before the wall: 7 less the 2 knocked gives the 5
        // counted next.
        Assert.Equal(7, tally.Peak);
        Assert.Equal(5, scene.Boxes.Count);
        Assert.NotNull(tally.StartedAt);
    }
}
