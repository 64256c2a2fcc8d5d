using System.Globalization;

namespace CrateRider.Game.Meta.Records;

/// <summary>
/// The stored keys of the records, the stats and the achievements, with their ranges. Like
/// <see cref="Core.Keys"/>, no other code spells them.
/// </summary>
public static class RecordKeys
{
    /// <summary>The highest multiplier a round can pay (the end object's).</summary>
    public const int MultipleMax = 20;

    /// <summary>More crates than any layout the loader accepts can give (250 food crates and the start stack).</summary>
    public const int CratesMax = 1000;

    /// <summary>Rounds won on layout n: 0 for none, else the best multiplier at the finish (1 to 20).</summary>
    public static string BestMulti(int layout) => "BEST_MULTI_" + Decimal(layout);

    /// <summary>The most coins one won round of layout n paid at the finish (coins × multiplier).</summary>
    public static string BestCoin(int layout) => "BEST_COIN_" + Decimal(layout);

    /// <summary>The most crates that reached the staircase in a won round of layout n.</summary>
    public static string BestCrates(int layout) => "BEST_CRATES_" + Decimal(layout);

    /// <summary>The farthest share of layout n's road any round reached, in whole percent (a win is 100).</summary>
    public static string BestReach(int layout) => "BEST_REACH_" + Decimal(layout);

    /// <summary>Rounds won.</summary>
    public const string Won = "STAT_WON";

    /// <summary>Rounds lost.</summary>
    public const string Lost = "STAT_LOST";

    /// <summary>Food crates picked up in all rounds.</summary>
    public const string Gathered = "STAT_GATHERED";

    /// <summary>Crates knocked off in all rounds.</summary>
    public const string Knocked = "STAT_KNOCKED";

    /// <summary>Coins paid in, from every source.</summary>
    public const string Earned = "STAT_EARNED";

    /// <summary>Coins spent, from every purchase.</summary>
    public const string Spent = "STAT_SPENT";

    /// <summary>The best multiplier of any won round.</summary>
    public const string BestMultiple = "STAT_BEST_MULTI";

    /// <summary>The tallest stack of any round.</summary>
    public const string Tallest = "STAT_TALLEST";

    /// <summary>Game seconds from the start tap to the end, over all rounds.</summary>
    public const string Seconds = "STAT_SECONDS";

    /// <summary>1 once achievement <paramref name="id"/> is unlocked.</summary>
    public static string Achievement(string id) => "ACH_" + id;

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
