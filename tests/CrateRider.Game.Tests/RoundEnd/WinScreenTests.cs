/*
 * Checks the win screen from the moment a round is won until the player leaves it: the pay-out,
 * the double claim, the way on, the rate prompt and the interstitial. Rounds are won through
 * RoundEndScene.Win with chosen coins and multiplier, except for one the autopilot plays. The
 * stored gems and level change at the win itself, so tests read a balance after Win and compare it
 * with the one after the tap. Adverts are scripted, and their answers are looked for in later
 * frames.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.RoundEnd;

public sealed class WinScreenTests
{
    /// <summary>
    /// Compared as a whole log line, so the space at the end counts.
    /// </summary>
    private const string InterstitialLine = "Interstitial closed from: House -> Resume Game ";

    /// <summary>
    /// The save starts with 40 gems, so 15 coins at 20 X must leave 340 stored while the card shows
    /// only the round's 300.
    /// </summary>
    [Theory]
    [InlineData(15, 20, "300", "20 X")]
    [InlineData(0, 20, "0", "20 X")]
    [InlineData(7, 2, "14", "2 X")]
    public void EndGameWin_StoresCoinsTimesMultipleOverTheRound_AndShowsRewardAndMultiplier(int coins, int multiple, string total, string multi)
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Gem, 40));

        g.Win(coins, multiple);

        Assert.Equal(40 + (coins * multiple), g.Gem);
        // Only a win on the steps says where it leaves the player; the end object's says nothing.
        Assert.Equal(multiple < 20, g.InfoLines.Contains("won: now at level 2"));
        Assert.True(g.Shown("EndGameVictory"));
        Assert.Equal(total, g.Text("TotalCoin"));
        Assert.Equal(multi, g.Text("Multi"));
        // The stored balance is right at once, but the label rolls up to it over GemRollSeconds,
        // so its text is read only after that.
        g.RunSeconds(CanvasManager.GemRollSeconds + 0.1f);
        Assert.Equal((40 + (coins * multiple)).ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("Gem"));
    }

    [Fact]
    public void WinScreen_PaysWhatTheRoundCollectedTimesWhereItFinished_WhenARealRoundIsWon()
    {
        // Layout 6 has gems on the road, so the pay-out is more than the multiplier alone.
        var g = RoundEndScene.AtLevel(6);
        var pilot = (Game.Automation.Autopilot)g.Hooks.Autopilot!;
        pilot.Enabled = true;
        for (int i = 0; i < 60 * 90 && !pilot.IsFinished; i++) g.Tick();
        // Single throws unless the autopilot reported exactly one round. Coins and multiplier come
        // from that report, so the card is checked against a separate account of the round.
        using var round = System.Text.Json.JsonDocument.Parse(pilot.Report.Single());
        int coins = round.RootElement.GetProperty("coin").GetInt32();
        int multiple = round.RootElement.GetProperty("multiple").GetInt32();

        Assert.Equal("won", round.RootElement.GetProperty("result").GetString());
        Assert.True(coins > 0 && multiple > 1, $"a round worth testing: {coins} coins at {multiple} X");
        // No gems were put in the save, so the balance is the pay-out alone.
        Assert.Equal(coins * multiple, g.Gem);
        Assert.Equal((coins * multiple).ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("TotalCoin"));
        Assert.Equal(multiple + " X", g.Text("Multi"));
        Assert.True(g.CanTap("BtnNextLevel"));
        Assert.True(g.CanTap("BtnClaimx2"));
        Assert.Equal(7, g.Level);
    }

    [Theory]
    [InlineData(15, 20, 300, "600")]
    [InlineData(1, 2, 2, "4")]
    public void DoubleClaim_PaysTheRoundAgain_AndHidesTheButton_WhenTheVideoIsWatched(int coins, int multiple, int paid, string total)
    {
        var g = RoundEndScene.Open();
        g.Win(coins, multiple);
        int atWin = g.Gem;
        int clicks = g.Clicks;

        g.Tap("BtnClaimx2");
        // Tap runs only the frame of the press. The reward arrives in the frame after it, so the
        // balance must not have moved yet.
        Assert.Equal(atWin, g.Gem);
        Assert.Equal(clicks + 1, g.Clicks);
        g.Tick();

        Assert.Equal(atWin + paid, g.Gem);
        Assert.Equal(total, g.Text("TotalCoin"));
        Assert.False(g.Shown("BtnClaimx2"));
        Assert.True(g.CanTap("BtnNextLevel"));
    }

    /// <summary>
    /// With no coins, 0 × 20 pays 0 and a second payment would add nothing, so only the way on is
    /// offered.
    /// </summary>
    [Fact]
    public void WinScreen_OffersNoDoubleClaim_WhenTheRoundPaidNothing()
    {
        var g = RoundEndScene.Open();
        g.Win(0, 20);

        Assert.False(g.Shown("BtnClaimx2"));
        Assert.True(g.CanTap("BtnNextLevel"));
    }

    [Theory]
    [InlineData(AdMode.NotComplete)]
    [InlineData(AdMode.NeverAnswer)]
    public void DoubleClaim_PaysNothing_AndLeavesTheOffer_WhenTheVideoIsNotWatched(AdMode mode)
    {
        var g = RoundEndScene.Open(ads: mode);
        g.Win(15, 20);
        int atWin = g.Gem;

        g.Tap("BtnClaimx2");
        // A completed video pays one frame after the tap, so three frames would be enough to show
        // a wrong payment.
        g.Tick(3);

        Assert.Equal(atWin, g.Gem);
        Assert.Equal("300", g.Text("TotalCoin"));
        Assert.True(g.CanTap("BtnClaimx2"));
    }

    [Fact]
    public void DoubleClaim_PaysOnce_WhenTwoVideosAreWatchedForOneWin()
    {
        var g = RoundEndScene.Open();
        g.Win(15, 20);
        int atWin = g.Gem;

        // Both taps land in one frame, before the first reward can hide the button. Two videos are
        // therefore asked for, and the second must add nothing to the 300.
        g.DoubleTap("BtnClaimx2");
        g.Tick(2);

        Assert.Equal(2, g.Ads.ShowRewardedVideoCalls);
        Assert.Equal(atWin + 300, g.Gem);
        Assert.Equal("600", g.Text("TotalCoin"));
    }

    /// <summary>
    /// The balloon comes on multiples of five and the prompt on multiples of six. Level 30 is both,
    /// so it gets the two together.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(6, false, true)]
    [InlineData(7, false, false)]
    [InlineData(10, true, false)]
    [InlineData(30, true, true)]
    public void WinScreen_OffersItsWayOn_AndRaisesThePrompt_ByTheLevelJustWon(int won, bool balloon, bool prompt)
    {
        var g = RoundEndScene.AtLevel(won);
        g.Win(3, 2);

        Assert.Equal(won + 1, g.Level);
        Assert.Equal(balloon, g.CanTap("BtnBaloon"));
        // The balloon takes the place of both ordinary buttons, so a balloon level offers no
        // double claim either.
        Assert.Equal(!balloon, g.CanTap("BtnNextLevel"));
        Assert.Equal(!balloon, g.CanTap("BtnClaimx2"));
        // Checks just before and just after the wait ends, 0.1 s to either side, so a prompt that
        // comes early fails as surely as one that never comes.
        g.RunSeconds(EndGameWinManager.RateDelay - 0.1f);
        Assert.False(g.Shown("rate5star"));
        g.RunSeconds(0.2f);
        Assert.Equal(prompt, g.Shown("rate5star"));
    }

    [Fact]
    public void WinScreen_ShowsTheDoubleClaimAgain_OnTheNextOrdinaryWin()
    {
        var g = RoundEndScene.AtLevel(3);
        g.Win(15, 20);
        g.Tap("BtnClaimx2");
        g.Tick();
        g.Tap("BtnNextLevel");

        g.Win(2, 3);

        Assert.True(g.CanTap("BtnClaimx2"));
        // 2 × 3 = 6 shows the card was filled afresh, with nothing kept from the doubled 600
        // before it.
        Assert.Equal("6", g.Text("TotalCoin"));
    }

    [Fact]
    public void RatePrompt_StaysAway_WhenTheWinScreenIsLeftBeforeItsWait_OrTheGameWasRated()
    {
        var left = RoundEndScene.AtLevel(6);
        left.Win(1, 2);
        left.RunSeconds(1f);
        left.Tap("BtnNextLevel");
        left.RunSeconds(1f);
        // ActiveSelf reads the prompt's own flag. Shown would also be false when only a parent was
        // hidden, and so could miss a prompt raised after the screen was left.
        Assert.False(left.Find("rate5star").ActiveSelf);

        var rated = RoundEndScene.Open(s =>
        {
            // Level 12 is a multiple of six, so the prompt would be due and only the stored 1
            // holds it back.
            s.SetInt(Keys.Level, 12);
            s.SetInt(Keys.RateGame, 1);
        });
        rated.Win(1, 2);
        rated.RunSeconds(3f);
        Assert.False(rated.Shown("rate5star"));
    }

    [Fact]
    public void OnNext_AsksForAnInterstitialOnEveryWin_AndLoadsTheNextLayoutBehindTheOverlay()
    {
        var g = RoundEndScene.AtLevel(6);
        for (int win = 1; win <= 2; win++)
        {
            g.Win(1, 2);
            // Read after Win, because Win itself taps the start panel and the count must cover the
            // next button alone.
            int clicks = g.Clicks;
            g.Tap("BtnNextLevel");

            Assert.Equal(win, g.Ads.ShowInterstitialCalls);
            Assert.Equal(clicks + 1, g.Clicks);
            Assert.False(g.Shown("EndGameVictory"));
            Assert.True(g.Shown("LoadingInGame"));
            g.RunSeconds(0.5f);
            // The first win is at level 6 and loads 7, the second loads 8.
            Assert.Equal(6 + win, g.Levels.levelnow);
            Assert.True(g.Shown("PanelStartGame"));
            Assert.Equal(win, g.InfoLines.Count(l => l == InterstitialLine));
        }
    }

    [Fact]
    public void OnBaloon_AsksForAnInterstitial_AndOpensTheGiftChestInPlaceOfTheWinScreen()
    {
        var g = RoundEndScene.AtLevel(10);
        g.Win(4, 5);
        int clicks = g.Clicks;

        g.Tap("BtnBaloon");

        Assert.Equal(1, g.Ads.ShowInterstitialCalls);
        Assert.Equal(clicks + 1, g.Clicks);
        Assert.False(g.Shown("EndGameVictory"));
        Assert.True(g.Shown("PopupGift"));
        // The gift chest comes first: no layout may start loading while it is open.
        Assert.False(g.Levels.Replacing);
        g.Tick();
        Assert.Contains(InterstitialLine, g.InfoLines);
    }

    [Fact]
    public void OnBaloon_GoesOnToTheNextLevel_WhenTheWinScreenHasNoGiftChest()
    {
        var g = RoundEndScene.AtLevel(10);
        g.Win(4, 5);
        // Cleared on the live component after the win and before the tap, so the balloon is still
        // offered but finds no chest to open. It must then log the error and go on as the next
        // button does.
        g.Find("EndGameVictory").GetComponent<EndGameWinManager>()!.PopupGift = null;

        g.Tap("BtnBaloon");

        Assert.Contains("The win screen has no gift chest; going on to the next level", g.Log.Errors);
        Assert.False(g.Shown("EndGameVictory"));
        Assert.True(g.Shown("LoadingInGame"));
        g.RunSeconds(0.5f);
        Assert.Equal(11, g.Levels.levelnow);
    }
}
