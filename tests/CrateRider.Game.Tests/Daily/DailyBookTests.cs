using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Meta.Daily;

namespace CrateRider.Game.Tests.Daily;

/// <summary>The daily results as stored: one score a day, the streak and the longest, and a clock that goes back.</summary>
public sealed class DailyBookTests
{
    private static readonly DateOnly First = new(2027, 1, 3);

    private readonly InMemorySettingsStore settings = new();
    private readonly MemoryLog log = new();

    private DailyBook Book => new(settings, log);

    // Days finished (offsets from the first), the day it is now, then the streak and the longest.
    public static TheoryData<int[], int, int, int> Sequences => new()
    {
        { [], 0, 0, 0 },
        { [0], 0, 1, 1 },
        { [0, 1, 2], 2, 3, 3 },
        { [0, 1, 2], 3, 3, 3 },          // today still open: yesterday's run goes on
        { [0, 1, 2], 4, 0, 3 },          // a day missed ends it
        { [0, 1, 3, 4], 4, 2, 2 },
        { [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13], 13, 2, 10 },
        { [.. Enumerable.Range(0, 45)], 44, 45, 45 },     // longer than the history keeps
        { [.. Enumerable.Range(0, 40), .. Enumerable.Range(41, 3)], 43, 3, 40 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Streak_And_Longest_FollowTheDaysFinished(int[] played, int now, int streak, int longest)
    {
        foreach (int d in played) Assert.True(Book.Record(First.AddDays(d), won: d % 3 != 1, score: 10 * d));

        Assert.Equal(streak, Book.Streak(First.AddDays(now)));
        Assert.Equal(longest, Book.Longest);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ADay_ScoresOnce_AndALossCountsAsItsRound()
    {
        Assert.True(Book.Record(First, won: true, score: 460));
        Assert.False(Book.Record(First, won: true, score: 9000));
        Assert.False(Book.Record(First, won: false, score: 0));
        Assert.Equal(new DailyDay(First, true, true, 460), Book.On(First));

        Assert.True(Book.Record(First.AddDays(1), won: false, score: 300));
        Assert.False(Book.Record(First.AddDays(1), won: true, score: 300));
        Assert.Equal(new DailyDay(First.AddDays(1), true, false, 0), Book.On(First.AddDays(1)));
        Assert.Equal(2, Book.Streak(First.AddDays(1)));
    }

    [Fact]
    public void AClockSetBack_ScoresNoDay_NeitherOnePlayedNorOneMissed()
    {
        Book.See(First.AddDays(5));
        Assert.True(Book.Record(First.AddDays(5), won: true, score: 100));

        // Back to a day that was played, and to one that was missed: both are practice.
        Book.See(First.AddDays(3));
        Assert.False(Book.CanScore(First.AddDays(3)));
        Assert.False(Book.Record(First.AddDays(3), won: true, score: 100));
        Assert.False(Book.Record(First.AddDays(5), won: true, score: 999));
        Assert.Equal(First.AddDays(5).DayNumber, Book.SeenDay);

        // Forward again to the day already seen is no new day either; the next one is.
        Assert.False(Book.CanScore(First.AddDays(5)));
        Assert.True(Book.Record(First.AddDays(6), won: true, score: 50));
        Assert.Equal(2, Book.Streak(First.AddDays(6)));
    }

    [Fact]
    public void HistoryOfThirtyDays_ShowsEachDayInItsPlace_AndForgetsOlderOnes()
    {
        for (int d = 0; d < 40; d += 2) Book.Record(First.AddDays(d), won: true, score: d);

        var history = Book.History(First.AddDays(39));

        Assert.Equal(DailyKeys.HistoryDays, history.Count);
        for (int i = 0; i < history.Count; i++)
        {
            int d = 39 - i;
            Assert.Equal(First.AddDays(d), history[i].Date);
            Assert.Equal(d % 2 == 0, history[i].Played);
            if (d % 2 == 0) Assert.Equal(d, history[i].Score);
        }

        // A day that left the ring reads as not played, even where its slot was reused.
        Assert.False(Book.On(First).Played);
    }

    // A write cut short, and values edited by hand: never a second score, never a crash.
    [Theory]
    [InlineData("DAILY_RESULT", "-7")]
    [InlineData("DAILY_RESULT", "2147483647")]
    [InlineData("DAILY_STREAK", "-1")]
    [InlineData("DAILY_SEEN", "-30")]
    [InlineData("DAILY_DAY", "2147483647")]
    public void DamagedValues_AreSetAsideAndLogged_AndThePlayedDayScoresNoMore(string key, string value)
    {
        Book.Record(First, won: true, score: 70);
        int slot = DailyKeys.SlotOf(First.DayNumber);
        string stored = key switch
        {
            "DAILY_RESULT" => DailyKeys.Result(slot),
            "DAILY_DAY" => DailyKeys.Day(slot),
            "DAILY_STREAK" => DailyKeys.Streak,
            _ => DailyKeys.Seen,
        };
        settings.SetInt(stored, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));

        var day = Book.On(First);
        int streak = Book.Streak(First);
        bool scored = Book.Record(First, won: true, score: 5000);

        Assert.Contains(log.Errors, e => e.Contains(stored, StringComparison.Ordinal));
        Assert.False(scored);
        if (key == "DAILY_DAY")
        {
            // The day's mark is gone from the history, yet the streak's last day still holds it shut.
            Assert.False(day.Played);
            return;
        }

        Assert.True(day.Played);
        Assert.Equal(1, streak);
    }

    [Fact]
    public void AStreakWhoseLastWriteWasCutShort_StillCountsTheDayTheHistoryShows()
    {
        Book.Record(First, won: true, score: 1);
        Book.Record(First.AddDays(1), won: true, score: 1);

        // The day's result and mark landed; the streak's update did not.
        int slot = DailyKeys.SlotOf(First.AddDays(2).DayNumber);
        settings.SetInt(DailyKeys.Result(slot), 5);
        settings.SetInt(DailyKeys.Day(slot), First.AddDays(2).DayNumber);

        Assert.Equal(3, Book.Streak(First.AddDays(2)));
        Assert.True(Book.Record(First.AddDays(3), won: true, score: 1));
        Assert.Equal(4, Book.Longest);
    }
}
