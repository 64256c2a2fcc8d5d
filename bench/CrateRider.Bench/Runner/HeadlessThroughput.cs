using System.Diagnostics;
using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Bench.Runner;

/// <summary>
/// How much faster than real time the game runs without a window: the autopilot plays a fresh
/// save's first <see cref="DefaultRounds"/> rounds (one layout each) with instant adverts, a fixed
/// seed and a fixed start time, exactly as <c>CrateRider --headless --autopilot --rounds 50
/// --ads instant --seed 7 --now 2025-12-23T09:30:00</c> does, and the game seconds played are
/// divided by the wall seconds the frames took. Settings and the log stay in memory, so the
/// figure is the game's own work and not the disk's. The round lines it prints are the ones the
/// desktop's <c>--report</c> writes, so a change that alters play shows in them.
/// </summary>
internal static class HeadlessThroughput
{
    public const int DefaultRounds = 50;
    public const int Seed = 7;
    public static readonly DateTime Now = new(2025, 12, 23, 9, 30, 0, DateTimeKind.Local);

    public static int Run(TextWriter output, int rounds, int repeats, string? reportPath)
    {
        var ic = CultureInfo.InvariantCulture;
        var speeds = new List<double>();
        IReadOnlyList<string>? first = null;
        for (int rep = 1; rep <= repeats; rep++)
        {
            var (gameSeconds, wallSeconds, frames, report) = Play(rounds);
            if (report.Count < rounds)
            {
                output.WriteLine(string.Create(ic, $"run {rep}: the autopilot finished {report.Count} of {rounds} rounds"));
                return 1;
            }

            double speed = gameSeconds / wallSeconds;
            speeds.Add(speed);
            output.WriteLine(string.Create(ic, $"run {rep}: {rounds} rounds, {frames} frames, {gameSeconds:F1} game seconds in {wallSeconds:F2} wall seconds: {speed:F1}x real time"));
            if (first is null)
            {
                first = report;
            }
            else if (!first.SequenceEqual(report))
            {
                output.WriteLine(string.Create(ic, $"run {rep} played different rounds from run 1: the game is not deterministic"));
                return 1;
            }
        }

        foreach (var line in first!) output.WriteLine($"  round {line}");
        if (reportPath is not null) File.WriteAllLines(reportPath, first);
        speeds.Sort();
        double median = speeds[speeds.Count / 2];
        output.WriteLine(string.Create(ic, $"result speed.median={median:F1} speed.min={speeds[0]:F1} speed.max={speeds[^1]:F1} rounds={rounds} runs={repeats} report.hash={Hash(first):x16}"));
        return 0;
    }

    private static (double GameSeconds, double WallSeconds, long Frames, IReadOnlyList<string> Report) Play(int rounds)
    {
        var clock = new FixedClock(Now);
        var log = new MemoryLog();
        var world = new World(new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Clock = clock,
            Random = new SeededRandom(Seed),
            Log = log,
            Device = new ScriptedDevice(),
            Ads = new HouseAdvertising(HouseAdMode.Instant),
            Analytics = new ScriptedAnalytics(0),
        });
        var hooks = new AutomationHooks();
        GameSetup.Register(world, hooks);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Enabled = true;
        pilot.Rounds = rounds;

        // A layout is a couple of minutes at the most; a run that stalls ends here and says so.
        long limit = 60L * 60 * 5 * rounds;
        long start = Stopwatch.GetTimestamp();
        world.LoadSceneNow(0);
        while (!pilot.IsFinished && world.Frame < limit)
        {
            world.Tick(1f / 60f);
            clock.Now = Now.AddSeconds(world.UnscaledTime);
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (world.UnscaledTime, wall, world.Frame, [.. pilot.Report]);
    }

    private static ulong Hash(IEnumerable<string> lines)
    {
        // FNV-1a over the lines: a short fingerprint to compare runs by in the report.
        ulong h = 14695981039346656037UL;
        foreach (var line in lines)
        {
            foreach (char c in line + "\n")
            {
                h ^= c;
                h *= 1099511628211UL;
            }
        }

        return h;
    }
}
