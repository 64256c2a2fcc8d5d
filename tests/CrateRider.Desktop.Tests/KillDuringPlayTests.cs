using System.Diagnostics;
using System.Globalization;
using CrateRider.Desktop.Headless;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Daily;
using CrateRider.Game.Tests.Faults;
using Xunit.Abstractions;

namespace CrateRider.Desktop.Tests;

/// <summary>
/// Starts the real game headless with the autopilot playing, kills it (SIGKILL) at a different
/// point of its save stream each time, and checks that every restart finds a save the game really
/// wrote and no less than what it last reported as saved. The kills come in two chains, each over
/// a save of its own, so the halves run side by side; between them every kill point is met.
/// </summary>
[Trait("Category", "Faults")]
public abstract class KillDuringPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    public sealed class FirstChain(ITestOutputHelper output) : KillDuringPlayTests(output)
    {
        [Fact]
        public void Game_RestartsOnAWrittenSaveWithNothingLost_WhenKilledDuringPlay_FirstTen() => KillChain(half: 0);
    }

    public sealed class SecondChain(ITestOutputHelper output) : KillDuringPlayTests(output)
    {
        [Fact]
        public void Game_RestartsOnAWrittenSaveWithNothingLost_WhenKilledDuringPlay_SecondTen() => KillChain(half: 1);
    }

    public sealed class AtTheWin(ITestOutputHelper output) : KillDuringPlayTests(output)
    {
        // The win's save is handed over in the frame the best run's ghost is: a kill there lands amid both writes.
        [Fact]
        public void Game_KeepsWholeGhostsOnly_WhenKilledAsARoundIsWon() => KillAtWins();
    }

    private void KillAtWins()
    {
        Directory.CreateDirectory(folder);
        int runs = FaultRuns.Scale(4), most = 0;
        for (int run = 0; run < runs; run++)
        {
            string phase = run % 2 == 0 ? "saving " : "saved ";
            PlayAndKill(seed: run + 1, killAt: int.MaxValue, killOn: line => line.StartsWith(phase, StringComparison.Ordinal) && line.Contains(Game.Meta.Records.RecordKeys.Won, StringComparison.Ordinal));
            most = Math.Max(most, WholeGhosts($"run {run} (killed on the win's \"{phase.Trim()}\")"));
        }

        // Some kill came after a ghost was written, so there was something to damage.
        Assert.True(most > 0, "no ghost was ever kept");
        output.WriteLine($"{runs} kills at a win survived, up to {most} ghosts kept");
    }

    // The day's road, reached from the start panel as a player reaches it, then played by the autopilot.
    public sealed class DailyChain(ITestOutputHelper output) : KillDuringPlayTests(output)
    {
        [Fact]
        public void Game_KeepsTheDaysResult_WhenKilledDuringADailyRound() => KillChain(half: 0, daily: true);
    }

    private const string DailyScript = "wait 4\nkey escape 0.1\nwait 1\ntap OnDailyChallenge\nwait 0.5\ntap PlayDaily\nwait 1\nautopilot on\nwait 60\nquit\n";

    private void KillChain(int half, bool daily = false)
    {
        Directory.CreateDirectory(folder);
        int runs = FaultRuns.Scale(20) / 2, midWrite = 0, afterWrite = 0, beforeAny = 0, ghostsSeen = 0;
        string? onDisk = null;
        for (int run = half * runs; run < (half + 1) * runs; run++)
        {
            // Kill on the n-th report line: a "saving" one lands inside a write, a "saved" one just after.
            int killAt = run % 11;
            var (lastSaved, pending, killedOn) = PlayAndKill(seed: run + 1, daily ? DailyKillAt(run, runs) : killAt, daily);

            var log = new MemoryLog();
            var store = new FileSettingsStore(folder, new FixedClock(new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local)), log);
            string found = SaveReport.ToJson(store);
            string what = $"run {run} (killed on line {killAt}, \"{killedOn}\")";

            Assert.True(log.Errors.Count == 0, $"{what}: {string.Join(" | ", log.Errors)}");
            Assert.Empty(Directory.GetFiles(folder, "settings.corrupt-*"));
            ghostsSeen = Math.Max(ghostsSeen, WholeGhosts(what));
            var expected = lastSaved ?? onDisk;
            if (expected is null)
            {
                Assert.True(!File.Exists(store.FilePath) || pending.Contains(found), $"{what}: a save appeared that was never announced: {found}");
            }
            else
            {
                Assert.True(found == expected || pending.Contains(found), $"{what}: the save holds {found}, expected {expected} or one of {pending.Count} writes in flight");
                Assert.True(Level(found) >= Level(expected), $"{what}: level went back from {Level(expected)} to {Level(found)}");
                Assert.True(Rounds(found) >= Rounds(expected), $"{what}: rounds played went back from {Rounds(expected)} to {Rounds(found)}");
                Assert.True(Int(found, DailyKeys.Seen) >= Int(expected, DailyKeys.Seen), $"{what}: the latest date seen went back");

                // A day's result, once saved, is never lost nor scored again.
                string day = DailyKeys.Day(DailyKeys.SlotOf(Today.DayNumber)), result = DailyKeys.Result(DailyKeys.SlotOf(Today.DayNumber));
                if (Int(expected, day) == Today.DayNumber) Assert.True((Int(found, day), Int(found, result)) == (Today.DayNumber, Int(expected, result)), $"{what}: today's result changed");
            }

            if (found != expected) midWrite++;
            else if (lastSaved is not null) afterWrite++;
            else beforeAny++;
            onDisk = File.Exists(store.FilePath) ? found : onDisk;
        }

        // Some run got as far as the day's result, or the chain checked nothing of the daily's.
        if (daily) Assert.True(onDisk is not null && Int(onDisk, DailyKeys.Day(DailyKeys.SlotOf(Today.DayNumber))) == Today.DayNumber, $"no run scored the day: {onDisk}");
        output.WriteLine($"{runs} kills survived: {midWrite} left the write in flight on disk, {afterWrite} the last reported save, {beforeAny} killed before this run saved, up to {ghostsSeen} ghosts kept; final {onDisk}");
    }

    // A ghost a kill cut short must never be seen: every ghost file is whole, whatever is left of a write.
    private int WholeGhosts(string what)
    {
        var ghosts = Path.Combine(folder, DataFolder.GhostsFolderName);
        if (!Directory.Exists(ghosts)) return 0;
        Assert.Empty(Directory.GetFileSystemEntries(ghosts, "*.corrupt-*"));
        var files = Directory.GetFiles(ghosts, "*" + Game.Ghosts.GhostStore.Extension);
        foreach (var file in files)
        {
            var ghost = Game.Ghosts.GhostFormat.Read(File.ReadAllBytes(file));
            Assert.True(Path.GetFileName(file) == ghost.Layout + Game.Ghosts.GhostStore.Extension, $"{what}: {file} holds {ghost.Layout}");
        }

        return files.Length;
    }

    private static readonly DateOnly Today = new(2026, 3, 14);

    // A daily round writes some sixty report lines: the kills spread over them, and the last run ends by itself.
    private static int DailyKillAt(int run, int runs) => run == runs - 1 ? int.MaxValue : run * 61 / runs;

    private static int Int(string json, string key) =>
        System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    private static int Level(string json) =>
        System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("ints").TryGetProperty(Keys.Level, out var l) ? l.GetInt32() : Keys.LevelDefault;

    // Rounds won and lost, which only ever grow.
    private static int Rounds(string json)
    {
        var ints = System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("ints");
        int Get(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        return Get(Game.Meta.Records.RecordKeys.Won) + Get(Game.Meta.Records.RecordKeys.Lost);
    }

    private (string? LastSaved, List<string> Pending, string KilledOn) PlayAndKill(int seed, int killAt, bool daily = false, Func<string, bool>? killOn = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "CrateRider.dll");
        string script = Path.Combine(folder, "daily.txt");
        if (daily) File.WriteAllText(script, DailyScript);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList =
            {
                game, "--headless", "--autopilot", "--report-saves", "--ads", "instant", "--data-dir", folder,
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--now", "2026-03-14T10:30:00", "--frames", "200000",
            },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (daily)
        {
            int at = start.ArgumentList.IndexOf("--autopilot");
            start.ArgumentList[at] = "--script";
            start.ArgumentList.Insert(at + 1, script);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string? lastSaved = null;
        var pending = new List<string>();
        string killedOn = "the end of the run";
        try
        {
            for (int seen = 0; seen <= killAt;)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null) break;
                if (killOn?.Invoke(line) == true) break;
                if (!Take(line, ref lastSaved, pending)) continue;
                killedOn = line[..line.IndexOf(' ', StringComparison.Ordinal)];
                seen++;
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // What it printed before it died still counts; a line cut short by the kill was never reported.
        var rest = process.StandardOutput.ReadToEnd().Split('\n');
        foreach (var line in rest[..^1]) Take(line, ref lastSaved, pending);
        Assert.True(errors.Result.Length == 0 || !errors.Result.Contains("Exception", StringComparison.Ordinal), errors.Result);
        return (lastSaved, pending, killedOn);
    }

    private static bool Take(string line, ref string? lastSaved, List<string> pending)
    {
        if (line.StartsWith("saving ", StringComparison.Ordinal))
        {
            pending.Add(line["saving ".Length..]);
            return true;
        }

        if (!line.StartsWith("saved ", StringComparison.Ordinal)) return false;
        lastSaved = line["saved ".Length..];
        pending.Clear();
        return true;
    }
}
