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

    // A script's end is not the end of rounds still being played: the run goes on until they are.
    [Fact]
    public void Script_ThatEndsMidRound_LeavesTheRunToTheAutopilotsRounds()
    {
        var script = Path.Combine(folder, "play.txt");
        var report = Path.Combine(folder, "rounds.jsonl");
        File.WriteAllText(script, "wait 1\nquit\n");

        var (code, error) = Run("--autopilot", "--rounds", "1", "--ads", "instant", "--report", report, "--script", script);

        Assert.True(code == 0, error);
        Assert.Single(File.ReadAllLines(report));
    }
}
