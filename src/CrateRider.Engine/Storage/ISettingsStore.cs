namespace CrateRider.Engine.Storage;

/// <summary>
/// Named 32-bit integers and texts that outlive the program. Reads take a default for a key that
/// was never written; every write is visible to every later read at once. Keys are never deleted.
/// Called on the main thread only.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The stored integer under <paramref name="key"/>, or <paramref name="defaultValue"/> if none is stored.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, visible to the next read at once.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored text under <paramref name="key"/>, or <paramref name="defaultValue"/> if none is stored.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, visible to the next read at once.</summary>
    void SetString(string key, string value);

    /// <summary>True when an integer is stored under <paramref name="key"/>.</summary>
    bool HasInt(string key);

    /// <summary>True when a text is stored under <paramref name="key"/>.</summary>
    bool HasString(string key);

    /// <summary>A copy of every stored integer, ordered by key; for dumps and tools, not for play.</summary>
    IReadOnlyDictionary<string, int> SnapshotInts();

    /// <summary>A copy of every stored text, ordered by key; for dumps and tools, not for play.</summary>
    IReadOnlyDictionary<string, string> SnapshotStrings();

    /// <summary>
    /// Starts making the writes so far durable, without waiting for the disk. Called once at the
    /// end of every frame (<see cref="World.FlushSettings"/>); a store with nothing new to write does nothing.
    /// </summary>
    void Flush();

    /// <summary>
    /// The last flush before the program ends: like <see cref="Flush"/>, but a store that is waiting
    /// to retry a failed write tries again now rather than after its delay, and it returns only once
    /// the writes are on disk or have failed.
    /// </summary>
    void FlushBeforeExit() => Flush();

    /// <summary>
    /// True while the store cannot put its values on disk (a full disk): play goes on with them in
    /// memory and the store keeps retrying. Readable on the main thread at any time.
    /// </summary>
    bool SaveFailing => false;

    /// <summary>
    /// True when the saved file found at start was damaged and set aside for a person to look at:
    /// play goes on with what could be read from it. Fixed once the store is open.
    /// </summary>
    bool DamagedOnLoad => false;
}
