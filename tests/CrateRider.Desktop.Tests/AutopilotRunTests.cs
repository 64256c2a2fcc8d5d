using System.Text.Json;
using CrateRider.Game.Automation;

namespace CrateRider.Desktop.Tests;

// Whole runs through the real headless host, from a fresh save: the autopilot must get through
// every screen and advert a player meets in the first levels, or say where it stopped.
public sealed class AutopilotRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-rounds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", Path.Combine(folder, "data"), "--seed", "3", "--now", "2026-01-01T12:00:00", .. args], TextWriter.Null, error);
        return (code, error.ToString());
    }

    // Levels 1 to 8 cross the fifth level's gift chest and the sixth's rating prompt, and with
    // house adverts an interstitial after every win.
    [Theory]
    [InlineData("house")]
    [InlineData("instant")]
    [InlineData("off")]
    public void EightRounds_FromAFreshSave_ArePlayed_WithEveryAdvertMode(string ads)
    {
        var report = Path.Combine(folder, "rounds.jsonl");

        var (code, error) = Run("--autopilot", "--rounds", "8", "--ads", ads, "--report", report);

        Assert.True(code == 0, error);
        var rounds = File.ReadAllLines(report).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(Enumerable.Range(1, 8), rounds.Select(r => r.GetProperty("level").GetInt32()));
        Assert.All(rounds, r => Assert.Equal("won", r.GetProperty("result").GetString()));
    }

    // Started in the shop there is no round to play: after its patience it names the screen and what it saw.
    [Fact]
    public void Autopilot_ThatCannotGoOn_ExitsWithTheStallCode_NamingTheScreenAndControls()
    {
        var (code, error) = Run("--autopilot", "--rounds", "1", "--scene", "2");

        Assert.Equal(Autopilot.StallExitCode, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("CrateRider: autopilot stalled: no progress for 15 s on scene Shop; controls: ", line, StringComparison.Ordinal);
        Assert.Contains("Canvas/Close", line, StringComparison.Ordinal);
    }

    // A script that runs out of lines is not the end of rounds still being played: the run goes on until they are.
    [Fact]
    public void Script_ThatEndsMidRound_LeavesTheRunToTheAutopilotsRounds()
    {
        var script = Path.Combine(folder, "play.txt");
        var report = Path.Combine(folder, "rounds.jsonl");
        File.WriteAllText(script, "wait 1\n");

        var (code, error) = Run("--autopilot", "--rounds", "1", "--ads", "instant", "--report", report, "--script", script);

        Assert.True(code == 0, error);
        Assert.Single(File.ReadAllLines(report));
    }

    // Its quit is the script's own choice: the run ends there, rounds left and the game paused or not.
    [Fact]
    public void ScriptsQuit_EndsTheRun_ThoughTheAutopilotHasRoundsLeft_AndTheScriptPausedIt()
    {
        var script = Path.Combine(folder, "quit.txt");
        var dump = Path.Combine(folder, "dump.json");
        File.WriteAllText(script, "wait 6\nkey escape 0.1\nwait 1\nquit\n");

        var (code, error) = Run("--autopilot", "--rounds", "3", "--ads", "instant", "--script", script, "--frames", "3000", "--dump", dump);

        Assert.True(code == 0, error);
        var state = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.True(state.GetProperty("paused").GetBoolean());
        Assert.InRange(state.GetProperty("frame").GetInt64(), 400, 600);
    }

    // Paused with no script lines left and no window, nothing can ever resume the game: a stall, not a wait.
    [Fact]
    public void PauseThatNobodyCanLift_IsAStall()
    {
        var script = Path.Combine(folder, "pause.txt");
        File.WriteAllText(script, "wait 6\nkey escape 0.1\n");

        var (code, error) = Run("--autopilot", "--rounds", "3", "--ads", "instant", "--script", script, "--frames", "5000");

        Assert.Equal(Autopilot.StallExitCode, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("CrateRider: autopilot stalled: no progress for 15 s on scene ", line, StringComparison.Ordinal);
        Assert.Contains("paused", line, StringComparison.Ordinal);
    }

    // A frame limit that ends the run before its rounds are played is not a finished run.
    [Fact]
    public void FrameLimit_ThatCutsTheRoundsShort_SaysSoInOneLine_AndExitsThree()
    {
        var report = Path.Combine(folder, "rounds.jsonl");

        var (code, error) = Run("--autopilot", "--rounds", "50", "--frames", "3000", "--ads", "instant", "--report", report);

        Assert.Equal(Autopilot.StallExitCode, code);
        int played = File.ReadAllLines(report).Length;
        Assert.InRange(played, 1, 49);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"CrateRider: --frames 3000 ended the run with {played} of 50 rounds played", line);
    }
}
