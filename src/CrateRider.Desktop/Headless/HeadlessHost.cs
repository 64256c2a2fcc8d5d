using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Window;
using CrateRider.Engine;

namespace CrateRider.Desktop.Headless;

/// <summary>
/// Runs the game without a window, audio or GPU: a fixed 1/60 s per frame, as fast as the CPU
/// allows, until the script ends or quits (and the autopilot has played the rounds it was given),
/// <c>--frames</c> is reached, the game quits, or Ctrl+C. Exit codes: 0 done, 2 bad input or a
/// failed script, 3 the autopilot stalled (or --frames ended the run before its rounds were played).
/// </summary>
public static class HeadlessHost
{
    /// <summary>The duration of one headless frame.</summary>
    public const float FrameTime = FrameSequence.Step;

    /// <summary>Runs a session for <paramref name="options"/>; errors go to <paramref name="error"/> as one line.</summary>
    public static int Run(CommandLineOptions options, TextWriter error, Action<World>? registerHostScenes = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var dumpSignal = options.DumpPath is null ? null : new DumpSignal();
        return HostSession.Run(options, error, registerHostScenes, session =>
        {
            session.NoWindowToResume();

            // Headless frames race past a worker's pace: the day's road is proven when first asked for, so a script sees it at once.
            Game.Meta.Daily.DailyChallenge.Of(session.World).InBackground = false;
            using var pacing = new Pacing();
            HostLoop.Run(new FrameSequence(new SessionStages(session, dumpSignal is null ? null : dumpSignal.Take)), pacing);
            return session.Outcome(error);
        });
    }

    /// <summary>One tick per pass, nothing drawn; Ctrl+C, SIGTERM or SIGHUP end the run between frames, so the dump and the saves are still written.</summary>
    internal sealed class Pacing : IHostPacing, IDisposable
    {
        private readonly QuitSignals signals = new();

        public bool Open => !signals.Requested;

        public bool BeginPass() => true;

        public int TicksDue() => 1;

        public void EndPass()
        {
        }

        public void Dispose() => signals.Dispose();
    }
}
