/*
 * Each test brings up one screen, parks the mouse on a control that competes with the screen's
 * main one, presses Space, and checks that the main action happened and the hovered one did not.
 * RestOn does the parking and proves the hover. PlayedTo reaches the win and lose cards through a
 * real round. Counts of rewarded videos are read before the key press and compared after it, since
 * the tempting button on those cards would start one.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

// A mouse left lying on a control shows its hover look only: Space and Enter press the control the
// keys chose, else the screen's main one, never whatever happens to lie under the pointer.
public sealed class RestingPointerTests
{
    /// <summary>
    /// A cap of 7200 ticks: a round that never ends fails the state check in PlayedTo instead of
    /// hanging the run.
    /// </summary>
    private const int RoundFrames = 60 * 120;

    /// <summary>
    /// Call it once the screen is up, since the control's place is read only once. The hover is
    /// asserted because a pointer that missed the control would let the test pass without testing
    /// anything.
    /// </summary>
    private static void RestOn(RoundEndScene g, KeyPad pad, string name)
    {
        g.Tick(30); // past the screen's pop-in, so the pointer lands where the control stays
        pad.Mouse = g.Button(name).GameObject.GetComponent<RectTransform>()!.Rect.Center;
        g.Tick(3);
        Assert.True(g.Button(name).IsHovered, $"the pointer is not over {name}");
    }

    // Plays one real round with the autopilot and leaves the game on its end card.
    private static RoundEndScene PlayedTo(RoundState end, int level)
    {
        var g = RoundEndScene.AtLevel(level);
        var pilot = (Autopilot)g.Hooks.Autopilot!;
        // Only a loss needs other choices: with its hands off the pilot lets the round fail. For a
        // win its own choices stand.
        if (end == RoundState.Lost) pilot.Choose = static () => new RoundChoices { HandsOff = true };
        pilot.Enabled = true;
        // Either ending stops the loop, so a round that ends the wrong way is caught at once by
        // the assertion below.
        for (int i = 0; i < RoundFrames && g.Player.State is not (RoundState.Won or RoundState.Lost); i++) g.Tick();
        Assert.Equal(end, g.Player.State);
        // Gives the end card time to come up before the caller looks for its buttons.
        g.RunSeconds(3f);
        return g;
    }

    [Fact]
    public void StartPanel_SpaceStartsTheRound_WithThePointerOnTheShop()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        RestOn(g, pad, "OnShop");

        pad.Press(InputKeys.Space);
        g.Tick();

        Assert.Equal(RoundState.Running, g.Player.State);
        Assert.False(g.Shown("PanelStartGame"));
    }

    [Fact]
    public void WinCard_SpaceGoesOn_WithThePointerOnTheDoubleClaim()
    {
        var g = PlayedTo(RoundState.Won, level: 1);
        var pad = KeyPad.On(g.World);
        RestOn(g, pad, "BtnClaimx2");
        int videos = g.Ads.ShowRewardedVideoCalls;

        pad.Press(InputKeys.Space);
        g.Tick();

        Assert.Equal(videos, g.Ads.ShowRewardedVideoCalls);
        Assert.False(g.Shown("EndGameVictory"));
        // Going from level 1 to 2 shows that the card's main button was pressed, not just that the
        // card closed.
        Assert.Equal(2, g.Level);
    }

    [Fact]
    public void LoseCard_SpaceReplays_WithThePointerOnTheSkipVideo()
    {
        var g = PlayedTo(RoundState.Lost, level: 2);
        var pad = KeyPad.On(g.World);
        RestOn(g, pad, "Skip");
        int videos = g.Ads.ShowRewardedVideoCalls;

        pad.Press(InputKeys.Space);
        g.Tick();

        Assert.Equal(videos, g.Ads.ShowRewardedVideoCalls);
        Assert.False(g.Shown("EndGameLose"));
        // Level 2 again and one counted replay: a skip would not have left the level where it was.
        Assert.Equal(2, g.Level);
        Assert.Equal(1, Game.Ui.CanvasManager.CountShowAds);
    }

    [Fact]
    public void DailyReward_SpaceCloses_WithThePointerOnTheDoubledClaim()
    {
        // One day counted and none done leaves a reward waiting, so the panel opens by itself over
        // the start panel.
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.CountDay, 1);
            s.SetInt(Keys.CountDayDone, 0);
        });
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        Assert.True(g.Shown("DailyReward"));
        RestOn(g, pad, "Claimx2");
        int videos = g.Ads.ShowRewardedVideoCalls;

        pad.Press(InputKeys.Space);
        g.Tick();

        Assert.Equal(videos, g.Ads.ShowRewardedVideoCalls);
        Assert.False(g.Shown("DailyReward"));
        // Still zero, so closing the panel did not use up the waiting reward.
        Assert.Equal(0, g.Settings.GetInt(Keys.CountDayDone, 0));
    }

    [Fact]
    public void PauseMenu_SpaceResumes_WithThePointerMovedOntoQuit()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);
        // The pointer moves only after the menu has opened, so the hover is the latest input
        // before Space and still must not decide.
        RestOn(g, pad, "Quit");

        pad.Press(InputKeys.Space);

        // The end of the pause is the telling check, because Quit asks for a confirmation first
        // and would leave the game paused.
        Assert.False(TouchInput.Of(g.World).IsPaused);
        Assert.False(HostRequests.Of(g.World).QuitRequested);
        Assert.Equal(RoundState.Running, g.Player.State);
    }

    [Fact]
    public void KeysChooseAControl_ThenSpacePressesIt_WhereverThePointerRests()
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Gem, 0));
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        // Steps down until the wanted control has the focus, so the test does not depend on how
        // many controls lie before it. Ten presses are the limit, and the next assertion catches a
        // miss.
        for (int i = 0; i < 10 && TouchInput.Of(g.World).FocusedButton?.GameObject.Name != "OnDailyReward"; i++) pad.Press(InputKeys.Down);
        Assert.Equal("OnDailyReward", TouchInput.Of(g.World).FocusedButton?.GameObject.Name);
        // The pointer comes to rest after the keys have chosen, so this also proves that a hover
        // does not take the focus away.
        RestOn(g, pad, "OnShop");

        pad.Press(InputKeys.Space);

        Assert.True(g.Shown("DailyReward"));
        // Still waiting: with no control chosen, the same key on this panel would have started the
        // round.
        Assert.Equal(RoundState.Waiting, g.Player.State);
    }
}
