using System.Diagnostics;
using System.Globalization;

namespace CrateRider.Bench.Runner;

/// <summary>
/// How a frame's cost grows with the stack: the real game scene (<see cref="StackFrameScene"/>)
/// riding with 20 to 800 crates, each size timed frame by frame after the stack has settled, over
/// several passes after a warm-up pass so that no figure carries the JIT. A crate's share is the
/// frame's median over the crates, and the same for Jitter2's own step (from its stage timings)
/// and for the game's layer around it (the frame less Jitter2's step); what a crate adds is the
/// growth of the median from the size before, over the crates added. The frame that puts the
/// runner back on the start straight and the one after it (the whole stack jumps, which play
/// never does with more than a start's crates) are kept apart and shown on their own.
/// Budgets: p99 under <see cref="P99BudgetMs"/> ms up to 400 crates; the cost linear in the
/// crates, what a crate adds at no size above <see cref="FlatBudget"/>× the least it adds at any
/// (a crate's plain share falls as the stack grows, the frame's fixed work spread thinner). Run with
/// <c>dotnet run -c Release --project bench/CrateRider.Bench -- tall-stacks [--passes n]</c>.
/// </summary>
internal static class TallStackMeasurement
{
    public const double P99BudgetMs = 0.7;
    public const double FlatBudget = 1.25;

    public static readonly int[] Sizes = [20, 50, 100, 200, 400, 800];

    private const int SettleFrames = 120;
    private const int TimedFrames = 600;

    public static int Run(TextWriter output, int passes, int? only = null)
    {
        var ic = CultureInfo.InvariantCulture;
        if (only is { } size)
        {
            // For a profiler: one size, long enough to sample, no verdict.
            var f = Measure(size, TimedFrames * passes);
            output.WriteLine(string.Create(ic, $"{size} crates: frame median {f.MedianMs:F4} ms, p99 {f.P99Ms:F4} ms"));
            return 0;
        }

        foreach (int n in Sizes) Measure(n, TimedFrames / 4);

        var runs = Sizes.ToDictionary(n => n, _ => new List<Figures>());
        for (int p = 0; p < passes; p++)
        {
            foreach (int n in Sizes) runs[n].Add(Measure(n, TimedFrames));
        }

        output.WriteLine(string.Create(ic, $"tall stacks: the longest layout's start straight, {TimedFrames} frames a size after {SettleFrames} to settle, {passes} passes after a warm-up pass; the median pass of each figure"));
        bool met = true;
        var added = new Dictionary<int, double>();
        double previous = double.NaN;
        foreach (int n in Sizes)
        {
            var r = runs[n];
            double median = Mid(r.Select(f => f.MedianMs));
            double p99 = Mid(r.Select(f => f.P99Ms));
            double jitter = Mid(r.Select(f => f.JitterMs));
            double layer = Mid(r.Select(f => f.MedianMs - f.JitterMs));
            int held = r.Min(f => f.Held);
            if (n != Sizes[0]) added[n] = (median - previous) / (n - Sizes[Array.IndexOf(Sizes, n) - 1]) * 1000;
            previous = median;
            bool ok = held == n && (n > 400 || p99 < P99BudgetMs);
            met &= ok;
            output.WriteLine(string.Create(ic, $"  {n,4} crates (held {held,4}): frame median {median:F4} ms, p99 {p99:F4} ms (passes {string.Join("/", r.Select(f => f.P99Ms.ToString("F4", ic)))}); per crate {median / n * 1000:F3} us{(added.TryGetValue(n, out double more) ? string.Create(ic, $" (each crate added {more:F3} us)") : "")}, of it Jitter2's step {jitter / n * 1000:F3} us and the game's layer {layer / n * 1000:F3} us; put back: {Mid(r.Select(f => f.PutBackMs)):F3} ms, the frame after {Mid(r.Select(f => f.AfterMs)):F3} ms{(ok ? "" : "  MISSED")}"));
        }

        double cheapest = added.Values.Min();
        double dearest = added.Values.Max();
        bool flat = dearest <= FlatBudget * cheapest;
        met &= flat;
        double p99UpTo400 = Sizes.Where(n => n <= 400).Max(n => Mid(runs[n].Select(f => f.P99Ms)));
        output.WriteLine(string.Create(ic, $"result p99.upto400.ms={p99UpTo400:F4} p99.400.ms={Mid(runs[400].Select(f => f.P99Ms)):F4} p99.800.ms={Mid(runs[800].Select(f => f.P99Ms)):F4} added.crate.us={string.Join("/", added.Values.Select(v => v.ToString("F3", ic)))} flat.ratio={dearest / cheapest:F2}"));
        output.WriteLine($"budgets (p99 under {P99BudgetMs} ms up to 400 crates; what a crate adds within {FlatBudget}x of the least): {(met ? "met" : "missed")}");
        return met ? 0 : 1;
    }

    private readonly record struct Figures(double MedianMs, double P99Ms, double JitterMs, int Held, double PutBackMs, double AfterMs);

    private static Figures Measure(int crates, int frames)
    {
        var scene = new StackFrameScene(crates);
        for (int i = 0; i < SettleFrames; i++) scene.Frame();
        var times = new List<double>(frames);
        var jitter = new List<double>(frames);
        var putBack = new List<double>();
        var after = new List<double>();
        int held = int.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            scene.Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            held = Math.Min(held, StackFrameScene.StackSize);
            if (scene.SincePutBack <= 1)
            {
                (scene.SincePutBack == 0 ? putBack : after).Add(ms);
                continue;
            }

            double sum = 0;
            foreach (double step in scene.Physics.Jitter.DebugTimings) sum += step;
            times.Add(ms);
            jitter.Add(sum);
        }

        times.Sort();
        jitter.Sort();
        return new Figures(times[times.Count / 2], times[(int)(times.Count * 0.99)], jitter[jitter.Count / 2], held, Mid(putBack), Mid(after));
    }

    private static double Mid(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
