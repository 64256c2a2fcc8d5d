/*
 * Plays one seeded hands-off autopilot round through Program.Run and checks the JSON line it
 * writes to the report file.
 */
using System.Text.Json;

namespace CrateRider.Desktop.Tests;

public sealed class AutopilotReportTests
{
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
            // Single throws unless the report holds exactly one line, which ties the line count to
            // the one round asked for.
            var line = JsonDocument.Parse(File.ReadAllLines(report).Single()).RootElement;
            Assert.Equal("handsoff", line.GetProperty("skill").GetString());
            Assert.Equal(0, line.GetProperty("crates").GetInt32());
            // The round ends with 0 crates, so a peak of 2 or more cannot be a copy of the end
            // stack.
            Assert.True(line.GetProperty("peak").GetInt32() >= 2, line.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
