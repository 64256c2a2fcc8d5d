/*
 * Builds a world whose load stays constant, then measures whole frames of it. Setup gives each
 * object a Worker, hands coroutines to the first 500 and endless tweens to the last 1,000, so no
 * object carries both. It then runs the world until that load has settled and checks the counts
 * before anything is timed. The tweens loop with -1 and the coroutines loop forever, because work
 * that ended would make later frames cheaper than earlier ones.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;

namespace CrateRider.Bench.Foundation;

/// <summary>
/// One whole frame of a busy scene: 10,000 live objects with one component each, 1,000 running
/// tweens and 500 running timed sequences. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameTickBenchmark
{
    private const int Objects = 10_000;
    private const int Tweens = 1_000;
    private const int Sequences = 500;
    private const float Frame = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(BenchServices.Create()) { RethrowExceptions = true };
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject(world, $"Object_{i}");
            go.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
            var worker = go.AddComponent<Worker>();
            // Start reads Routine once the frames run, so it has to be set before RunFrames.
            // Objects 0 to 499 alternate, giving 250 of each kind; from 500 on a worker only
            // counts in Update.
            worker.Routine = i < Sequences ? (i % 2 == 0 ? RoutineKind.NextFrame : RoutineKind.Wait) : RoutineKind.None;
            if (i >= Objects - Tweens) StartTween(go.Transform, i % 3);
        }

        // Past the first frames, Start has run everywhere and every routine is in its loop.
        world.RunFrames(120);
        // A tween or coroutine that ended early or never started would leave a lighter frame to
        // time, so a wrong count stops the benchmark.
        if (world.Tweens.Count != Tweens || world.Coroutines.Count != Sequences)
        {
            throw new InvalidOperationException($"Expected {Tweens} tweens and {Sequences} sequences, found {world.Tweens.Count} and {world.Coroutines.Count}.");
        }
    }

    [Benchmark]
    public void Tick() => world.Tick(Frame);

    private static void StartTween(Transform t, int kind)
    {
        switch (kind)
        {
            case 0:
                t.TweenRotate(new Vector3(0, 540, 0), 3.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                break;
            case 1:
                t.TweenLocalMoveY(3f, 2f).SetLoops(-1);
                break;
            default:
                t.TweenScale(1.5f, 0.55f).SetEase(Ease.OutBack).SetLoops(-1);
                break;
        }
    }

    private enum RoutineKind
    {
        None,
        NextFrame,
        Wait,
    }

    private sealed class Worker : Component
    {
        /// <summary>
        /// One instance serves all workers, so going round the loop creates no new wait object.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);

        public RoutineKind Routine { get; set; }

        public int Frames { get; private set; }

        protected override void Start()
        {
            if (Routine == RoutineKind.NextFrame) StartCoroutine(EveryFrame());
            else if (Routine == RoutineKind.Wait) StartCoroutine(EveryPause());
        }

        protected override void Update() => Frames++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }

        private IEnumerator EveryPause()
        {
            while (true)
            {
                Frames++;
                yield return Pause;
            }
        }
    }
}
