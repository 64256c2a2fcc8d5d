/*
 * Drives the init component through a test world with a settable clock, settings, advertising and
 * analytics, and checks what it stores and calls. Most tests write the stored settings first and
 * then use Start, since the component works from what it finds there. The main subject is the
 * daily counter, which goes on, stays or begins again according to the stored date. The rest
 * covers ownership of the first skins, the frame rate, the advertising steps and the analytics
 * check.
 */
using CrateRider.Engine;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Core;

public sealed class InitTests
{
    private static init Start(GameTestWorld t)
    {
        // A second call on the same world adds another init, which acts as a later start of the
        // game with the settings kept.
        var component = new GameObject(t.World, "init").AddComponent<init>();
        t.Tick();
        return component;
    }

    // stored DATENOW (null: never written), COUNTDAY, COUNTDAYDONE → COUNTDAY, COUNTDAYDONE.
    // Today is 03/14/2026.
    [Theory]
    [InlineData(null, null, null, 1, 0)]   // first start ever
    [InlineData("03/14/2026", 3, 2, 3, 2)] // same day: nothing written
    [InlineData("03/13/2026", 3, 2, 4, 2)] // next day
    [InlineData("03/13/2026", 7, 5, 1, 0)] // next day after day 7: a new cycle
    [InlineData("03/11/2026", 5, 4, 1, 0)] // a gap of days
    [InlineData("03/16/2026", 4, 1, 1, 0)] // clock set back
    [InlineData("12/31/2025", 2, 0, 1, 0)] // a date of another year
    [InlineData("03/13/2026", int.MaxValue, 3, 1, 0)] // an edited counter: a new cycle, not a wrap to a locked one
    [InlineData("03/13/2026", -4, 3, 1, 0)]
    public void SetNewDate_AdvancesTheDayCounter_ByTheStoredDate(string? stored, int? day, int? done, int expectedDay, int expectedDone)
    {
        var t = GameTestWorld.Create();
        // A null row value leaves its key unwritten, which is not the same as storing 0 or an
        // empty text: the component then meets its own defaults.
        if (stored is not null) t.Settings.SetString(Keys.DateNow, stored);
        if (day is { } d) t.Settings.SetInt(Keys.CountDay, d);
        if (done is { } n) t.Settings.SetInt(Keys.CountDayDone, n);

        var init = Start(t);

        Assert.Equal(expectedDay, t.Settings.GetInt(Keys.CountDay, 0));
        // Going on to the next day keeps the claimed count, as in 3, 2 to 4, 2, while a new cycle
        // sets it to 0 along with day 1.
        Assert.Equal(expectedDone, t.Settings.GetInt(Keys.CountDayDone, 0));
        Assert.Equal("03/14/2026", t.Settings.GetString(Keys.DateNow, Keys.DateNowDefault));
        Assert.Equal(("03/14/2026", "03/13/2026"), (init.datenow, init.datelast));
    }

    [Theory]
    [InlineData("01/01/0001")]
    [InlineData("12/31/9999")]
    public void SetNewDate_CountsADayWithoutFault_OnTheCalendarsFirstAndLastDay(string today)
    {
        // The first calendar day has no day before it, and subtracting one from DateTime.MinValue
        // throws, so datelast must come out empty. On the last day the stored 12/30/9999 is
        // yesterday, and the counter goes from 3 to 4; on the first day it matches nothing and the
        // counter restarts at 1.
        var now = today == "01/01/0001" ? DateTime.MinValue : DateTime.MaxValue;
        var t = GameTestWorld.Create(now);
        t.Settings.SetString(Keys.DateNow, "12/30/9999");
        t.Settings.SetInt(Keys.CountDay, 3);

        var init = Start(t);

        Assert.Equal(today, t.Settings.GetString(Keys.DateNow, ""));
        Assert.Equal(today == "12/31/9999" ? 4 : 1, t.Settings.GetInt(Keys.CountDay, 0));
        Assert.Equal(today == "12/31/9999" ? "12/30/9999" : "", init.datelast);
    }

    [Fact]
    public void FirstStart_WritesOnlyOwnershipAndTheDayCounter()
    {
        var t = GameTestWorld.Create();

        Start(t);

        // Whole dictionaries are compared, so any further key written on a first start fails the
        // test.
        Assert.Equal(
            new Dictionary<string, int> { ["BOX_0"] = 1, ["COUNTDAY"] = 1, ["COUNTDAYDONE"] = 0, ["HUMAN_0"] = 1 },
            t.Settings.SnapshotInts());
        Assert.Equal(new Dictionary<string, string> { ["DATENOW"] = "03/14/2026" }, t.Settings.SnapshotStrings());
    }

    [Fact]
    public void SecondStartOnTheSameDay_LeavesTheCounter_EvenAfterAClaim()
    {
        var t = GameTestWorld.Create(new DateTime(2026, 3, 14, 0, 5, 0, DateTimeKind.Local));
        Start(t);
        t.Settings.SetInt(Keys.CountDayDone, 1);
        // Nearly 24 hours after the first start but on the same date: the calendar day decides,
        // not the time elapsed.
        t.Clock.Now = new DateTime(2026, 3, 14, 23, 55, 0, DateTimeKind.Local);

        Start(t);

        Assert.Equal((1, 1), (t.Settings.GetInt(Keys.CountDay, 0), t.Settings.GetInt(Keys.CountDayDone, 0)));
    }

    [Fact]
    public void Start_OwnsTheFirstCharacterAndBoxSkinAgain_WhenTheyWereTakenAway()
    {
        var t = GameTestWorld.Create();
        // A stored 0 differs from a missing key, so this shows that ownership is written even
        // where a value already exists.
        t.Settings.SetInt(Keys.Human(0), 0);
        t.Settings.SetInt(Keys.Box(0), 0);

        Start(t);

        Assert.Equal((1, 1), (t.Settings.GetInt(Keys.Human(0), 0), t.Settings.GetInt(Keys.Box(0), 0)));
    }

    [Fact]
    public void Creation_SetsTheFrameRateAndStartsBothAdvertisingSteps()
    {
        var t = GameTestWorld.Create();
        // Set to another rate first, so that the 60 below can only come from the component. There
        // is no tick either: these steps must happen as it is added.
        t.World.TargetFrameRate = 30;

        new GameObject(t.World, "init").AddComponent<init>();

        Assert.Equal(60, t.World.TargetFrameRate);
        Assert.Equal(1, t.Ads.InitializeNetworkCalls);
        Assert.True(t.Ads.Initialized);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public async Task AnalyticsCheck_EnablesCollection_AndLogsTheStatus_WhenUnavailable(int status, bool logged)
    {
        var t = GameTestWorld.Create(analyticsStatus: status);

        var init = Start(t);
        // The check finishes asynchronously, so its task must be awaited before looking at the
        // log. Start must have left the task set by then.
        await init.analyticsDone!;

        Assert.True(t.Analytics.CollectionEnabled);
        // The text "status 2" fits the one row that expects a log entry; a further logged row with
        // another status would need its own.
        if (logged) Assert.Contains(t.Log.Errors, e => e.Contains("analytics", StringComparison.Ordinal) && e.Contains("status 2", StringComparison.Ordinal));
        else Assert.Empty(t.Log.Errors);
    }
}
