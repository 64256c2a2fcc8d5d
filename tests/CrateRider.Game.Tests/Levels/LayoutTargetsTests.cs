using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Levels;

public sealed class LayoutTargetsTests(ITestOutputHelper output)
{
    // The short form of the layout report (the level tool's report command plays it all): the
    // expert and hands-off on every layout, the novice on the first and the last tooth. Every
    // hazard of every expert run must come into the camera's view in time, portrait and landscape.
    [Fact]
    public void ShippedLayouts_MeetTheTargets_OfTheShortReport()
    {
        var rounds = new List<TrialRound>();
        var late = new List<string>();
        int judged = 0;
        for (int n = 1; n <= LevelCurriculum.LayoutCount; n++)
        {
            var sight = new HazardSight();
            rounds.Add(LayoutTrial.Play(n, AutopilotSkill.Expert, 0, everyFrame: sight.Check));
            rounds.Add(LayoutTrial.Play(n, AutopilotSkill.HandsOff, 0));
            late.AddRange(sight.Missed);
            judged += sight.Judged;
        }

        // The first tooth over the report's twenty seeds, where nine tries in ten must win; the last over four.
        for (int n = 1; n <= LevelCurriculum.LayoutCount; n++)
        {
            int seeds = n <= LevelCurriculum.Tooth ? 20 : n > LevelCurriculum.LayoutCount - LevelCurriculum.Tooth ? 4 : 0;
            for (int seed = 1; seed <= seeds; seed++) rounds.Add(LayoutTrial.Play(n, AutopilotSkill.Novice, seed));
        }

        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var results = LayoutTargets.Judge(rounds, n => library.Get($"LEVEL_{n}"));
        foreach (var r in rounds) output.WriteLine(r.ToString());
        foreach (var t in results) output.WriteLine($"{(t.Met ? "met" : "MISSED")}: {t.Target} ({t.Detail})");

        Assert.True(results.Count >= 15, "targets were left out");
        Assert.Empty(results.Where(t => !t.Met).Select(t => $"{t.Target}: {t.Detail}"));
        Assert.True(judged > 500, $"only {judged} hazards were judged");
        Assert.Empty(late);
    }
}
