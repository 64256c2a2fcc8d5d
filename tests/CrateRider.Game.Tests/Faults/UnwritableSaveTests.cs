/*
 * Blocks the settings store's temporary path with a directory, plays a whole round on top of it,
 * and checks that the game plays on, logs a single settings error and leaves the saved file as it
 * was. Once the directory is gone, ticking must write what was kept in memory. The folder is
 * unique to the test instance: the constructor makes it and Dispose deletes it with its contents.
 */
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Faults;

public sealed class UnwritableSaveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-faults-" + Guid.NewGuid().ToString("N"));

    public UnwritableSaveTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Game_PlaysOnLogsOnceAndSavesLater_WhenTheSaveCannotBeWrittenDuringARound()
    {
        var settingsPath = Path.Combine(folder, FileSettingsStore.FileName);
        File.WriteAllText(settingsPath, "{\"ints\": {\"level\": 2, \"GEM\": 40}, \"strings\": {}}");
        var before = File.ReadAllBytes(settingsPath);
        // A folder where the store writes its next version: no one, root included, can open it as a file.
        var blocker = Directory.CreateDirectory(settingsPath + ".tmp");

        var game = FaultGame.Start(folder);
        Assert.True(game.Play(rounds: 1, frameLimit: 60 * 120), game.Describe());

        Assert.Equal(0, game.World.ExceptionCount);
        // Guards the checks below: a round that left level 2 and 40 gems alone might have nothing
        // to write.
        Assert.True(game.Settings.GetInt(Keys.Level) > 2 || game.Settings.GetInt(Keys.Gem) != 40, "the round changed nothing to save");
        var error = Assert.Single(game.Log.Errors, e => e.StartsWith("settings:", StringComparison.Ordinal));
        Assert.Contains("will keep trying", error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(settingsPath));
        Assert.True(game.Settings.HasUnsavedChanges);

        blocker.Delete();
        game.Tick(61);

        Assert.False(game.Settings.HasUnsavedChanges);
        // A second store on the same folder reads the file itself, so equal snapshots show that
        // the late write lost nothing.
        var reopened = new FileSettingsStore(folder, game.Clock, new Engine.Services.MemoryLog());
        Assert.Equal(game.Settings.SnapshotInts(), reopened.SnapshotInts());
        Assert.Equal(game.Settings.SnapshotStrings(), reopened.SnapshotStrings());
    }
}
