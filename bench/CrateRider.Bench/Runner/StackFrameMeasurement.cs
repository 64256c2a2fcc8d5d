using System.Diagnostics;
using System.Globalization;

namespace CrateRider.Bench.Runner;

/// <summary>
/// Times autopilot play of the longest layout (<see cref="AutopilotPlay"/>) frame by frame over
/// a number of rounds after one warm-up round, and reports each phase's median, 99th
/// percentile and worst frame, the bytes allocated per frame, and what was happening in every
/// frame that allocated. Run with <c>dotnet run -c Release --project bench/CrateRider.Bench -- stack-frames</c>.
/// Exits 1 when a road frame allocates with nothing built or removed, or the rounds never end.
/// </summary>
internal static class StackFrameMeasurement
{
    public const int DefaultRounds = 3;

    public static int Run(TextWriter output, int rounds, bool phases)
    {
        // A round of the longest layout is well under two minutes of play.
        int maxFrames = 60 * 60 * 2 * (rounds + 1);
        var play = new AutopilotPlay();
        // The probe runs the frame phase by phase to say where allocating frames allocate; its own bookkeeping makes its times meaningless.
        var probe = phases ? play.Probe() : null;
        var frames = new List<Sample>(16384);
        for (int f = 0; play.Rounds < rounds + 1 && f < maxFrames; f++)
        {
            bool measured = play.Rounds >= 1;
            int asked = play.BeforeFrame();
            var phase = play.Now;
            int objects = play.ObjectCount;
            int coins = play.Coins;
            int stack = AutopilotPlay.StackSize;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (measured && probe is not null) probe.Tick(1f / 60f);
            else play.Frame();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            probe?.Commit(measured && phase == AutopilotPlay.Phase.Road && asked == 0 && play.ObjectCount == objects && play.Coins == coins);
            if (!measured) continue;
            frames.Add(new Sample(phase, (end - start) * 1000.0 / Stopwatch.Frequency, bytes, stack, asked, play.ObjectCount - objects, play.Coins != coins));
        }

        var ic = CultureInfo.InvariantCulture;
        if (play.Rounds < rounds + 1)
        {
            output.WriteLine(string.Create(ic, $"the autopilot finished {play.Rounds} rounds in {maxFrames} frames; it must finish {rounds + 1}"));
            return 1;
        }

        output.WriteLine(string.Create(ic, $"autopilot play, layout {play.Layout}, stack topped up to {AutopilotPlay.Crates} on the road, {rounds} rounds after a warm-up round, {frames.Count} frames:"));
        foreach (var line in play.Report.Skip(1)) output.WriteLine("  round " + line);
        int bad = 0;
        foreach (var phase in Enum.GetValues<AutopilotPlay.Phase>())
        {
            var these = frames.Where(s => s.Phase == phase).ToList();
            if (these.Count == 0) continue;
            var times = these.Select(s => s.Ms).Order().ToArray();
            var stacks = these.Select(s => s.Stack).Order().ToArray();
            var allocating = these.Where(s => s.Bytes > 0).ToList();
            output.WriteLine(string.Create(ic, $"  {Describe(phase)}: {these.Count} frames, stack {stacks[0]}..{stacks[^1]} (median {stacks[stacks.Length / 2]})"));
            output.WriteLine(string.Create(ic, $"    time: median {times[times.Length / 2]:F4} ms, p99 {Percentile(times, 0.99):F4} ms, max {times[^1]:F4} ms"));
            output.WriteLine(string.Create(ic, $"    allocated: {these.Sum(s => s.Bytes)} bytes, {allocating.Count} of {these.Count} frames allocating"));
            foreach (var group in allocating.GroupBy(Cause).OrderByDescending(g => g.Count()))
            {
                output.WriteLine(string.Create(ic, $"      {group.Count()} frames {group.Key}: {group.Min(s => s.Bytes)}..{group.Max(s => s.Bytes)} bytes"));
            }

            if (phase == AutopilotPlay.Phase.Road)
            {
                foreach (var (lo, hi) in Buckets)
                {
                    var b = these.Where(s => s.Stack >= lo && s.Stack <= hi).Select(s => s.Ms).Order().ToArray();
                    if (b.Length == 0) continue;
                    output.WriteLine(string.Create(ic, $"    with {lo}..{hi} crates: {b.Length} frames, median {b[b.Length / 2]:F4} ms, p99 {Percentile(b, 0.99):F4} ms, max {b[^1]:F4} ms"));
                }
            }

            if (phase == AutopilotPlay.Phase.Road) bad = allocating.Count(s => Cause(s) == Steady);
        }

        if (probe is not null)
        {
            output.WriteLine("  where road frames with nothing built, removed or paid allocated (bytes in all, frames):");
            foreach (var kv in probe.Bytes.OrderByDescending(k => k.Value)) output.WriteLine(string.Create(ic, $"    {kv.Key}: {kv.Value} B in {probe.Count[kv.Key]} frames"));
            return 0;
        }

        output.WriteLine(string.Create(ic, $"  road frames allocating with nothing built, removed or paid: {bad}"));
        return bad == 0 ? 0 : 1;
    }

    private static readonly (int Lo, int Hi)[] Buckets = [(0, 39), (40, 59), (60, 99), (100, 999)];

    private const string Steady = "with nothing built, removed or paid";

    private static string Cause(Sample s) =>
        s.Asked > 0 ? "building topped-up crates (the bench's, as a pickup's)"
        : s.ObjectDelta > 0 ? "building objects (a pickup's crate, an effect)"
        : s.ObjectDelta < 0 ? "removing objects (knocked-off crates, spent effects)"
        : s.CoinsChanged ? "paying coins"
        : Steady;

    private static string Describe(AutopilotPlay.Phase phase) => phase switch
    {
        AutopilotPlay.Phase.Road => "riding the road",
        AutopilotPlay.Phase.Finish => "climbing the finish steps",
        _ => "between rounds (start panel, end screens, layout replaced)",
    };

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    private readonly record struct Sample(AutopilotPlay.Phase Phase, double Ms, long Bytes, int Stack, int Asked, int ObjectDelta, bool CoinsChanged);
}
