using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Records;

/// <summary>The player's stats as stored; a value out of its range reads as 0.</summary>
public readonly record struct PlayStats(int Won, int Lost, int Gathered, int Knocked, int Earned, int Spent, int BestMultiple, int Tallest, int Seconds, int DailyLongest)
{
    /// <summary>Rounds won and lost.</summary>
    public long Played => (long)Won + Lost;

    /// <summary>Won rounds in whole percent of those played, 0 before the first.</summary>
    public int WinPercent => Played == 0 ? 0 : (int)(Won * 100L / Played);

    /// <summary>The stats in <paramref name="settings"/>.</summary>
    public static PlayStats Read(ISettingsStore settings, ILog log)
    {
        int Count(string key) => StoredProgress.InRange(settings, log, key, 0, int.MaxValue, 0);
        return new PlayStats(
            Count(RecordKeys.Won),
            Count(RecordKeys.Lost),
            Count(RecordKeys.Gathered),
            Count(RecordKeys.Knocked),
            Count(RecordKeys.Earned),
            Count(RecordKeys.Spent),
            StoredProgress.InRange(settings, log, RecordKeys.BestMultiple, 0, RecordKeys.MultipleMax, 0),
            StoredProgress.InRange(settings, log, RecordKeys.Tallest, 0, RecordKeys.CratesMax, 0),
            Count(RecordKeys.Seconds),
            StoredProgress.InRange(settings, log, Daily.DailyKeys.Longest, 0, Daily.DailyKeys.MaxDay, 0));
    }

    /// <summary>Adds <paramref name="amount"/> to a count, stopping at the top of the range rather than wrapping.</summary>
    public static void Add(ISettingsStore settings, ILog log, string key, long amount)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (amount <= 0) return;
        long now = StoredProgress.InRange(settings, log, key, 0, int.MaxValue, 0);
        settings.SetInt(key, (int)Math.Min(now + amount, int.MaxValue));
    }

    /// <summary>Raises a count to <paramref name="value"/> when that is higher.</summary>
    public static void Raise(ISettingsStore settings, ILog log, string key, int max, int value)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int now = StoredProgress.InRange(settings, log, key, 0, max, 0);
        if (value > now && value <= max) settings.SetInt(key, value);
    }
}
