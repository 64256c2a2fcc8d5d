namespace CrateRider.Game.Automation;

/// <summary>
/// The novice's seeds, kept apart: the tuner corrects layouts on the tuning seeds and the report
/// and the layout tests judge them on the judging seeds, which the tuner never plays, so a figure
/// that holds is not an echo of the tuning.
/// </summary>
public static class LayoutSeeds
{
    /// <summary>The first seed the tuner plays.</summary>
    public const int FirstTuning = 1;

    /// <summary>How many seeds the tuner plays, from <see cref="FirstTuning"/>.</summary>
    public const int TuningCount = 100;

    /// <summary>The first seed the report and the tests judge on, well past the tuning seeds.</summary>
    public const int FirstJudging = 101;

    /// <summary>How many seeds the report judges each layout on, from <see cref="FirstJudging"/>.</summary>
    public const int JudgingCount = 50;

    /// <summary>The tuning seeds, <paramref name="count"/> of them.</summary>
    public static IEnumerable<int> Tuning(int count = TuningCount) => Enumerable.Range(FirstTuning, count);

    /// <summary>The judging seeds, <paramref name="count"/> of them.</summary>
    public static IEnumerable<int> Judging(int count = JudgingCount) => Enumerable.Range(FirstJudging, count);

    /// <summary>A run of seeds written as "first-last".</summary>
    public static string Describe(IEnumerable<int> seeds)
    {
        var list = seeds.ToList();
        return list.Count == 0 ? "none" : FormattableString.Invariant($"{list.Min()}-{list.Max()}");
    }
}
