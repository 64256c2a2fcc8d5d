/*
 * Turns a finished round into one JSON line, kept in Report and, when ReportPath is set, appended
 * to that file. AfterRound calls Record once per round, then compares Report.Count with Rounds, so
 * the added line is what ends the run. That count also feeds the seed in StartSlips.
 */
using System.Text;
using System.Text.Json;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Automation;

public sealed partial class Autopilot
{
    /// <summary>The name of <paramref name="skill"/> on the command line and in the report: expert, novice or handsoff.</summary>
    public static string SkillName(AutopilotSkill skill) => skill.ToString().ToLowerInvariant();

    private void Record(PlayerController current)
    {
        var canvas = CanvasManager.Instance;
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer, so the stream is read only after this block.
        using (var w = new Utf8JsonWriter(stream))
        {
            // Measure runs only while the round is running, so peak also takes in the final stack:
            // 7 measured and 9 now gives 9.
            w.WriteStartObject();
            w.WriteNumber(Keys.Level, levelBefore);
            w.WriteNumber("layout", LevelManager.Instance?.levelnow ?? 0);
            w.WriteString("result", current.State == RoundState.Won ? "won" : "lost");
            w.WriteString("skill", SkillName(Steers ? Skill : AutopilotSkill.HandsOff));
            w.WriteNumber("crates", current.BoxCount);
            w.WriteNumber("peak", Math.Max(Peak, current.BoxCount));
            w.WriteNumber("finish", current.CheckFinal ? AtFinish : 0);
            w.WriteNumber("multiple", canvas?.multiple ?? 1);
            w.WriteNumber("coin", canvas?.Coin ?? 0);
            w.WriteNumber("gem", world.Services.Settings.GetInt(Keys.Gem, 0));
            w.WriteNumber("gathered", current.Tally.Gathered);
            w.WriteNumber("knocked", current.Tally.Knocked);
            w.WriteEndObject();
        }

        // Added before the file is tried, so a failed write still counts the round.
        string line = Encoding.UTF8.GetString(stream.ToArray());
        Report.Add(line);
        if (ReportPath is null) return;
        try
        {
            world.Services.Files.Append(ReportPath, Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string problem = $"Autopilot report '{ReportPath}' cannot be written: {e.Message}";
            world.Log.Error(problem);
            ReportProblem ??= problem;
        }
    }
}
