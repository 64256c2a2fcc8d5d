/*
 * Drives FrameSequence through HostLoop with a recorder in place of the game's stages and a port
 * in place of the window, then compares the logged calls with the expected order. Both fakes
 * append to one list, so stage entries and "window:" entries interleave as they happened. The
 * port's clock moves only when the loop calls it, which makes catching up and minimising
 * repeatable without waiting. Two further tests put a real HostSession behind SessionStages, to
 * check when settings are handed over and how a dump is written.
 */
using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Desktop.Window;
using CrateRider.Engine.Storage;

namespace CrateRider.Desktop.Tests;

/// <summary>The one frame order both hosts run, recorded stage by stage through fake stages and a fake window.</summary>
public sealed class FrameSequenceTests
{
    /// <summary>
    /// The five entries a ticking pass adds after "dump" and "input"; a pass that catches up
    /// repeats the whole group once for each step.
    /// </summary>
    private static readonly string[] OneTick = ["script", "tick", "flush", "after-tick", "after-script"];

    /// <summary>
    /// Picks which recorder member ends the run once the wanted ticks are counted: Done turns true,
    /// or Script returns false.
    /// </summary>
    public enum Stop
    {
        /// <summary>The game quit, <c>--frames</c> were reached or the autopilot is done.</summary>
        Done,

        /// <summary>The script ended the run.</summary>
        Script,
    }

    [Theory]
    [InlineData(Stop.Done)]
    [InlineData(Stop.Script)]
    public void BothHosts_RunTheSameStagesInTheSameOrder_UntilTheRunEnds(Stop stop)
    {
        var headless = new Recorder(ticks: 3, stop);
        using (var pacing = new HeadlessHost.Pacing()) HostLoop.Run(new FrameSequence(headless), pacing);

        var windowed = new Recorder(ticks: 3, stop);
        var port = new FakePort(windowed.Log);
        HostLoop.Run(new FrameSequence(windowed), new WindowPacing(port, lockstep: true, pauseOnFocusLoss: true, maxFrames: 0));

        string[] pass = ["dump", "input", .. OneTick];
        // Both endings come in the fourth pass, after three ticks. Done is seen before the script
        // stage runs, so that pass logs two stages; a script that ends the run has logged itself
        // first, so it logs three and no tick.
        string[] last = stop == Stop.Done ? ["dump", "input"] : ["dump", "input", "script"];
        Assert.Equal([.. pass, .. pass, .. pass, .. last], headless.Stages);
        Assert.Equal(headless.Stages, windowed.Stages);
        // The window draws after every pass, the one that ended the run too (a script's last screenshot is taken there).
        Assert.Equal([.. pass, "window:draw", .. pass, "window:draw", .. pass, "window:draw", .. last, "window:draw"], windowed.Log);
    }

    [Fact]
    public void AWindowCatchingUp_FlushesOnceAfterEveryTick_AndDrawsOnce()
    {
        var stages = new Recorder(ticks: 3, Stop.Done);
        // One pass that took three steps of wall time.
        var port = new FakePort(stages.Log) { SecondsPerPass = 3 * FrameSequence.Step };
        // The assertion below takes 21 entries: 3 for the first pass, then 2 + 3 × 5 + 1 for the
        // one that catches up. The third tick makes Done true, and what the closing pass logs is
        // left out.
        HostLoop.Run(new FrameSequence(stages), new WindowPacing(port, lockstep: false, pauseOnFocusLoss: true, maxFrames: 0));

        // The first frame is drawn before any tick; the passes after it catch up.
        Assert.Equal(["dump", "input", "window:draw", "dump", "input", .. OneTick, .. OneTick, .. OneTick, "window:draw"], stages.Log.Take(21));
    }

    [Fact]
    public void AMinimisedWindow_OnlyAnswersDumps_PausesOnce_AndOwesNoTimeAfterwards()
    {
        var stages = new Recorder(ticks: 2, Stop.Done);
        // Idle calls end the minimised stretch: three of them bring the port's pass count to 3,
        // and Minimized turns false. One step per drawn pass then gives one tick each, so leftover
        // idle time would show as extra ticks.
        var port = new FakePort(stages.Log) { MinimizedPasses = 3, SecondsPerPass = FrameSequence.Step };
        HostLoop.Run(new FrameSequence(stages), new WindowPacing(port, lockstep: false, pauseOnFocusLoss: true, maxFrames: 0));

        // Minimised passes sleep a tenth of a second each; none of it is ticked once the window is back.
        Assert.Equal(
            ["dump", "window:pause", "window:idle", "dump", "window:idle", "dump", "window:idle", "dump", "input", "window:draw", "dump", "input", .. OneTick, "window:draw", "dump", "input", .. OneTick, "window:draw", "dump", "input", "window:draw"],
            stages.Log);
    }

    [Fact]
    public void TheFrameCap_EndsTheWindowAfterThatManyDrawnFrames()
    {
        // A hundred ticks are far more than the cap allows, so it is maxFrames that ends this run.
        // Lockstep ticks once in each drawn pass, the first included, hence two ticks for two
        // frames.
        var stages = new Recorder(ticks: 100, Stop.Done);
        var pacing = new WindowPacing(new FakePort(stages.Log), lockstep: true, pauseOnFocusLoss: false, maxFrames: 2);
        HostLoop.Run(new FrameSequence(stages), pacing);

        Assert.Equal(2, pacing.FramesDrawn);
        Assert.Equal(2, stages.Stages.Count(s => s == "tick"));
    }

    [Fact]
    public void ARealSession_FlushesItsSavesInTheFlushStage_NotInTheTick()
    {
        var data = Directory.CreateTempSubdirectory("craterider-frame-").FullName;
        try
        {
            using var session = HostSession.Start(CommandLineParser.Parse(["--headless", "--data-dir", data, "--now", "2026-03-14T10:00:00"]));
            var stages = new SessionStages(session, dumpAsked: null);
            var store = (FileSettingsStore)session.World.Services.Settings;
            // The first tick and flush hand over whatever starting the session changed, so the
            // count taken next is a baseline for the write that follows.
            stages.Tick(FrameSequence.Step);
            stages.FlushSettings();
            long handed = store.SnapshotCount;

            store.SetInt("GEM", 4321);
            stages.Tick(FrameSequence.Step);
            Assert.Equal(handed, store.SnapshotCount);
            stages.FlushSettings();
            Assert.Equal(handed + 1, store.SnapshotCount);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ADumpAskedForMidRun_IsWritten_AndOneThatCannotBeOnlyLogs()
    {
        var data = Directory.CreateTempSubdirectory("craterider-frame-").FullName;
        try
        {
            var dump = Path.Combine(data, "dump.json");
            // A plain file where the dump's folder should be.
            File.WriteAllText(Path.Combine(data, "plain"), "");
            var blocked = Path.Combine(data, "plain", "dump.json");
            foreach (var (path, written) in new[] { (dump, true), (blocked, false) })
            {
                // A save folder for each case keeps the logs apart, so the log read at the end
                // holds one session's lines.
                var save = Path.Combine(data, written ? "save" : "blocked");
                using (var session = HostSession.Start(CommandLineParser.Parse(["--headless", "--data-dir", save, "--dump", path])))
                {
                    bool asked = false;
                    // The lambda captures the variable itself, so setting asked later changes the
                    // answer the same stages get.
                    var stages = new SessionStages(session, () => asked);
                    stages.Dump();
                    Assert.False(File.Exists(path));

                    asked = true;
                    stages.Dump();
                    Assert.Equal(written, File.Exists(path));
                }

                Assert.Equal(!written, File.ReadAllText(Path.Combine(save, "craterider.log")).Contains($"--dump: cannot write '{blocked}'", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class Recorder(int ticks, Stop stop) : IFrameStages
    {
        private int ticked;

        public List<string> Log { get; } = [];

        /// <summary>
        /// Filters the log anew on each enumeration; dropping the window's entries lets a windowed
        /// run be compared with a headless one, which has none.
        /// </summary>
        public IEnumerable<string> Stages => Log.Where(e => !e.StartsWith("window:", StringComparison.Ordinal));

        public bool Done => stop == Stop.Done && ticked >= ticks;

        public void Dump() => Log.Add("dump");

        public void Input() => Log.Add("input");

        public bool Script()
        {
            Log.Add("script");
            return stop != Stop.Script || ticked < ticks;
        }

        public void Tick(float seconds)
        {
            Assert.Equal(FrameSequence.Step, seconds);
            ticked++;
            Log.Add("tick");
        }

        public void FlushSettings() => Log.Add("flush");

        public void AfterTick() => Log.Add("after-tick");

        public void AfterScript() => Log.Add("after-script");
    }

    // A window whose wall clock moves on by a fixed amount before each drawn pass, minimised for its first passes.
    private sealed class FakePort(List<string> log) : IWindowPort
    {
        /// <summary>
        /// Counts idle and drawn passes alike, so Minimized turns false after the wanted idles and
        /// stays false.
        /// </summary>
        private int passes;

        public double SecondsPerPass { get; init; } = FrameSequence.Step;

        public int MinimizedPasses { get; init; }

        public bool ShouldClose => false;

        public bool Focused => true;

        public bool Minimized => passes < MinimizedPasses;

        public double Seconds { get; private set; }

        public void Pause() => log.Add("window:pause");

        public void Idle()
        {
            log.Add("window:idle");
            passes++;
            Seconds += WindowWatch.IdleSeconds;
        }

        public void Prepare() => Seconds += SecondsPerPass;

        public void AnswerInput(double frameSeconds)
        {
        }

        public void Draw()
        {
            log.Add("window:draw");
            passes++;
        }
    }
}
