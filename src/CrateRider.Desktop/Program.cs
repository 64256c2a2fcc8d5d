using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Game.Automation;

namespace CrateRider.Desktop;

/// <summary>The executable: reads the command line and hands over to the headless or the windowed host.</summary>
public static class Program
{
    /// <summary>The entry point.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs with <paramref name="args"/>; usage goes to <paramref name="output"/>, errors to <paramref name="error"/> as one line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"CrateRider: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLineParser.Usage.TrimEnd());
            return 0;
        }

        if (options.CheckLayout is { } checking) return CustomLayoutOptions.RunCheck(checking, output, error);
        if (options.DailyLayout is { } day) return CustomLayoutOptions.RunDaily(day, output, error);
        if (options.ReplayPath is not null) return ReplayCommand.Run(options, output, error);
        if (options.Headless) return HeadlessHost.Run(options, error);

        return RunWindowed(options, error);
    }

    private static int RunWindowed(CommandLineOptions options, TextWriter error)
    {
        // Before the session: no data folder made, no log line, just the one error.
        if (Window.DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"CrateRider: {problem}");
            return CommandLineParser.BadInputExitCode;
        }

        // The window opens while the session is set up on a worker thread; the host closes it.
        // SIGUSR1 is taken before the window shows, since whoever watches for it may send one then.
        using var dumpSignal = options.DumpPath is null ? null : new Window.DumpSignal();
        using var window = new Window.NativeWindow();
        // The font's atlas is made on a worker meanwhile: it needs no window until its upload.
        var font = Task.Run(() => Ui.UiFontImage.Make(Ui.UiFontFile.Path));
        try
        {
            return RunInWindow(options, error, window, dumpSignal, font);
        }
        catch (Window.WindowOpenException e)
        {
            // The session was closed on the way out: no save was touched, the lock is free again.
            error.WriteLine($"CrateRider: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }
    }

    private static int RunInWindow(CommandLineOptions options, TextWriter error, Window.NativeWindow window, Window.DumpSignal? dumpSignal, Task<Ui.UiFontImage?> font)
    {
        var run = new WindowedRun(options, error, dumpSignal, window, font);
        return HostSession.Run(options, error, registerHostScenes: null, run.Play, whileStarting: run.OpenWindow);
    }

    // What the windowed run hands the session and the host, as methods of one object rather than
    // lambdas that each capture a part of it.
    private sealed class WindowedRun(CommandLineOptions options, TextWriter error, Window.DumpSignal? dumpSignal, Window.NativeWindow window, Task<Ui.UiFontImage?> font)
    {
        private SessionStages? stages;
        private HostSession? session;

        public void OpenWindow()
        {
            Window.NativeChatter.Quiet(null);
            window.Open(WindowTitle);
        }

        public int Play(HostSession started)
        {
            session = started;
            stages = new SessionStages(started, dumpSignal is null ? null : dumpSignal.Take);
            bool scripted = started.Script is not null;
            int code = Window.WindowedHost.Run(started.World, new FrameSequence(stages), new Window.WindowedOptions
            {
                Window = window,
                FontImage = font,
                // A script plays out frame for frame as it does headless.
                Lockstep = scripted,
                PauseOnFocusLoss = !scripted,
                RememberPlacement = !scripted,
                BasicGpu = options.BasicGpu,
                Log = started.Log.Info,
                Started = HostStarted,
            });
            return code == 0 ? started.Outcome(error) : code;
        }

        private void HostStarted(Window.WindowedHost host)
        {
            stages!.HostInput = host.ReadInput;
            session!.Hooks.Screenshot = host.RequestScreenshot;
            session.Hooks.DumpSections.Add(new DumpSection(Window.WindowDump.Name, host.WriteWindowSection));
        }
    }

    private const string WindowTitle = "Crate Rider";
}
