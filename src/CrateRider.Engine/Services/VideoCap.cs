using System.Globalization;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Services;

/// <summary>
/// A frequency cap on rewarded videos, as an advertising network keeps one: at most
/// <see cref="PerHour"/> videos in any rolling hour and <see cref="PerDay"/> per calendar day of
/// the given clock. Its counts are stored with the settings (the service's own entries), so a
/// restart does not reset them. Main thread only.
/// </summary>
/// <remarks>
/// A clock set back never grants more: the stored times are moved back with it, so every video
/// already watched still counts for as long as it would have, and the day's count holds until the
/// latest date the cap has seen is over (that date never moves back, so going forward again to it
/// is not a new day). Setting the clock forward is, to the game, time passing; it cannot be told
/// from a real day gone by.
/// </remarks>
public sealed class VideoCap
{
    /// <summary>The stored keys' start for a cap made without one of its own.</summary>
    public const string DefaultKeys = "ADS";

    /// <summary>Stored text under the default keys: the times of the latest videos (at most <see cref="PerHour"/>), oldest first.</summary>
    public const string RecentKey = DefaultKeys + RecentSuffix;

    /// <summary>Stored text under the default keys: the date that <see cref="DayCountKey"/> counts for.</summary>
    public const string DayKey = DefaultKeys + DaySuffix;

    /// <summary>Stored integer under the default keys: videos watched on the date of <see cref="DayKey"/>.</summary>
    public const string DayCountKey = DefaultKeys + DayCountSuffix;

    private const string RecentSuffix = "_RECENT";
    private const string DaySuffix = "_DAY";
    private const string DayCountSuffix = "_DAYCOUNT";

    /// <summary>The rolling window of <see cref="PerHour"/> unless a cap is made with another.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromHours(1);

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss";
    private const string DateFormat = "yyyy-MM-dd";

    private readonly ISettingsStore settings;
    private readonly IClock clock;
    private readonly List<DateTime> recent = [];
    private readonly List<DateTime> stored = [];
    private readonly string recentKey;
    private readonly string dayKey;
    private readonly string dayCountKey;
    private readonly TimeSpan window;
    private string? storedText;

    /// <summary>
    /// A cap of <paramref name="perHour"/> videos an hour and <paramref name="perDay"/> a day, kept in
    /// <paramref name="settings"/> under the keys <paramref name="keys"/> followed by "_RECENT",
    /// "_DAY" and "_DAYCOUNT", so that caps with different keys count apart. <paramref name="window"/>,
    /// when given, replaces the hour of <see cref="PerHour"/> with a rolling window of its length.
    /// </summary>
    public VideoCap(ISettingsStore settings, IClock clock, int perHour, int perDay, string keys = DefaultKeys, TimeSpan? window = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentException.ThrowIfNullOrWhiteSpace(keys);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perHour);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perDay);
        this.window = window ?? Window;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(this.window, TimeSpan.Zero, nameof(window));
        this.settings = settings;
        this.clock = clock;
        PerHour = perHour;
        PerDay = perDay;
        recentKey = keys + RecentSuffix;
        dayKey = keys + DaySuffix;
        dayCountKey = keys + DayCountSuffix;
    }

    /// <summary>Videos allowed in any rolling hour (or the window the cap was made with).</summary>
    public int PerHour { get; }

    /// <summary>Videos allowed per calendar day.</summary>
    public int PerDay { get; }

    /// <summary>Videos watched so far today, by the clock's date.</summary>
    public int Today
    {
        get
        {
            Load(clock.Now, out int today);
            return today;
        }
    }

    /// <summary>
    /// Zero when one more video may be shown now, with <paramref name="inFlight"/> already asked for
    /// and not yet answered counted as watched; otherwise how long until one may.
    /// </summary>
    public TimeSpan WaitNow(int inFlight = 0)
    {
        var now = clock.Now;
        var day = Load(now, out int today);
        var wait = TimeSpan.Zero;
        if (today + inFlight >= PerDay) wait = (day < DateTime.MaxValue.Date ? day.AddDays(1) : DateTime.MaxValue) - now;
        int inHour = recent.Count + inFlight;
        if (inHour >= PerHour)
        {
            // The hour frees up when the video that makes the count one too many leaves the window.
            int index = inHour - PerHour;
            var frees = index < recent.Count ? window - (now - recent[index]) : window;
            if (frees > wait) wait = frees;
        }

        return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }

    /// <summary>Counts a video watched now.</summary>
    public void Record()
    {
        var now = clock.Now;
        var day = Load(now, out int today);
        recent.Add(now);
        if (recent.Count > PerHour) recent.RemoveRange(0, recent.Count - PerHour);
        settings.SetString(recentKey, string.Join(' ', recent.Select(t => t.ToString(TimeFormat, CultureInfo.InvariantCulture))));
        settings.SetString(dayKey, day.ToString(DateFormat, CultureInfo.InvariantCulture));
        settings.SetInt(dayCountKey, today + 1);
    }

    // Reads the stored counts as seen from now: the hour's videos still in the window, and the count
    // of the day it returns, the later of the clock's date and the latest date seen. A clock earlier
    // than the latest stored video moves the stored times back with it.
    private DateTime Load(DateTime now, out int today)
    {
        // Buttons ask every few frames: the stored text is parsed again only when it has changed.
        string text = settings.GetString(recentKey, "");
        if (!string.Equals(text, storedText, StringComparison.Ordinal))
        {
            storedText = text;
            stored.Clear();
            foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // An edited entry that does not read as a time is dropped; the day's count still holds.
                if (DateTime.TryParseExact(part, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) stored.Add(t);
            }

            stored.Sort();
        }

        recent.Clear();
        recent.AddRange(stored);
        bool moved = false;
        if (recent.Count > 0 && recent[^1] > now)
        {
            var back = recent[^1] - now;
            // Times far apart (an edit) would move the earliest before the calendar's start: those
            // are long out of the hour anyway.
            recent.RemoveAll(t => t - DateTime.MinValue < back);
            for (int i = 0; i < recent.Count; i++) recent[i] -= back;
            moved = true;
        }

        int gone = 0;
        while (gone < recent.Count && now - recent[gone] >= window) gone++;
        recent.RemoveRange(0, gone);
        today = Math.Max(0, settings.GetInt(dayCountKey, 0));
        bool dated = DateTime.TryParseExact(settings.GetString(dayKey, ""), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day);
        if (!dated || day < now.Date)
        {
            today = 0;
            day = now.Date;
        }

        if (moved) settings.SetString(recentKey, string.Join(' ', recent.Select(t => t.ToString(TimeFormat, CultureInfo.InvariantCulture))));
        return day;
    }
}
