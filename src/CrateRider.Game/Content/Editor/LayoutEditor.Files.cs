using CrateRider.Engine.Input;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>The layout's name, and the layouts in the levels folder: new, open, save.</summary>
public sealed partial class LayoutEditor
{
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
}
