using CrateRider.Economy;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Economy;

/// <summary>
/// The economy command's short form: every pattern of play through the real game for levels 1 to
/// 50, on the report's judging seed (the caps and prices were tuned on another), judged against
/// the economy's targets. The patterns play side by side.
/// </summary>
public sealed class EconomyTargetsTests(ITestOutputHelper output)
{
    private const int JudgingSeed = 101;

    [Fact]
    public void EveryPattern_MeetsTheEconomysTargets()
    {
        var runs = EconomyPattern.All.AsParallel().AsOrdered().Select(p => EconomyRun.Play(p, EconomyRun.JudgedLevels, JudgingSeed)).ToList();

        var missed = new List<string>();
        foreach (var run in runs)
        {
            Assert.Empty(run.Ledger.Errors);
            foreach (var (target, measured, met) in EconomyTargets.Judge(run))
            {
                output.WriteLine($"{run.Pattern.Name}: {target}: {measured}");
                if (!met) missed.Add($"{run.Pattern.Name}: {target}: {measured}");
            }
        }

        Assert.Equal(EconomyPattern.All.Length, runs.Count);
        Assert.True(missed.Count == 0, string.Join("; ", missed));
    }
}
