using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Records;

/// <summary>
/// A layout's best: the multiplier, coins and crates of its best won rounds (each on its own, so
/// one round may beat the coins and another the crates), and the farthest reach of any round.
/// Multiple 0 means the layout was never won.
/// </summary>
public readonly record struct LayoutBest(int Multiple, int Coins, int Crates, int ReachPercent)
{
    /// <summary>True once a round of the layout was won.</summary>
    public bool Won => Multiple > 0;

    /// <summary>True when any round of the layout was recorded.</summary>
    public bool Any => Won || ReachPercent > 0;

    /// <summary>Layout <paramref name="layout"/>'s best as stored; a value out of its range reads as none.</summary>
    public static LayoutBest Read(ISettingsStore settings, ILog log, int layout) => new(
        StoredProgress.InRange(settings, log, RecordKeys.BestMulti(layout), 0, RecordKeys.MultipleMax, 0),
        StoredProgress.InRange(settings, log, RecordKeys.BestCoin(layout), 0, int.MaxValue, 0),
        StoredProgress.InRange(settings, log, RecordKeys.BestCrates(layout), 0, RecordKeys.CratesMax, 0),
        StoredProgress.InRange(settings, log, RecordKeys.BestReach(layout), 0, 100, 0));
}

/// <summary>Which of a layout's bests one round beat.</summary>
[Flags]
public enum BestsBeaten
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>The multiplier.</summary>
    Multiple = 1,

    /// <summary>The coins at the finish.</summary>
    Coins = 2,

    /// <summary>The crates at the finish.</summary>
    Crates = 4,

    /// <summary>The farthest reach of a lost round.</summary>
    Reach = 8,
}
