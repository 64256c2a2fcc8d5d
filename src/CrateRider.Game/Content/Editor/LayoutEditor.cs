using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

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

    /// <summary>Undoes the last edit.</summary>
    public void Undo()
    {
        if (Dragging) return;
        ClearSelection();
        Say(Document.Undo() ? "Undone" : "Nothing to undo");
    }

    /// <summary>Redoes the edit last undone.</summary>
    public void Redo()
    {
        if (Dragging) return;
        ClearSelection();
        Say(Document.Redo() ? "Redone" : "Nothing to redo");
    }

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
        if (input.WasPressed(InputKeys.Delete)) DeleteSelected();
        Arrange();
        ZoomAt(input);
        HandlePointer(input);
        WatchCheck();
        Refresh();
        DrawView();
    }

    private void Edit(EditorSnapshot next, string said)
    {
        ClearSelection();
        Document.Apply(next);
        Say(said);
    }

    private void Say(string text)
    {
        if (Status is not null) Status.Value = text;
    }

    private void Refresh()
    {
        var doc = Document;
        if (NameText is not null)
        {
            NameText.Value = naming is not null ? naming + "_" : doc.Current.Name + (doc.Dirty ? " *" : "");
            NameText.Color = naming is not null ? Theme.Editor.BarFill : Theme.Editor.Ink;
        }
        if (Validity is not null)
        {
            Validity.Value = doc.Problem is { } p ? p.Message : "The loader accepts this layout";
            Validity.Color = doc.IsValid ? Theme.Editor.Good : Theme.Editor.Bad;
        }

        foreach (var (tool, face) in ToolFaces) face.Color = Tool == tool ? Theme.Editor.ToolOn : Theme.Editor.Tool;
        foreach (var (kind, face) in KindFaces) face.Color = Tool == EditorTool.Place && Kind == kind ? Theme.Editor.ToolOn : Theme.Editor.Tool;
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
