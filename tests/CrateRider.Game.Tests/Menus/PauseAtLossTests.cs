using CrateRider.Engine.Input;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

// Esc taken in the input stage of the frame whose physics loses the round: the menu opens over a
// round that is already over, and what it offers must still work.
public sealed class PauseAtLossTests
{
    private const int Level = 2;

    // The frame after the start tap in which this layout's hands-off round is lost (the game's seed is fixed).
    private static int LossFrame()
    {
        var g = RoundEndScene.AtLevel(Level);
        g.StartRound();
        int frame = 0;
        while (frame < 60 * 60 && g.Player.State == RoundState.Running)
        {
            g.Tick();
            frame++;
        }

        Assert.Equal(RoundState.Lost, g.Player.State);
        return frame;
    }

    private static (RoundEndScene Game, KeyPad Pad) PausedAsTheRoundIsLost()
    {
        int loss = LossFrame();
        var g = RoundEndScene.AtLevel(Level);
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.Tick(loss - 1);
        pad.Press(InputKeys.Escape);
        Assert.Equal(RoundState.Lost, g.Player.State);
        Assert.True(TouchInput.Of(g.World).IsPaused);
        g.Tick();
        return (g, pad);
    }

    [Fact]
    public void MenuOpenedAsTheRoundIsLost_OffersNoRestartOrMainMenu_AndResumeLeadsToTheLoseCard()
    {
        var (g, pad) = PausedAsTheRoundIsLost();

        Assert.False(g.CanTap("RestartLevel"));
        Assert.False(g.CanTap("MainMenu"));
        Assert.True(g.CanTap("Resume"));
        Assert.True(g.CanTap("Quit"));

        // The keys walk only what is shown.
        var seen = new HashSet<string?>();
        for (int i = 0; i < 6; i++)
        {
            pad.Press(InputKeys.Down);
            seen.Add(TouchInput.Of(g.World).FocusedButton?.GameObject.Name);
        }

        Assert.DoesNotContain("RestartLevel", seen);
        Assert.DoesNotContain("MainMenu", seen);

        g.Tap("Resume");
        Assert.False(TouchInput.Of(g.World).IsPaused);
        g.RunSeconds(2.5f);
        g.Tap("Replay");
        Assert.False(g.Shown("EndGameLose"));
    }
}
