using CrateRider.Engine;
using CrateRider.Game.Automation;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Runner;

/// <summary>
/// A round lost hands off, then replayed from the lose screen: the replayed layout must be whole
/// when its round begins (nothing in it met by the runner that still stood where the last round
/// ended), and the replay must end where the first round did.
/// </summary>
public sealed class ReplayResetTests
{
    private const int RoundFrames = 60 * 90;
    private const int LayoutsToReplay = 3;

    [Fact]
    public void Replay_StartsOnAWholeLayout_AndLosesWhereTheFirstRoundWasLost()
    {
        int replayed = 0;
        for (int level = 2; level <= 20 && replayed < LayoutsToReplay; level++)
        {
            var s = RoundEndScene.AtLevel(level);
            var pilot = (Autopilot)s.Hooks.Autopilot!;
            pilot.Choose = static () => new RoundChoices { HandsOff = true };
            pilot.Rounds = 2;
            pilot.Enabled = true;

            var first = PlayUntilLost(s);
            if (first is null) continue;
            var firstLayout = s.Levels.NewLevel;

            // The autopilot presses Replay where it is drawn; stop at the first frame of the new round.
            for (int i = 0; i < RoundFrames && (s.Levels.NewLevel == firstLayout || s.Levels.Replacing || !s.Player.CanStart); i++) s.Tick();
            Assert.True(s.Player.CanStart, $"level {level}: the replay never reset the round");
            var spent = Spent(s.Levels.NewLevel!);
            Assert.True(spent.Count == 0, $"level {level} (lost at {first:0.0}): the replay begins with {string.Join(", ", spent)} already spent");

            var second = PlayUntilLost(s);
            Assert.True(second is { } d && MathF.Abs(d - first.Value) < 5f, $"level {level}: lost at {first:0.0}, the replay at {second?.ToString("0.0") ?? "no loss"}");
            replayed++;
        }

        Assert.Equal(LayoutsToReplay, replayed);
    }

    // The runner's distance when the round was lost, or null when it was won or went on too long.
    private static float? PlayUntilLost(RoundEndScene s)
    {
        for (int i = 0; i < RoundFrames; i++)
        {
            s.Tick();
            if (s.Player.State == RoundState.Lost) return (float)s.Player.SF.Distance;
            if (s.Player.State == RoundState.Won) return null;
        }

        return null;
    }

    // What has acted is re-tagged; a fresh layout has none of it.
    private static List<string> Spent(GameObject layout)
    {
        var found = new List<string>();
        Walk(layout.Transform, t =>
        {
            if (t.GameObject.Tag == Tags.BoxDestroy) found.Add(t.GameObject.Name);
        });
        return found;
    }

    private static void Walk(Transform t, Action<Transform> visit)
    {
        visit(t);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), visit);
    }
}
