/*
 * Runs the headless host on layout files and in the level editor. Tests of exit codes and printed
 * lines go through Program.Run, those that look at the live world go through HostSessionProbe, and
 * one calls the parser alone. Layout files, reports and the data folder sit in one temporary
 * folder per test instance, deleted in Dispose.
 */
using System.Text.Json;
using CrateRider.Desktop.CommandLine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Desktop.Tests;

/// <summary><c>--layout-file</c>, <c>--check-layout</c> and <c>--scene editor</c> as whole runs.</summary>
public sealed class CustomLayoutCommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-custom-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Gives the path without creating the folder; a test that puts a file there before the run has
    /// to create it first.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// Without a text, writes a new editor layout carrying the file's own name, so the caller gets
    /// a layout the loader accepts. A given text is written unchanged, which lets a test supply a
    /// broken file.
    /// </summary>
    private string Write(string name, string? text = null)
    {
        string path = Path.Combine(folder, name + ".json");
        File.WriteAllText(path, text ?? LevelFile.Write(EditorDocument.NewLayout(name).ToLayout()));
        return path;
    }

    [Theory]
    [InlineData("--layout-file")]
    [InlineData("--check-layout")]
    public void RefusedLayout_GivesTheLoadersLine_AndExitCode2(string flag)
    {
        // Swaps one colour for text that is no colour code. Should new layouts stop containing
        // "#79DFF9", nothing would be replaced and the Assert.Throws below would fail, so the test
        // cannot pass on an intact file.
        var text = LevelFile.Write(EditorDocument.NewLayout("bad").ToLayout()).Replace("\"#79DFF9\"", "\"sky blue\"", StringComparison.Ordinal);
        string file = Write("bad", text);
        // The expected wording comes from the loader itself, so the test holds both flags to
        // passing that message on, not to a copy of it.
        var expected = Assert.Throws<LevelFileException>(() => LevelFile.Load(file)).Message;
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--data-dir", Data, "--frames", "5", flag, file], TextWriter.Null, error);

        Assert.Equal(CommandLineParser.BadInputExitCode, code);
        Assert.Equal($"CrateRider: {flag}: {expected}\n", error.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void LayoutFile_PlaysThatLayout_AndLeavesTheStoredLevelAndCoinsAsTheyWere()
    {
        Directory.CreateDirectory(Data);
        // Seeds a save with level 4 and 880 coins, values a fresh save or a won round would be
        // unlikely to leave by chance.
        File.WriteAllText(Path.Combine(Data, FileSettingsStore.FileName), "{\"ints\": {\"level\": 4, \"GEM\": 880}}");
        string report = Path.Combine(folder, "rounds.jsonl");
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--data-dir", Data, "--autopilot", "--rounds", "1", "--report", report, "--layout-file", Write("mine")], TextWriter.Null, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        var line = JsonDocument.Parse(File.ReadAllLines(report).Single()).RootElement;
        // The report must give layout 0 for the file's round, not the stored level 4.
        Assert.Equal(("won", 0), (line.GetProperty("result").GetString(), line.GetProperty("layout").GetInt32()));
        var log = new MemoryLog();
        // Opens a new store on the folder after the run, so the values checked are those on disk
        // and not ones held in memory.
        var stored = new FileSettingsStore(Data, new FixedClock(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)), log);
        Assert.Equal((4, 880), (stored.GetInt("level"), stored.GetInt("GEM")));
    }

    [Fact]
    public void CheckLayout_PlaysTheCheckRounds_OneJsonLineEach()
    {
        var output = new StringWriter();
        int code = Program.Run(["--check-layout", Write("checked")], output, TextWriter.Null);

        Assert.Equal(0, code);
        var rounds = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonSerializer.Deserialize<TrialRound>(l)!).ToList();
        // Compares skill and seed in sequence, so the rounds must be printed in the order of
        // LayoutCheck.Jobs. The next line relies on this when it takes the first round as the
        // expert's.
        Assert.Equal(LayoutCheck.Jobs, rounds.Select(r => (r.Skill, r.Seed)));
        Assert.True(rounds[0].Won, $"the expert lost the new layout: {rounds[0]}");
        // Losing is allowed in the later rounds; stalling is not allowed in any.
        Assert.DoesNotContain(rounds, r => r.Stalled);
    }

    [Fact]
    public void SceneEditor_OpensTheEditor_WithTheLevelsFolderInTheDataFolder()
    {
        int code = HostSessionProbe.Run(["--headless", "--data-dir", Data, "--scene", "editor", "--frames", "3"], session =>
        {
            Assert.Equal(EditorScene.Index, session.World.ActiveScene.BuildIndex);
            Assert.Equal(Path.Combine(Data, "levels"), CustomLayouts.Of(session.World).Store!.Folder);
            Assert.IsType<ProcessLayoutChecker>(CustomLayouts.Of(session.World).Checker);
        });
        Assert.Equal(0, code);
    }

    // Portrait, landscape, square and extreme shapes: the editor arranges itself on the frame after a resize.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(576, 1024)]
    [InlineData(1000, 1000)]
    [InlineData(3440, 1440)]
    [InlineData(260, 1580)]
    [InlineData(2540, 330)]
    public void Editor_DrawsEveryNodeInsideTheWindow_AtEveryShape(int width, int height)
    {
        int code = HostSessionProbe.Run(["--headless", "--data-dir", Data, "--scene", "editor", "--frames", "3"], session =>
        {
            // The order matters: the new size is set, one frame lets the editor rearrange itself,
            // and only then is the layout computed for the new canvas. Measuring earlier would
            // judge positions meant for the old shape.
            var screen = Engine.Rendering.Screen.Of(session.World);
            screen.SetSize(width, height);
            session.World.RunFrames(1, 1f / 60f);
            var ui = Engine.UI.UiSystem.Of(session.World);
            ui.Layout(screen.Scaling.CanvasSize);
            var outside = new List<Engine.UI.UiNode>();
            Window.UiFit.Outside(ui.AllNodes, screen.Scaling.CanvasSize, outside);
            // Lists at most five offending nodes with their paths and drawn areas, to keep a
            // failure readable.
            Assert.True(outside.Count == 0, string.Join("\n", outside.Take(5).Select(n => $"{n.Object.Path} at {Window.UiFit.Drawn(n)}")));
            // An empty or barely built editor has nothing outside the window, so the node count
            // keeps the check above from passing for nothing.
            Assert.True(ui.AllNodes.Length > 100);
        });
        Assert.Equal(0, code);
    }

    [Fact]
    public void Parser_ReadsTheLayoutFlags()
    {
        var o = CommandLineParser.Parse(["--layout-file", "a.json", "--check-layout=b.json"]);
        Assert.Equal(("a.json", "b.json"), (o.LayoutFile, o.CheckLayout));
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--layout-file"]));
    }

    /// <summary>
    /// Opens a host session and hands it to a callback while its world is still alive. Arguments
    /// are parsed directly, so a bad flag throws here instead of becoming an exit code.
    /// </summary>
    private static class HostSessionProbe
    {
        public static int Run(string[] args, Action<Headless.HostSession> look) =>
            Headless.HostSession.Run(CommandLineParser.Parse(args), TextWriter.Null, registerHostScenes: null, session =>
            {
                // Three frames of 1/60 s run before the callback looks, giving the scene time to
                // start.
                session.World.RunFrames(3, 1f / 60f);
                look(session);
                return 0;
            });
    }
}
