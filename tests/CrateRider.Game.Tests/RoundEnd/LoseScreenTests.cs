/*
 * Checks the lose screen's two ways on: replaying the same level, and skipping to the next one for
 * a watched video. Each test loses a round, taps a control and compares the level number, the
 * loaded layout, the overlay and the ad calls. Replay becomes tappable only after a delay, so most
 * tests reach it through LoseAndWaitForReplay. The replay count belongs to CanvasManager itself,
 * not to a scene object, and every third replay asks for an interstitial.
 */
using System.Numerics;
using CrateRider.Engine.Services;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.RoundEnd;

public sealed class LoseScreenTests
{
    /// <summary>
    /// The trailing space is part of the logged line, which is compared whole.
    /// </summary>
    private const string InterstitialLine = "Interstitial closed from: House -> Resume Game ";

    // Loses a round and waits for the replay control to be tappable.
    private static void LoseAndWaitForReplay(RoundEndScene g)
    {
        g.Lose();
        // The extra 0.8 s let the control come in from its parked position after the delay, before
        // it is tapped.
        g.RunSeconds(EndGameLose.ReplayDelay + 0.8f);
        Assert.True(g.CanTap("Replay"));
    }

    [Fact]
    public void LoseScreen_HidesReplayForTwoSeconds_ParkedAtMinus1200_ThenBringsItIn()
    {
        var g = RoundEndScene.Open();
        // The second showing proves that the control is hidden and parked again, not left where
        // the first one brought it.
        for (int showing = 0; showing < 2; showing++)
        {
            g.Lose();
            var replay = g.Find("Replay");

            Assert.True(g.Shown("EndGameLose"));
            Assert.True(g.CanTap("Skip"));
            Assert.False(replay.ActiveSelf);
            Assert.Equal(new Vector3(0f, -1200f, 0f), replay.Transform.LocalPosition);
            // 1.9 s and then 2.1 s lie on either side of the two-second delay.
            g.RunSeconds(1.9f);
            Assert.False(replay.ActiveSelf);
            g.RunSeconds(0.2f);
            Assert.True(replay.ActiveSelf);
            g.RunSeconds(1f);
            Assert.True(g.CanTap("Replay"));
            Assert.NotEqual(new Vector3(0f, -1200f, 0f), replay.Transform.LocalPosition);

            g.Tap("Replay");
        }
    }

    [Fact]
    public void Replay_ReloadsTheSameLayoutBehindTheOverlay_AndAsksForAnInterstitialOnTheThirdAndSixthOnly()
    {
        var g = RoundEndScene.AtLevel(4);
        var asked = new List<int>();
        for (int replay = 1; replay <= 6; replay++)
        {
            LoseAndWaitForReplay(g);
            // Read before the tap, so a rise can only come from this replay.
            int before = g.Ads.ShowInterstitialCalls;
            var layout = g.Levels.NewLevel;
            int clicks = g.Clicks;

            g.Tap("Replay");

            if (g.Ads.ShowInterstitialCalls > before) asked.Add(replay);
            Assert.Equal(replay, CanvasManager.CountShowAds);
            Assert.Equal(clicks + 1, g.Clicks);
            Assert.False(g.Shown("EndGameLose"));
            Assert.True(g.Shown("LoadingInGame"));
            g.RunSeconds(0.5f);
            Assert.Equal(4, g.Level);
            Assert.Equal(4, g.Levels.levelnow);
            // The level number stays at 4, so only a different layout object proves that the level
            // was loaded again.
            Assert.NotSame(layout, g.Levels.NewLevel);
        }

        Assert.Equal([3, 6], asked);
        Assert.Equal(2, g.InfoLines.Count(l => l == InterstitialLine));
    }

    [Fact]
    public void ReplayCount_OutlivesWinsAndTheGameScene()
    {
        var g = RoundEndScene.Open();
        LoseAndWaitForReplay(g);
        g.Tap("Replay");
        g.Win(1, 2);
        g.Tap("BtnNextLevel");
        g.RunSeconds(2f);
        g.Tap("OnShop");
        g.Tick();
        // Loading the scene again must not reset the count: one replay before it and two after it
        // have to add up to 3.
        g.World.LoadSceneNow(GameScenes.Game);
        g.Tick();
        LoseAndWaitForReplay(g);
        g.Tap("Replay");
        // Read after the second replay, so the rise of one below belongs to the third alone.
        int beforeThird = g.Ads.ShowInterstitialCalls;
        LoseAndWaitForReplay(g);

        g.Tap("Replay");

        Assert.Equal(3, CanvasManager.CountShowAds);
        Assert.Equal(beforeThird + 1, g.Ads.ShowInterstitialCalls);
    }

    [Fact]
    public void Replay_CountsAndReloadsOnce_WhenTappedTwiceAtOnce()
    {
        var g = RoundEndScene.Open();
        LoseAndWaitForReplay(g);
        var lose = g.Find("EndGameLose").GetComponent<EndGameLose>()!;
        int clicks = g.Clicks;

        g.DoubleTap("Replay");
        g.Tick();
        Assert.False(g.CanTap("Replay"), "the lose screen stays up for a third tap");

        // Two taps in a row must count as one replay; a count of 2 would bring the next
        // interstitial a replay too early.
        Assert.Equal(1, CanvasManager.CountShowAds);
        Assert.Equal(clicks + 1, g.Clicks);
        Assert.False(lose.checkOne);
    }

    [Fact]
    public void Skip_RaisesTheLevelAndLoadsItsLayoutWithoutTheOverlay_WhenTheVideoIsWatched()
    {
        var g = RoundEndScene.AtLevel(12);
        g.Lose();
        int clicks = g.Clicks;

        g.Tap("Skip");
        // The tap only starts the video. The level rises on the next tick, when the answer
        // arrives.
        Assert.Equal(12, g.Level);
        g.Tick();

        Assert.Equal(13, g.Level);
        Assert.Contains("Closed rewarded from: House -> Completed True", g.InfoLines);
        Assert.Equal(clicks + 1, g.Clicks);
        Assert.False(g.Shown("EndGameLose"));
        // Unlike a replay, a skip swaps the layout in without the loading overlay.
        Assert.False(g.Shown("LoadingInGame"));
        g.RunSeconds(0.2f);
        Assert.Equal(13, g.Levels.levelnow);
        Assert.Equal("LEVEL_13", g.Levels.SpawnLevel!.Name);
        Assert.True(g.CanTap("PlayGame"));
    }

    /// <summary>
    /// NotComplete answers with Completed False and NeverAnswer logs no answer. Either way the
    /// level stays at 12 and both controls can still be used.
    /// </summary>
    [Theory]
    [InlineData(AdMode.NotComplete, true)]
    [InlineData(AdMode.NeverAnswer, false)]
    public void Skip_ChangesNothing_WhenTheVideoIsNotWatched(AdMode mode, bool answered)
    {
        var g = RoundEndScene.AtLevel(12, mode);
        g.Lose();

        g.Tap("Skip");
        g.RunSeconds(EndGameLose.ReplayDelay + 0.8f);

        Assert.Equal(12, g.Level);
        Assert.Equal(answered, g.InfoLines.Contains("Closed rewarded from: House -> Completed False"));
        Assert.DoesNotContain(g.InfoLines, l => l.StartsWith("Closed rewarded from: House -> Completed True", StringComparison.Ordinal));
        Assert.True(g.CanTap("Skip"));
        Assert.True(g.CanTap("Replay"));
    }

    [Fact]
    public void Skip_MovesOnOneLevel_WhenTwoVideosAreWatchedForOneLoss()
    {
        var g = RoundEndScene.AtLevel(12);
        g.Lose();

        g.DoubleTap("Skip");
        g.Tick(2);

        // Both videos report as watched, yet the level goes from 12 to 13 and not to 14: one loss
        // is worth one skip.
        Assert.Equal(2, g.InfoLines.Count(l => l == "Closed rewarded from: House -> Completed True"));
        Assert.Equal(13, g.Level);
    }
}
