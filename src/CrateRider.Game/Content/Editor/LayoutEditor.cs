using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>What a press on the top view does.</summary>
public enum EditorTool
{
    /// <summary>Drag a track point, or an object along and across the road.</summary>
    Move,

    /// <summary>Put a track point in where pressed.</summary>
    AddPoint,

    /// <summary>Take out the track point pressed.</summary>
    RemovePoint,

    /// <summary>Take out the object pressed.</summary>
    Erase,

    /// <summary>Place an object of <see cref="LayoutEditor.Kind"/> where pressed.</summary>
    Place,
}

/// <summary>
/// The layout editor: the top view of the road with its points and objects, the tools and the
/// palette, theme colours, undo and redo, the loader's verdict on the layout as it stands, saving
/// and loading custom layouts, a test play in the real round, and the Check in the background.
/// </summary>
public sealed partial class LayoutEditor : Component
{
    private LayoutCheckRun? check;
    private string? naming;
    private string? openCursor;

    // The old name is all selected when typing starts: the first key replaces or clears it.
    private bool nameSelected;

    /// <summary>The top view's rect node.</summary>
    public RectTransform? Map;

    /// <summary>The node the view's dots are drawn under.</summary>
    public Transform? Dots;

    /// <summary>The tools and buttons, scaled to fit beside or below the view.</summary>
    public RectTransform? Panel;

    /// <summary>The layout's name.</summary>
    public Text? NameText;

    /// <summary>The loader's verdict, one line.</summary>
    public Text? Validity;

    /// <summary>What the last action did, or why it was refused.</summary>
    public Text? Status;

    /// <summary>The Check's progress.</summary>
    public Image? CheckBar;

    /// <summary>The Check's report row.</summary>
    public Text? Report;

    /// <summary>Tool buttons by tool, and palette buttons by kind: lit while chosen.</summary>
    public readonly Dictionary<EditorTool, Image> ToolFaces = [];

    /// <summary>The palette's buttons by kind.</summary>
    public readonly Dictionary<LevelObjectKind, Image> KindFaces = [];

    /// <summary>The theme swatches by slot.</summary>
    public readonly Dictionary<string, Image> Swatches = [];

    /// <summary>Buttons that need a layout the loader accepts.</summary>
    public readonly List<Button> NeedValid = [];

    /// <summary>The undo and redo buttons.</summary>
    public Button? UndoButton, RedoButton;

    /// <summary>The tool in use.</summary>
    public EditorTool Tool { get; private set; } = EditorTool.Move;

    /// <summary>The kind placed by <see cref="EditorTool.Place"/>.</summary>
    public LevelObjectKind Kind { get; private set; } = LevelObjectKind.Food;

    /// <summary>The layout being edited.</summary>
    public EditorDocument Document => CustomLayouts.Of(World).Editing!;

    /// <summary>The Check under way or last finished, or null.</summary>
    public LayoutCheckRun? CheckRun => check;

    /// <summary>Chooses <paramref name="tool"/>.</summary>
    public void UseTool(EditorTool tool)
    {
        Tool = tool;
        Refresh();
    }

    /// <summary>Chooses the palette's <paramref name="kind"/>: presses on the view place it.</summary>
    public void UseKind(LevelObjectKind kind)
    {
        Kind = kind;
        Tool = EditorTool.Place;
        Refresh();
    }

    /// <summary>True while a name is being typed.</summary>
    public bool IsNaming => naming is not null;

    /// <summary>The name button: starts typing a new name, or keeps the one typed.</summary>
    public void Rename()
    {
        if (naming is not null)
        {
            CommitName();
            return;
        }

        naming = Document.Current.Name;
        nameSelected = true;
        TouchInput.Of(World).TakesText = true;
        Say("Type a name: Enter keeps it, Esc leaves the old one");
    }

    /// <summary>Undoes the last edit.</summary>
    public void Undo() => Say(Document.Undo() ? "Undone" : "Nothing to undo");

    /// <summary>Redoes the edit last undone.</summary>
    public void Redo() => Say(Document.Redo() ? "Redone" : "Nothing to redo");

    /// <summary>Moves theme colour <paramref name="slot"/> on to the next in its palette.</summary>
    public void CycleColour(string slot) => Edit(EditorEdits.CycleColour(Document.Current, slot), $"The {slot} colour changed");

    /// <summary>Lays the staircase afresh so the end object stands just before the track's end.</summary>
    public void FinishToEnd()
    {
        if (CurveFor(Document.Current) is not { } curve)
        {
            Say("The track has no curve to put a finish on");
            return;
        }

        Edit(EditorEdits.PlaceFinish(Document.Current, EditorEdits.FinishAtEnd(curve.Length)), "The finish now stands at the end of the track");
    }

    /// <summary>Starts a new layout under a free name (the one edited is kept only if saved).</summary>
    public void NewLayout()
    {
        EndNaming();
        var store = CustomLayouts.Of(World).Store;
        CustomLayouts.Of(World).Editing = new EditorDocument(EditorDocument.NewLayout(store?.FreeName() ?? CustomLayoutStore.NewNamePrefix + "1"));
        StopCheck();
        Say("A new layout");
    }

    /// <summary>Opens the saved layout after the one edited (in name order, round to the first).</summary>
    public void LoadNext()
    {
        CommitName();
        var store = CustomLayouts.Of(World).Store;
        var names = store?.Names() ?? [];
        if (store is null || names.Count == 0)
        {
            Say("No saved layouts yet");
            return;
        }

        // Past a file that failed too, so one broken file does not stop the way round.
        string after = openCursor ?? Document.Current.Name;
        int at = names.ToList().FindIndex(n => string.CompareOrdinal(n, after) > 0);
        string name = names[at < 0 ? 0 : at];
        openCursor = name;
        try
        {
            CustomLayouts.Of(World).Editing = new EditorDocument(EditorSnapshot.From(store.Load(name)));
            openCursor = null;
            StopCheck();
            Say($"Opened {name}");
        }
        catch (LevelFileException e)
        {
            Say("Not opened: " + e.Message);
        }
    }

    /// <summary>Saves the layout into the levels folder, if the loader accepts it.</summary>
    public void Save()
    {
        CommitName();
        var store = CustomLayouts.Of(World).Store;
        if (Document.Checked is not { } layout)
        {
            Say("Not saved: " + Document.Problem!.Message);
            return;
        }

        if (store is null)
        {
            Say("Not saved: there is no data folder to save in");
            return;
        }

        try
        {
            store.Save(layout);
            Document.MarkSaved();
            Say($"Saved as {CustomLayouts.FolderName}/{layout.Name}.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The layout {layout.Name} could not be saved: {e.Message}");
            Say($"Not saved: {e.Message}");
        }
    }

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

    /// <summary>Leaves the editor for the start of the game.</summary>
    public void Leave()
    {
        EndNaming();
        StopCheck();
        World.LoadScene(Scenes.GameScenes.Splash);
    }

    protected override void OnDestroy()
    {
        StopCheck();
        EndNaming();
    }

    protected override void Update()
    {
        var input = TouchInput.Of(World);
        if (naming is not null) TypeName(input);
        if (input.WasPressed(InputKeys.Undo)) Undo();
        if (input.WasPressed(InputKeys.Redo)) Redo();
        if (input.WasPressed(InputKeys.Delete)) DeleteNearestToDrag();
        Arrange();
        HandlePointer(input);
        WatchCheck();
        Refresh();
        DrawView();
    }

    private EditorSnapshot? checkedState;

    private void TypeName(TouchInput input)
    {
        if (nameSelected && (input.TypedText.Length > 0 || (input.TextKeys & InputKeys.Back) != 0))
        {
            naming = (input.TextKeys & InputKeys.Back) != 0 ? " " : "";
            nameSelected = false;
        }

        foreach (char c in input.TypedText)
        {
            if (!char.IsControl(c) && naming!.Length < CustomLayoutStore.MaxNameLength + 20) naming += c;
        }

        if ((input.TextKeys & InputKeys.Back) != 0 && naming!.Length > 0) naming = naming[..^1];
        if ((input.TextKeys & InputKeys.Enter) != 0) CommitName();
        else if ((input.TextKeys & InputKeys.Escape) != 0)
        {
            EndNaming();
            Say("The name stays " + Document.Current.Name);
        }
    }

    // The name is whatever the store would save it as; nothing typed can make it a path or a built-in's.
    private void CommitName()
    {
        if (naming is null) return;
        string? name = CustomLayoutStore.SanitiseName(naming);
        EndNaming();
        if (name is null || name == Document.Current.Name)
        {
            Say("The name stays " + Document.Current.Name);
            return;
        }

        bool taken = CustomLayouts.Of(World).Store?.Names().Contains(name) ?? false;
        Edit(EditorEdits.Rename(Document.Current, name), taken ? $"Named {name}: saving replaces the saved layout of that name" : $"Named {name}");
    }

    private void EndNaming()
    {
        naming = null;
        TouchInput.Of(World).TakesText = false;
    }

    private void Edit(EditorSnapshot next, string said)
    {
        Document.Apply(next);
        Say(said);
    }

    private void Say(string text)
    {
        if (Status is not null) Status.Value = text;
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
            lines.Add(string.Join("   ", Enumerable.Range(i, Math.Min(5, cells.Length - i)).Select(k => $"{columns[k]}: {cells[k]}")));
        }

        Report.Value = string.Join("\n", lines);
        Say(string.Create(CultureInfo.InvariantCulture, $"Checked: {check.Rounds.Count} rounds"));
    }

    private void Refresh()
    {
        var doc = Document;
        if (NameText is not null)
        {
            NameText.Value = naming is not null ? naming + "_" : doc.Current.Name + (doc.Dirty ? " *" : "");
            NameText.Color = naming is not null ? EditorLook.BarFill : EditorLook.Ink;
        }
        if (Validity is not null)
        {
            Validity.Value = doc.Problem is { } p ? p.Message : "The loader accepts this layout";
            Validity.Color = doc.IsValid ? EditorLook.Good : EditorLook.Bad;
        }

        foreach (var (tool, face) in ToolFaces) face.Color = Tool == tool ? EditorLook.ToolOn : EditorLook.Tool;
        foreach (var (kind, face) in KindFaces) face.Color = Tool == EditorTool.Place && Kind == kind ? EditorLook.ToolOn : EditorLook.Tool;
        var theme = doc.Current.Theme;
        foreach (var (slot, face) in Swatches)
        {
            face.Color = Engine.Rendering.Rgba.FromHex(LevelTheme.Parse(slot switch { "road" => theme.Road, "ground" => theme.Ground, "water" => theme.Water, _ => theme.Sky }));
        }

        foreach (var b in NeedValid) b.Interactable = doc.IsValid;
        if (UndoButton is not null) UndoButton.Interactable = doc.CanUndo;
        if (RedoButton is not null) RedoButton.Interactable = doc.CanRedo;
    }
}
