/*
 * Takes a file store through a disk that fills up and recovers, after one good save whose bytes
 * serve as the reference. Each frame changes a value and flushes it, so the store has something
 * new to write while the disk is blocked. Once the space is back, plain flushes go on until the
 * store has saved, and a second store reads the file back.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>The disk under the save fills up mid-play, then space comes back.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly FullDisk disk = new();
    private readonly MemoryLog log = new();

    public void Dispose() => disk.Dispose();

    private string SettingsPath => System.IO.Path.Combine(disk.Path, FileSettingsStore.FileName);

    private string TempPath => SettingsPath + ".tmp";

    [Fact]
    public void Store_KeepsTheLastGoodSaveRetriesAndSavesLater_WhenTheDiskFillsMidPlay()
    {
        var store = new FileSettingsStore(disk.Path, new FixedClock(new DateTime(2025, 1, 1)), log);
        store.SetInt("level", 3);
        store.SetInt("GEM", 10);
        store.FlushAndWait();
        var good = File.ReadAllBytes(SettingsPath);

        disk.Fill();
        var attempts = 0;
        store.WriteStarting += (_, _) => attempts++;
        for (var frame = 0; frame < 200; frame++)
        {
            // Needed on every frame: without a mounted disk, the blocking link has to be put back
            // whenever the store has removed it.
            Block();
            store.SetInt("GEM", 11 + frame);
            store.FlushAndWait();
        }

        Assert.True(store.SaveFailing);
        Assert.True(store.HasUnsavedChanges);
        // The last frame is 199, so memory holds 11 + 199 = 210 although the file still has 10.
        Assert.Equal(210, store.GetInt("GEM"));
        Assert.Equal(good, File.ReadAllBytes(SettingsPath));
        Assert.False(File.Exists(TempPath));
        Assert.Contains("No space left on device", Assert.Single(log.Errors), StringComparison.Ordinal);
        // 200 flushes may cause only 2 to 5 tries, so the store must retry, but not on every
        // frame.
        Assert.InRange(attempts, 2, 5);

        disk.Free();
        Unblock();
        for (var frame = 0; frame < 61 && store.HasUnsavedChanges; frame++) store.FlushAndWait();

        Assert.False(store.SaveFailing);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(210, new FileSettingsStore(disk.Path, new FixedClock(new DateTime(2025, 1, 1)), new MemoryLog()).GetInt("GEM"));
        Assert.Single(log.Errors);
    }

    // Without a disk of its own, a write to the full device stands in: the temp file links to it.
    private void Block()
    {
        if (!disk.Mounted && !System.IO.Path.Exists(TempPath)) File.CreateSymbolicLink(TempPath, "/dev/full");
    }

    private void Unblock()
    {
        if (!disk.Mounted) File.Delete(TempPath);
    }
}
