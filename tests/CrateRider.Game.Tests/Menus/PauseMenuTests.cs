/*
 * Drives the pause menu through a whole game scene: a round is started, Escape pauses it, and taps
 * on the menu's buttons are judged by what the runner, the adverts and the host requests show
 * afterwards. PausedInARound does the shared set-up and returns the scene with its key pad.
 * WaitForStartPanel bridges the stretch in which a left round's layout is replaced. Pauses that do
 * not come from Escape are made by calling SetPaused, as a lost window focus would.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Menus;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Level 3 is saved before the scene opens, so a later check that the level is still 3 tells a
    /// replay from a level gained or a fall back to the first. The pause is asserted here, so a
    /// test never goes on with a running round.
    /// </summary>
    private static (RoundEndScene Game, KeyPad Pad) PausedInARound(int level = 3)
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Level, level));
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1.5f);
        pad.Press(InputKeys.Escape);
        Assert.True(TouchInput.Of(g.World).IsPaused);
        return (g, pad);
    }

    private static void WaitForStartPanel(RoundEndScene g)
    {
        // Both conditions count: the layout must be in place and PlayGame must take a tap. The
        // wait gives up after 300 ticks without failing, so callers assert the state they need
        // next.
        for (int i = 0; i < 300 && (g.Levels.Replacing || !g.CanTap("PlayGame")); i++) g.Tick();
    }

    [Fact]
    public void Resume_EndsThePause_AndTheRoundGoesOn()
    {
        var (g, _) = PausedInARound();
        float at = g.Player.SF.Percent;
        g.RunSeconds(1f);
        // Exact equality is meant: a paused second may not move the runner at all.
        Assert.Equal(at, g.Player.SF.Percent);

        g.Tap("Resume");
        g.RunSeconds(1f);

        Assert.False(TouchInput.Of(g.World).IsPaused);
        Assert.False(g.Shown("PauseMenu"));
        Assert.True(g.Player.SF.Percent > at);
    }

    [Fact]
    public void RestartLevel_PlaysTheSameLevelAgain_AndCountsAsAReplayForTheAdverts()
    {
        var (g, pad) = PausedInARound();
        g.Tap("RestartLevel");
        WaitForStartPanel(g);
        // The counter is read through the type, not the scene, so an exact 1 also relies on it
        // standing at zero when the scene opened.
        Assert.Equal(1, CanvasManager.CountShowAds);
        Assert.Equal(0, g.Ads.ShowInterstitialCalls);

        // Two more restarts: the third replay of the run asks for an interstitial, as the lose screen's would.
        for (int n = 0; n < 2; n++)
        {
            // A restart ends on the start panel, not in a running round, so each pass has to start
            // the round before Escape can open the menu again.
            g.StartRound();
            g.RunSeconds(1f);
            pad.Press(InputKeys.Escape);
            g.Tap("RestartLevel");
            WaitForStartPanel(g);
        }

        Assert.Equal(3, CanvasManager.CountShowAds);
        Assert.Equal(1, g.Ads.ShowInterstitialCalls);
        Assert.Equal(3, g.Level);
        Assert.False(g.Shown("EndGameLose"));
        Assert.Equal(RoundState.Waiting, g.Player.State);
    }

    [Fact]
    public void MainMenu_AbandonsTheRound_WithoutALoseScreen_OrAReplay()
    {
        var (g, _) = PausedInARound();
        g.Tap("MainMenu");
        // Leaving a round takes two taps: MainMenu, then GiveUp to confirm.
        g.Tap("GiveUp");
        Assert.False(TouchInput.Of(g.World).IsPaused);
        // The runner stands still until the layout is replaced: nothing on the road can end the round now.
        for (int i = 0; i < 120; i++)
        {
            g.Tick();
            // Looked at after every tick, because a lose card that came up and went away again
            // would escape one check at the end.
            Assert.False(g.Shown("EndGameLose"));
        }

        WaitForStartPanel(g);
        Assert.True(g.Shown("PanelStartGame"));
        Assert.Equal(RoundState.Waiting, g.Player.State);
        Assert.Equal(0, CanvasManager.CountShowAds);
        Assert.Equal(3, g.Level);
        Assert.True(g.Player.SF.Percent < 0.05f);
    }

    [Fact]
    public void Quit_SavesAndAsksTheHostToClose()
    {
        var (g, _) = PausedInARound();
        // Both values are checked before the taps, so the changes below can only come from
        // quitting.
        Assert.False(HostRequests.Of(g.World).QuitRequested);
        Assert.Equal(0, g.Settings.ExitFlushes);

        g.Tap("Quit");
        g.Tap("GiveUp");

        Assert.True(HostRequests.Of(g.World).QuitRequested);
        Assert.Equal(1, g.Settings.ExitFlushes);
    }

    [Fact]
    public void PauseOutsideARound_OffersNoRestartOrMainMenu()
    {
        var g = RoundEndScene.Open();
        g.RunSeconds(1.5f);
        // The window lost its focus on the start panel.
        TouchInput.Of(g.World).SetPaused(true);
        g.Tick();

        Assert.True(g.Shown("PauseMenu"));
        Assert.True(g.CanTap("Resume") && g.CanTap("OpenSettings") && g.CanTap("Quit"));
        // Shown rather than CanTap: the two buttons must be absent here, not merely greyed out.
        Assert.False(g.Shown("RestartLevel") || g.Shown("MainMenu"));
        // Nothing under the menu can be reached.
        Assert.False(g.CanTap("OnShop"));
    }

    [Fact]
    public void PauseOverAnAdvertCard_IsDrawnAboveIt_AndSpaceResumes()
    {
        // The test keeps its own reference to the adverts so that it can read which card is
        // showing.
        var house = new Meta.Ads.HouseAdvertising();
        var g = RoundEndScene.Open(house);
        var pad = KeyPad.On(g.World);
        g.Win(3, 2);
        g.Tap("BtnClaimx2");
        g.Tick();
        Assert.Equal(Meta.Ads.HouseAdKind.Rewarded, house.Showing);

        // The window loses its focus while the card counts down.
        TouchInput.Of(g.World).SetPaused(true);
        g.Tick();
        Assert.True(g.CanTap("Resume"));
        pad.Press(InputKeys.Space);

        Assert.False(TouchInput.Of(g.World).IsPaused);
        // The card is still up, so Space went to the menu drawn above it and did not reach the
        // card.
        Assert.Equal(Meta.Ads.HouseAdKind.Rewarded, house.Showing);
    }
}
