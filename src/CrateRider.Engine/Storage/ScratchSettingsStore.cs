namespace CrateRider.Engine.Storage;

/// <summary>
/// A store over another that reads through to it and keeps its own writes in memory only, so a
/// practice round plays with the player's stored values and leaves them as they were (but for the
/// keys it is told to keep through).
/// Flushes pass on to the store below, which has nothing new from here to write. Main thread only.
/// </summary>
public sealed class ScratchSettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();
    private readonly Func<string, bool> keptThrough;

    /// <summary>
    /// A scratch store over <paramref name="under"/>; writes to the keys <paramref name="keptThrough"/>
    /// picks (the player's preferences, say) still go to the store below.
    /// </summary>
    public ScratchSettingsStore(ISettingsStore under, Func<string, bool>? keptThrough = null)
    {
        ArgumentNullException.ThrowIfNull(under);
        Under = under;
        this.keptThrough = keptThrough ?? (_ => false);
    }

    /// <summary>The store read through to, and never written.</summary>
    public ISettingsStore Under { get; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.HasInt(key) ? table.GetInt(key, defaultValue) : Under.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        if (keptThrough(key)) Under.SetInt(key, value);
        else table.SetInt(key, value);
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.HasString(key) ? table.GetString(key, defaultValue) : Under.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        if (keptThrough(key)) Under.SetString(key, value);
        else table.SetString(key, value);
    }

    /// <inheritdoc/>
    public bool HasInt(string key) => table.HasInt(key) || Under.HasInt(key);

    /// <inheritdoc/>
    public bool HasString(string key) => table.HasString(key) || Under.HasString(key);

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, int> SnapshotInts() => Merge(Under.SnapshotInts(), table.SnapshotInts());

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, string> SnapshotStrings() => Merge(Under.SnapshotStrings(), table.SnapshotStrings());

    /// <inheritdoc/>
    public void Flush() => Under.Flush();

    /// <inheritdoc/>
    public void FlushBeforeExit() => Under.FlushBeforeExit();

    /// <inheritdoc/>
    public bool SaveFailing => Under.SaveFailing;

    /// <inheritdoc/>
    public bool DamagedOnLoad => Under.DamagedOnLoad;

    private static SortedDictionary<string, T> Merge<T>(IReadOnlyDictionary<string, T> under, IReadOnlyDictionary<string, T> over)
    {
        var merged = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (k, v) in under) merged[k] = v;
        foreach (var (k, v) in over) merged[k] = v;
        return merged;
    }
}
