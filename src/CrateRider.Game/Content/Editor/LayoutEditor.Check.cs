using System.Globalization;

namespace CrateRider.Game.Content.Editor;

/// <summary>Test play and the Check: the layout played in the real round, and by the autopilots away from the window.</summary>
public sealed partial class LayoutEditor
{
    private EditorSnapshot? checkedState;

    /// <summary>Plays the layout now in the real round; Esc comes back here with the edits as they were.</summary>
    public void TestPlay()
    {
        CommitName();
        if (Document.Checked is not { } layout)
        {
            Say("Cannot play: " + Document.Problem!.Message);
            return;
        }

        StopCheck();
        CustomLayouts.Of(World).BeginRound(layout, fromEditor: true);
        World.LoadScene(Scenes.GameScenes.Game);
    }

    /// <summary>Starts the Check: the expert, hands-off and novice rounds played away from the window.</summary>
    public void Check()
    {
        CommitName();
        if (Document.Checked is not { } layout)
        {
            Say("Cannot check: " + Document.Problem!.Message);
            return;
        }

        if (CustomLayouts.Of(World).Checker is not { } checker)
        {
            Say("Check is not available here");
            return;
        }

        StopCheck();
        check = checker.Start(layout);
        checkedState = Document.Current;
        Say("Checking…");
    }

    private void StopCheck()
    {
        check?.Cancel();
        check = null;
        if (CheckBar is not null) CheckBar.FillAmount = 0f;
        if (Report is not null) Report.Value = "";
    }

    private void WatchCheck()
    {
        if (check is null) return;

        // A report is for the layout it played: an edit since makes it stale.
        if (!ReferenceEquals(checkedState, Document.Current))
        {
            StopCheck();
            Say("Check stopped: the layout changed");
            return;
        }

        if (CheckBar is not null) CheckBar.FillAmount = check.Done / (float)check.Total;
        if (!check.IsOver || Report is null || Report.Value.Length > 0) return;
        if (check.Error is { } error)
        {
            Say("Check failed: " + error);
            check = null;
            return;
        }

        var cells = Automation.LayoutReportRow.Cells(Document.Current.Name, Document.Checked!, check.Rounds);
        var columns = Automation.LayoutReportRow.Columns;
        var lines = new List<string>();
        for (int i = 1; i < cells.Length; i += 5)
        {
            lines.Add(string.Join("   ", Enumerable.Range(i, Math.Min(5, cells.Length - i)).Select(k => Cell(columns[k], cells[k]))));
        }

        Report.Value = string.Join("\n", lines);
        Say(string.Create(CultureInfo.InvariantCulture, $"Checked: {check.Rounds.Count} rounds"));
    }

    // The report's terse "s" column reads as a cut-off word on its own: here it says what it is.
    private static string Cell(string column, string value) => column == "s" ? $"Play time: {value} s" : $"{column}: {value}";
}
