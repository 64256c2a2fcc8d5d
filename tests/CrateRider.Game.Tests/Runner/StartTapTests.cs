/*
 * Loads the registered game scene and taps the start button at two moments when the runner cannot
 * start yet: before the layout's first frame, and while a lost round's layout is being replaced.
 * Both cases then share one path. The early tap must leave the round waiting with its start panel
 * up, and a later tap, made once the button can be pressed, must set the runner going.
 */
using CrateRider.Engine.Input;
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
            Assert.True(Presses.Tap(game.World, PlayButton(hud)).Reachable);
            game.Tick(30);
            // The loss is made inside a frame, and the check below reads its result at once, so
            // that frame has to run within this call.
            game.DuringNextFrame(() => PlayerController.Instance!.CharacterFail());
            Assert.Equal(RoundState.Lost, PlayerController.Instance!.State);
            // Replay, as a player leaves the lose screen: the layout is replaced under the loading overlay.
            game.Tick((int)(EndGameLose.ReplayDelay * 60f) + 10);
            var ui = UiSystem.Of(game.World);
            ui.Layout();
            Assert.True(Presses.Tap(game.World, ui.Buttons.Single(b => b.GameObject.Name == "Replay")).Reachable);
            game.Tick();
            // Guards the case itself: without it the early tap could come after the replacement
            // and prove nothing.
            Assert.True(LevelManager.Instance!.Replacing);
        }

        // A player taps where the start panel's button is drawn, whatever lies on it now.
        TapWhereDrawn(game, PlayButton(hud));
        game.Tick(120);

        var player = PlayerController.Instance!;
        Assert.True(hud.PanelStartGame!.ActiveInHierarchy, "the early tap hid the start panel");
        Assert.Equal(RoundState.Waiting, player.State);
        // The glide has ended at GlidePercent and the runner has gone no further. The last check
        // of the test uses the same 0.001 margin, so passing it means real movement.
        Assert.InRange(player.SF.Percent, PlayerController.GlidePercent, PlayerController.GlidePercent + 0.001f);

        var play = PlayButton(hud);
        // Waits up to 600 frames, 10 s, for the button to become pressable; if it does not, the
        // tap below fails and reports its problem.
        for (int i = 0; i < 600 && !Presses.CanPress(game.World, play); i++) game.Tick();
        var press = Presses.Tap(game.World, play);
        Assert.True(press.Reachable, press.Problem);
        game.Tick(60);

        Assert.Equal(RoundState.Running, player.State);
        Assert.False(hud.PanelStartGame.ActiveInHierarchy);
        Assert.True(player.SF.Follow);
        Assert.True(player.SF.Percent > PlayerController.GlidePercent + 0.001f, $"the runner is still at {player.SF.Percent}");
    }

    private static Button PlayButton(CanvasManager hud)
    {
        // Inactive objects are included so the button is found even while it is hidden. Single
        // throws unless exactly one has this name.
        var buttons = new List<Button>();
        hud.PanelStartGame!.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.GameObject.Name == "PlayGame");
    }

    private static void TapWhereDrawn(GameTestWorld game, Button button)
    {
        var ui = UiSystem.Of(game.World);
        ui.Layout();
        var rect = button.GameObject.GetComponent<RectTransform>()!.Rect;
        Assert.True(rect.Width > 0f && rect.Height > 0f, "the button has no place on screen yet");
        // Queues a raw touch instead of using Presses.Tap, whose result says whether the button
        // was reachable; here the touch must go in even if something covers the button. The tick
        // lets the queued touch be handled.
        TouchInput.Of(game.World).QueueTap(rect.Center);
        game.Tick();
    }
}
