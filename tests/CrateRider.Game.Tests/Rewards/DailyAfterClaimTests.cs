/*
 * Claims the waiting days on the daily reward screen until none is left, then follows the screen
 * through its next-gift text to its own closing, and checks that text separately against fixed
 * clock times.
 */
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Rewards;

public sealed class DailyAfterClaimTests
{
    [Fact]
    public void LastWaitingClaim_SaysWhenTheNextGiftComes_ThenClosesItself()
    {
        var s = RewardsScene.Open(save =>
        {
            save.SetInt(Keys.CountDay, 2);
            save.SetInt(Keys.CountDayDone, 0);
        });
        Assert.True(s.Shown("Hint"));
        Assert.False(s.Shown("NextGift"));

        s.Tap("Claim");
        // One day still waits: the screen stays for it.
        s.RunSeconds(4f);
        Assert.True(s.Shown("DailyReward"));

        s.Tap("Claim");
        Assert.Equal(DailyRewardManager.NextGiftText(GameTestWorld.Today), s.Text("NextGift"));
        Assert.False(s.Shown("Hint"));
        // The screen must still be up 2.5 s after the last claim and gone by 3.5 s. The 4 s run
        // after the first claim is longer than that, so it shows that a waiting day holds the
        // screen open.
        s.RunSeconds(2.5f);
        Assert.True(s.Shown("DailyReward"));
        s.RunSeconds(1f);
        Assert.False(s.Shown("DailyReward"));
        Assert.True(s.Shown("PanelStartGame"));
    }

    /// <summary>
    /// Minutes round up: 23:59:30 leaves 30 s and reads 1 min. Hours appear only from 60 minutes
    /// on, and midnight itself counts a full 24 h.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T10:30:00", "Next gift in 13 h 30 min")]
    [InlineData("2026-03-14T23:59:30", "Next gift in 1 min")]
    [InlineData("2026-03-14T23:15:00", "Next gift in 45 min")]
    [InlineData("2026-03-14T00:00:00", "Next gift in 24 h 0 min")]
    public void NextGiftText_CountsToTheNextLocalMidnight(string now, string text) =>
        Assert.Equal(text, DailyRewardManager.NextGiftText(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
}
