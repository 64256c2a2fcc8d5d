using CrateRider.Game.Automation;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Automation;

public sealed class AutopilotSkillTests
{
    // One seed, one run: the novice's slips come from its own seed, not from the game's draws. The
    // two runs of one seed play side by side, each on a world of its own, and must still agree.
    [Fact]
    public async Task Novice_PlaysTheSameRound_FromTheSameSeed_AndAnotherFromAnother()
    {
        var rounds = await Task.WhenAll(Task.Run(() => LayoutTrial.Play(43, AutopilotSkill.Novice, 5)), Task.Run(() => LayoutTrial.Play(43, AutopilotSkill.Novice, 5)));
        var first = rounds[0];

        Assert.Equal(first with { }, rounds[1]);
        // Stops at the first seed that plays otherwise.
        Assert.Contains(Enumerable.Range(6, 3).Select(seed => LayoutTrial.Play(43, AutopilotSkill.Novice, seed)), r => r with { Seed = first.Seed } != first);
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
