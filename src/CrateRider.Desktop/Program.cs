using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Engine;
using CrateRider.Game;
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
        if (options.ReplayPath is not null) return ReplayCommand.Run(options, output, error);
        if (options.Headless) return HeadlessHost.Run(options, error, RegisterHostScenes);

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
        try
        {
            return RunInWindow(options, error, window, dumpSignal);
        }
        catch (Window.WindowOpenException e)
        {
            // The session was closed on the way out: no save was touched, the lock is free again.
            error.WriteLine($"CrateRider: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }
    }

    private static int RunInWindow(CommandLineOptions options, TextWriter error, Window.NativeWindow window, Window.DumpSignal? dumpSignal)
    {
        return HostSession.Run(options, error, RegisterHostScenes, session =>
        {
            var stages = new SessionStages(session, dumpSignal is null ? null : dumpSignal.Take);
            bool scripted = session.Script is not null;
            int code = Window.WindowedHost.Run(session.World, new FrameSequence(stages), new Window.WindowedOptions
            {
                Window = window,
                // A script plays out frame for frame as it does headless.
                Lockstep = scripted,
                PauseOnFocusLoss = !scripted,
                RememberPlacement = !scripted,
                BasicGpu = options.BasicGpu,
                Log = session.Log.Info,
                Started = host =>
                {
                    stages.HostInput = host.ReadInput;
                    session.Hooks.Screenshot = host.RequestScreenshot;
                    session.Hooks.DumpSections.Add(new DumpSection(Window.WindowDump.Name, host.WriteWindowSection));
                },
            });
            return code == 0 ? session.Outcome(error) : code;
        }, whileStarting: () =>
        {
            Window.NativeChatter.Quiet(null);
            window.Open(WindowTitle);
        });
    }

    private const string WindowTitle = "Crate Rider";

    /// <summary>Registers the scenes that belong to the desktop rather than the game (the sandbox); both hosts call it.</summary>
    public static void RegisterHostScenes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(SandboxIndex, CrateRider.Game.Content.Sandbox.SandboxScene.Name, w => CrateRider.Game.Content.Sandbox.SandboxScene.Build(w));
        world.Scenes.Register(SandboxIndex + 1, CrateRider.Game.Meta.Ads.AdCheckScene.Name, CrateRider.Game.Meta.Ads.AdCheckScene.Build);
    }

    // Host scenes sit above the game's build indices.
    private const int SandboxIndex = GameSetup.SpecialSceneIndex + 100;
}
