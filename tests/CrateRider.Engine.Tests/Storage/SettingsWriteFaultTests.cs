/*
 * Makes one good save, blocks the store's temporary file, and checks that play goes on from memory
 * while the old file stays as it was. Block and Unblock put the obstacle in place and take it
 * away; the store is never told about either. The first test lets ordinary flushes recover after
 * the obstacle is gone, and the second shows that the flush before exit does not wait for the next
 * retry.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>
/// Writes that fail for real reasons the tests can cause even as root: a full device and a folder
/// standing where the store's temporary file goes (which no permission lets anyone open as a file).
/// </summary>
public sealed class SettingsWriteFaultTests : IDisposable
{
    private const int FramesWhileBlocked = 200;

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    public enum Obstacle
    {
        FullDisk,
        TempPathIsAFolder,
    }

    private string SettingsPath => folder.File(FileSettingsStore.FileName);

    private string TempPath => folder.File(FileSettingsStore.FileName + ".tmp");

    [Theory]
    [InlineData(Obstacle.FullDisk, "No space left on device")]
    [InlineData(Obstacle.TempPathIsAFolder, "")]
    public void FileSettingsStore_KeepsValuesLogsOnceAndSavesLater_WhenWritesFailForAWhile(Obstacle obstacle, string reason)
    {
        var store = new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 1)), log);
        var attempts = 0;
        store.WriteStarting += (_, _) => attempts++;
        store.SetInt("level", 3);
        store.FlushAndWait();
        var before = File.ReadAllBytes(SettingsPath);

        store.SetInt("level", 4);
        store.SetInt("GEM", 100);
        for (var frame = 0; frame < FramesWhileBlocked; frame++)
        {
            Block(obstacle);
            store.FlushAndWait();
            // Set after the flush, so the last value, 100 + 199 = 299, is handed over only once
            // the obstacle is gone.
            store.SetInt("GEM", 100 + frame);
        }

        // Still playing on what is in memory; the old file untouched; one line, not one per frame.
        Assert.Equal(4, store.GetInt("level"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        var error = Assert.Single(log.Errors);
        Assert.Contains(SettingsPath, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The good save before the loop is taken off the count. The upper bound is 200 / 30 + 1 =
        // 7 tries for 200 frames, so retrying on each flush would fail here.
        Assert.InRange(attempts - 1, 2, (FramesWhileBlocked / 30) + 1);

        Unblock(obstacle);
        // The store may still be waiting for its next try, so it gets up to 61 flushes; the loop
        // ends as soon as the save succeeds.
        for (var frame = 0; frame < 61 && store.HasUnsavedChanges; frame++)
        {
            store.FlushAndWait();
        }

        Assert.False(store.HasUnsavedChanges);
        // Only successful writes count: the one before the obstacle and the one after it.
        Assert.Equal(2, store.WriteCount);
        var reopened = new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 1)), new MemoryLog());
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Equal(100 + FramesWhileBlocked - 1, reopened.GetInt("GEM"));
        Assert.Single(log.Errors);
        Assert.Contains(log.Infos, line => line.Contains("saved to", StringComparison.Ordinal));
        Assert.False(Path.Exists(TempPath));
    }

    [Fact]
    public void FileSettingsStore_WritesAtOnceOnExit_EvenWhileWaitingToRetryAFailedWrite()
    {
        var store = new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 1)), log);
        store.SetInt("level", 7);
        Block(Obstacle.TempPathIsAFolder);
        store.FlushAndWait();
        Unblock(Obstacle.TempPathIsAFolder);

        // The path is free again, yet this flush must leave the change unsaved because the store
        // is still holding off after the failure. Without this step the test could not show that
        // FlushBeforeExit skips that wait.
        store.FlushAndWait();
        Assert.True(store.HasUnsavedChanges);
        store.FlushBeforeExit();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(7, new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 1)), new MemoryLog()).GetInt("level"));
    }

    private void Block(Obstacle obstacle)
    {
        switch (obstacle)
        {
            // The store removes its failed temporary file, so the device comes back before every try.
            case Obstacle.FullDisk when !Path.Exists(TempPath):
                // Creating a link over an existing entry throws, hence the guard on the case; when
                // the link is still there, no case matches and nothing is done.
                File.CreateSymbolicLink(TempPath, "/dev/full");
                break;
            case Obstacle.TempPathIsAFolder:
                Directory.CreateDirectory(TempPath);
                break;
        }
    }

    private void Unblock(Obstacle obstacle)
    {
        if (obstacle == Obstacle.FullDisk)
        {
            File.Delete(TempPath);
        }
        else
        {
            // Not recursive, so this throws if the folder is missing or has something in it: the
            // store must have left the obstacle alone.
            Directory.Delete(TempPath);
        }
    }
}
