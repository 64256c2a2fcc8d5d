using CrateRider.Game.Automation;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Automation;

public sealed class AutopilotSkillTests
{
    // One seed, one run: the novice's slips come from its own seed, not from the game's draws.
    [Fact]
    public void Novice_PlaysTheSameRound_FromTheSameSeed_AndAnotherFromAnother()
    {
        var first = LayoutTrial.Play(43, AutopilotSkill.Novice, 5);
        var again = LayoutTrial.Play(43, AutopilotSkill.Novice, 5);
        var others = Enumerable.Range(6, 3).Select(seed => LayoutTrial.Play(43, AutopilotSkill.Novice, seed)).ToList();

        Assert.Equal(first with { }, again);
        Assert.Contains(others, r => r with { Seed = first.Seed } != first);
    }

    [Fact]
    public void HandsOff_NeverMovesTheStackOffTheCentreLine()
    {
        float widest = 0f;
        var round = LayoutTrial.Play(1, AutopilotSkill.HandsOff, 0, everyFrame: _ => widest = MathF.Max(widest, MathF.Abs(PlayerController.Instance!.SF.MotionOffset.X)));

        Assert.Equal(0f, widest);
        Assert.True(round.Won, round.ToString());
    }
}
