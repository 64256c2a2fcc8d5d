/*
 * Checks the editor's two ways of trying a layout out. The test play runs a real round with the
 * autopilot, then compares the layout and the stored settings with copies taken before it. For the
 * Check no rounds are played: the fixture's checker keeps the started run, and the tests hand in
 * made-up results through RoundDone and Finish. A tick has to follow before the editor shows them.
 */
using System.Text.Json;
using CrateRider.Engine.Input;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Editor;

/// <summary>Test play in the real round and back, and the Check's progress, report and cancelling.</summary>
public sealed class TestPlayAndCheckTests
{
    [Fact]
    public void TestPlay_PlaysTheEditedLayout_TouchesNothingStored_AndEscGoesBackWithTheEditsIntact()
    {
        using var f = EditorFixture.Open();
        // Level 7 and 120 gems are values the round would change if it wrote to the real store.
        f.T.Settings.SetInt(Keys.Level, 7);
        f.T.Settings.SetInt(Keys.Gem, 120);
        f.Press("Colour_road");
        var edited = f.Document.Current;
        var stored = f.T.Settings.SnapshotInts();

        f.Press("TestPlay");
        f.T.Tick(2);
        Assert.Equal(GameScenes.Game, f.World.ActiveScene.BuildIndex);
        // A test play runs as level 0, not as the stored level 7.
        Assert.Equal(0, LevelManager.Instance!.levelnow);
        var pilot = (Autopilot)f.Hooks.Autopilot!;
        pilot.Enabled = true;
        // The frame limit ends the loop if the round hangs; the single report line expected next
        // is then missing, and the test fails there.
        for (int i = 0; i < LayoutTrial.FrameLimit && !pilot.IsFinished; i++) f.T.Tick();
        var line = JsonDocument.Parse(pilot.Report.Single()).RootElement;
        Assert.Equal("won", line.GetProperty("result").GetString());
        Assert.True(line.GetProperty("coin").GetInt32() > 0, "the round paid nothing, so the test shows nothing");
        Assert.Equal(edited.Name, f.World.FindObjectOfType<Ui.RoundProgress>()!.LevelText!.Value);

        // The round raised the level and paid coins, all into the scratch store.
        Assert.NotEqual(7, f.World.Services.Settings.GetInt(Keys.Level, 0));
        Assert.Equal(stored, f.T.Settings.SnapshotInts());

        pilot.Enabled = false;
        f.Key(InputKeys.Escape);
        f.T.Tick();
        Assert.Equal(EditorScene.Index, f.World.ActiveScene.BuildIndex);
        Assert.Same(edited, f.Document.Current);
        // The world used another store during the round, so the real one must be put back on the
        // way out.
        Assert.Same(f.T.Settings, f.World.Services.Settings);
        Assert.Equal(7, f.World.Services.Settings.GetInt(Keys.Level, 0));
        Assert.Equal(stored, f.T.Settings.SnapshotInts());
    }

    /// <summary>
    /// Makes a finished round with fixed coins, peak and crates. Only what the report must tell
    /// apart is passed in; a lost round has nobody at the finish.
    /// </summary>
    private static TrialRound Round(AutopilotSkill skill, int seed, bool won, int multiple = 0, float reached = 1f) =>
        new() { Skill = skill, Seed = seed, Won = won, Multiple = multiple, Coin = 20, Peak = 14, AtFinish = won ? 12 : 0, Crates = 5, Reached = reached };

    [Fact]
    public void Check_ShowsProgressAsRoundsComeIn_ThenTheReportRowOfTheLayout()
    {
        using var f = EditorFixture.Open();
        f.Press("Check");
        var (layout, run) = f.Checker.Started.Single();
        Assert.Equal(f.Document.Current.Name, layout.Name);

        var jobs = LayoutCheck.Jobs;
        // The expert wins, the hands-off player loses at 40 % of the track, and the remaining
        // skill loses on seeds that divide by 4, which gives the 75 % expected below.
        var rounds = jobs.Select(j => j.Skill switch
        {
            AutopilotSkill.Expert => Round(j.Skill, j.Seed, won: true, multiple: 8),
            AutopilotSkill.HandsOff => Round(j.Skill, j.Seed, won: false, reached: 0.4f),
            _ => Round(j.Skill, j.Seed, won: j.Seed % 4 != 0, multiple: 4),
        }).ToList();
        // Eleven rounds are half of the jobs, so the bar must stand at 0.5 while the report is
        // still empty.
        foreach (var r in rounds.Take(11)) run.RoundDone(r);
        f.T.Tick();
        Assert.Equal(0.5f, f.Editor.CheckBar!.FillAmount, 3);
        Assert.Equal("", f.Editor.Report!.Value);

        foreach (var r in rounds.Skip(11)) run.RoundDone(r);
        run.Finish();
        f.T.Tick();
        Assert.Equal(1f, f.Editor.CheckBar!.FillAmount);
        var cells = LayoutReportRow.Cells(layout.Name, f.Document.Checked!, rounds);
        // The multiple of 8 and the 20 coins come from the expert's round, 75 % and 4 from the
        // middle skill, and the last cell from the hands-off one.
        Assert.Equal(["won", "12", "14", "8", "20", "75 %", "4", "14", "lost at 40 %"], cells[6..]);
        // Cell 0 is the name, which the report leaves out at its start, and cell 1 is the play
        // time with its unit; the loop therefore checks from column 2 on.
        Assert.StartsWith($"Play time: {cells[1]} s   ", f.Editor.Report!.Value, StringComparison.Ordinal);
        foreach (var (column, cell) in LayoutReportRow.Columns.Zip(cells).Skip(2)) Assert.Contains($"{column}: {cell}", f.Editor.Report!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("edit")]
    [InlineData("leave")]
    [InlineData("test play")]
    public void Check_IsCancelled_WhenTheLayoutChangesOrTheEditorIsLeft(string how)
    {
        using var f = EditorFixture.Open();
        f.Press("Check");
        var run = f.Checker.Started.Single().Run;
        // One round is in before the change, so the bar has something to lose when it is set back
        // to 0.
        run.RoundDone(Round(AutopilotSkill.Expert, 0, won: true));

        switch (how)
        {
            case "edit": f.Press("Colour_water"); break;
            case "leave": f.Press("Leave"); break;
            default: f.Press("TestPlay"); break;
        }

        f.T.Tick();
        Assert.True(run.IsCancelled);
        // After leaving or starting a test play the editor is no longer the open scene, so its bar
        // and status are read just for an edit.
        if (how == "edit")
        {
            Assert.Equal(0f, f.Editor.CheckBar!.FillAmount);
            Assert.Equal("Check stopped: the layout changed", f.Editor.Status!.Value);
        }
    }
}
