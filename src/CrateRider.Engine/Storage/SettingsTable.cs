namespace CrateRider.Engine.Storage;

/// <summary>
/// The values behind both stores, kept sorted by key (ordinal) so snapshots and the file come out
/// in a stable order. Not thread-safe: stores are used on the main thread only.
/// </summary>
internal sealed class SettingsTable
{
    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>True once a write has changed a value since the last <see cref="MarkClean"/>.</summary>
    public bool Changed { get; private set; }

    public IReadOnlyDictionary<string, int> Ints => ints;

    public IReadOnlyDictionary<string, string> Strings => strings;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing the value already stored is common (start-up re-grants owned items) and must not cost a disk write.
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        ints[key] = value;
        Changed = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }

        strings[key] = value;
        Changed = true;
    }

    public bool HasInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key);
    }

    public bool HasString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.ContainsKey(key);
    }

    public IReadOnlyDictionary<string, int> SnapshotInts() => new SortedDictionary<string, int>(ints, StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> SnapshotStrings() => new SortedDictionary<string, string>(strings, StringComparer.Ordinal);

    public void MarkClean() => Changed = false;

    public void MarkChanged() => Changed = true;

    public void Clear()
    {
        ints.Clear();
        strings.Clear();
    }
}
