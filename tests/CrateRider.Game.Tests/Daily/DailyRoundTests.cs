/*
 * Plays the daily challenge from the start panel to its end card and checks what the round leaves
 * behind in the daily book, coins, records, ads and career level. Career opens a scene on a
 * prepared save, OpenAndPlay brings it to a running round, and ExpertPlays or a forced
 * CharacterFail ends that round. WaitForState then reads the label on the start panel's control,
 * so a test taps Back and lets the scene run before calling it again. The book lives as long as
 * the scene's world, so a later round within a test meets the days already recorded.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Daily;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Daily;

/// <summary>The daily challenge as a player reaches it: from the start panel's control, played through the real round.</summary>
public sealed class DailyRoundTests
{
    /// <summary>
    /// Level and Coins go into the save before the scene opens; afterwards the level must be
    /// unchanged and the coins higher by exactly the daily score.
    /// </summary>
    private const int Level = 7;
    private const int Coins = 300;
    private static readonly DateOnly Today = DateOnly.FromDateTime(GameTestWorld.Today);

    /// <summary>
    /// The callback gets a book over the same settings the scene will open with, so days it records
    /// are already history when the game starts.
    /// </summary>
    private static RoundEndScene Career(Action<DailyBook>? before = null)
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.Level, Level);
            s.SetInt(Keys.Gem, Coins);
            before?.Invoke(new DailyBook(s, new MemoryLog()));
        });
        g.RunSeconds(1f);
        // The reward panel is closed if it came up, so that later taps land on the start panel.
        if (g.Shown("DailyReward")) g.Tap("DailyReward/Close");
        g.RunSeconds(0.5f);
        return g;
    }

    /// <summary>
    /// Moves only the clock; callers go on to WaitForState, which gives the game time to take in
    /// the new date.
    /// </summary>
    private static void SetDate(RoundEndScene g, DateOnly day) =>
        ((FixedClock)g.World.Services.Clock).Now = day.ToDateTime(new TimeOnly(10, 30), DateTimeKind.Local);

    // The player's way in: the control, then the screen's PLAY once the road is proven.
    private static void OpenAndPlay(RoundEndScene g, string today = "TODAY: NOT PLAYED YET")
    {
        g.Tap(DailyScreensName);
        Assert.True(g.Shown("DailyChallenge"));
        Assert.Equal(today, g.Text("DailyChallenge/Card/Today"));
        // Waits for the road's proof, then runs a frame so the screen can enable its PLAY control.
        Assert.NotNull(DailyChallenge.Of(g.World).WaitReady());
        g.Tick();
        Assert.True(g.CanTap("PlayDaily"));
        g.Tap("PlayDaily");
        // The pattern also holds while Player is null, so the wait survives the change of scene;
        // 300 frames is the most it may take.
        for (int i = 0; i < 300 && g.Player is not { State: RoundState.Running }; i++) g.Tick();
        Assert.Equal(RoundState.Running, g.Player.State);
        g.Tick();
        Assert.False(g.Shown("PanelStartGame"));
    }

    private const string DailyScreensName = "OnDailyChallenge";

    private static void ExpertPlays(RoundEndScene g)
    {
        var pilot = (Autopilot)g.Hooks.Autopilot!;
        pilot.Skill = AutopilotSkill.Expert;
        // One round only, so the pilot does not start another after the card appears.
        pilot.Rounds = 1;
        pilot.Enabled = true;
        for (int i = 0; i < LayoutTrial.FrameLimit && !g.Shown("DailyEnd"); i++) g.Tick();
        pilot.Enabled = false;
        Assert.True(g.Shown("DailyEnd"), "the daily round did not end on its card");
    }

    [Fact]
    public void DailyRound_WonByTheExpert_ScoresOnce_PaysItsCoins_AndLeavesTheCareerAsItWas()
    {
        // Six days in a row already: today makes the week.
        var g = Career(book =>
        {
            // Six wins ending yesterday, oldest first because the book scores no day behind one
            // already seen; today's win makes the 7 expected below.
            for (int d = 6; d >= 1; d--) book.Record(Today.AddDays(-d), won: true, score: 10);
        });
        Assert.Equal("NEW TODAY", WaitForState(g));
        // Counted before the round, so that only ads shown by the daily rounds would make a
        // difference.
        int interstitials = g.Ads.ShowInterstitialCalls, videos = g.Ads.ShowRewardedVideoCalls;

        OpenAndPlay(g);
        Assert.False(g.Ads.BannerVisible);
        Assert.Equal("DAILY", g.Text("RoundLevel"));
        ExpertPlays(g);

        Assert.Equal(RoundState.Won, g.Player.State);
        // The coins picked up times the multiple reached: 40 coins at 3 would score 120.
        int score = g.Hud.Coin * g.Hud.multiple;
        Assert.True(score > 0, "the expert's round paid nothing");
        var book = DailyChallenge.Of(g.World).Book;
        Assert.Equal(new DailyDay(Today, true, true, score), book.On(Today));
        Assert.Equal("COUNTED FOR TODAY", g.Text("DailyEnd/Card/Status"));
        Assert.Equal(Ui.DailyScreen.StreakText(7, 7), g.Text("DailyEnd/Card/Streak"));
        Assert.False(g.Hud.EndGameVictory!.ActiveInHierarchy);

        // Practice: the same road again, lost; the day's score stands.
        g.Tap("PlayAgain");
        for (int i = 0; i < 300 && g.Player is not { State: RoundState.Running }; i++) g.Tick();
        g.RunSeconds(0.5f);
        // The failure is queued to happen inside the next frame, which the following Tick runs.
        g.DuringNextFrame(g.Player.CharacterFail);
        g.Tick();
        Assert.True(g.Shown("DailyEnd"));
        Assert.Equal("PRACTICE: TODAY STAYS AT " + score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), g.Text("DailyEnd/Card/Status"));
        Assert.Equal(score, book.On(Today).Score);

        g.Tap("Back");
        g.RunSeconds(1f);
        Assert.Null(CustomLayouts.Of(g.World).RoundLayout);
        Assert.Equal(Level, g.Level);
        // Only the first win pays; the lost practice round adds nothing.
        Assert.Equal(Coins + score, g.Gem);
        Assert.Equal(interstitials, g.Ads.ShowInterstitialCalls);
        Assert.Equal(videos, g.Ads.ShowRewardedVideoCalls);
        var records = Meta.Records.Records.Of(g.World);
        Assert.Equal(7, records.Stats.DailyLongest);
        // The win and the practice loss both count as played, while the career level's best stays
        // at zero.
        Assert.Equal(2, records.Stats.Played);
        Assert.True(records.IsUnlocked(Achievements.All.Single(a => a.Id == "DAILY_WEEK")));
        Assert.Equal(0, records.BestOf(Level).Multiple);
        Assert.Equal("SCORE " + score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), WaitForState(g));
    }

    [Fact]
    public void ADayLost_IsTheDaysRound_AndAClockSetBackOffersOnlyPractice()
    {
        var g = Career();
        OpenAndPlay(g);
        g.RunSeconds(0.5f);
        g.DuringNextFrame(g.Player.CharacterFail);
        g.Tick();
        Assert.Equal("TODAY'S ROUND IS DONE", g.Text("DailyEnd/Card/Status"));
        // A loss still uses up the day: played, not won, score 0.
        Assert.Equal(new DailyDay(Today, true, false, 0), DailyChallenge.Of(g.World).Book.On(Today));
        g.Tap("Back");
        g.RunSeconds(1f);
        Assert.Equal("LOST TODAY", WaitForState(g));

        // The clock set back two days: that day was never played, and still it cannot score.
        SetDate(g, Today.AddDays(-2));
        Assert.Equal("PRACTICE", WaitForState(g));
        OpenAndPlay(g, "CLOCK BEHIND: PRACTICE ONLY");
        ExpertPlays(g);
        Assert.Equal("PRACTICE: THE CLOCK IS BEHIND", g.Text("DailyEnd/Card/Status"));
        var book = DailyChallenge.Of(g.World).Book;
        Assert.False(book.On(Today.AddDays(-2)).Played);
        // Still 1, from the lost day alone: the practice win adds nothing to the run.
        Assert.Equal(1, book.Longest);

        // The next real day scores again.
        g.Tap("Back");
        g.RunSeconds(1f);
        SetDate(g, Today.AddDays(1));
        Assert.Equal("NEW TODAY", WaitForState(g));
    }

    [Fact]
    public void DailyControl_IsReachedWithTheArrows_OpensWithSpace_AndClosesWithEscape()
    {
        var g = Career();
        var pad = Menus.KeyPad.On(g.World);
        string? Focused() => Engine.Input.TouchInput.Of(g.World).FocusedButton?.GameObject.Name;
        // Stops as soon as the control has focus; twelve presses without reaching it fail the next
        // assertion.
        for (int i = 0; i < 12 && Focused() != DailyScreensName; i++) pad.Press(Engine.Input.InputKeys.Right);
        Assert.Equal(DailyScreensName, Focused());

        pad.Press(Engine.Input.InputKeys.Space);
        Assert.True(g.Shown("DailyChallenge/Card"));
        pad.Press(Engine.Input.InputKeys.Escape);
        Assert.False(g.Shown("DailyChallenge/Card"));
        Assert.True(g.Shown("PanelStartGame"));
    }

    private static string WaitForState(RoundEndScene g)
    {
        // The road's result is ignored here; the wait and two frames only let the label settle
        // before it is read.
        DailyChallenge.Of(g.World).WaitReady();
        g.Tick(2);
        return g.Text(DailyScreensName + "/State");
    }
}
