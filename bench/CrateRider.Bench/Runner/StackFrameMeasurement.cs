using System.Diagnostics;
using System.Globalization;

namespace CrateRider.Bench.Runner;

/// <summary>
/// Times autopilot play of the longest layout (<see cref="AutopilotPlay"/>) frame by frame over
/// a number of rounds after <see cref="WarmUpRounds"/> warm-up rounds, and reports each phase's
/// median, 99th percentile and worst frame, the bytes allocated per frame, what was happening in
/// every frame that allocated, and the game's frame against a bare Jitter2 world holding the same
/// bodies (<see cref="Physics.BareWorld"/>) at 40–59 and at 95–105 crates. Run with <c>dotnet run -c Release --project bench/CrateRider.Bench -- stack-frames</c>.
/// Exits 1 when a steady road frame (nothing built, removed, paid, touched, started or ended) allocates, or the rounds never end.
/// </summary>
internal static class StackFrameMeasurement
{
    /// <summary>
    /// Counts the ordinary measured rounds only: 3 here means 5 rounds played, with the warm-up and
    /// the hundred-crate round.
    /// </summary>
    public const int DefaultRounds = 3;

    // Rounds played before any frame counts: the JIT recompiles hot code with what it saw
    // running for a good while, and the first round's frames run at 1.5 to 3 times the settled figure.
    public const int WarmUpRounds = 2;

    // Every this many road frames in the compared stack sizes, the bodies are copied into a bare world;
    // more often in the hundred-crate round, whose few hundred frames would give only a few copies.
    private const int BareEvery = 120;
    private const int BareEveryTall = 30;

    public static int Run(TextWriter output, int rounds, bool phases)
    {
        // A round of the longest layout is well under two minutes of play.
        int maxFrames = 60 * 60 * 2 * (rounds + WarmUpRounds + 1);
        var play = new AutopilotPlay();
        // The probe runs the frame phase by phase to say where allocating frames allocate; its own bookkeeping makes its times meaningless.
        var probe = phases ? play.Probe() : null;
        var frames = new List<Sample>(16384);
        // The layouts keep stacks under about 60, so a last round is topped up to a hundred for the
        // hundred-crate comparison; its frames are kept apart from the ordinary ride's.
        var tall = new List<Sample>(4096);
        var bareForty = new List<double>();
        var bareHundred = new List<double>();
        int sinceBare = 0;
        int last = rounds + WarmUpRounds;
        for (int f = 0; play.Rounds < last + 1 && f < maxFrames; f++)
        {
            bool measured = play.Rounds >= WarmUpRounds;
            bool tallRound = play.Rounds == last;
            play.Floor = tallRound ? HundredCrates : AutopilotPlay.Crates;
            int asked = play.BeforeFrame();
            var phase = play.Now;
            int objects = play.ObjectCount;
            int coins = play.Coins;
            int stack = AutopilotPlay.StackSize;
            var engine = play.Engine;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (measured && probe is not null) probe.Tick(1f / 60f);
            else play.Frame();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (!measured)
            {
                probe?.Commit(false);
                continue;
            }
            var after = play.Engine;
            bool touched = after.Triggers != engine.Triggers || after.Pairs != engine.Pairs;
            // A tween or sequence that ends as another starts leaves the counts as they were: the starts tell.
            bool timed = after.Tweens != engine.Tweens || after.Sequences != engine.Sequences || after.TweenStarts != engine.TweenStarts || after.SequenceStarts != engine.SequenceStarts;
            bool afterBuild = frames.Count > 0 && (frames[^1].ObjectDelta > 0 || frames[^1].Asked > 0);
            var sample = new Sample(phase, (end - start) * 1000.0 / Stopwatch.Frequency, play.JitterStepMs, play.HandMs, bytes, stack, asked, play.ObjectCount - objects, play.Coins != coins, touched, timed, afterBuild);
            (tallRound ? tall : frames).Add(sample);
            probe?.Commit(phase != AutopilotPlay.Phase.Between && Cause(sample) == Steady);
            probe?.CommitTimes(phase == AutopilotPlay.Phase.Road && stack is >= 95 and <= 105);

            // Between frames, out of what is timed: the same bodies, stepped in a world of their own.
            bool compared = phase == AutopilotPlay.Phase.Road && (tallRound ? stack is >= 95 and <= 105 : stack is >= 40 and <= 59);
            if (probe is null && compared && ++sinceBare >= (tallRound ? BareEveryTall : BareEvery))
            {
                sinceBare = 0;
                (tallRound ? bareHundred : bareForty).Add(Physics.BareWorld.StepMs(play.Physics));
            }
        }

        var ic = CultureInfo.InvariantCulture;
        if (play.Rounds < last + 1)
        {
            output.WriteLine(string.Create(ic, $"the autopilot finished {play.Rounds} rounds in {maxFrames} frames; it must finish {last + 1}"));
            return 1;
        }

        output.WriteLine(string.Create(ic, $"autopilot play, layout {play.Layout}, stack topped up to {AutopilotPlay.Crates} on the road, {rounds} rounds after {WarmUpRounds} warm-up rounds, {frames.Count} frames (then a round topped up to {HundredCrates}, {tall.Count} frames, for the hundred-crate comparison):"));
        foreach (var line in play.Report.Skip(WarmUpRounds)) output.WriteLine("  round " + line);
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
                    var inBucket = these.Where(s => s.Stack >= lo && s.Stack <= hi).ToList();
                    if (inBucket.Count == 0) continue;
                    var b = inBucket.Select(s => s.Ms).Order().ToArray();
                    var j = inBucket.Select(s => s.JitterMs).Order().ToArray();
                    output.WriteLine(string.Create(ic, $"    with {lo}..{hi} crates: {b.Length} frames, median {b[b.Length / 2]:F4} ms, p99 {Percentile(b, 0.99):F4} ms, max {b[^1]:F4} ms; Jitter2's own step in them: median {j[j.Length / 2]:F4} ms"));
                }
            }

            if (phase == AutopilotPlay.Phase.Road) bad = allocating.Count(s => Cause(s) == Steady);
        }

        if (probe is not null)
        {
            output.WriteLine("  where steady frames on the road and the finish steps allocated (bytes in all, frames):");
            foreach (var kv in probe.Bytes.OrderByDescending(k => k.Value)) output.WriteLine(string.Create(ic, $"    {kv.Key}: {kv.Value} B in {probe.Count[kv.Key]} frames"));
            foreach (var kv in probe.JitterBytes.OrderByDescending(k => k.Value)) output.WriteLine(string.Create(ic, $"      of it inside Jitter2's step, {kv.Key}: {kv.Value} B"));
            output.WriteLine(string.Create(ic, $"  where road frames with 95..105 crates spent their time (ms per frame, {probe.TimedFrames} frames; the probe's own bookkeeping adds to each):"));
            foreach (var kv in probe.Ms.OrderByDescending(k => k.Value).Take(25)) output.WriteLine(string.Create(ic, $"    {kv.Key}: {kv.Value / Math.Max(1, probe.TimedFrames):F4}"));
            return 0;
        }

        output.WriteLine(string.Create(ic, $"  steady road frames allocating: {bad}"));
        var riding = frames.Where(s => s.Phase != AutopilotPlay.Phase.Between).ToList();
        var all = riding.Select(s => s.Ms).Order().ToArray();
        var forty = riding.Where(s => s.Phase == AutopilotPlay.Phase.Road && s.Stack is >= 40 and <= 59).Select(s => s.Ms).Order().ToArray();
        var heights = riding.Select(s => s.Stack).Order().ToArray();

        // The budget's comparison: a frame with a hundred crates against Jitter2's own step in it.
        // The autopilot's deciding is the player's hand, not the game's simulation: it is left out here.
        var hundred = tall.Where(s => s.Phase == AutopilotPlay.Phase.Road && s.Stack is >= 95 and <= 105).ToList();
        var hundredMs = hundred.Select(s => s.Ms - s.HandMs).Order().DefaultIfEmpty(double.NaN).ToArray();
        var hundredHand = hundred.Select(s => s.HandMs).Order().DefaultIfEmpty(double.NaN).ToArray();
        var hundredJitter = hundred.Select(s => s.JitterMs).Order().DefaultIfEmpty(double.NaN).ToArray();
        double hundredRatio = hundredMs[hundredMs.Length / 2] / hundredJitter[hundredJitter.Length / 2];
        output.WriteLine(string.Create(ic, $"  road frames with 95..105 crates: {hundred.Count}; the game's simulation in them (the autopilot's deciding, median {hundredHand[hundredHand.Length / 2]:F4} ms, left out): median {hundredMs[hundredMs.Length / 2]:F4} ms, p99 {Percentile(hundredMs, 0.99):F4} ms; Jitter2's own step in them: median {hundredJitter[hundredJitter.Length / 2]:F4} ms, {hundredRatio:F2}x"));
        // Against the floor: the game's whole frame (the autopilot's deciding left out) over the
        // median step of a bare world holding the same bodies, at the same stack sizes.
        var fortyGame = riding.Where(s => s.Phase == AutopilotPlay.Phase.Road && s.Stack is >= 40 and <= 59).Select(s => s.Ms - s.HandMs).Order().ToArray();
        double fortyBare = Median(bareForty);
        double hundredBare = Median(bareHundred);
        double fortyRatio = fortyGame[fortyGame.Length / 2] / fortyBare;
        double hundredBareRatio = hundredMs[hundredMs.Length / 2] / hundredBare;
        output.WriteLine(string.Create(ic, $"  against a bare Jitter2 world holding the same bodies (copied {bareForty.Count} times at 40..59 crates, {bareHundred.Count} at 95..105, each stepped 30 times to settle, then the median of 60 steps): at 40..59 the game's frame (its deciding left out) median {fortyGame[fortyGame.Length / 2]:F4} ms, the bare world {fortyBare:F4} ms, {fortyRatio:F2}x; at 95..105 {hundredMs[hundredMs.Length / 2]:F4} ms against {hundredBare:F4} ms, {hundredBareRatio:F2}x"));
        var steady = riding.Where(s => Cause(s) == Steady).ToList();
        output.WriteLine(string.Create(ic, $"result play.frames={all.Length} play.median={all[all.Length / 2]:F4} play.p99={Percentile(all, 0.99):F4} play.max={all[^1]:F4} stack.min={heights[0]} stack.median={heights[heights.Length / 2]} stack.max={heights[^1]} forty.frames={forty.Length} forty.median={forty[forty.Length / 2]:F4} forty.p99={Percentile(forty, 0.99):F4} forty.max={forty[^1]:F4} alloc.frames={riding.Count(s => s.Bytes > 0)} alloc.bytes={riding.Sum(s => s.Bytes)} steady.frames={steady.Count} steady.allocating={steady.Count(s => s.Bytes > 0)} steady.bytes={steady.Sum(s => s.Bytes)} steady.road.allocating={bad} hundred.frames={hundred.Count} hundred.median={hundredMs[hundredMs.Length / 2]:F4} hundred.p99={Percentile(hundredMs, 0.99):F4} hundred.hand={hundredHand[hundredHand.Length / 2]:F4} hundred.jitter={hundredJitter[hundredJitter.Length / 2]:F4} hundred.ratio={hundredRatio:F2} bare.forty.frames={bareForty.Count} bare.forty.game={fortyGame[fortyGame.Length / 2]:F4} bare.forty={fortyBare:F4} bare.forty.ratio={fortyRatio:F2} bare.hundred.frames={bareHundred.Count} bare.hundred={hundredBare:F4} bare.hundred.ratio={hundredBareRatio:F2}"));
        return bad == 0 ? 0 : 1;
    }

    /// <summary>
    /// The floor for the last round. The 95..105 ranges used for the comparison are set around it
    /// and have to move with it.
    /// </summary>
    private const int HundredCrates = 100;

    /// <summary>
    /// Both ends are included, so the ranges must neither overlap nor leave a gap. The forty
    /// figures in the result line use the second range's limits again.
    /// </summary>
    private static readonly (int Lo, int Hi)[] Buckets = [(0, 39), (40, 59), (60, 99), (100, 999)];

    /// <summary>
    /// Serves both as printed text and as the mark that a frame is steady; callers compare Cause's
    /// answer with it.
    /// </summary>
    private const string Steady = "with nothing happening (steady)";

    /// <summary>
    /// The first match wins, so the order is part of the result: a frame that loses a crate and
    /// also pays coins is listed under removing objects. A new kind of event needs its test above
    /// the last line, or its frames count as steady and can fail the run.
    /// </summary>
    private static string Cause(Sample s) =>
        s.Asked > 0 ? "building topped-up crates (the bench's, as a pickup's)"
        : s.ObjectDelta > 0 ? "building objects (a pickup's crate, an effect)"
        : s.ObjectDelta < 0 ? "removing objects (knocked-off crates, spent effects)"
        : s.CoinsChanged ? "paying coins"
        : s.Touched ? "handling a touch that began or ended (a pickup pulled in by the magnet, a checkpoint, a step)"
        : s.Timed ? "starting or ending a tween or timed sequence"
        : s.AfterBuild ? "settling crates built the frame before (their physics lists grow to size)"
        : Steady;

    private static string Describe(AutopilotPlay.Phase phase) => phase switch
    {
        AutopilotPlay.Phase.Road => "riding the road",
        AutopilotPlay.Phase.Finish => "climbing the finish steps",
        _ => "between rounds (start panel, end screens, layout replaced)",
    };

    private static double Median(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// Expects a sorted array with at least one entry. The index is cut down to a whole number: 250
    /// entries at 0.99 give index 247, while 50 give 49, the slowest frame. The Min keeps a p of 1
    /// inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    /// <summary>
    /// Stack is the height before the frame ran. ObjectDelta is the net change across it, so one
    /// object built and one removed give 0. Ms is the whole frame, with JitterMs and HandMs as the
    /// parts reported by the autopilot play.
    /// </summary>
    private readonly record struct Sample(AutopilotPlay.Phase Phase, double Ms, double JitterMs, double HandMs, long Bytes, int Stack, int Asked, int ObjectDelta, bool CoinsChanged, bool Touched, bool Timed, bool AfterBuild);
}
