/*
 * Exercises ReplayStore on a real temporary folder and on an in-memory file system. The tests save
 * made-up replays, then flush or dispose the store before looking at what it left behind. They
 * cover which files pruning keeps, how numbering continues across stores, and how repeated write
 * failures end in a single logged error.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

// The replays folder: whole files only, the last twenty rounds plus each layout's best, and a
// folder that cannot be written costs one log line, never the round.
public sealed class ReplayStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sorted ordinally; replay names start with a six-digit, zero-padded number, so this is also
    /// the order in which they were saved.
    /// </summary>
    private string[] Names() => Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Pruning_KeepsTheLastTwenty_AndEachLayoutsBest_AndLeavesOtherFilesAlone()
    {
        // Both files are in place before the store opens: the foreign one must survive, and the
        // half-written one must be gone at the end.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(folder, "000000-LEVEL_9-0000000000000.replay.tmp"), "cut short");
        var store = new ReplayStore(folder);
        // Round 1: layout 1's best (won, 500); round 2: layout 2's only; then 28 rounds of layout 3, the best of them early.
        store.Save(ReplayFiles.Made("LEVEL_1", won: true, coin: 100, multiple: 5));
        store.Save(ReplayFiles.Made("LEVEL_2", won: false, coin: 3));
        // These are rounds 3 to 30. Index 2 is round 5, the best at 90 × 3 = 270 against 30 for
        // the other wins, and index 4 is round 7, a loss.
        for (int i = 0; i < 28; i++) store.Save(ReplayFiles.Made("LEVEL_3", won: i != 4, coin: i == 2 ? 90 : 10, multiple: 3));
        store.Save(ReplayFiles.Made("LEVEL_1", won: false, coin: 400));
        store.Dispose();

        var names = Names();
        var replays = names.Where(n => n.EndsWith(ReplayStore.Extension, StringComparison.Ordinal)).ToList();
        Assert.Contains("notes.txt", names);
        Assert.DoesNotContain(names, n => n.EndsWith(".tmp", StringComparison.Ordinal));
        // The last 20 (rounds 12 to 31), layout 3's best (round 5: 90 × 3), layout 1's won round 1 over its later loss, layout 2's only round.
        var sequences = replays.Select(n => int.Parse(n[..6], System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
        // Three kept bests and the last twenty make 23 files; round 5 is too old for the last
        // twenty and stays only as a best.
        Assert.Equal([1, 2, 5, .. Enumerable.Range(12, 20)], sequences);
        // Reading throws on a file that is not a whole replay, so this also checks the contents.
        Assert.All(replays, n => ReplayFormat.ReadFile(Path.Combine(folder, n)));
    }

    [Fact]
    public void NumberingGoesOn_AfterAGameRestartsOverTheSameFolder()
    {
        using (var first = new ReplayStore(folder)) first.Save(ReplayFiles.Made());
        using (var second = new ReplayStore(folder)) second.Save(ReplayFiles.Made());

        // Fifteen characters cover the six digits and "-LEVEL_3-"; the rest of the name is left
        // out of the comparison.
        Assert.Equal(["000001-LEVEL_3-", "000002-LEVEL_3-"], Names().Select(n => n[..15]));
    }

    [Fact]
    public void FolderThatCannotBeWritten_IsLoggedOnce_AndSavingGoesOnQuietly()
    {
        // An ordinary file sits at the path the store wants as its folder, so no replay can be
        // written beneath it.
        var blocked = Path.Combine(folder, "replays");
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new MemoryLog();
        var store = new ReplayStore(blocked);

        for (int i = 0; i < 3; i++)
        {
            store.Save(ReplayFiles.Made());
            store.Flush();
            store.LogProblemOnce(log);
        }

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("replay", error.Message, StringComparison.Ordinal);
        Assert.Null(store.LastWritten);
    }

    [Fact]
    public void Store_KeepsWholeRoundsInAMemoryFolder_AndTheFolderSaysAFullDiskOnce()
    {
        var files = new Engine.Storage.MemoryFileSystem();
        var data = new Engine.Storage.DataFolder("/data", files);
        var game = GameTestWorld.Create();
        using var store = ReplayStore.Attach(game.World, data);

        store.Save(ReplayFiles.Made());
        store.Flush();
        // The first save is already flushed, so it must survive while the three after it fail.
        files.WritesFail = true;
        for (int i = 0; i < 3; i++)
        {
            store.Save(ReplayFiles.Made());
            store.Flush();
            // LogProblemOnce is not called here: the store is attached to the world, and the error
            // has to reach the game's log without the test asking for it.
            game.Tick();
        }

        var kept = Assert.Single(files.Files(data.ReplaysFolder, ReplayStore.Extension));
        Assert.Equal(ReplayFiles.Made().Layout, ReplayFormat.ReadFile(kept, files).Layout);
        Assert.Contains("No space left on device", Assert.Single(game.Log.Errors), StringComparison.Ordinal);
    }
}
