namespace CrateRider.Engine;

/// <summary>
/// A background scene load. It reports <see cref="Progress"/> up to 0.9 while loaded but held, and
/// switches at the end of the first frame in which it is loaded and <see cref="AllowSceneActivation"/>
/// is true. A later load of another scene cancels it.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0 when asked, 0.9 once loaded and waiting for activation, 1 once switched.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the loaded scene waits; set it true to let the switch happen.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>True once the scene has been switched to.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when another load replaced this one before it was done.</summary>
    public bool IsCancelled { get; internal set; }
}
