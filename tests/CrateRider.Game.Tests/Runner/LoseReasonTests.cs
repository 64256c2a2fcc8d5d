/*
 * Checks what the player records about a lost round and how the lose card words it. The first test
 * plays a round into one of three obstacles, chosen by a text key, and compares the stored cause
 * and road share. The other two call the card's text methods directly, without a scene.
 */
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Runner;

public sealed class LoseReasonTests
{
    public static TheoryData<string, LoseReason> Losses => new()
    {
        { "bar over the stack", LoseReason.HitWall },
        { "wall across the road", LoseReason.OutOfCrates },
        { "lava tile", LoseReason.BurntInLava },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void LostRound_NamesWhatEndedIt_AndWhereOnTheRoad(string obstacle, LoseReason expected)
    {
        // Three crates pass under the bar, so the character is what gets hit. The other cases
        // start with a single crate, whose loss ends the round.
        var scene = RunnerScene.Create(startBoxes: obstacle == "bar over the stack" ? 2 : 0);
        scene.Start();
        switch (obstacle)
        {
            case "bar over the stack":
                scene.Place(LevelObjectKind.Wall, ahead: 20f, height: 9.5f, width: 6f, tall: 3f);
                break;
            case "wall across the road":
                scene.Place(LevelObjectKind.Wall, ahead: 20f, width: 6f, tall: 3f);
                break;
            // Any key not named above gets lava, so a new row in Losses needs its own case here.
            default:
                scene.Place(LevelObjectKind.Lava, ahead: 20f, width: 3f, tall: 3f, length: 3f);
                break;
        }

        float before = scene.Player.SF.Percent;
        scene.RunFor(30f);

        Assert.Equal(RoundState.Lost, scene.Player.State);
        Assert.Equal(expected, scene.Player.LoseCause);
        Assert.InRange(scene.Player.LostAtPercent, before, scene.Player.SF.Percent + 1e-6f);
        // InRange accepts its ends, so this rules out a share still equal to the starting one.
        Assert.True(scene.Player.LostAtPercent > before);
    }

    [Theory]
    [InlineData(LoseReason.HitWall, "Hit a wall")]
    [InlineData(LoseReason.OutOfCrates, "Out of crates")]
    [InlineData(LoseReason.BurntInLava, "Burnt in lava")]
    public void ReasonText_IsTheCardsWords(LoseReason reason, string words) => Assert.Equal(words, EndGameLose.ReasonText(reason));

    /// <summary>
    /// A share of 0.729 is 72.9 percent and reads 72; 1.5 is held at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 % of the road")]
    [InlineData(0.729f, "72 % of the road")]
    [InlineData(0.999f, "99 % of the road")]
    [InlineData(1f, "100 % of the road")]
    [InlineData(1.5f, "100 % of the road")]
    public void RoadText_CountsWholePercentReached_NeverRoundingUp(float share, string words) => Assert.Equal(words, EndGameLose.RoadText(share));
}
