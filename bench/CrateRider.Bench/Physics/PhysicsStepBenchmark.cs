using BenchmarkDotNet.Attributes;

namespace CrateRider.Bench.Physics;

/// <summary>One steady physics step of <see cref="PhysicsLevel"/> (the stack mid-run), for BenchmarkDotNet with allocations.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsLevel level = null!;

    /// <summary>Builds the level and runs it for a second so that the stack is in motion.</summary>
    [GlobalSetup]
    public void Setup()
    {
        level = PhysicsLevel.Build();
        level.World.RunFrames(60);
    }

    /// <summary>One fixed step: tracks, sync, columns, Jitter2, contacts, dispatch.</summary>
    [Benchmark]
    public void Step()
    {
        // Loop back before the end of the road so that every step is a mid-run step.
        if (level.Runner.Percent > 0.95f) level.Runner.Percent = 0.01f;
        level.Physics.OnFixedStep(1f / 60f);
    }
}
