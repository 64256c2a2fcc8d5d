/*
 * Loses a round to each of three obstacles and checks that the player's recorded cause and place
 * on the road reach the lose card. RunnerScene sets the obstacle ahead of the runner and runs the
 * round, and the card is read once it appears. RoadText, which words the distance, is also checked
 * directly.
 */
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Runner;

public sealed class LoseReasonTests
{
    /// <summary>
    /// The first text picks the obstacle in the switch below, where anything but the two wall cases
    /// falls through to lava.
    /// </summary>
    public static TheoryData<string, LoseReason, string> Losses => new()
    {
        { "bar over the stack", LoseReason.HitWall, "Hit a wall" },
        { "wall across the road", LoseReason.OutOfCrates, "Out of crates" },
        { "lava tile", LoseReason.BurntInLava, "Burnt in lava" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void LostRound_NamesWhatEndedIt_AndWhereOnTheRoad_OnTheLoseCard(string obstacle, LoseReason expected, string words)
    {
        var scene = RunnerScene.Create(startBoxes: obstacle == "bar over the stack" ? 2 : 0);
        scene.Start();
        switch (obstacle)
        {
            case "bar over the stack":
                // Raised to 9.5, the wall clears the crates and strikes the character, which gives
                // HitWall; the same wall at road level gives OutOfCrates.
                scene.Place(LevelObjectKind.Wall, ahead: 20f, height: 9.5f, width: 6f, tall: 3f);
                break;
            case "wall across the road":
                scene.Place(LevelObjectKind.Wall, ahead: 20f, width: 6f, tall: 3f);
                break;
            default:
                scene.Place(LevelObjectKind.Lava, ahead: 20f, width: 3f, tall: 3f, length: 3f);
                break;
        }

        float before = scene.Player.SF.Percent;
        scene.RunFor(30f);

        Assert.Equal(RoundState.Lost, scene.Player.State);
        Assert.Equal(expected, scene.Player.LoseCause);
        Assert.InRange(scene.Player.LostAtPercent, before, scene.Player.SF.Percent + 1e-6f);
        // The range above accepts its lower end, so this rules out a loss recorded at the starting
        // point.
        Assert.True(scene.Player.LostAtPercent > before);

        // The card comes up some time after the loss, so wait for it, for at most 300 frames.
        for (int i = 0; i < 300 && !scene.Hud.EndGameLose!.ActiveInHierarchy; i++) scene.Game.Tick();
        var card = scene.Hud.EndGameLose!.GetComponent<EndGameLose>()!;
        Assert.Equal(words, card.Cause!.Value);
        Assert.Equal(EndGameLose.RoadText(scene.Player.LostAtPercent), card.Distance!.Value);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 0.729 gives 72 and 0.999 gives 99. Shares above 1 are held
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 % of the road")]
    [InlineData(0.729f, "72 % of the road")]
    [InlineData(0.999f, "99 % of the road")]
    [InlineData(1f, "100 % of the road")]
    [InlineData(1.5f, "100 % of the road")]
    public void RoadText_CountsWholePercentReached_NeverRoundingUp(float share, string words) => Assert.Equal(words, EndGameLose.RoadText(share));
}
