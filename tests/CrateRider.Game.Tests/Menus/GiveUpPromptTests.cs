/*
 * Checks that leaving a running round from the pause menu needs a second, explicit answer. Most
 * tests start from PausedInARound, tap MainMenu or Quit to raise the prompt, then dismiss it,
 * accept it or let the pause end beneath it. Results are read from the round state, the pause flag
 * and the quit request sent to the host, not just from what is on screen.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Menus;

// Main menu and quit end a running round only once the player has said so.
public sealed class GiveUpPromptTests
{
    private static (RoundEndScene Game, KeyPad Pad) PausedInARound()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);
        Assert.True(TouchInput.Of(g.World).IsPaused);
        return (g, pad);
    }

    /// <summary>
    /// Space and Enter confirm elsewhere, so these rows make sure that a hasty confirm, just like
    /// Esc, keeps the round and does not give it up.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", InputKeys.Space)]
    [InlineData("MainMenu", InputKeys.Escape)]
    [InlineData("Quit", InputKeys.Enter)]
    [InlineData("Quit", InputKeys.Escape)]
    public void DuringARound_TheMenuAsksFirst_AndSpaceOrEscKeepThePlayerInIt(string row, InputKeys key)
    {
        var (g, pad) = PausedInARound();

        g.Tap(row);
        Assert.Equal(PauseMenu.GiveUpQuestion, g.Text("GiveUpPrompt/Card/Question"));
        // While the question is open, the menu beneath it must not take taps.
        Assert.False(g.CanTap("Resume"));
        pad.Press(key);

        Assert.False(g.Shown("GiveUpPrompt"));
        // Only the prompt closes: one key press must not also resume the game.
        Assert.True(TouchInput.Of(g.World).IsPaused);
        Assert.True(g.CanTap(row));
        Assert.Equal(RoundState.Running, g.Player.State);
        Assert.False(HostRequests.Of(g.World).QuitRequested);
    }

    [Fact]
    public void GivingUp_LeavesForTheStartPanel()
    {
        var (g, _) = PausedInARound();
        g.Tap("MainMenu");
        g.Tap("GiveUp");

        Assert.False(TouchInput.Of(g.World).IsPaused);
        Assert.Equal(RoundState.Abandoned, g.Player.State);
        // The return to the start panel takes a number of frames, so this waits until a new round
        // can start, with a limit of 600 ticks so that a failure cannot hang the test.
        for (int i = 0; i < 600 && !g.Player.CanStart; i++) g.Tick();
        Assert.True(g.Shown("PanelStartGame"));
    }

    [Fact]
    public void QuitOutsideARound_AsksNothing()
    {
        var g = RoundEndScene.Open();
        g.RunSeconds(1.5f);
        // No round is running here, so the pause is set directly, and the tick lets the menu
        // appear before Quit is tapped.
        TouchInput.Of(g.World).SetPaused(true);
        g.Tick();

        g.Tap("Quit");

        Assert.False(g.Shown("GiveUpPrompt"));
        Assert.True(HostRequests.Of(g.World).QuitRequested);
    }

    [Fact]
    public void APromptLeftOpen_GoesWithThePause()
    {
        var (g, _) = PausedInARound();
        g.Tap("Quit");
        // The pause ends without the prompt being answered. The tick between the two changes
        // matters: it gives the menu a frame in which to see the game unpaused.
        TouchInput.Of(g.World).SetPaused(false);
        g.Tick();
        TouchInput.Of(g.World).SetPaused(true);
        g.Tick();

        Assert.False(g.Shown("GiveUpPrompt"));
        Assert.True(g.CanTap("Quit"));
    }
}
