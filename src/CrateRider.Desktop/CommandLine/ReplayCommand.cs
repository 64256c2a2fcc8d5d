using System.Text.Json;
using CrateRider.Game.Replays;

namespace CrateRider.Desktop.CommandLine;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded round back in a world of its own, never touching the
/// data folder. Headless it plays to the end and prints how the round ended as recorded and as
/// played (and writes both to <c>--dump</c>); in a window it shows the round under the orbit
/// camera until Esc. Exit codes: 0 played as recorded, 1 played differently, 2 a file that is
/// refused (one line naming the problem) or bad flags.
/// </summary>
public static class ReplayCommand
{
    /// <summary>The exit code of a replay that played to a different end than it recorded.</summary>
    public const int DiffersExitCode = 1;

    /// <summary>Runs the replay named by <paramref name="options"/>.</summary>
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string path = options.ReplayPath!;
        Replay replay;
        try
        {
            replay = ReplayFormat.ReadFile(path);
            if (options.Headless) return Headless(replay, options, output, error);
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine($"CrateRider: --replay {Path.GetFileName(path)}: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }

        return Windowed(replay, options, output, error);
    }

    private static int Headless(Replay replay, CommandLineOptions options, TextWriter output, TextWriter error)
    {
        var playback = ReplayPlayback.Create(replay);
        playback.RunToEnd();
        output.WriteLine($"replay {replay.Layout} level {replay.Start.Level}, recorded by build {replay.Build}");
        output.WriteLine($"recorded: {replay.Result}");
        output.WriteLine($"played:   {(playback.Result?.ToString() ?? "did not end: " + playback.Problem)}");
        if (playback.Result is not null && playback.Problem is { } why) output.WriteLine($"but:      {why}");
        output.WriteLine(playback.Matches ? "replay matches the recording" : "replay differs from the recording");
        if (options.DumpPath is { } dump && !WriteDump(dump, replay, playback, error)) return CommandLineParser.BadInputExitCode;
        return playback.Matches ? 0 : DiffersExitCode;
    }

    private static int Windowed(Replay replay, CommandLineOptions options, TextWriter output, TextWriter error)
    {
        if (Window.DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"CrateRider: {problem}");
            return CommandLineParser.BadInputExitCode;
        }

        ReplayViewer viewer;
        try
        {
            viewer = ReplayViewer.Alone(replay);
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine($"CrateRider: --replay {Path.GetFileName(options.ReplayPath)}: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }

        viewer.Input = null;
        var stages = new ViewerStages(viewer);
        int code = Window.WindowedHost.Run(viewer.World, new Headless.FrameSequence(stages), new Window.WindowedOptions
        {
            Title = "Crate Rider · replay",
            MaxFrames = options.Frames ?? 0,
            BasicGpu = options.BasicGpu,
            PauseOnFocusLoss = false,
            Music = false,
            Started = host =>
            {
                stages.HostInput = host.ReadInput;
                viewer.Input = Engine.Services.HostRequests.Of(viewer.World).HostInput;
            },
        });
        if (viewer.Playback.Result is { } result) output.WriteLine($"played:   {result}");
        if (options.DumpPath is { } dump && !WriteDump(dump, replay, viewer.Playback, error)) return CommandLineParser.BadInputExitCode;
        return code;
    }

    private static bool WriteDump(string path, Replay replay, ReplayPlayback playback, TextWriter error)
    {
        try
        {
            using var stream = File.Create(path);
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteStartObject("replay");
            w.WriteString("layout", replay.Layout);
            w.WriteNumber("level", replay.Start.Level);
            w.WriteString("build", replay.Build);
            Result(w, "recorded", replay.Result);
            if (playback.Result is { } played) Result(w, "played", played);
            if (playback.Problem is { } problem) w.WriteString("problem", problem);
            w.WriteBoolean("matches", playback.Matches);
            w.WriteEndObject();
            w.WriteEndObject();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"CrateRider: --dump: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    private static void Result(Utf8JsonWriter w, string name, ReplayResult r)
    {
        w.WriteStartObject(name);
        w.WriteString("result", r.Won ? "won" : "lost");
        w.WriteNumber("crates", r.Crates);
        w.WriteNumber("multiple", r.Multiple);
        w.WriteNumber("coin", r.Coin);
        w.WriteNumber("paid", r.Paid);
        w.WriteNumber("frames", r.Frames);
        w.WriteString("pose", r.Pose.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }

    // The viewer is the whole program: no script, no save, no clock of its own to move on.
    private sealed class ViewerStages(ReplayViewer viewer) : Headless.IFrameStages
    {
        public Action? HostInput { get; set; }

        public bool Done => viewer.IsClosed || Engine.Services.HostRequests.Of(viewer.World).QuitRequested;

        public void Dump()
        {
        }

        public void Input() => HostInput?.Invoke();

        public bool Script() => true;

        public void Tick(float seconds) => viewer.Advance(seconds);

        public void FlushSettings()
        {
        }

        public void AfterTick()
        {
        }

        public void AfterScript()
        {
        }
    }
}
