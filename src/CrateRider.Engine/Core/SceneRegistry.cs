namespace CrateRider.Engine;

/// <summary>The builders of the scenes a world can load, by build index and by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<World> Build)> byIndex = [];

    /// <summary>Registers the builder of scene <paramref name="buildIndex"/>; it runs inside a build scope when the scene loads.</summary>
    public void Register(int buildIndex, string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        byIndex[buildIndex] = (name, build);
    }

    /// <summary>True when a builder exists for <paramref name="buildIndex"/>.</summary>
    public bool Contains(int buildIndex) => byIndex.ContainsKey(buildIndex);

    /// <summary>The build index of the scene named <paramref name="name"/>, or null.</summary>
    public int? IndexOf(string name)
    {
        foreach (var (index, entry) in byIndex)
        {
            if (entry.Name == name) return index;
        }

        return null;
    }

    internal (string Name, Action<World> Build) Get(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this build index.");
}
