using BenchmarkDotNet.Attributes;

namespace CrateRider.Bench.Runner;

/// <summary>One frame of play with a 40-crate stack on the longest layout (<see cref="StackFrameScene"/>).</summary>
[MemoryDiagnoser]
public class StackFrameBenchmark
{
    private StackFrameScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new StackFrameScene();

    [Benchmark]
    public void Frame() => scene.Frame();

    [GlobalCleanup]
    public void Check()
    {
        if (StackFrameScene.StackSize != StackFrameScene.Crates) throw new InvalidOperationException($"the stack held {StackFrameScene.StackSize} crates, not {StackFrameScene.Crates}");
    }
}
