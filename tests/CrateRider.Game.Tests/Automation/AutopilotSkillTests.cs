using System.Text.Json;
using CrateRider.Desktop;
using CrateRider.Game.Automation;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Automation;

public sealed class AutopilotSkillTests
{
    // One seed, one run: the novice's slips come from its own seed, not from the game's draws.
    [Fact]
    public void Novice_PlaysTheSameRound_FromTheSameSeed_AndAnotherFromAnother()
    {
        var first = LayoutTrial.Play(43, AutopilotSkill.Novice, 5);
        var again = LayoutTrial.Play(43, AutopilotSkill.Novice, 5);
        var others = Enumerable.Range(6, 3).Select(seed => LayoutTrial.Play(43, AutopilotSkill.Novice, seed)).ToList();

        Assert.Equal(first with { }, again);
        Assert.Contains(others, r => r with { Seed = first.Seed } != first);
    }

    [Fact]
    public void HandsOff_NeverMovesTheStackOffTheCentreLine()
    {
        float widest = 0f;
        var round = LayoutTrial.Play(1, AutopilotSkill.HandsOff, 0, everyFrame: _ => widest = MathF.Max(widest, MathF.Abs(PlayerController.Instance!.SF.MotionOffset.X)));

        Assert.Equal(0f, widest);
        Assert.True(round.Won, round.ToString());
    }

    // Through the command line as a measurer would run it: the skill and the round's peak in each line.
    [Fact]
    public void ReportLines_NameTheSkill_AndThePeakBesideTheEndStack()
    {
        string folder = Path.Combine(Path.GetTempPath(), "craterider-skill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string report = Path.Combine(folder, "rounds.jsonl");
            int code = Program.Run(["--headless", "--autopilot", "--autopilot-skill", "handsoff", "--rounds", "1", "--report", report, "--data-dir", folder, "--seed", "3", "--ads", "instant"], new StringWriter(), new StringWriter());

            Assert.Equal(0, code);
            var line = JsonDocument.Parse(File.ReadAllLines(report).Single()).RootElement;
            Assert.Equal("handsoff", line.GetProperty("skill").GetString());
            Assert.Equal(0, line.GetProperty("crates").GetInt32());
            Assert.True(line.GetProperty("peak").GetInt32() >= 2, line.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
