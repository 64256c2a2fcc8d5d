using System.Numerics;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// The layout being edited with its undo and redo history, and after each change the loader's
/// own verdict on it: the layout exactly as it would be saved, or the loader's error line.
/// </summary>
public sealed class EditorDocument
{
    /// <summary>Edits kept for undo; the oldest go first.</summary>
    public const int HistoryLimit = 200;

    private readonly List<EditorSnapshot> undo = [];
    private readonly List<EditorSnapshot> redo = [];

    /// <summary>A document over <paramref name="start"/>, with no history.</summary>
    public EditorDocument(EditorSnapshot start)
    {
        ArgumentNullException.ThrowIfNull(start);
        Current = start;
        Check();
    }

    /// <summary>The state edited now.</summary>
    public EditorSnapshot Current { get; private set; }

    /// <summary>The loader's reading of <see cref="Current"/> when it accepts it, else null.</summary>
    public LevelLayout? Checked { get; private set; }

    /// <summary>The loader's error for <see cref="Current"/>, or null when it accepts it.</summary>
    public LevelFileException? Problem { get; private set; }

    /// <summary>True when the loader accepts the layout as it stands.</summary>
    public bool IsValid => Checked is not null;

    /// <summary>True when there is an edit to undo.</summary>
    public bool CanUndo => undo.Count > 0;

    /// <summary>True when there is an undone edit to redo.</summary>
    public bool CanRedo => redo.Count > 0;

    /// <summary>True once an edit was made since the document was opened or last saved.</summary>
    public bool Dirty { get; private set; }

    /// <summary>
    /// Makes <paramref name="next"/> the current state, undoable back to <paramref name="before"/>
    /// (the current state when not given: a drag passes the state it started from); the redo history goes.
    /// </summary>
    public void Apply(EditorSnapshot next, EditorSnapshot? before = null)
    {
        ArgumentNullException.ThrowIfNull(next);
        before ??= Current;
        if (ReferenceEquals(next, before))
        {
            Set(next);
            return;
        }

        undo.Add(before);
        if (undo.Count > HistoryLimit) undo.RemoveAt(0);
        redo.Clear();
        Set(next);
    }

    /// <summary>Shows <paramref name="next"/> without a history entry: the frames of a drag, committed by one <see cref="Apply"/>.</summary>
    public void Preview(EditorSnapshot next)
    {
        ArgumentNullException.ThrowIfNull(next);
        Set(next);
    }

    /// <summary>Goes back one edit; false when there is none.</summary>
    public bool Undo() => Step(undo, redo);

    /// <summary>Goes forward one undone edit; false when there is none.</summary>
    public bool Redo() => Step(redo, undo);

    /// <summary>Notes that the current state is the one on disk.</summary>
    public void MarkSaved() => Dirty = false;

    /// <summary>A new layout named <paramref name="name"/> that the loader accepts: a straight start, a few bends, some crates, gems and a wall, and the staircase.</summary>
    public static EditorSnapshot NewLayout(string name)
    {
        Vector3[] track =
        [
            new(0, 0, 0), new(0, 0, 40), new(0, 0, 80), new(0, 0, 120), new(12, 0, 200),
            new(0, 0, 280), new(-12, 0, 360), new(0, 0, 440), new(0, 0, 520), new(0, 0, 600),
        ];
        var objects = new List<LevelObject>();
        for (int i = 0; i < 4; i++) objects.Add(new LevelObject { Kind = LevelObjectKind.Food, Distance = 60 + (6 * i) });
        for (int i = 0; i < 4; i++) objects.Add(new LevelObject { Kind = LevelObjectKind.Gem, Distance = 140 + (6 * i), Offset = -4.5f });
        for (int i = 0; i < 4; i++) objects.Add(new LevelObject { Kind = LevelObjectKind.Food, Distance = 200 + (6 * i), Offset = 4.5f });
        objects.Add(new LevelObject { Kind = LevelObjectKind.Wall, Distance = 300, Offset = -4.5f, Width = 9, Tall = 3 });
        for (int i = 0; i < 4; i++) objects.Add(new LevelObject { Kind = LevelObjectKind.Gem, Distance = 340 + (6 * i), Offset = 4.5f });
        var snapshot = new EditorSnapshot(name, DefaultTheme, track, objects);
        return EditorEdits.PlaceFinish(snapshot, 440f);
    }

    /// <summary>The colours a new layout starts with.</summary>
    public static readonly LevelTheme DefaultTheme = new() { Road = "#F9DC9D", Ground = "#57B784", Water = "#19C1BA", Sky = "#79DFF9" };

    private bool Step(List<EditorSnapshot> from, List<EditorSnapshot> to)
    {
        if (from.Count == 0) return false;
        to.Add(Current);
        var state = from[^1];
        from.RemoveAt(from.Count - 1);
        Set(state);
        return true;
    }

    private void Set(EditorSnapshot next)
    {
        Current = next;
        Dirty = true;
        Check();
    }

    // Through the writer and the loader both: what is judged is what a save would put on disk.
    private void Check()
    {
        try
        {
            string file = Current.Name + ".json";
            Checked = LevelFile.Parse(LevelFile.Write(Current.ToLayout()), file, Current.Name);
            Problem = null;
        }
        catch (LevelFileException e)
        {
            Checked = null;
            Problem = e;
        }
    }
}
