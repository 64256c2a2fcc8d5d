/*
 * Checks the daily reward screen against a save that holds how many days were reached and how many
 * of them were claimed. Each test seeds those two counts through Open, taps the claim buttons by
 * name, and reads back the tile marks, the button states and the stored gems. A plain claim takes
 * effect on the tap, while a doubled one waits for the video's answer and so needs a tick first.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Rewards;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Both counts run from the first day, so the next gift to pay is ListGift[claimed]: with 3
    /// reached and 2 claimed that is ListGift[2], the third day's.
    /// </summary>
    private static RewardsScene Open(int days, int claimed, int gem = 100) => RewardsScene.Open(save =>
    {
        save.SetInt(Keys.CountDay, days);
        save.SetInt(Keys.CountDayDone, claimed);
        save.SetInt(Keys.Gem, gem);
    });

    // "R" reached only, "C" reached and claimed, "c" claimed but not reached (an edited save), "-" neither.
    private static string Marks(RewardsScene s) => string.Concat(s.Daily.ListWeek.Select(tile =>
        (tile!.Transform.GetChild(DailyRewardManager.ReachedMark).GameObject.ActiveSelf, tile.Transform.GetChild(DailyRewardManager.ClaimedMark).GameObject.ActiveSelf) switch
        {
            (true, true) => 'C',
            (true, false) => 'R',
            (false, false) => '-',
            (false, true) => 'c',
        }));

    private static (bool Claim, bool Claimx2) Buttons(RewardsScene s) => (s.Daily.Claim!.Interactable, s.Daily.Claimx2!.Interactable);

    [Fact]
    public void FirstDay_ShowsDayOneReached_AndAPlainClaimPaysItAndSpendsTheScreen()
    {
        var s = Open(1, 0);
        Assert.True(s.Shown("DailyReward"));
        Assert.Equal("R------", Marks(s));
        Assert.Equal(("100", (true, true)), (s.Text("DailyReward/Card/GemCounter/Gem"), Buttons(s)));

        s.Tap("Claim");

        Assert.Equal(100 + s.Daily.ListGift[0], s.Gem);
        Assert.Equal(1, s.Settings.GetInt(Keys.CountDayDone, 0));
        Assert.Equal(("C------", (false, false), 1), (Marks(s), Buttons(s), s.Clicks));
    }

    [Fact]
    public void SavedUpDays_AreClaimedOneAfterAnother_UntilTheReachedDayIsClaimed()
    {
        // Gift 0 counts as paid already, so three claims pay gifts 1, 2 and 3. The buttons go dead
        // only when the claimed count reaches 4, the reached count.
        var s = Open(4, 1);
        var gifts = s.Daily.ListGift;
        Assert.Equal("CRRR---", Marks(s));

        s.Tap("Claim");
        Assert.Equal(("CCRR---", (true, true)), (Marks(s), Buttons(s)));
        s.Tap("Claim");
        Assert.Equal(("CCCR---", (true, true)), (Marks(s), Buttons(s)));
        s.Tap("Claim");
        Assert.Equal(("CCCC---", (false, false)), (Marks(s), Buttons(s)));

        Assert.Equal(100 + gifts[1] + gifts[2] + gifts[3], s.Gem);
        Assert.Equal(4, s.Settings.GetInt(Keys.CountDayDone, 0));
    }

    [Fact]
    public void DoubledClaim_OnDayThree_PaysTwiceTheDaysGift_AfterAWatchedVideo()
    {
        var s = Open(3, 2);

        s.Tap("Claimx2");
        // The tap alone counts a click but pays nothing; the gems move once the tick has delivered
        // the video's answer.
        Assert.Equal((100, 1), (s.Gem, s.Clicks));
        s.Tick();

        Assert.Equal(100 + (2 * s.Daily.ListGift[2]), s.Gem);
        Assert.Equal(("CCC----", (false, false), 1), (Marks(s), Buttons(s), s.Clicks));
        Assert.Contains("Closed rewarded from: House -> Completed True", s.Hud.Game.Log.Lines.Select(l => l.Message));
    }

    [Theory]
    [InlineData(AdMode.NotComplete)]
    [InlineData(AdMode.NeverAnswer)]
    public void DoubledClaim_PaysNothing_AndLeavesTheOffer_WhenTheVideoIsNotWatched(AdMode mode)
    {
        var s = Open(3, 2);
        s.Hud.Game.Ads.Mode = mode;

        s.Tap("Claimx2");
        // Both modes get three frames for an answer. NotComplete logs Completed False, while
        // NeverAnswer logs no such line, and neither may change the gems, the marks or the
        // buttons.
        s.Tick(3);

        Assert.Equal((100, 2, "CCR----", (true, true)), (s.Gem, s.Settings.GetInt(Keys.CountDayDone, 0), Marks(s), Buttons(s)));
        Assert.Equal(mode == AdMode.NotComplete, s.Hud.Game.Log.Lines.Any(l => l.Message == "Closed rewarded from: House -> Completed False"));
        // The untouched offer must still work: a plain claim now pays the third day's gift once.
        s.Tap("Claim");
        Assert.Equal(100 + s.Daily.ListGift[2], s.Gem);
    }

    // 7 of 7 is a spent cycle; 5 claimed of 3 reached is an edited save, which must not claim past the table.
    [Theory]
    [InlineData(7, 7, "CCCCCCC", false)]
    [InlineData(3, 5, "CCCcc--", true)]
    public void SpentOrEditedCycle_ShowsItsMarks_AndOffersNoClaim(int days, int claimed, string marks, bool opensItself)
    {
        var s = Open(days, claimed);
        Assert.Equal(opensItself, s.Shown("DailyReward"));
        // A spent cycle does not open the screen by itself, so it is opened from the HUD. With 3
        // reached and 5 claimed it is up already, and days 4 and 5 carry the claimed mark alone.
        if (!opensItself) s.Tap("OnDailyReward");
        s.Tick();

        Assert.Equal((marks, (false, false)), (Marks(s), Buttons(s)));
        Assert.False(s.CanTap("Claim") || s.CanTap("Claimx2"));
    }

    [Fact]
    public void Close_WithADayStillWaiting_KeepsTheHudMark_AndShowsTheNewTotal()
    {
        var s = Open(2, 0);
        s.Tap("Claim");

        s.Tap("DailyReward/Close");

        Assert.False(s.Shown("DailyReward"));
        // One of two days is claimed at this point, so the HUD mark stays; it goes after the
        // second claim and close.
        Assert.True(s.Shown("Notefi"));
        Assert.Equal((100 + s.Daily.ListGift[0]).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Text("Gem"));

        s.Tap("OnDailyReward");
        s.Tap("Claim");
        s.Tap("DailyReward/Close");
        Assert.False(s.Shown("Notefi"));
    }

    [Fact]
    public void Claim_RollsTheScreensCounterToTheNewTotalInSevenTenths_WhileCoinsAreStillFlying()
    {
        // Starting from no gems makes the final total equal to the first day's gift.
        var s = Open(1, 0, gem: 0);
        s.Tap("Claim");
        string total = s.Daily.ListGift[0].ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotEqual(total, s.Daily.Gem!.Value);

        s.RunSeconds(0.72f);

        // At 0.72 s the roll of 0.7 s has just ended and no coin has arrived yet. One second later
        // all ten coins have landed, with one tick each.
        Assert.Equal(total, s.Daily.Gem.Value);
        Assert.Equal(0, s.CoinTicks);
        s.RunSeconds(1f);
        Assert.Equal(10, s.CoinTicks);
    }
}
