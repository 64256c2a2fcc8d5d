using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Levels;

/// <summary>
/// The short form of the layout report (the level tool's report command plays it all): the expert
/// and hands-off on every layout, the novice on the first and the last tooth. Each skill's rounds
/// are a class of their own, so the parts play side by side; every target is judged in the part
/// that plays its rounds.
/// </summary>
public static class LayoutTargetsTests
{
    private static readonly int[] AllLayouts = [.. Enumerable.Range(1, LevelCurriculum.LayoutCount)];
    private static readonly int[] FirstTooth = [.. Enumerable.Range(1, LevelCurriculum.Tooth)];
    private static readonly int[] LastTooth = [.. Enumerable.Range(LevelCurriculum.LayoutCount - LevelCurriculum.Tooth + 1, LevelCurriculum.Tooth)];

    // Every hazard of every expert run must come into the camera's view in time, portrait and landscape.
    public sealed class Expert(ITestOutputHelper output)
    {
        [Fact]
        public void ShippedLayouts_MeetTheExpertsTargets()
        {
            var rounds = ExpertRounds(AllLayouts, watchHazards: true);

            Judge(rounds, output, expectedTargets: 15);
            Assert.True(rounds.Sum(r => r.HazardsJudged) > 500, "too few hazards were judged");
        }
    }

    public sealed class HandsOff(ITestOutputHelper output)
    {
        [Fact]
        public void ShippedLayouts_MeetTheHandsOffTargets()
        {
            var rounds = AllLayouts.AsParallel().AsOrdered().WithDegreeOfParallelism(TrialsAtOnce).Select(n => LayoutTrial.Play(n, AutopilotSkill.HandsOff, 0)).ToList();

            Judge(rounds, output, expectedTargets: 5);
        }
    }

    // The first tooth over twenty of the report's judging seeds (never the tuner's), where nine tries in ten must win; the expert beside it for the reward.
    public sealed class NoviceFirstTooth(ITestOutputHelper output)
    {
        [Fact]
        public void FirstTooth_MeetsTheNovicesTargets()
        {
            var rounds = NoviceRounds(FirstTooth, seeds: 20).Concat(ExpertRounds(FirstTooth[1..], watchHazards: false)).ToList();

            Judge(rounds, output, expectedTargets: 9);
        }
    }

    // The last tooth over the report's own judging seeds: a band of 40 to 70 % cannot be judged on
    // ten rounds a layout (one round is ten points), so the check plays what the report plays.
    public sealed class NoviceLastTooth(ITestOutputHelper output)
    {
        [Fact]
        public void LastTooth_MeetsTheNovicesTargets()
        {
            var rounds = NoviceRounds(LastTooth, seeds: LayoutSeeds.JudgingCount).Concat(ExpertRounds(LastTooth, watchHazards: false)).ToList();

            Judge(rounds, output, expectedTargets: 9);
        }
    }

    // Trials are worlds of their own: a part plays a few side by side, in the report's order.
    private const int TrialsAtOnce = 4;

    private static List<TrialRound> ExpertRounds(IEnumerable<int> layouts, bool watchHazards) =>
        [.. layouts.AsParallel().AsOrdered().WithDegreeOfParallelism(TrialsAtOnce).Select(n =>
        {
            if (!watchHazards) return LayoutTrial.Play(n, AutopilotSkill.Expert, 0);
            var sight = new HazardSight();
            var round = LayoutTrial.Play(n, AutopilotSkill.Expert, 0, everyFrame: sight.Check);
            return round with { HazardsJudged = sight.Judged, LateHazards = sight.Missed };
        })];

    private static IEnumerable<TrialRound> NoviceRounds(IEnumerable<int> layouts, int seeds) =>
        layouts.SelectMany(n => LayoutSeeds.Judging(seeds).Select(seed => (n, seed))).AsParallel().AsOrdered().WithDegreeOfParallelism(TrialsAtOnce)
            .Select(t => LayoutTrial.Play(t.n, AutopilotSkill.Novice, t.seed)).ToList();

    // A part that judges fewer targets than it plays rounds for has lost one.
    private static void Judge(List<TrialRound> rounds, ITestOutputHelper output, int expectedTargets)
    {
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var results = LayoutTargets.Judge(rounds, n => library.Get($"LEVEL_{n}"));
        foreach (var r in rounds) output.WriteLine(r.ToString());
        foreach (var t in results) output.WriteLine($"{(t.Met ? "met" : "MISSED")}: {t.Target} ({t.Detail})");

        Assert.True(results.Count >= expectedTargets, $"{results.Count} targets judged, {expectedTargets} expected");
        Assert.Empty(results.Where(t => !t.Met).Select(t => $"{t.Target}: {t.Detail}"));
    }
}
