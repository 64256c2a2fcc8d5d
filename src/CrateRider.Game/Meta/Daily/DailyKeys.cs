using System.Globalization;

namespace CrateRider.Game.Meta.Daily;

/// <summary>The stored keys of the daily challenge, with their ranges. No other code spells them.</summary>
public static class DailyKeys
{
    /// <summary>Days the history keeps a result for (a ring of slots, one per day number modulo this).</summary>
    public const int Slots = 32;

    /// <summary>Days the history screen shows, today included.</summary>
    public const int HistoryDays = 30;

    /// <summary>The largest score a day can keep: more than any round pays (coins × the top multiplier).</summary>
    public const int ScoreMax = 100_000_000;

    /// <summary>A day's result that stands for a finished round that was lost.</summary>
    public const int Lost = -1;

    /// <summary>The latest date the game has seen, as a day number (days since 0001-01-01); it never moves back.</summary>
    public const string Seen = "DAILY_SEEN";

    /// <summary>The day number whose result slot <paramref name="slot"/> holds.</summary>
    public static string Day(int slot) => "DAILY_DAY_" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>That day's result: <see cref="Lost"/>, or the score of the round won (0 to <see cref="ScoreMax"/>).</summary>
    public static string Result(int slot) => "DAILY_RESULT_" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The day number of the latest counted day of <see cref="Streak"/>.</summary>
    public const string Last = "DAILY_LAST";

    /// <summary>Days in a row with a finished challenge, up to and including <see cref="Last"/>.</summary>
    public const string Streak = "DAILY_STREAK";

    /// <summary>The longest such run ever, a stat.</summary>
    public const string Longest = "STAT_DAILY_LONGEST";

    /// <summary>The highest day number a date can have.</summary>
    public static int MaxDay => DateOnly.MaxValue.DayNumber;

    /// <summary>The slot of <paramref name="day"/>.</summary>
    public static int SlotOf(int day) => (int)((uint)day % Slots);

    /// <summary>True for every key of the daily challenge: a practice round still writes these.</summary>
    public static bool IsDaily(string key) => key.StartsWith("DAILY_", StringComparison.Ordinal) || key == Longest;
}
