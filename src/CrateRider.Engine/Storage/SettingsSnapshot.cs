namespace CrateRider.Engine.Storage;

/// <summary>
/// Every stored value at one instant, as a write of the settings file holds them. Never changes
/// once made, so it may be handed to another thread.
/// </summary>
public sealed class SettingsSnapshot
{
    internal SettingsSnapshot(long version, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        Version = version;
        Ints = ints;
        Strings = strings;
    }

    /// <summary>The stored integers, ordered by key.</summary>
    public IReadOnlyDictionary<string, int> Ints { get; }

    /// <summary>The stored texts, ordered by key.</summary>
    public IReadOnlyDictionary<string, string> Strings { get; }

    // Counts up with every snapshot a store takes, so a later one is known to hold the newer values.
    internal long Version { get; }
}
