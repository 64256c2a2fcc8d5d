/*
 * Runs the same checks against the in-memory, file and scratch stores, so that code using the
 * interface can rely on one behaviour. Each theory takes a kind from Stores, and Open turns it
 * into an empty store. A new kind needs an entry in both places.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>What every store promises, checked on each.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file", "scratch" };

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Any name without an arm of its own opens a file store, so a misspelt kind would test that
    /// one again instead of failing. xUnit builds a new instance for each case, so the folder
    /// starts empty.
    /// </summary>
    private ISettingsStore Open(string kind) => kind switch
    {
        "memory" => new InMemorySettingsStore(),
        "scratch" => new ScratchSettingsStore(new InMemorySettingsStore()),
        _ => new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 2)), new MemoryLog()),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Store_ReturnsDefaults_WhenKeyWasNeverWritten(string kind)
    {
        var store = Open(kind);

        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(0, store.GetInt("GEM"));
        Assert.Equal("01/01/0001", store.GetString("DATENOW", "01/01/0001"));
        Assert.Equal("", store.GetString("DATENOW"));
        Assert.False(store.HasInt("level"));
        Assert.False(store.HasString("DATENOW"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Store_ShowsWritesAtOnce_AndKeepsIntsAndStringsApart(string kind)
    {
        var store = Open(kind);

        store.SetInt("level", 7);
        store.SetString("level", "seven");
        // Differs from "level" only in case, so a store that ignored case would overwrite the 7.
        store.SetInt("Level", int.MinValue);

        Assert.Equal(7, store.GetInt("level", 1));
        Assert.Equal("seven", store.GetString("level"));
        Assert.Equal(int.MinValue, store.GetInt("Level"));
        Assert.True(store.HasInt("level"));
        Assert.True(store.HasString("level"));
        Assert.False(store.HasString("Level"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Snapshot_IsOrderedCopy_WhenStoreChangesLater(string kind)
    {
        var store = Open(kind);
        store.SetInt("level", 1);
        store.SetInt("GEM", 2);
        store.SetInt("BOX_0", 3);

        var snapshot = store.SnapshotInts();
        // AAA would sort first, so a live view instead of a copy would show up in the key list
        // below.
        store.SetInt("AAA", 4);

        Assert.Equal(["BOX_0", "GEM", "level"], snapshot.Keys);
        Assert.Equal(4, store.SnapshotInts().Count);
    }
}
