/*
 * Times only the world's tween update. Half of the 1,000 plain tweens rotate and half move, each
 * on an object of its own, and 100 further objects are driven by sequences. Setup starts them all
 * and warms the world up, so the measured call only advances what is already running.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;

namespace CrateRider.Bench.Foundation;

/// <summary>The tween stage alone: 1,000 running transform tweens and 100 running sequences, no components.</summary>
[MemoryDiagnoser]
public class TweenTickBenchmark
{
    private const int Tweens = 1_000;
    private const int Sequences = 100;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(BenchServices.Create()) { RethrowExceptions = true };
        for (int i = 0; i < Tweens; i++)
        {
            var t = new GameObject(world, $"Tweened_{i}").Transform;
            if (i % 2 == 0) t.TweenRotate(new Vector3(0, 540, 0), 3.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            else t.TweenLocalMove(new Vector3(1, 2, 3), 1f).SetLoops(-1);
        }

        for (int i = 0; i < Sequences; i++)
        {
            // Sequences of endless steps never finish, so the frame stays steady.
            var t = new GameObject(world, $"Sequenced_{i}").Transform;
            world.Tweens.Sequence()
                .Append(t.TweenScale(0.5f, 0.5f))
                .Append(t.TweenLocalMoveX(2f, 1f).SetEase(Ease.OutBack).SetLoops(-1));
        }

        // At 60 frames a second this is two seconds, past the 0.5 second scale step, so each
        // sequence is in its endless move when timing starts.
        world.RunFrames(120);
    }

    [Benchmark]
    public void Tick() => world.Tweens.Tick();
}
