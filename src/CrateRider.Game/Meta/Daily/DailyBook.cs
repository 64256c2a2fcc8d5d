using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Daily;

/// <summary>One day of the history: whether its challenge was finished, and how.</summary>
public readonly record struct DailyDay(DateOnly Date, bool Played, bool Won, int Score);

/// <summary>
/// The daily challenge's results as stored: which days were finished and how, the streak, and the
/// latest date seen, which never moves back, so that a clock set back cannot score a day again
/// (nor score, late, a day that was missed). Every value is range-checked as it is read.
/// </summary>
public sealed class DailyBook(ISettingsStore settings, ILog log)
{
    /// <summary>The latest day number the game has seen.</summary>
    public int SeenDay => StoredProgress.InRange(settings, log, DailyKeys.Seen, 0, DailyKeys.MaxDay, 0);

    /// <summary>The longest run of days in a row ever finished.</summary>
    public int Longest => StoredProgress.InRange(settings, log, DailyKeys.Longest, 0, DailyKeys.MaxDay, 0);

    /// <summary>Notes that the clock reads <paramref name="today"/>: the latest date seen moves forward, never back.</summary>
    public void See(DateOnly today)
    {
        if (today.DayNumber > SeenDay) settings.SetInt(DailyKeys.Seen, today.DayNumber);
    }

    /// <summary>
    /// True when a round finished on <paramref name="today"/> would count: not played yet, the clock
    /// not behind a date already seen, and no later day counted (so a slot edited away does not open
    /// its day again).
    /// </summary>
    public bool CanScore(DateOnly today) =>
        today.DayNumber >= SeenDay && !On(today).Played && StoredProgress.InRange(settings, log, DailyKeys.Last, 0, DailyKeys.MaxDay, 0) < today.DayNumber;

    /// <summary>The stored result of <paramref name="day"/>.</summary>
    public DailyDay On(DateOnly day)
    {
        int slot = DailyKeys.SlotOf(day.DayNumber);
        if (StoredProgress.InRange(settings, log, DailyKeys.Day(slot), 0, DailyKeys.MaxDay, 0) != day.DayNumber || day.DayNumber == 0) return new DailyDay(day, false, false, 0);

        // A damaged result still marks the day as done: it reads as lost rather than open again.
        int result = StoredProgress.InRange(settings, log, DailyKeys.Result(slot), DailyKeys.Lost, DailyKeys.ScoreMax, DailyKeys.Lost);
        return result == DailyKeys.Lost ? new DailyDay(day, true, false, 0) : new DailyDay(day, true, true, result);
    }

    /// <summary>
    /// Counts the finished round of <paramref name="day"/> (<paramref name="score"/> when won) if it
    /// is the first of that day and the clock is not behind; true when it counted.
    /// </summary>
    public bool Record(DateOnly day, bool won, int score)
    {
        See(day);
        if (!CanScore(day)) return false;
        int slot = DailyKeys.SlotOf(day.DayNumber);

        // The day's number is written last of the two: until it is, the slot still belongs to a day
        // too old to show, so a write cut short leaves the day open rather than wrongly scored.
        settings.SetInt(DailyKeys.Result(slot), won ? Math.Clamp(score, 0, DailyKeys.ScoreMax) : DailyKeys.Lost);
        settings.SetInt(DailyKeys.Day(slot), day.DayNumber);
        int run = Run(day.DayNumber);
        settings.SetInt(DailyKeys.Last, day.DayNumber);
        settings.SetInt(DailyKeys.Streak, run);
        if (run > Longest) settings.SetInt(DailyKeys.Longest, run);
        return true;
    }

    /// <summary>The streak as of <paramref name="today"/>: days in a row finished up to today, or up to yesterday while today is still open.</summary>
    public int Streak(DateOnly today) => Run(On(today).Played ? today.DayNumber : today.DayNumber - 1);

    /// <summary>The last <see cref="DailyKeys.HistoryDays"/> days up to <paramref name="today"/>, newest first.</summary>
    public IReadOnlyList<DailyDay> History(DateOnly today)
    {
        var days = new List<DailyDay>(DailyKeys.HistoryDays);
        for (int i = 0; i < DailyKeys.HistoryDays && today.DayNumber - i >= 1; i++) days.Add(On(today.AddDays(-i)));
        return days;
    }

    // Days in a row finished, ending at day number end. The history reaches back a month; the stored
    // streak carries a longer run on from its last day, and a run the history shows past that day
    // (a write cut short before the streak was stored) still counts.
    private int Run(int end)
    {
        int last = StoredProgress.InRange(settings, log, DailyKeys.Last, 0, DailyKeys.MaxDay, 0);
        int stored = StoredProgress.InRange(settings, log, DailyKeys.Streak, 0, DailyKeys.MaxDay, 0);
        int run = 0;
        for (int at = end; at >= 1 && end - at < DailyKeys.Slots; at--)
        {
            if (at == last && stored > 0) return run + stored;
            if (!On(DateOnly.FromDayNumber(at)).Played) return run;
            run++;
        }

        return run;
    }
}
