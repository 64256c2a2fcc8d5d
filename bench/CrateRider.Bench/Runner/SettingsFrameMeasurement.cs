using System.Diagnostics;
using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Bench.Runner;

/// <summary>
/// Autopilot play (<see cref="AutopilotPlay"/>) over a real settings file in a temporary folder,
/// timing every frame and singling out those that hand a save to the store's writer (a gem, a
/// won level, the level put back between rounds). Run with
/// <c>dotnet run -c Release --project bench/CrateRider.Bench -- settings-frames [rounds]</c>.
/// The same play over the in-memory store is timed first, so the saving frames' own work (coin
/// flights, end screens) can be told from the cost of saving. Exits 1 when the 99th percentile of
/// the saving frames over the file reaches the 1 ms simulation budget.
/// </summary>
internal static class SettingsFrameMeasurement
{
    public const int DefaultRounds = 3;

    private const double BudgetMs = 1.0;

    public static int Run(TextWriter output, int rounds)
    {
        var ic = CultureInfo.InvariantCulture;
        var memory = new InMemorySettingsStore();
        var (memorySaving, memoryOther) = Play(new AutopilotPlay(memory), rounds, () => memory.WriteCount);
        if (memorySaving.Count > 0)
        {
            output.WriteLine(string.Create(ic, $"the same play over the in-memory store: frames that save {memorySaving.Count}, median {memorySaving[memorySaving.Count / 2]:F4} ms, p99 {Percentile(memorySaving, 0.99):F4} ms; other frames p99 {Percentile(memoryOther, 0.99):F4} ms"));
        }

        var folder = Directory.CreateTempSubdirectory("craterider-bench-settings-").FullName;
        try
        {
            var store = new FileSettingsStore(folder, new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)), new MemoryLog());
            var play = new AutopilotPlay(store);
            var (saving, other) = Play(play, rounds, () => store.SnapshotCount);
            store.FlushBeforeExit();
            if (play.Rounds < rounds + 1 || saving.Count == 0)
            {
                output.WriteLine(string.Create(ic, $"the autopilot finished {play.Rounds} rounds with {saving.Count} saving frames; it must finish {rounds + 1} and save"));
                return 1;
            }

            output.WriteLine(string.Create(ic, $"autopilot play, layout {play.Layout}, {rounds} rounds after a warm-up round, over a settings file in {folder}:"));
            output.WriteLine(string.Create(ic, $"  frames that save: {saving.Count}, median {saving[saving.Count / 2]:F4} ms, p99 {Percentile(saving, 0.99):F4} ms, max {saving[^1]:F4} ms"));
            output.WriteLine(string.Create(ic, $"  other frames: {other.Count}, median {other[other.Count / 2]:F4} ms, p99 {Percentile(other, 0.99):F4} ms, max {other[^1]:F4} ms"));
            output.WriteLine(string.Create(ic, $"  file writes: {store.WriteCount} for {store.SnapshotCount} saves handed over"));
            output.WriteLine(string.Create(ic, $"result saving.frames={saving.Count} saving.median={saving[saving.Count / 2]:F4} saving.p99={Percentile(saving, 0.99):F4} saving.max={saving[^1]:F4} other.p99={Percentile(other, 0.99):F4} writes={store.WriteCount} handed={store.SnapshotCount}"));
            return Percentile(saving, 0.99) < BudgetMs ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Sorted frame times of the measured rounds: those in which the count of saves moved, and the rest.
    private static (List<double> Saving, List<double> Other) Play(AutopilotPlay play, int rounds, Func<long> saves)
    {
        int maxFrames = 60 * 60 * 2 * (rounds + 1);
        var saving = new List<double>(4096);
        var other = new List<double>(16384);
        for (int f = 0; play.Rounds < rounds + 1 && f < maxFrames; f++)
        {
            bool measured = play.Rounds >= 1;
            play.BeforeFrame();
            long before = saves();
            long start = Stopwatch.GetTimestamp();
            play.Frame();
            double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            if (measured) (saves() != before ? saving : other).Add(ms);
        }

        saving.Sort();
        other.Sort();
        return (saving, other);
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
}
