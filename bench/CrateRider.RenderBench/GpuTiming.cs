using System.Runtime.InteropServices;

namespace CrateRider.RenderBench;

/// <summary>What the GPU timings share: a pipeline finished before and after, and the median of what was timed.</summary>
internal static partial class GpuTiming
{
    /// <summary>The middle value of <paramref name="values"/> (sorts them).</summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Waits until the GPU (or the software rasteriser) has done everything asked of it.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();
}
