using System.Globalization;
using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Services;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Ui;

namespace CrateRider.Desktop.Headless;

/// <summary>
/// One run of the game as both hosts start it: the options checked, the data folder made, the
/// real services, the game registered, the start scene built, and the script (if any) ready.
/// Start-up problems are <see cref="CommandLineException"/>s with a one-line message.
/// </summary>
public sealed class HostSession : IDisposable
{
    private readonly FixedClock? fixedClock;
    private readonly DateTime fixedStart;
    private readonly FileLog log;
    private readonly DataFolderLock folderLock;
    private readonly CommandLineOptions options;
    private Game.Replays.ReplayStore? replays;
    private Game.Ghosts.GhostStore? ghosts;

    private HostSession(CommandLineOptions options, World world, AutomationHooks hooks, FileLog log, DataFolderLock folderLock, FixedClock? fixedClock, Engine.Storage.DataFolder data)
    {
        this.options = options;
        this.folderLock = folderLock;
        World = world;
        Hooks = hooks;
        this.log = log;
        this.fixedClock = fixedClock;
        fixedStart = fixedClock?.Now ?? default;
        Data = data;
    }

    /// <summary>The world.</summary>
    public World World { get; }

    /// <summary>The automation hooks; the windowed host sets <see cref="AutomationHooks.Screenshot"/>.</summary>
    public AutomationHooks Hooks { get; }

    /// <summary>The script runner, or null without <c>--script</c>.</summary>
    public ScriptRunner? Script { get; private set; }

    /// <summary>The data folder in use: its path.</summary>
    public string DataFolder => Data.Root;

    /// <summary>The data folder in use: the service every stored file goes through.</summary>
    public Engine.Storage.DataFolder Data { get; }

    /// <summary>The log the game writes to.</summary>
    public ILog Log => log;

    /// <summary>
    /// Starts a session. <paramref name="registerHostScenes"/> adds the host's own scenes (the
    /// sandbox) after the game's, before the start scene is chosen.
    /// </summary>
    public static HostSession Start(CommandLineOptions options, Action<World>? registerHostScenes = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptException e)
            {
                throw new CommandLineException(e.Message, e);
            }
        }

        Engine.Storage.DataFolder data;
        DataFolderLock folderLock;
        try
        {
            data = new Engine.Storage.DataFolder(Engine.Storage.DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable));
            // Before the log or the saves are opened: a second copy must not touch either.
            folderLock = data.TakeLock();
        }
        catch (DataFolderException e)
        {
            throw new CommandLineException(e.Message, e);
        }

        var fixedClock = options.Now is { } now ? new FixedClock(now) : null;
        IClock clock = fixedClock is null ? new SystemClock() : fixedClock;
        var log = new FileLog(data, clock);
        // Only a game killed during a Check leaves its files; this game holds the folder now.
        if (data.CleanChecks() is var cleaned and > 0) log.Info(string.Create(CultureInfo.InvariantCulture, $"removed {cleaned} check files left by an earlier game"));
        int seed = options.Seed ?? Environment.TickCount;
        var settings = new FileSettingsStore(data, clock, log);
        if (options.ReportSaves) SaveReport.Attach(settings, Console.Out);
        var world = new World(new GameServices
        {
            Settings = settings,
            Clock = clock,
            Random = new Game.Replays.ReplayRandom(new SeededRandom(seed)),
            Log = log,
            Device = new DesktopDevice(log),
            Ads = new HouseAdvertising(options.Ads switch { AdsOption.Instant => HouseAdMode.Instant, AdsOption.Off => HouseAdMode.Off, _ => HouseAdMode.House }),
            Analytics = new LocalAnalytics(log),
            Files = data.Files,
        });
        log.Info(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        Engine.UI.UiSystem.Of(world).Font = Ui.UiFontFile.LoadMetrics(log);

        var hooks = new AutomationHooks();
        var session = new HostSession(options, world, hooks, log, folderLock, fixedClock, data);
        try
        {
            session.Configure(script, registerHostScenes);
        }
        catch
        {
            session.Dispose();
            throw;
        }

        return session;
    }

    /// <summary>
    /// Starts a session, runs <paramref name="play"/> on it (which returns the exit code), writes the
    /// dump if asked and disposes the session. Bad start-up, a failed script and an unwritable dump
    /// each print one line on <paramref name="error"/> and give exit code 2; progress that could not
    /// be saved by the end prints one line there too.
    /// </summary>
    /// <remarks>
    /// With <paramref name="whileStarting"/>, the session is set up on a worker thread while that
    /// runs on this one (the windowed host opens its window meanwhile: neither waits for the other),
    /// and the session is handed over to this thread before <paramref name="play"/>.
    /// </remarks>
    public static int Run(CommandLineOptions options, TextWriter error, Action<World>? registerHostScenes, Func<HostSession, int> play, Action? whileStarting = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(play);
        HostSession session;
        try
        {
            session = whileStarting is null ? Start(options, registerHostScenes) : StartAlongside(options, registerHostScenes, whileStarting);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"CrateRider: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }

        using (session)
        {
            int code;
            try
            {
                code = play(session);
            }
            catch (ScriptException e)
            {
                error.WriteLine($"CrateRider: {e.Message}");
                code = CommandLineParser.BadInputExitCode;
            }

            try
            {
                session.WriteDumpIfAsked();
            }
            catch (CommandLineException e)
            {
                error.WriteLine($"CrateRider: {e.Message}");
                code = CommandLineParser.BadInputExitCode;
            }

            session.FlushSaves();
            if (session.UnsavedProblem() is { } unsaved) error.WriteLine($"CrateRider: {unsaved}");
            return code;
        }
    }

    private static HostSession StartAlongside(CommandLineOptions options, Action<World>? registerHostScenes, Action whileStarting)
    {
        var starting = Task.Run(() => Start(options, registerHostScenes));
        Exception? failed = null;
        try
        {
            whileStarting();
        }
        catch (Exception e)
        {
            failed = e;
        }

        // A start-up problem is a CommandLineException out of here, reported as ever.
        var session = starting.GetAwaiter().GetResult();
        // Made on the worker: the game's per-world statics must answer on this thread before its first tick.
        session.World.MakeCurrent();
        if (failed is null) return session;
        session.Dispose();
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        return session;
    }

    /// <summary>Puts the saves on disk, waiting for the writer; safe to call more than once.</summary>
    public void FlushSaves() => World.Services.Settings.FlushBeforeExit();

    /// <summary>After <see cref="FlushSaves"/>: why the latest progress is not on disk, or null when it is.</summary>
    public string? UnsavedProblem()
    {
        if (World.Services.Settings is not FileSettingsStore { HasUnsavedChanges: true } store) return null;
        if (!store.Persistent) return $"progress was kept in memory only and is not saved ({store.LoadProblem}); the file was left as it was";
        return $"progress could not be saved to {store.WritePath} ({store.SaveProblem ?? "the write did not finish"}); the last good save is kept";
    }

    /// <summary>Call after every tick: moves a <c>--now</c> clock on with the run's real time.</summary>
    public void AfterTick()
    {
        // A run long enough to pass the calendar's last day stops the clock there rather than crash.
        if (fixedClock is not null) fixedClock.Now = World.UnscaledTime < (DateTime.MaxValue - fixedStart).TotalSeconds ? fixedStart.AddSeconds(World.UnscaledTime) : DateTime.MaxValue;
    }

    /// <summary>
    /// True when <c>--frames</c> has been reached, or the autopilot has played its rounds (or
    /// stalled) in a run it leads; under a script the autopilot only stops, and the script goes on
    /// to its own end.
    /// </summary>
    public bool FrameLimitReached => (options.Frames is { } n && World.Frame >= n) || ((Script is null || Script.IsFinished) && Hooks.Autopilot is Autopilot { IsFinished: true });

    /// <summary>
    /// True while the autopilot still has rounds to play of a count it was given (<c>--rounds</c>,
    /// or the one round of a script's <c>autopilot on</c>): a script that ends then does not end the
    /// run, which goes on until those rounds are played or the autopilot stalls.
    /// </summary>
    public bool AutopilotPlaying => Hooks.Autopilot is Autopilot { Enabled: true, IsFinished: false, Rounds: < int.MaxValue };

    /// <summary>
    /// The exit code of a run that ended normally: 0, <see cref="CommandLineParser.BadInputExitCode"/>
    /// when a round's line could not be written to the report, or <see cref="Autopilot.StallExitCode"/>
    /// with one line on <paramref name="error"/> when the autopilot stalled, or when <c>--frames</c> ended
    /// the run before the autopilot had played the rounds it was given (a script's <c>quit</c> ends it by choice).
    /// </summary>
    public int Outcome(TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (Hooks.Autopilot is not Autopilot pilot) return 0;
        if (pilot.ReportProblem is { } unwritten)
        {
            error.WriteLine($"CrateRider: {unwritten}");
            return CommandLineParser.BadInputExitCode;
        }

        if (pilot.Stall is { } stall)
        {
            error.WriteLine($"CrateRider: {stall}");
            return Autopilot.StallExitCode;
        }

        bool quit = Script is { QuitRequested: true };
        if (quit || !AutopilotPlaying || options.Frames is not { } frames || World.Frame < frames) return 0;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"CrateRider: --frames {frames} ended the run with {pilot.Report.Count} of {pilot.Rounds} rounds played"));
        return Autopilot.StallExitCode;
    }

    /// <summary>
    /// For a run without a window: a pause can then be lifted only by the script's lines still to
    /// come, so once it has none the autopilot counts a pause toward its stall instead of waiting for ever.
    /// </summary>
    public void NoWindowToResume()
    {
        if (Hooks.Autopilot is Autopilot pilot) pilot.PauseCanBeLifted = () => Script is { IsFinished: false };
    }

    /// <summary>Writes the <c>--dump</c> file if one was asked for.</summary>
    public void WriteDumpIfAsked()
    {
        if (options.DumpPath is null) return;
        try
        {
            StateDump.WriteFile(World, options.DumpPath, Hooks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--dump: cannot write '{options.DumpPath}': {e.Message}", e);
        }
    }

    /// <summary>Flushes the saves and closes the log.</summary>
    public void Dispose()
    {
        FlushSaves();
        replays?.Dispose();
        ghosts?.Dispose();
        log.Dispose();
        folderLock.Dispose();
    }

    private void Configure(IReadOnlyList<ScriptCommand>? script, Action<World>? registerHostScenes)
    {
        GameSetup.Register(World, Hooks);
        if (options.Debug) DebugControls.Enable(World);
        registerHostScenes?.Invoke(World);
        CustomLayoutOptions.Configure(World, Data, options.LayoutFile);

        // Input first among the systems, so a later host system sees this frame's touches.
        TouchInput.Of(World);
        replays = Game.Replays.ReplayStore.Attach(World, Data);
        ghosts = Game.Ghosts.GhostRace.Attach(World, Data).Store;
        var scene = ResolveScene(options.Scene);
        if (scene is { } index) World.LoadSceneNow(index);
        else log.Info("no scene 0 is registered yet: running an empty world");

        if (options.Autopilot)
        {
            var pilot = Hooks.Autopilot ?? throw new CommandLineException("--autopilot: the autopilot is not available yet");
            pilot.Enabled = true;
            if (options.ReportPath is { } report) CheckWritable(report);
            if (pilot is Autopilot game)
            {
                game.Rounds = options.Rounds ?? int.MaxValue;
                game.ReportPath = options.ReportPath;
                game.Skill = options.Skill;
                game.Seed = options.Seed ?? 0;
            }
        }

        if (script is not null) Script = new ScriptRunner(World, script, Hooks);
    }

    // Before the first round: a report that cannot be written must not cost a whole run to find out.
    private static void CheckWritable(string report)
    {
        try
        {
            using var stream = new FileStream(report, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--report: cannot write '{report}': {e.Message}", e);
        }
    }

    private int? ResolveScene(string? scene)
    {
        if (scene is null) return World.Scenes.Contains(0) ? 0 : null;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return World.Scenes.Contains(index) ? index : throw new CommandLineException($"--scene: no scene {index} is registered");
        }

        return World.Scenes.IndexOf(scene) ?? throw new CommandLineException($"--scene: no scene named '{scene}' is registered");
    }
}
