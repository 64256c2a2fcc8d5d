/*
 * Taps start too early in the real game scene, then checks that the tap changed nothing and that a
 * later one starts the round. One case taps before any frame has run; the other first plays, loses
 * and presses Replay to reach the moment when the layout is being replaced. Both then share the
 * same checks.
 */
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Runner;

/// <summary>Start taps that come before the layout has reset the runner, in the real game scene.</summary>
public sealed class StartTapTests
{
    public enum Moment
    {
        BeforeTheLayoutsFirstFrame,
        WhileTheLayoutIsReplaced,
    }

    [Theory]
    [InlineData(Moment.BeforeTheLayoutsFirstFrame)]
    [InlineData(Moment.WhileTheLayoutIsReplaced)]
    public void EarlyStartTap_IsIgnored_AndTheNextTapStartsTheRound(Moment moment)
    {
        var game = GameTestWorld.Create();
        GameSetup.Register(game.World, new AutomationHooks());
        game.World.LoadSceneNow(GameScenes.Game);
        var hud = CanvasManager.Instance!;
        if (moment == Moment.WhileTheLayoutIsReplaced)
        {
            game.Tick(90);
            hud.PlayGame();
            game.Tick(30);
            // The failure is raised inside a running frame, and that frame is over when the call
            // returns, as the next check relies on.
            game.DuringNextFrame(() => PlayerController.Instance!.CharacterFail());
            Assert.Equal(RoundState.Lost, PlayerController.Instance!.State);
            // Replay, as a player leaves the lose screen: the layout is replaced under the loading overlay.
            game.Tick((int)(EndGameLose.ReplayDelay * 60f) + 10);
            var ui = UiSystem.Of(game.World);
            ui.Layout();
            Assert.True(Presses.Tap(game.World, ui.Buttons.Single(b => b.GameObject.Name == "Replay")).Reachable);
            game.Tick();
            // Makes sure the early tap below really falls within the replacement.
            Assert.True(LevelManager.Instance!.Replacing);
        }

        hud.PlayGame();
        game.Tick(120);

        var player = PlayerController.Instance!;
        Assert.True(hud.PanelStartGame!.ActiveInHierarchy, "the early tap hid the start panel");
        Assert.Equal(RoundState.Waiting, player.State);
        // The runner has finished its glide and gone no further; the last check uses the same
        // 0.001 margin to prove it moved on.
        Assert.InRange(player.SF.Percent, PlayerController.GlidePercent, PlayerController.GlidePercent + 0.001f);

        var play = hud.PanelStartGame.GetComponentInChildren<Button>()!;
        // Waits until the button can be pressed, for at most 600 frames, so a panel that stays
        // blocked fails at the tap.
        for (int i = 0; i < 600 && !Presses.CanPress(game.World, play); i++) game.Tick();
        var press = Presses.Tap(game.World, play);
        Assert.True(press.Reachable, press.Problem);
        game.Tick(60);

        Assert.Equal(RoundState.Running, player.State);
        Assert.False(hud.PanelStartGame.ActiveInHierarchy);
        Assert.True(player.SF.Follow);
        Assert.True(player.SF.Percent > PlayerController.GlidePercent + 0.001f, $"the runner is still at {player.SF.Percent}");
    }
}
