using System.Diagnostics;
using System.Globalization;

namespace CrateRider.Bench.Runner;

/// <summary>
/// Times 60 s of play (3600 frames) in <see cref="StackFrameScene"/> frame by frame and reports the
/// median and 99th percentile, the bytes allocated per frame, and how many frames did not carry
/// the full stack. Run with <c>dotnet run -c Release --project bench/CrateRider.Bench -- stack-frames</c>.
/// </summary>
internal static class StackFrameMeasurement
{
    public const int Frames = 3600;

    public static int Run(TextWriter output)
    {
        var scene = new StackFrameScene();

        // A lap to warm the JIT and the pools, then the measured frames.
        for (int i = 0; i < 600; i++) scene.Frame();
        var times = new double[Frames];
        var bytes = new long[Frames];
        int short_ = 0;
        int stopped = 0;
        for (int i = 0; i < Frames; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Frame();
            long end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            times[i] = (end - start) / (double)Stopwatch.Frequency;
            if (StackFrameScene.StackSize != StackFrameScene.Crates) short_++;
            if (!StackFrameScene.Riding) stopped++;
        }

        Array.Sort(times);
        var ic = CultureInfo.InvariantCulture;
        long total = bytes.Sum();
        output.WriteLine(string.Create(ic, $"stack frame, layout {scene.Layout}, {StackFrameScene.Crates} crates, {Frames} frames (60 s):"));
        output.WriteLine(string.Create(ic, $"  median {times[Frames / 2] * 1000:F4} ms, p99 {times[(int)(Frames * 0.99)] * 1000:F4} ms, max {times[^1] * 1000:F4} ms"));
        output.WriteLine(string.Create(ic, $"  allocated: {total} bytes in all, {(double)total / Frames:F2} bytes/frame, {bytes.Count(b => b > 0)} frames allocating"));
        var sizes = bytes.Where(b => b > 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(5).Select(g => $"{g.Key} B x{g.Count()}");
        output.WriteLine("  allocating frames by size: " + string.Join(", ", sizes));
        output.WriteLine(string.Create(ic, $"  frames without all {StackFrameScene.Crates} crates: {short_} (at the end {StackFrameScene.StackSize}); frames not riding: {stopped}"));
        return short_ == 0 && stopped == 0 ? 0 : 1;
    }
}
