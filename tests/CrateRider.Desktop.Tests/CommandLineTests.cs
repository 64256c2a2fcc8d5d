/*
 * Checks the command line at two levels: CommandLineParser alone on argument arrays, and whole
 * runs through Program.Run inside the test process, judged by exit code, error text and the dump
 * files they leave. Bad input must end in exit code 2 with exactly one line on the error writer,
 * whether the parser, the start-up or a running script finds it. Scripts, dumps and data folders
 * live under one temporary folder, created in the constructor and deleted in Dispose. xUnit builds
 * a new instance for each test case, so cases share no files.
 */
using System.Text.Json;
using CrateRider.Desktop.CommandLine;

namespace CrateRider.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, with a fresh GUID so that test runs at the same time cannot
    /// collide; the constructor creates the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Runs the program in this process with both writers captured. The normal output is collected
    /// but dropped, so a test that needs it must call Program.Run itself.
    /// </summary>
    private (int Code, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, error.ToString());
    }

    /// <summary>
    /// Writes a file into the test's folder and returns its full path. The method's name hides the
    /// File class within this type, which is why the rest of the class spells out System.IO.File.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Parse_ReadsEveryFlag_InBothForms()
    {
        // Mixes "--flag value" with "--flag=value" (dump and frames). The -7 shows that a value
        // may begin with a single dash, whereas "--dump --headless" in BadInput is refused as a
        // missing value.
        var o = CommandLineParser.Parse(["--headless", "--script", "s.txt", "--dump=d.json", "--autopilot", "--data-dir", "dd", "--now", "2026-03-01T08:30", "--seed", "-7", "--ads", "instant", "--frames=90", "--scene", "sandbox", "--debug", "--autopilot-skill", "novice"]);

        // Compares the options as one object, which relies on CommandLineOptions having value
        // equality.
        Assert.Equal(
            new CommandLineOptions
            {
                Headless = true,
                ScriptPath = "s.txt",
                DumpPath = "d.json",
                Autopilot = true,
                DataDir = "dd",
                Now = new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Local),
                Seed = -7,
                Ads = AdsOption.Instant,
                Frames = 90,
                Scene = "sandbox",
                Debug = true,
                Skill = Game.Automation.AutopilotSkill.Novice,
            },
            o);
        // DateTime equality compares ticks and ignores Kind, so the comparison above would accept
        // a UTC or unspecified time.
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
    }

    /// <summary>
    /// Each row pairs arguments with a fragment the error must contain. Some values look right and
    /// still must fail: 30 February does not exist, a time with Z or an offset is not local,
    /// 99999999999 is whole but exceeds a 32-bit int, and 1e9 is not written as plain digits. The
    /// last three rows are well-formed flags refused because --autopilot is absent.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--fly"], "unknown option '--fly'" },
        { ["--headless", "--now", "2026-02-30T10:00"], "--now: '2026-02-30T10:00' is not a local date and time" },
        { ["--now", "2026-03-01T08:30:00Z"], "is not a local date and time" },
        { ["--now", "2026-03-01T08:30:00+02:00"], "is not a local date and time" },
        { ["--seed", "many"], "--seed: 'many' is not a whole number" },
        { ["--frames", "-1"], "--frames: '-1' is not a whole number of 0 or more" },
        { ["--ads", "sometimes"], "--ads: 'sometimes' is not one of house, instant, off" },
        { ["--autopilot-skill", "pro"], "--autopilot-skill: 'pro' is not one of expert, novice, handsoff" },
        { ["--script"], "--script needs a value" },
        { ["--dump", "--headless"], "--dump needs a value" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--debug=1"], "--debug takes no value" },
        { ["--report-saves=yes"], "--report-saves takes no value" },
        { ["--seed", "99999999999"], "--seed: '99999999999' is not a whole number" },
        { ["--frames", "1e9"], "--frames: '1e9' is not a whole number of 0 or more" },
        { ["--data-dir="], "--data-dir needs a value" },
        { ["--scene", " "], "--scene needs a value" },
        { ["--headless", "--rounds", "3"], "--rounds needs --autopilot" },
        { ["--headless", "--report", "r.jsonl"], "--report needs --autopilot" },
        { ["--autopilot-skill", "novice", "--rounds", "2"], "--autopilot-skill needs --autopilot" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadFlags_GiveOneLineAndExitCode2(string[] args, string message)
    {
        var (code, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // The final line break is trimmed first, or splitting would give an empty second entry and
        // a correct single line would fail.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        // Lines of a .NET stack trace begin with this text, so its absence shows the error was
        // reported and not dumped as an exception.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void BadStartUp_GivesOneLineAndExitCode2_ForUnreadableScriptUncreatableDataDirBadScriptAndUnknownScene()
    {
        // A plain file where a parent folder is needed: creating "sub" below it must fail.
        var blocker = File("plain-file", "not a folder");
        var script = File("bad.txt", "frames 1\nfly away\n");
        var data = Path.Combine(folder, "data");

        // The two report cases fail differently: "gone" is a folder that does not exist, while the
        // second path is itself a folder and cannot be opened as a file.
        var cases = new (string[] Args, string Message)[]
        {
            (["--headless", "--data-dir", data, "--script", Path.Combine(folder, "missing.txt")], "cannot read"),
            (["--headless", "--data-dir", Path.Combine(blocker, "sub")], "cannot create the data folder"),
            (["--headless", "--data-dir", data, "--script", script], "script line 2: unknown command 'fly'"),
            (["--headless", "--data-dir", data, "--scene", "7"], "--scene: no scene 7 is registered"),
            (["--headless", "--data-dir", data, "--scene", "nowhere"], "no scene named 'nowhere'"),
            (["--headless", "--data-dir", data, "--autopilot", "--rounds", "1", "--report", Path.Combine(folder, "gone", "r.jsonl")], "--report: cannot write"),
            (["--headless", "--data-dir", data, "--autopilot", "--rounds", "1", "--report", folder], "--report: cannot write"),
        };
        // A report that opens but takes no line (a full disk) is found out at the first round's end.
        if (System.IO.File.Exists("/dev/full")) cases = [.. cases, (["--headless", "--data-dir", data, "--autopilot", "--rounds", "1", "--ads", "instant", "--report", "/dev/full"], "Autopilot report '/dev/full' cannot be written")];

        // Each case on a data folder of its own: a game still letting go of the last one's lock
        // on a busy machine must not turn the next case into "already in use".
        int n = 0;
        foreach (var (given, message) in cases)
        {
            string own = data + "-" + (n++).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Only an argument equal to the shared data path is swapped, for example "data" by
            // "data-0" in the first case. The case below the plain file has no such argument and
            // runs as written.
            var args = given.Select(a => a == data ? own : a).ToArray();
            var (code, error) = Run(args);
            // The cases share one test, so the message carries the arguments to tell which one
            // failed.
            Assert.True(code == 2, $"{string.Join(' ', args)} exited {code}");
            Assert.Contains(message, error);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
        }
    }

    [Fact]
    public void Headless_RunsTheScript_WritesIdenticalDumps_AndStopsAtFrames()
    {
        // At 60 frames a second, wait 0.5 takes 30 frames and key 0.1 takes 6; the drag adds 12.
        // The dump in the middle therefore shows frame 48, and the last 10 frames bring the end to
        // 58.
        var script = File("s.txt", $"wait 0.5\ndrag 200\nkey left 0.1\ndump {Path.Combine(folder, "mid.json")}\nframes 10\n");
        var data = Path.Combine(folder, "data");
        var first = Path.Combine(folder, "a.json");
        var second = Path.Combine(folder, "b.json");

        // Both runs use the same data folder, seed and clock, so anything the first run stores
        // there must not change the second run's dump.
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--seed", "4", "--now", "2026-03-01T08:30", "--script", script, "--dump", first).Code);
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--seed", "4", "--now", "2026-03-01T08:30", "--script", script, "--dump", second).Code);
        Assert.Equal(System.IO.File.ReadAllText(first), System.IO.File.ReadAllText(second));
        using var end = JsonDocument.Parse(System.IO.File.ReadAllText(first));
        using var mid = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(folder, "mid.json")));
        Assert.Equal(30 + 12 + 6, mid.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(30 + 12 + 6 + 10, end.RootElement.GetProperty("frame").GetInt64());

        // Twenty frames end inside the script's first wait of 30, so the limit must cut a script
        // short and still exit with 0 and write the dump.
        var limited = Path.Combine(folder, "c.json");
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--script", script, "--frames", "20", "--dump", limited).Code);
        using var cut = JsonDocument.Parse(System.IO.File.ReadAllText(limited));
        Assert.Equal(20, cut.RootElement.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void Headless_ReportsAScriptFailureAtRunTime_WithExitCode2_AndStillDumps()
    {
        // The tap is valid syntax, so it passes the start-up check and fails only when it is
        // reached, after three frames.
        var script = File("tap.txt", "frames 3\ntap PlayGame\n");
        var dump = Path.Combine(folder, "d.json");

        var (code, error) = Run("--headless", "--data-dir", Path.Combine(folder, "data"), "--script", script, "--dump", dump);

        Assert.Equal(2, code);
        Assert.Contains("script line 2: tap PlayGame: no live button", error);
        // The dump must exist although the run failed, so the state at the failure can be read.
        Assert.True(System.IO.File.Exists(dump));
    }
}
