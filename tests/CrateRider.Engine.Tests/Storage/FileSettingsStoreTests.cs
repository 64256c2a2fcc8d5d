/*
 * Checks a settings store that keeps ints and strings in memory and saves them to a JSON file from
 * a writer thread. Set calls change memory, and FlushAndWait saves the changes and returns once
 * the write is over, so tests call it before they look at the disk or reopen the store. Opening
 * decides what becomes of the file there: load it, skip single bad values, move a corrupt file
 * aside, or leave an unreadable one alone. The fixed clock and memory log make aside names and
 * error counts exact.
 */
using System.Text;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// This time appears in the names of files moved aside, as 20250102-030405.
    /// </summary>
    private static readonly DateTime now = new(2025, 1, 2, 3, 4, 5);

    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(now);
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File(FileSettingsStore.FileName);

    /// <summary>
    /// Opening again over the same folder plays the part of a restart: the new store shares no
    /// memory with the earlier one.
    /// </summary>
    private FileSettingsStore Open() => new(folder.Path, clock, log);

    // The writer idles on after a game ends: carrying that game's context would keep its world alive.
    [Fact]
    public void Writer_RunsWithoutTheCallersContext_SoItKeepsNoWorldAlive()
    {
        var world = TestWorld.Create();
        var store = Open();
        // Seeded with the world, so that null at the end can only come from the handler. In the
        // same way, a thread id still at 0 would mean the event never fired.
        World? seen = world;
        int writerThread = 0;
        // The handler runs on the thread that raises the event, so it sees the writer's own
        // context and thread.
        store.WriteStarting += (_, _) => (seen, writerThread) = (World.Current, Environment.CurrentManagedThreadId);

        store.SetInt("level", 3);
        store.FlushAndWait();

        Assert.NotEqual(0, writerThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, writerThread);
        Assert.Null(seen);
        Assert.Same(world, World.Current);
    }

    [Fact]
    public void FileSettingsStore_KeepsEveryValue_WhenReopened()
    {
        var first = Open();
        first.SetInt("level", 12);
        first.SetInt("GEM", int.MaxValue);
        first.SetInt("COUNTDAY", int.MinValue);
        first.SetString("DATENOW", "12/23/2025");
        // Quotes, control characters, backslashes, accents and an emoji outside the basic plane
        // must survive escaping, in keys as well as values. An empty string must come back as a
        // stored value.
        first.SetString("odd \"key\"\n", "tabs\tquotes\" slashes\\ é 字 🙂");
        first.SetString("empty", "");
        first.FlushAndWait();

        var second = Open();

        Assert.Equal(first.SnapshotInts(), second.SnapshotInts());
        Assert.Equal(first.SnapshotStrings(), second.SnapshotStrings());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void FileSettingsStore_WritesSortedIndentedJson_WhenFlushed()
    {
        var store = Open();
        // The keys are set out of order, so the sorted output cannot come from insertion order.
        store.SetInt("level", 3);
        store.SetInt("GEM", 250);
        store.SetInt("BOX_0", 1);
        store.SetString("DATENOW", "12/23/2025");
        store.FlushAndWait();

        // The blank line before the closing quotes makes the expected text end in a line break.
        const string expected = """
            {
              "ints": {
                "BOX_0": 1,
                "GEM": 250,
                "level": 3
              },
              "strings": {
                "DATENOW": "12/23/2025"
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void FileSettingsStore_WritesNothing_WhenNothingChangedSinceLastFlush()
    {
        var store = Open();
        store.FlushAndWait();
        Assert.False(File.Exists(SettingsPath));

        store.SetInt("level", 2);
        store.FlushAndWait();
        Assert.True(File.Exists(SettingsPath));

        // With the file gone, any write at all would bring it back.
        File.Delete(SettingsPath);
        store.FlushAndWait();
        Assert.False(File.Exists(SettingsPath));
        // Setting a value it already has does not count as a change, so the flush has nothing to
        // write.
        store.SetInt("level", 2);
        store.FlushAndWait();
        Assert.False(File.Exists(SettingsPath));

        // Two changes before one flush make one write. With the earlier write of the level, the
        // count is 2.
        store.SetString("DATENOW", "x");
        store.SetString("DATENOW", "y");
        store.FlushAndWait();

        Assert.True(File.Exists(SettingsPath));
        Assert.Equal(2, store.WriteCount);
        Assert.Equal("y", Open().GetString("DATENOW"));
    }

    /// <summary>
    /// The last two rows are valid JSON with one good section, yet a section of the wrong type
    /// condemns the whole file. The first text of each row only labels a failure.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "garbage", "this is not json at all \u0001\u0002" },
        { "empty", "" },
        { "truncated", "{\n  \"ints\": {\n    \"GEM\": 250,\n    \"lev" },
        { "array at top", "[1, 2, 3]" },
        { "text at top", "\"settings\"" },
        { "ints not an object", "{\"ints\": [1, 2], \"strings\": {\"DATENOW\": \"12/23/2025\"}}" },
        { "strings not an object", "{\"ints\": {\"GEM\": 5}, \"strings\": 5}" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void FileSettingsStore_MovesFileAsideAndStartsFromDefaults_WhenFileIsCorrupt(string kind, string content)
    {
        // Compared as bytes, so the aside copy must be the user's file unchanged, not a version
        // parsed and written again.
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(SettingsPath, bytes);

        var store = Open();

        var aside = folder.File("settings.corrupt-20250102-030405.json");
        Assert.True(store.Persistent, kind);
        Assert.Empty(store.SnapshotInts());
        Assert.Empty(store.SnapshotStrings());
        Assert.Equal(5, store.GetInt("GEM", 5));
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains(aside, error, StringComparison.Ordinal);

        // After the move the store saves as usual to the normal path, and the aside copy stays as
        // it was.
        store.SetInt("GEM", 7);
        store.FlushAndWait();
        Assert.Equal(7, Open().GetInt("GEM"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void FileSettingsStore_KeepsEarlierAsideFiles_WhenCorruptAgainAtTheSameSecond()
    {
        var earlier = folder.File("settings.corrupt-20250102-030405.json");
        var earlierStill = folder.File("settings.corrupt-20250102-030405-2.json");
        // Both the plain name and the one ending in -2 are taken, so the third file must get -3
        // rather than replace either.
        File.WriteAllText(earlier, "first");
        File.WriteAllText(earlierStill, "second");
        File.WriteAllText(SettingsPath, "third");

        Open();

        Assert.Equal("first", File.ReadAllText(earlier));
        Assert.Equal("second", File.ReadAllText(earlierStill));
        Assert.Equal("third", File.ReadAllText(folder.File("settings.corrupt-20250102-030405-3.json")));
    }

    /// <summary>
    /// Each row puts one bad entry in one section; the empty text means none in the other. The two
    /// large numbers lie just outside the int range, and 1e3 is refused although it equals 1000.
    /// </summary>
    public static TheoryData<string, string, string> WrongValues => new()
    {
        { "\"GEM\": \"250\"", "", "GEM" },
        { "\"GEM\": 2147483648", "", "GEM" },
        { "\"GEM\": -2147483649", "", "GEM" },
        { "\"GEM\": 2.5", "", "GEM" },
        { "\"GEM\": 1e3", "", "GEM" },
        { "\"GEM\": true", "", "GEM" },
        { "\"GEM\": null", "", "GEM" },
        { "\"GEM\": {\"a\": 1}", "", "GEM" },
        { "", "\"name\": 5", "name" },
        { "", "\"name\": [\"a\"]", "name" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void FileSettingsStore_IgnoresOneValueAndLoadsTheRest_WhenThatValueHasTheWrongType(string badInt, string badString, string badKey)
    {
        // Empty parts are left out so that no stray comma appears. The bad int sits between two
        // good ones, so loading must carry on past it.
        var ints = string.Join(", ", new[] { "\"level\": 4", badInt, "\"Sound\": 0" }.Where(part => part.Length > 0));
        var strings = string.Join(", ", new[] { "\"DATENOW\": \"12/23/2025\"", badString }.Where(part => part.Length > 0));
        File.WriteAllText(SettingsPath, $"{{\"ints\": {{{ints}}}, \"strings\": {{{strings}}}}}");

        var store = Open();

        Assert.Equal(4, store.GetInt("level", 1));
        Assert.Equal(0, store.GetInt("Sound", 1));
        Assert.Equal("12/23/2025", store.GetString("DATENOW"));
        Assert.False(store.HasInt(badKey));
        Assert.False(store.HasString(badKey));
        var error = Assert.Single(log.Errors);
        Assert.Contains($"\"{badKey}\"", error, StringComparison.Ordinal);
        // One bad value costs only itself: it is logged by key, and the file is not moved aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.corrupt-*"));
    }

    [Fact]
    public void FileSettingsStore_AcceptsHandEdits_WhenFileHasBomCommentsTrailingCommasOrMissingSections()
    {
        // Someone editing by hand may leave a byte order mark, a comment or a trailing comma.
        // These load without an error, and the missing strings section counts as empty.
        File.WriteAllText(
            SettingsPath,
            "{\n  // given back by hand\n  \"ints\": { \"GEM\": 500, },\n}\n",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal(500, store.GetInt("GEM"));
        Assert.Empty(store.SnapshotStrings());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void FileSettingsStore_UsesFileAndRemovesStaleTemp_WhenAWriteWasKilledBeforeItsRename()
    {
        var store = Open();
        store.SetInt("level", 9);
        store.FlushAndWait();
        var temp = folder.File(FileSettingsStore.FileName + ".tmp");
        // The cut-off temp file holds a newer level, 10, but only the finished file counts, so 9
        // is read and the temp file deleted.
        File.WriteAllText(temp, "{\"ints\": {\"level\": 10");

        var reopened = Open();

        Assert.Equal(9, reopened.GetInt("level"));
        Assert.False(File.Exists(temp));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void FileSettingsStore_NeverWritesOverIt_WhenExistingFileCannotBeRead()
    {
        // A folder in the file's place cannot be read, and even root cannot replace it by accident.
        Directory.CreateDirectory(SettingsPath);
        var inside = Path.Combine(SettingsPath, "keep");
        File.WriteAllText(inside, "kept");

        var store = Open();
        // The store still works from memory when it cannot save: the value reads back, while the
        // flush writes nothing and adds no second error.
        store.SetInt("level", 2);
        store.FlushAndWait();

        Assert.False(store.Persistent);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal("kept", File.ReadAllText(inside));
        Assert.Equal(0, store.WriteCount);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void FileSettingsStore_LogsOnceAndRetriesLater_WhenWritesFail()
    {
        var store = Open();
        // With the folder gone each write fails. The ten flushes below must still log one error,
        // not one per try.
        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("level", 5);

        for (var frame = 0; frame < 10; frame++)
        {
            store.FlushAndWait();
        }

        Assert.Single(log.Errors);
        Directory.CreateDirectory(folder.Path);
        // The change is still pending, so no new Set call is needed. Up to 61 flushes are allowed
        // because the store may wait between tries, and the loop ends at the first write that
        // succeeds.
        for (var frame = 0; frame < 61 && store.WriteCount == 0; frame++)
        {
            store.FlushAndWait();
        }

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(5, Open().GetInt("level"));
        Assert.Single(log.Errors);
    }
}
