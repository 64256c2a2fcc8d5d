namespace CrateRider.Engine.Storage;

/// <summary>
/// A settings store that lives only as long as the object: for tests and tools. Behaves like the
/// file store in every read and write; <see cref="Flush"/> only counts. Main thread only.
/// </summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    /// <summary>
    /// How many flushes found something new to write, as the file store would have written it;
    /// lets a test check that a frame with no changes costs no write.
    /// </summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => table.SetInt(key, value);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => table.SetString(key, value);

    /// <inheritdoc/>
    public bool HasInt(string key) => table.HasInt(key);

    /// <inheritdoc/>
    public bool HasString(string key) => table.HasString(key);

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, int> SnapshotInts() => table.SnapshotInts();

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, string> SnapshotStrings() => table.SnapshotStrings();

    /// <summary>How many times the program's last flush was asked for (<see cref="FlushBeforeExit"/>).</summary>
    public int ExitFlushes { get; private set; }

    /// <inheritdoc/>
    public void FlushBeforeExit()
    {
        ExitFlushes++;
        Flush();
    }

    /// <inheritdoc/>
    public void Flush()
    {
        if (table.Changed)
        {
            WriteCount++;
            table.MarkClean();
        }
    }
}
