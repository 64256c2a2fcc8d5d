using System.Globalization;
using CrateRider.Engine;

namespace CrateRider.Game.Core;

/// <summary>
/// Start-up: fixes the frame rate, starts adverts and analytics, makes the first character and box
/// skin owned and advances the daily cycle. Runs each time its scene loads; every step is safe to repeat.
/// </summary>
public sealed class init : Component
{
    /// <summary>The frame rate the game runs at.</summary>
    public const int FrameRate = 60;

    private const string DateFormat = "MM/dd/yyyy";

    /// <summary>The stored "DATENOW" as read by the last <see cref="SetNewDate"/>.</summary>
    public string dateold = "";

    /// <summary>Today's date as of the last <see cref="SetNewDate"/>.</summary>
    public string datenow = "";

    /// <summary>Yesterday's date as of the last <see cref="SetNewDate"/>.</summary>
    public string datelast = "";

    // The analytics continuation, so that a test can wait for it; the game itself never does.
    internal Task? analyticsDone;

    protected override void Awake()
    {
        World.TargetFrameRate = FrameRate;
        // Results of the advertising start-up are ignored: without it adverts are simply not shown.
        World.Services.Ads.InitializeNetwork(static () => { });
        World.Services.Ads.Initialize();
    }

    protected override void Start()
    {
        CheckAnalytics();
        StartInfor();
    }

    /// <summary>First-run defaults, then the day counter.</summary>
    public void StartInfor()
    {
        var settings = World.Services.Settings;
        settings.SetInt(Keys.Human(0), 1);
        settings.SetInt(Keys.Box(0), 1);
        SetNewDate();
    }

    /// <summary>Advances the seven-day counter at most once per calendar day.</summary>
    public void SetNewDate()
    {
        var settings = World.Services.Settings;
        var now = World.Services.Clock.Now;
        dateold = settings.GetString(Keys.DateNow, Keys.DateNowDefault);
        datenow = now.ToString(DateFormat, CultureInfo.InvariantCulture);
        // The calendar's first day has no yesterday; any stored date then counts as a break.
        datelast = now.Date > DateTime.MinValue ? now.AddDays(-1).ToString(DateFormat, CultureInfo.InvariantCulture) : "";

        if (dateold == datenow) return;
        if (dateold == datelast)
        {
            // An edited counter outside the cycle starts a new one instead of wrapping round.
            long c = (long)settings.GetInt(Keys.CountDay, 0) + 1;
            if (c > 7 || c < 1)
            {
                settings.SetInt(Keys.CountDayDone, 0);
                c = 1;
            }

            settings.SetInt(Keys.CountDay, (int)c);
        }
        else
        {
            settings.SetInt(Keys.CountDay, 1);
            settings.SetInt(Keys.CountDayDone, 0);
        }

        settings.SetString(Keys.DateNow, datenow);
    }

    private void CheckAnalytics()
    {
        // The continuation may run on a worker thread: it touches only analytics and the log.
        var analytics = World.Services.Analytics;
        var log = World.Services.Log;
        Task<int> check;
        try
        {
            check = analytics.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<int>(e);
        }

        analyticsDone = check.ContinueWith(
            task =>
            {
                analytics.SetCollectionEnabled(true);
                if (task.IsCompletedSuccessfully)
                {
                    if (task.Result != 0) log.Error($"Could not resolve all analytics dependencies: status {task.Result}");
                }
                else
                {
                    log.Error($"Could not resolve all analytics dependencies: the check failed ({task.Exception?.GetBaseException().Message ?? "cancelled"})");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }
}
