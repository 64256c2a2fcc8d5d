/*
 * Checks --replay by calling Program.Run in this process and judging it by exit code, standard
 * output and standard error. Some tests first let the headless game play and record rounds, then
 * give those files, whole or altered, back to a second run. Others hand over something that cannot
 * be played and expect a refusal before any playback output. The outcomes to tell apart are a
 * match (exit code 0), a round that plays but ends differently (DiffersExitCode) and bad input
 * (BadInputExitCode). The files a test makes lie under one temporary folder, which Dispose
 * removes.
 */
using System.Buffers.Binary;
using System.Text.Json;
using CrateRider.Desktop.CommandLine;
using CrateRider.Game.Replays;

namespace CrateRider.Desktop.Tests;

// --replay through the program's front door: a round the real game recorded in its data folder
// plays to the same end headless; files that are not whole, sound replays are refused in one line.
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with an empty folder and
    /// no save or replay from another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-replay-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Output and error are captured apart, because the tests check which of the two a message
    /// lands on as well as what it says.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    // Two rounds of the real game, headless, from a fresh save: each lands in replays/ as it ends.
    private string[] Recorded()
    {
        var data = Path.Combine(folder, "data");
        // The fixed seed and clock make the two rounds repeatable, so a test that fails on them
        // can be run again with the same rounds.
        var (code, _, error) = Run("--headless", "--autopilot", "--rounds", "2", "--ads", "instant", "--seed", "7", "--now", "2026-01-01T12:00:00", "--data-dir", data);
        Assert.True(code == 0, error);
        // GetFiles promises no order. The ordinal sort makes Recorded()[0] the same file on each
        // machine.
        return Directory.GetFiles(Path.Combine(data, "replays"), "*" + ReplayStore.Extension).Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void RoundsTheGameRecorded_ReplayHeadless_ToTheSameEnd_TouchingNoDataFolder()
    {
        var files = Recorded();
        Assert.Equal(2, files.Length);
        foreach (var file in files)
        {
            var dump = Path.Combine(folder, "replay.json");
            // Passed as the data folder but not created here, so if it exists after the run, the
            // replay made it.
            var elsewhere = Path.Combine(folder, "never-made");

            var (code, output, error) = Run("--headless", "--replay", file, "--dump", dump, "--data-dir", elsewhere);

            Assert.True(code == 0, error + output);
            Assert.Contains("replay matches the recording", output, StringComparison.Ordinal);
            var replay = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("replay");
            Assert.True(replay.GetProperty("matches").GetBoolean());
            // ToString on a JSON object gives its raw text, so this compares each field of the
            // result along with the order and the number format.
            Assert.Equal(replay.GetProperty("recorded").ToString(), replay.GetProperty("played").ToString());
            // Two equal results could both be a round cut short. This pins that the autopilot's
            // round was played to a win.
            Assert.Equal("won", replay.GetProperty("played").GetProperty("result").GetString());
            Assert.False(Directory.Exists(elsewhere));
        }
    }

    // Forty seconds on the start panel before the tap: the replay begins at the tap all the same.
    [Fact]
    public void RoundStartedAfterALongWait_ReplaysHeadless_ToTheSameEnd()
    {
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "idle.script");
        File.WriteAllText(script, "wait 40\nautopilot on\n");
        var (code, _, error) = Run("--headless", "--script", script, "--ads", "instant", "--seed", "3", "--now", "2026-01-01T12:00:00", "--data-dir", data);
        Assert.True(code == 0, error);
        // Exactly one file: the forty idle seconds must not leave a recording of their own.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*" + ReplayStore.Extension));

        var (played, output, playError) = Run("--headless", "--replay", file);

        Assert.True(played == 0, playError + output);
        Assert.Contains("replay matches the recording", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The folder is blocked by a plain file with its name, since a directory cannot be created
    /// where a file already stands.
    /// </summary>
    [Fact]
    public void ReplaysFolderThatCannotBeMade_CostsOneLogLine_AndTheRoundsGoOn()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "replays"), "a file where the folder should be");
        var report = Path.Combine(folder, "rounds.jsonl");

        var (code, _, error) = Run("--headless", "--autopilot", "--rounds", "3", "--ads", "instant", "--seed", "7", "--now", "2026-01-01T12:00:00", "--data-dir", data, "--report", report);

        Assert.True(code == 0, error);
        // The report holds one line per round, so three lines show that the blocked recording
        // stopped none of them.
        Assert.Equal(3, File.ReadAllLines(report).Length);
        // Three rounds, yet one matching line: the failure must not be logged again for each
        // round.
        Assert.Single(File.ReadAllLines(Path.Combine(data, "craterider.log")), l => l.Contains("Could not keep the round's replay", StringComparison.Ordinal));
    }

    [Fact]
    public void ForgedResult_PlaysToTheRealEnd_AndSaysItDiffers()
    {
        var file = Recorded()[0];
        var bytes = File.ReadAllBytes(file);
        // The result's coin field sits before the frame count and the pose, ahead of the checksum: claim a thousand more.
        int coinAt = bytes.Length - 8 - 8 - 4 - 4;
        // The field starts 24 bytes before the end: 8 of checksum, 8 of pose, 4 of frame count and
        // its own 4. In a file of 1000 bytes that is offset 976, and the checksum starts at 992.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(coinAt), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(coinAt)) + 1000);
        // This has to come after the coin edit. With the old checksum the file would be refused as
        // damaged, and the comparison of results would not be reached.
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8), ReplayFormat.Checksum(bytes.AsSpan(0, bytes.Length - 8)));
        var forged = Path.Combine(folder, "forged.replay");
        File.WriteAllBytes(forged, bytes);

        var (code, output, _) = Run("--headless", "--replay", forged);

        Assert.Equal(ReplayCommand.DiffersExitCode, code);
        Assert.Contains("replay differs from the recording", output, StringComparison.Ordinal);
    }

    // Fields the playback does not otherwise use are sealed into the result or checked against the round.
    [Theory]
    [InlineData("seed", "pose")]
    [InlineData("an extra random draw", "but:      the round drew")]
    public void ForgedField_PlaysAsDifferent_WithExitOne(string field, string said)
    {
        // Read back into fields rather than patched as bytes, so that one field can change and
        // ReplayFormat.Write can seal the file again. Everything else is copied from a real round,
        // which leaves the forged field as the one cause of a difference.
        var real = ReplayFormat.ReadFile(Recorded()[0]);
        var forged = new Replay
        {
            Build = real.Build,
            Seed = field == "seed" ? real.Seed + 1 : real.Seed,
            Layout = real.Layout,
            LayoutHash = real.LayoutHash,
            Start = real.Start,
            StartTime = real.StartTime,
            StartUnscaledTime = real.StartUnscaledTime,
            Frames = real.Frames,
            Draws = field == "seed" ? real.Draws : [.. real.Draws, new RandomDraw(false, 1)],
            Result = real.Result,
        };
        var path = Path.Combine(folder, "forged.replay");
        File.WriteAllBytes(path, ReplayFormat.Write(forged));

        var (code, output, _) = Run("--headless", "--replay", path);

        Assert.Equal(ReplayCommand.DiffersExitCode, code);
        Assert.Contains("replay differs from the recording", output, StringComparison.Ordinal);
        // The message must also name what differs. A seed one higher shows up in the pose, and one
        // draw too many shows up in the count of draws.
        Assert.Contains(said, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", "no such file")]
    [InlineData("text", "not a replay file")]
    [InlineData("cut", "checksum")]
    [InlineData("pipe", "not a plain file")]
    [InlineData("other-layout", "layout LEVEL_1 has changed since the round was recorded")]
    [InlineData("other-build", "recorded by build 0.1.0, this is build ")]
    public void FileThatIsNoSoundReplay_IsRefused_InOneLine_WithExitTwo(string kind, string named)
    {
        // For "missing" nothing is written to this path, so the run meets a name with no file
        // behind it.
        var path = Path.Combine(folder, kind + ".replay");
        if (kind == "text") File.WriteAllText(path, "{\"hello\": 1}");
        if (kind == "pipe")
        {
            // Opened, a pipe would wait for a writer for ever.
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
            // The pipe must exist before the run starts, or the case would turn into "missing".
            // The check on the exit code catches a mkfifo that failed.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Built for each kind but written for only three of them. Both "other" files carry the
        // same LayoutHash, so "other-build" also shows that the build is what gets reported when
        // both could be.
        var made = ReplayFormat.Write(new Replay
        {
            Build = kind == "other-build" ? "0.1.0" : BuildVersion.Current,
            Layout = "LEVEL_1",
            LayoutHash = new string('0', 64),
            Start = new ReplayStart(),
            Frames = [new ReplayFrame(ReplayFormat.StandardDt, false, false, 0f)],
            Draws = [],
            Result = new ReplayResult { Frames = 1 },
        });
        // The first 30 bytes keep the start of the file and lose its end, where the checksum is
        // stored.
        if (kind == "cut") File.WriteAllBytes(path, made[..30]);
        if (kind is "other-layout" or "other-build") File.WriteAllBytes(path, made);

        var (code, output, error) = Run("--headless", "--replay", path);

        Assert.Equal(CommandLineParser.BadInputExitCode, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message gives the file's name without its folder, although the full path was passed.
        Assert.StartsWith($"CrateRider: --replay {kind}.replay: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayFlag_WithoutAFile_IsABadCommandLine()
    {
        // The flag is the last argument, so there is nothing after it to take as its value.
        var (code, _, error) = Run("--headless", "--replay");

        Assert.Equal(CommandLineParser.BadInputExitCode, code);
        Assert.Contains("--replay needs a value", error, StringComparison.Ordinal);
    }
}
