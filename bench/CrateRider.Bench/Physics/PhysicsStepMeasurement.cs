using System.Diagnostics;
using System.Globalization;

namespace CrateRider.Bench.Physics;

/// <summary>
/// Steps <see cref="PhysicsLevel"/> for 60 s of game time (3600 fixed steps) and reports the
/// median and 99th percentile of the step time and the bytes allocated per step. Run with
/// <c>dotnet run -c Release --project bench/CrateRider.Bench -- physics-steps</c>.
/// </summary>
internal static class PhysicsStepMeasurement
{
    public const int Steps = 3600;

    public static void Run(TextWriter output)
    {
        // One run to warm the JIT and the pools, then the measured one.
        Measure(out _, out _);
        var (times, bytes) = Measure(out int events, out int pairs);
        Array.Sort(times);
        double median = times[Steps / 2];
        double p99 = times[(int)(Steps * 0.99)];
        long total = bytes.Sum();
        int allocating = bytes.Count(b => b > 0);
        var steady = bytes.Skip(60).ToArray();
        var ic = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(ic, $"physics step, {PhysicsLevel.Crates} crates, {PhysicsLevel.Statics} static colliders, {PhysicsLevel.Triggers} triggers, {Steps} steps (60 s):"));
        output.WriteLine(string.Create(ic, $"  median {median * 1000:F4} ms, p99 {p99 * 1000:F4} ms, max {times[^1] * 1000:F4} ms"));
        output.WriteLine(string.Create(ic, $"  allocated: {total} bytes in all, {(double)total / Steps:F1} bytes/step on average, {allocating} steps allocating; after the first second {steady.Sum()} bytes in {steady.Count(b => b > 0)} steps"));
        output.WriteLine(string.Create(ic, $"  trigger entries seen: {events}; pairs at the end: {pairs}"));
        var sizes = steady.Where(b => b > 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(5).Select(g => $"{g.Key} B x{g.Count()}");
        output.WriteLine("  allocating steps by size: " + string.Join(", ", sizes));
    }

    private static (double[] Times, long[] Bytes) Measure(out int triggerEvents, out int pairs)
    {
        var level = PhysicsLevel.Build();
        var world = level.World;

        // Tick once so components start; then time the fixed step alone.
        world.Tick(1f / 60f);
        var times = new double[Steps];
        var bytes = new long[Steps];
        long before = level.Physics.StepCount;
        for (int i = 0; i < Steps; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            level.Physics.OnFixedStep(1f / 60f);
            long end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            times[i] = (end - start) / (double)Stopwatch.Frequency;
        }

        triggerEvents = (int)(level.Physics.StepCount - before) >= Steps ? level.Physics.TriggerEntries : -1;
        pairs = level.Physics.PairCount;
        return (times, bytes);
    }
}
