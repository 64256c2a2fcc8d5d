using System.Collections.Immutable;
using System.Globalization;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Automation;

/// <summary>
/// One row of the layout report: a layout's make-up and what the expert, the novice (over its
/// seeds) and the hands-off player made of it. The report tool and the editor's Check both write it.
/// </summary>
public static class LayoutReportRow
{
    /// <summary>The column names, in order.</summary>
    public static readonly ImmutableArray<string> Columns = ["Layout", "s", "Food", "Gems", "Hazards", "Steps", "Expert", "At finish", "Peak", "×", "Coins", "Novice wins", "Novice ×", "Novice peak", "Hands-off"];

    /// <summary>The markdown table's header and alignment lines.</summary>
    public static string Header => "| " + string.Join(" | ", Columns) + " |\n|---:|---:|---:|---:|:---|---:|:---|---:|---:|---:|---:|---:|---:|---:|:---|";

    /// <summary>The cells of the row for <paramref name="layout"/>, labelled <paramref name="label"/>, from the rounds of it in <paramref name="rounds"/>.</summary>
    public static string[] Cells(string label, LevelLayout layout, IEnumerable<TrialRound> rounds)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(rounds);
        var list = rounds.ToList();
        int Count(LevelObjectKind k) => layout.Objects.Count(o => o.Kind == k);
        var e = list.FirstOrDefault(r => r.Skill == AutopilotSkill.Expert);
        var h = list.FirstOrDefault(r => r.Skill == AutopilotSkill.HandsOff);
        var nov = list.Where(r => r.Skill == AutopilotSkill.Novice).ToList();
        string expert = e is null ? "-" : e.Won ? (e.OnStaircase ? "won" : "won at the end") : "lost";
        string hands = h is null ? "-" : h.Won ? $"won ×{h.Multiple}" : FormattableString.Invariant($"lost at {h.Reached:P0}");
        string wins = nov.Count == 0 ? "-" : FormattableString.Invariant($"{nov.Count(r => r.Won) / (float)nov.Count:P0}");
        var won = nov.Where(r => r.Won).Select(r => (float)r.Multiple).ToList();
        string I(object? v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        return
        [
            label,
            LayoutRules.PlaySeconds(layout).ToString("0", CultureInfo.InvariantCulture),
            I(Count(LevelObjectKind.Food)),
            I(Count(LevelObjectKind.Gem)),
            $"{Count(LevelObjectKind.Wall)} / {Count(LevelObjectKind.Block)} / {Count(LevelObjectKind.Lava)} / {Count(LevelObjectKind.Press)}",
            $"{Count(LevelObjectKind.Step)}+{Count(LevelObjectKind.StepPlain)}",
            expert,
            I(e?.AtFinish),
            I(e?.Peak),
            I(e?.Multiple),
            I(e?.Coin),
            wins,
            won.Count == 0 ? "-" : I(LayoutTargets.Median(won)),
            nov.Count == 0 ? "-" : I(LayoutTargets.Median(nov.Select(r => (float)r.Peak))),
            hands,
        ];
    }

    /// <summary>The row as a markdown table line.</summary>
    public static string Markdown(string label, LevelLayout layout, IEnumerable<TrialRound> rounds) => "| " + string.Join(" | ", Cells(label, layout, rounds)) + " |";
}
