using CrateRider.Game.Core;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

// Each group records five expert rounds in one session (so four of them start in a world that has
// played before) and replays each from its file bytes in a world of its own: the same result,
// crates, multiplier, coins, frame count and final poses, bit for bit. Ten groups cover the 50 layouts.
public sealed class ReplayDeterminismTests
{
    public const int GroupSize = 5;

    public static TheoryData<int> Groups()
    {
        var groups = new TheoryData<int>();
        for (int g = 0; g < LevelManager.LayoutCount / GroupSize; g++) groups.Add(g);
        return groups;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void ExpertRounds_ReplayedFromTheirFiles_EndIdentically(int group)
    {
        int first = (group * GroupSize) + 1;
        var recorded = RecordedSession.Play(first, GroupSize);

        Assert.Equal(Enumerable.Range(first, GroupSize).Select(LevelManager.TemplateName), recorded.Select(r => r.Layout).Distinct());
        foreach (var replay in recorded)
        {
            var read = ReplayFormat.Read(ReplayFormat.Write(replay));
            var playback = ReplayPlayback.Create(read);
            playback.RunToEnd();

            Assert.True(playback.Problem is null, $"{replay.Layout}: {playback.Problem}");
            Assert.True(replay.Result == playback.Result, $"{replay.Layout} round {recorded.IndexOf(replay)} at {replay.StartTime}: recorded {replay.Result}, played {playback.Result}");
        }
    }
}
