/*
 * Tests the storage of player-made layouts on disk and the undo history of the editor's document.
 * The store tests work on a real folder: names pass through SanitiseName, Save writes a file that
 * the loader must read back, and a save that fails must leave the earlier file whole. The undo
 * test needs no files and compares snapshots by reference.
 */
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Editor;

public sealed class CustomLayoutStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own folder,
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This subfolder does not exist at first, so the store has to cope with a missing folder both
    /// when listing and when saving.
    /// </summary>
    private string Levels => Path.Combine(folder, "levels");

    [Theory]
    [InlineData("My Track", "My_Track")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("C:\\Windows\\x", "CWindowsx")]
    [InlineData("LEVEL_3", "my_LEVEL_3")]
    [InlineData("level_12", "my_level_12")]
    [InlineData("nul", "my_nul")]
    [InlineData("  __ ", null)]
    [InlineData("ünïcode ✓", "ncode")]
    [InlineData("a_very_long_name_that_goes_on_and_on_and_on_forever", "a_very_long_name_that_goes_on_and_on_and")]
    public void SanitiseName_KeepsOnlyASafeFileName_ThatNoBuiltInLayoutHas(string text, string? expected)
    {
        string? name = CustomLayoutStore.SanitiseName(text);
        Assert.Equal(expected, name);
        // Cleaning a clean name must change nothing; otherwise a saved layout could not be found
        // again under the name it was given.
        if (name is not null) Assert.Equal(name, CustomLayoutStore.SanitiseName(name));
    }

    [Fact]
    public void Save_RoundTripsThroughTheLoader_InsideTheFolder_AndReplacesOnlyItsOwnFile()
    {
        var store = new CustomLayoutStore(Levels);
        var layout = EditorDocument.NewLayout("mine").ToLayout();
        string path = store.Save(layout);

        Assert.Equal(Path.Combine(Levels, "mine.json"), path);
        var back = store.Load("mine");
        Assert.Equal(LevelFile.Write(layout), LevelFile.Write(back));
        // A leftover "mine.json.tmp" would be listed here as "mine.json", so this also shows that
        // saving cleans up its temporary file.
        Assert.Equal(["mine"], Directory.GetFiles(Levels).Select(Path.GetFileNameWithoutExtension));

        var changed = EditorEdits.CycleColour(EditorSnapshot.From(back), "sky").ToLayout();
        store.Save(changed);
        Assert.Equal(changed.Theme.Sky, store.Load("mine").Theme.Sky);
        Assert.Equal(["mine"], store.Names());
        // PathOf throws for a name that cleaning would alter, here to "mine" and "my_LEVEL_1",
        // instead of quietly using another file.
        Assert.Throws<ArgumentException>(() => store.PathOf("../mine"));
        Assert.Throws<ArgumentException>(() => store.PathOf("LEVEL_1"));
    }

    [Fact]
    public void FailedSave_LeavesTheLastGoodFile()
    {
        var store = new CustomLayoutStore(Levels);
        store.Save(EditorDocument.NewLayout("kept").ToLayout());
        string good = File.ReadAllText(store.PathOf("kept"));

        // A folder where the temporary file would go: the write fails before the rename.
        Directory.CreateDirectory(store.PathOf("kept") + ".tmp");
        var changed = EditorEdits.CycleColour(EditorDocument.NewLayout("kept"), "road").ToLayout();
        Assert.ThrowsAny<Exception>(() => store.Save(changed));
        Assert.Equal(good, File.ReadAllText(store.PathOf("kept")));
    }

    [Fact]
    public void Names_ListsOnlyLayoutsThisStoreWouldName_AndFreeNameSkipsThem()
    {
        var store = new CustomLayoutStore(Levels);
        Assert.Empty(store.Names());
        Directory.CreateDirectory(Levels);
        foreach (var file in new[] { "track_1.json", "b.json", "LEVEL_2.json", "a b.json", "notes.txt" }) File.WriteAllText(Path.Combine(Levels, file), "{}");
        // "LEVEL_2" and "a b" are left out because cleaning would change them, and "notes.txt" for
        // its extension. The files hold only "{}", so listing goes by file name and does not need
        // a loadable layout.
        Assert.Equal(["b", "track_1"], store.Names());
        Assert.Equal("track_2", store.FreeName());
    }

    [Fact]
    public void Undo_WalksBackEveryEdit_AndANewEditDropsTheRedoHistory()
    {
        var start = EditorDocument.NewLayout("undo");
        var doc = new EditorDocument(start);
        var a = EditorEdits.CycleColour(start, "sky");
        var b = EditorEdits.RemoveObject(a, 0);
        doc.Apply(a);
        doc.Apply(b);

        Assert.True(doc.Undo());
        Assert.Same(a, doc.Current);
        Assert.True(doc.Undo());
        Assert.Same(start, doc.Current);
        Assert.False(doc.Undo());
        Assert.True(doc.Redo());
        // The document stands at a, with b waiting to be redone. A new edit from here starts
        // another branch, so b has to go.
        doc.Apply(EditorEdits.CycleColour(a, "road"));
        Assert.False(doc.CanRedo);

        for (int i = 0; i < EditorDocument.HistoryLimit + 10; i++) doc.Apply(EditorEdits.CycleColour(doc.Current, "water"));
        int undone = 0;
        while (doc.Undo()) undone++;
        // More edits were applied than the limit, so the oldest steps are dropped and the undo
        // count stops at exactly the limit.
        Assert.Equal(EditorDocument.HistoryLimit, undone);
    }
}
