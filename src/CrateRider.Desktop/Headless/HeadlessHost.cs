using CrateRider.Desktop.CommandLine;
using CrateRider.Engine;

namespace CrateRider.Desktop.Headless;

/// <summary>
/// Runs the game without a window, audio or GPU: a fixed 1/60 s per frame, as fast as the CPU
/// allows, until the script ends or quits (and the autopilot has played the rounds it was given),
/// <c>--frames</c> is reached, or Ctrl+C. Exit codes: 0 done, 2 bad input or a failed script,
/// 3 the autopilot stalled.
/// </summary>
public static class HeadlessHost
{
    /// <summary>The duration of one headless frame.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs a session for <paramref name="options"/>; errors go to <paramref name="error"/> as one line.</summary>
    public static int Run(CommandLineOptions options, TextWriter error, Action<World>? registerHostScenes = null)
    {
        return HostSession.Run(options, error, registerHostScenes, session =>
        {
            using var interrupt = new Interrupt();
            Loop(session, interrupt);
            return session.Outcome(error);
        });
    }

    private static void Loop(HostSession session, Interrupt interrupt)
    {
        var world = session.World;
        var script = session.Script;
        while (!interrupt.Requested && !session.FrameLimitReached)
        {
            if (script is not null)
            {
                script.BeforeFrame();
                if (script.IsFinished && !session.AutopilotPlaying) return;
            }

            world.Tick(FrameTime);
            session.AfterTick();
            script?.AfterFrame();
        }
    }

    // Ctrl+C ends the run between frames, so the dump and the saves are still written.
    private sealed class Interrupt : IDisposable
    {
        private volatile bool requested;

        public Interrupt() => Console.CancelKeyPress += OnCancel;

        public bool Requested => requested;

        public void Dispose() => Console.CancelKeyPress -= OnCancel;

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            requested = true;
        }
    }
}
