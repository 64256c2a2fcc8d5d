using System.Diagnostics;
using System.Globalization;
using CrateRider.Game.Meta.Daily;

namespace CrateRider.Bench.Levels;

/// <summary>
/// Times proving the daily road as the game does on its worker: build the date's draws and play
/// each with the expert until one is won. The game's scene is opened and shown for two seconds
/// first, as the game has done when its start panel asks for the road, so the first date is the
/// first proof after a real start (the generator and the autopilot not compiled yet); the rest are
/// warm. The dates are a month the tests never use. Budget: within a second.
/// </summary>
internal static class DailyProofTiming
{
    public const double BudgetMs = 1000;

    public static int Run(TextWriter output, int days)
    {
        var first = new DateOnly(2027, 3, 1);
        long start = Stopwatch.GetTimestamp();
        StartTheGame();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the game's scene opened and shown for 2 s in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms; load average {LoadAverage()}"));
        var times = new List<double>();
        int draws = 0;
        for (int d = 0; d < days; d++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var proof = DailyProof.Prove(first.AddDays(d));
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (proof is null)
            {
                output.WriteLine($"{first.AddDays(d):yyyy-MM-dd}: no draw won");
                return 1;
            }

            draws += proof.Draw + 1;
            times.Add(ms);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{proof.Day:yyyy-MM-dd}: draw {proof.Draw}, {ms:0.0} ms, expert ×{proof.Expert.Multiple} in {proof.Expert.Seconds:0.0} s"));
        }

        var warm = times.Skip(1).Order().ToList();
        double median = warm.Count > 0 ? warm[warm.Count / 2] : times[0], max = times.Max();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"daily proof over {days} dates ({draws} draws): first (cold) {times[0]:0.0} ms, warm median {median:0.0} ms, max {max:0.0} ms; budget {BudgetMs:0} ms: {(max <= BudgetMs ? "met" : "MISSED")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result days={days} draws={draws} first={times[0]:F0} warm={median:F0} max={max:F0}"));
        return max <= BudgetMs ? 0 : 1;
    }

    // The start panel's moment: a fresh save's game scene, built and run for two seconds.
    private static void StartTheGame()
    {
        var world = new Engine.World(new Engine.Services.GameServices
        {
            Settings = new Engine.Storage.InMemorySettingsStore(),
            Clock = new Engine.Services.FixedClock(new DateTime(2027, 2, 27, 10, 0, 0, DateTimeKind.Local)),
            Random = new Engine.Services.SeededRandom(1),
            Log = new Engine.Services.MemoryLog(),
            Device = new Engine.Services.ScriptedDevice(),
            Ads = new Engine.Services.ScriptedAdvertising(),
            Analytics = new Engine.Services.ScriptedAnalytics(0),
        });
        Game.GameSetup.Register(world, new Game.Automation.AutomationHooks());
        DailyChallenge.Of(world).Offered = false;
        world.LoadSceneNow(Game.Content.Scenes.GameScenes.Game);
        world.RunFrames(120, 1f / 60f);
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
