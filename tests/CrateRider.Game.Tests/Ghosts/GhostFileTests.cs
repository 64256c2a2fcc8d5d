/*
 * Exercises GhostStore against an in-memory file system, with no disk involved. Ghosts built by
 * Made go through GhostStore or are turned to bytes by GhostFormat.Write, spoilt where a case asks
 * for it, and put straight at the path the store reads. Each test then judges what Load returns,
 * what the log holds and which entries are left in the folder. The clock is fixed, so the name
 * given to a file moved aside can be foretold.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Ghosts;

namespace CrateRider.Game.Tests.Ghosts;

// The ghost file is untrusted: whatever is in its place, the game gets a whole ghost or none, and a
// damaged one is moved aside with a line, never read again.
public sealed class GhostFileTests
{
    private const string Folder = "/data/ghosts";
    /// <summary>
    /// Must match the path the store builds for the layout LEVEL_1; otherwise the damaged files
    /// would be planted where Load never looks.
    /// </summary>
    private static readonly string Path1 = Path.Combine(Folder, "LEVEL_1" + GhostStore.Extension);

    /// <summary>
    /// Builds a valid ghost whose samples are one sixtieth of a second apart, so times rise from 0
    /// and each case below breaks just one thing.
    /// </summary>
    private static GhostRun Made(string layout = "LEVEL_1", int samples = 3) => new()
    {
        Layout = layout,
        LayoutHash = new string('a', 64),
        Coins = 120,
        Multiple = 4,
        Samples = [.. Enumerable.Range(0, samples).Select(i => new GhostSample(i / 60f, 10f + i, -2.5f, 3, -12.8f, 10f))],
    };

    [Fact]
    public void SavedGhost_ReadsBackAsItWas()
    {
        var files = new MemoryFileSystem();
        using var store = new GhostStore(Folder, files, new FixedClock(GameTestWorld.Today));
        var ghost = Made(samples: 500);

        store.Save(ghost);
        // Save alone does not promise that the file is there; Flush waits for the write, so Load
        // finds it.
        store.Flush();
        var back = store.Load("LEVEL_1", new MemoryLog());

        Assert.NotNull(back);
        Assert.Equal((ghost.Layout, ghost.LayoutHash, ghost.Coins, ghost.Multiple), (back.Layout, back.LayoutHash, back.Coins, back.Multiple));
        Assert.Equal(ghost.Samples, back.Samples);
    }

    /// <summary>
    /// Each value needs a case in the switch below: without one no file is planted, nothing is
    /// logged, and the check for a single error line fails.
    /// </summary>
    public enum Damage
    {
        Truncated,
        FlippedByte,
        Empty,
        TooLarge,
        OtherLayout,
        OffsetOutOfRange,
        TimeGoesBack,
        NaNDistance,
        Pipe,
    }

    [Theory]
    [InlineData(Damage.Truncated, "sample count")]
    [InlineData(Damage.FlippedByte, "checksum")]
    [InlineData(Damage.Empty, "not a ghost")]
    [InlineData(Damage.TooLarge, "larger than")]
    [InlineData(Damage.OtherLayout, "LEVEL_2")]
    [InlineData(Damage.OffsetOutOfRange, "offset")]
    [InlineData(Damage.TimeGoesBack, "time")]
    [InlineData(Damage.NaNDistance, "distance")]
    [InlineData(Damage.Pipe, "")]
    public void DamagedGhost_IsNone_AndMovedAsideWithALine(Damage damage, string named)
    {
        var files = new MemoryFileSystem();
        var good = GhostFormat.Write(Made());
        switch (damage)
        {
            // Removes 20 bytes and recomputes the checksum, so the error has to come from the
            // sample count.
            case Damage.Truncated: files.Put(Path1, Resealed(good.AsSpan(0, good.Length - 20).ToArray())); break;
            // One bit changes and the checksum is left as it was, so the mismatch itself is what
            // gets reported.
            case Damage.FlippedByte: good[40] ^= 0x10; files.Put(Path1, good); break;
            case Damage.Empty: files.Put(Path1, []); break;
            case Damage.TooLarge: files.Put(Path1, new byte[GhostFormat.MaxFileBytes + 1]); break;
            // A whole, valid ghost under the wrong file name: the layout stored inside has to
            // agree with the one asked for.
            case Damage.OtherLayout: files.Put(Path1, GhostFormat.Write(Made("LEVEL_2"))); break;
            case Damage.OffsetOutOfRange: files.Put(Path1, GhostFormat.Write(With(s => s with { Offset = 900f }))); break;
            // Times become 5 minus the old ones, about 5, 4.983 and 4.967, so they fall from
            // sample to sample.
            case Damage.TimeGoesBack: files.Put(Path1, GhostFormat.Write(With(s => s with { Time = 5f - s.Time }))); break;
            case Damage.NaNDistance: files.Put(Path1, GhostFormat.Write(With(s => s with { Distance = float.NaN }))); break;
            case Damage.Pipe: files.Put(Path1, EntryKind.Pipe); break;
        }

        var log = new MemoryLog();
        var store = new GhostStore(Folder, files, new FixedClock(GameTestWorld.Today));

        Assert.Null(store.Load("LEVEL_1", log));
        var line = Assert.Single(log.Errors);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal(EntryKind.None, files.KindOf(Path1));
        Assert.NotEqual(EntryKind.None, files.KindOf(Path1 + ".corrupt-20260314-103000"));

        // Set aside, it is not met again; a later ghost is kept beside it.
        Assert.Null(store.Load("LEVEL_1", log));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void MissingGhost_IsNoneWithoutALine_AndAnUnfinishedWriteIsCleared()
    {
        var files = new MemoryFileSystem();
        files.Put(Path1 + DiskFileSystem.TempSuffix, [1, 2, 3]);
        var log = new MemoryLog();
        var store = new GhostStore(Folder, files, new FixedClock(GameTestWorld.Today));

        store.CleanUnfinished();

        // Checked through Lines, not Errors: a layout without a ghost is normal and earns no line
        // of any kind.
        Assert.Null(store.Load("LEVEL_1", log));
        Assert.Empty(log.Lines);
        Assert.Equal(EntryKind.None, files.KindOf(Path1 + DiskFileSystem.TempSuffix));
    }

    [Fact]
    public void FailedWrite_IsLoggedOnce_AndTheOldGhostStays()
    {
        var files = new MemoryFileSystem();
        var old = GhostFormat.Write(Made());
        files.Put(Path1, old);
        files.WritesFail = true;
        var log = new MemoryLog();
        var store = new GhostStore(Folder, files, new FixedClock(GameTestWorld.Today));

        for (int i = 0; i < 3; i++)
        {
            // Ten samples against the three of the old ghost, so a write that got through would
            // change the bytes compared at the end.
            store.Save(Made(samples: 10));
            store.Flush();
            store.LogProblemOnce(log);
        }

        Assert.Single(log.Errors);
        Assert.Equal(old, files[Path1]);
    }

    /// <summary>
    /// Applies the change to every sample of a valid ghost; writing the result gives it a fitting
    /// checksum, so only the check on the values can refuse it.
    /// </summary>
    private static GhostRun With(Func<GhostSample, GhostSample> change)
    {
        var g = Made();
        return new GhostRun { Layout = g.Layout, LayoutHash = g.LayoutHash, Coins = g.Coins, Multiple = g.Multiple, Samples = [.. g.Samples.Select(change)] };
    }

    // Cut bytes with a checksum that fits them, so the cut itself is what is found.
    private static byte[] Resealed(byte[] cut)
    {
        // A view of the array without its last 8 bytes, which the new checksum then overwrites in
        // place; the input must therefore hold at least 8 bytes.
        var body = cut.AsSpan(0, cut.Length - 8);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(cut.AsSpan(cut.Length - 8), Game.Replays.ReplayFormat.Checksum(body));
        return cut;
    }
}
