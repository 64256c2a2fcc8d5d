/*
 * Lets the autopilot play rounds in a full scene and reads the steering hint off each start panel.
 * HintAtEachStart does the playing for the two tests that span several rounds, which then check
 * the steered-round count left in the settings. The theory plays nothing: it seeds that count
 * before the scene opens and looks at the first panel.
 */
using CrateRider.Game.Automation;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Hud;

// The start panel says how to steer until the player has steered in three rounds, whatever the level.
public sealed class SteerHintTests
{
    /// <summary>
    /// Caps the ticks, so a round that never ends fails at the count below instead of hanging the
    /// run.
    /// </summary>
    private const int Patience = 60 * 200;

    // Whether the hint showed on each start panel the autopilot met, in order.
    private static List<bool> HintAtEachStart(RoundEndScene g, int rounds, bool handsOff)
    {
        var pilot = (Autopilot)g.Hooks.Autopilot!;
        if (handsOff) pilot.Choose = static () => new RoundChoices { HandsOff = true };
        pilot.Rounds = rounds;
        pilot.Enabled = true;
        var seen = new List<bool>();
        bool waiting = false;
        for (int i = 0; i < Patience && seen.Count < rounds; i++)
        {
            bool now = g.Player.CanStart && g.Shown("PanelStartGame") && !g.Levels.Replacing;
            // A panel stays up for many ticks, so only the change from not waiting to waiting adds
            // an entry: one per panel, not one per tick.
            if (now && !waiting) seen.Add(g.Shown("SteerHint"));
            waiting = now;
            g.Tick();
        }

        Assert.Equal(rounds, seen.Count);
        return seen;
    }

    [Fact]
    public void Hint_GoesAfterThreeRoundsSteered_AndStaysGone()
    {
        var g = RoundEndScene.AtLevel(1);
        Assert.Equal([true, true, true, false], HintAtEachStart(g, rounds: 4, handsOff: false));
        // The loop stops one tick after the fourth panel is met, so three rounds have been played
        // when the count is read.
        Assert.Equal(Keys.SteerHintRounds, g.Settings.GetInt(Keys.SteeredRounds, 0));
    }

    [Fact]
    public void RoundsNotSteered_DoNotCount()
    {
        var g = RoundEndScene.AtLevel(2);
        Assert.Equal([true, true, true, true], HintAtEachStart(g, rounds: 4, handsOff: true));
        Assert.Equal(0, g.Settings.GetInt(Keys.SteeredRounds, 0));
    }

    /// <summary>
    /// The rows cross the two values: a high level with nothing steered still shows the hint, and
    /// level 1 with the full count does not.
    /// </summary>
    [Theory]
    [InlineData(13, 0, true)]
    [InlineData(1, Keys.SteerHintRounds, false)]
    public void Hint_FollowsTheRoundsSteered_NotTheLevel(int level, int steered, bool shown)
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.Level, level);
            s.SetInt(Keys.SteeredRounds, steered);
        });
        g.RunSeconds(1.5f);
        Assert.Equal(shown, g.Shown("SteerHint"));
        Assert.True(g.Shown("TapToPlay"));
    }
}
