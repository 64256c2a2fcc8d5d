/*
 * Exercises the limit on videos per hour and per day by moving a fixed clock by hand, so every
 * expected wait is exact. Each test builds a cap over a settings store, records videos through
 * Watch, then shifts the clock or edits the stored text and reads the wait again. The cap keeps
 * its state in the settings, which is why a second cap over the same file, or a changed settings
 * string, alters its answers. Several tests set the clock back, where the wait must not shrink and
 * the day's count must not restart.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.Tests.Storage;

namespace CrateRider.Engine.Tests.Services;

public sealed class VideoCapTests
{
    /// <summary>
    /// Nine in the morning leaves room for a whole day's videos before midnight: 20 of them 11
    /// minutes apart end at 12:40.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 5, 4, 9, 0, 0, DateTimeKind.Local);

    private readonly FixedClock clock = new(Morning);
    private readonly InMemorySettingsStore settings = new();

    private const int HouseSlots = 6;

    private VideoCap Cap() => new(settings, clock, perHour: HouseSlots, perDay: 20);

    // Watches a video every few minutes, as a player between rounds would.
    private static void Watch(VideoCap cap, FixedClock clock, int videos, TimeSpan apart)
    {
        // Each video must be allowed before it is recorded, so a caller that asks for more than
        // the limits permit fails here. The clock also moves after the last one: six videos 5
        // minutes apart leave it 30 minutes past the first.
        for (int i = 0; i < videos; i++)
        {
            Assert.Equal(TimeSpan.Zero, cap.WaitNow());
            cap.Record();
            clock.Advance(apart);
        }
    }

    [Fact]
    public void SeventhVideoInAnHour_IsNotThere_UntilTheFirstLeavesTheHour()
    {
        var cap = Cap();
        Watch(cap, clock, 6, TimeSpan.FromMinutes(5));

        // The first was 30 min ago: it leaves the window in another 30.
        Assert.Equal(TimeSpan.FromMinutes(30), cap.WaitNow());
        clock.Advance(TimeSpan.FromMinutes(30) - TimeSpan.FromSeconds(1));
        Assert.Equal(TimeSpan.FromSeconds(1), cap.WaitNow());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(TimeSpan.Zero, cap.WaitNow());
        cap.Record();

        // Then the second holds the hour, five minutes after the first did.
        Assert.Equal(TimeSpan.FromMinutes(5), cap.WaitNow());
    }

    [Fact]
    public void VideosAskedForAndNotYetAnswered_CountAlready()
    {
        var cap = Cap();
        Watch(cap, clock, 4, TimeSpan.Zero);

        // Four recorded plus one in flight leaves the sixth slot open; two in flight fill it. The
        // clock has not moved since the first video, so the wait is the whole window.
        Assert.Equal(TimeSpan.Zero, cap.WaitNow(inFlight: 1));
        Assert.Equal(VideoCap.Window, cap.WaitNow(inFlight: 2));
    }

    [Fact]
    public void TwentyFirstVideoOfADay_WaitsForMidnight_ThenTheDayStartsAfresh()
    {
        var cap = Cap();
        // At 11 minutes apart, only the five videos from 11 to 55 minutes ago are inside the hour
        // at each check, so the hourly limit of six never interferes and the daily one is tested
        // alone.
        Watch(cap, clock, 20, TimeSpan.FromMinutes(11));

        Assert.Equal(20, cap.Today);
        var midnight = Morning.Date.AddDays(1);
        Assert.Equal(midnight - clock.Now, cap.WaitNow());
        clock.Now = midnight;
        Assert.Equal((0, TimeSpan.Zero), (cap.Today, cap.WaitNow()));
    }

    [Fact]
    public void Cap_SurvivesARestart_OverTheSameSettingsFile()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var first = new FileSettingsStore(folder.Path, clock, log);
        Watch(new VideoCap(first, clock, 6, 20), clock, 6, TimeSpan.FromMinutes(1));
        first.FlushBeforeExit();

        var again = new FileSettingsStore(folder.Path, clock, log);
        var cap = new VideoCap(again, clock, 6, 20);

        // Six videos a minute apart put the first 6 minutes in the past, which leaves 54 of its
        // 60.
        Assert.Equal(TimeSpan.FromMinutes(54), cap.WaitNow());
        Assert.Equal(6, cap.Today);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3 * 60)]
    [InlineData(30 * 24 * 60)]
    public void ClockSetBack_GrantsNoMoreVideos_AndTheWaitRunsOnFromTheEarlierTime(int minutesBack)
    {
        var cap = Cap();
        Watch(cap, clock, 6, TimeSpan.FromMinutes(5));
        var wait = cap.WaitNow();

        clock.Advance(-TimeSpan.FromMinutes(minutesBack));

        var after = cap.WaitNow();
        // The last video was 5 minutes before the clock changed, so that gap is the most the wait
        // may grow: from 30 minutes to 35 at the latest.
        Assert.InRange(after, wait, wait + TimeSpan.FromMinutes(5));
        Assert.Equal(6, cap.Today);
        clock.Advance(after);
        Assert.Equal(TimeSpan.Zero, cap.WaitNow());
    }

    [Fact]
    public void ClockSetBackADay_AfterTheDaysVideos_GrantsNoMore()
    {
        var cap = Cap();
        Watch(cap, clock, 20, TimeSpan.FromMinutes(11));
        clock.Advance(TimeSpan.FromHours(2));

        clock.Advance(-TimeSpan.FromDays(1));

        Assert.Equal(20, cap.Today);
        Assert.NotEqual(TimeSpan.Zero, cap.WaitNow());
    }

    [Theory]
    [InlineData(20, 0)]
    [InlineData(19, 1)]
    public void ClockRoundTrip_ADayBackAndForwardAgain_IsNotANewDay(int beforeTrip, int onTheEarlierDay)
    {
        var cap = Cap();
        Watch(cap, clock, beforeTrip, TimeSpan.FromMinutes(11));

        clock.Advance(-TimeSpan.FromDays(1));
        Assert.NotEqual(TimeSpan.Zero, cap.WaitNow());
        // An hour on, so that the hour's own limit has passed.
        clock.Advance(TimeSpan.FromHours(1));
        // Both rows reach 20 videos: all before the trip, or 19 before and one on the earlier day,
        // which must count towards the same total.
        Watch(cap, clock, onTheEarlierDay, TimeSpan.Zero);
        Assert.NotEqual(TimeSpan.Zero, cap.WaitNow());
        clock.Advance(TimeSpan.FromDays(1));

        Assert.Equal(20, cap.Today);
        Assert.Equal(Morning.Date.AddDays(1) - clock.Now, cap.WaitNow());
        // The stored day stays the later one, although the clock stood on the day before in
        // between.
        Assert.Equal(Morning.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), settings.GetString(VideoCap.DayKey, ""));
    }

    [Theory]
    [InlineData("2000-01-01T00:00:00 9999-01-01T00:00:00", 1)]
    [InlineData("0001-01-01T00:00:00 9999-12-31T23:59:59", 1)]
    [InlineData("9999-12-31T23:59:59 9999-12-31T23:59:58 0001-01-01T00:00:00", 2)]
    public void EditedTimes_FarApart_MoveBackWithoutFailing_AndTheHourStillCounts(string stored, int inTheHour)
    {
        var cap = Cap();
        settings.SetString(VideoCap.RecentKey, stored);

        // With one stored time in the hour, 4 in flight make 5 of 6 and a video is still allowed,
        // while 5 fill the hour. Times in the future count towards it, long past ones do not.
        Assert.Equal(TimeSpan.Zero, cap.WaitNow(inFlight: HouseSlots - inTheHour - 1));
        Assert.NotEqual(TimeSpan.Zero, cap.WaitNow(inFlight: HouseSlots - inTheHour));
        cap.Record();
        // Recording also drops the expired times, so the text holds those still counted plus the
        // new one.
        Assert.Equal(inTheHour + 1, settings.GetString(VideoCap.RecentKey, "").Split(' ').Length);
    }

    [Fact]
    public void EditedTimes_ThatDoNotRead_AreDropped_AndTheDaysCountStillHolds()
    {
        var cap = Cap();
        Watch(cap, clock, 20, TimeSpan.FromMinutes(11));
        // None of these parses as a time, so the block that follows has to come from the day's
        // count, which is kept apart from the times.
        settings.SetString(VideoCap.RecentKey, "soon  yesterday 2026-13-45T99:00:00");

        Assert.Equal(20, cap.Today);
        Assert.NotEqual(TimeSpan.Zero, cap.WaitNow());
    }
}
