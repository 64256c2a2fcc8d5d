namespace CrateRider.Engine;

/// <summary>
/// A set of root objects that are loaded and replaced together. Scenes are built by the builder
/// registered for their build index (<see cref="SceneRegistry"/>); a loaded scene stays valid until
/// the next scene switch destroys its objects.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The build index, or -1 for the scene of kept objects.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The root objects in creation order. Valid until the next change of the hierarchy.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
