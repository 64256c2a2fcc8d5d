using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Records;

namespace CrateRider.Game.Ui;

/// <summary>
/// A line of the records on a screen: the start panel's best of the level in play, the win card's
/// NEW BEST, the lose card's best reach. Each fills itself from the records when it shows.
/// </summary>
public sealed class RecordLines : Component
{
    /// <summary>Which line this is.</summary>
    public RecordLineKind Kind;

    /// <summary>The line's text; its object is hidden when there is nothing to say.</summary>
    public Text? Line;

    /// <summary>What is shown and hidden with the line (its backing); the line's own object when null.</summary>
    public GameObject? Shown;

    private int shownLayout = -1;

    /// <summary>"BEST ×12 · 340 COINS · 18 CRATES", "BEST 66 % OF THE ROAD", or "" for a layout with no rounds.</summary>
    public static string BestText(LayoutBest best)
    {
        var c = CultureInfo.InvariantCulture;
        if (best.Won) return string.Format(c, "BEST ×{0} · {1:N0} COINS · {2} {3}", best.Multiple, best.Coins, best.Crates, best.Crates == 1 ? "CRATE" : "CRATES");
        return best.ReachPercent > 0 ? string.Format(c, "BEST {0} % OF THE ROAD", best.ReachPercent) : "";
    }

    /// <summary>The NEW BEST badge's words for what a round beat, or "" when it beat nothing.</summary>
    public static string NewBestText(BestsBeaten beaten) => beaten == BestsBeaten.None ? "" : "NEW BEST!";

    /// <summary>The lose card's line: the best reach before this round, or news that this one beat it.</summary>
    public static string ReachText(LayoutBest before, int reach)
    {
        if (!before.Any) return "";
        if (before.Won) return "BEST: WON IT";
        return reach > before.ReachPercent
            ? "NEW BEST REACH!"
            : string.Format(CultureInfo.InvariantCulture, "BEST: {0} % OF THE ROAD", before.ReachPercent);
    }

    protected override void OnEnable()
    {
        shownLayout = -1;
        Refresh();
    }

    protected override void Update()
    {
        // The start panel stays up while the next layout is put in.
        if (Kind == RecordLineKind.LevelBest && (LevelManager.Instance?.levelnow ?? 0) != shownLayout) Refresh();
    }

    private void Refresh()
    {
        var records = Records.Of(World);
        string text = "";
        switch (Kind)
        {
            case RecordLineKind.LevelBest:
                shownLayout = LevelManager.Instance?.levelnow ?? 0;
                if (shownLayout > 0 && records.Counts) text = BestText(records.BestOf(shownLayout));
                break;
            case RecordLineKind.NewBest:
                if (records.LastRound is { Won: true }) text = NewBestText(records.LastBeaten);
                break;
            case RecordLineKind.BestReach:
                if (records.LastRound is { Won: false } lost) text = ReachText(records.LastBefore, lost.ReachPercent);
                break;
        }

        if (Line is not null) Line.Value = text;
        (Shown ?? Line?.GameObject)?.SetActive(text.Length > 0);
    }
}

/// <summary>The lines <see cref="RecordLines"/> can be.</summary>
public enum RecordLineKind
{
    /// <summary>The start panel's best of the level in play.</summary>
    LevelBest,

    /// <summary>The win card's NEW BEST.</summary>
    NewBest,

    /// <summary>The lose card's best reach.</summary>
    BestReach,
}
