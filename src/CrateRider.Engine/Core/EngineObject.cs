using System.Diagnostics.CodeAnalysis;

namespace CrateRider.Engine;

/// <summary>
/// Anything the world owns and can destroy: game objects and their components. A destroyed object
/// stays a valid C# reference but is no longer alive; test with <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name. Scripts and dumps address objects by it.</summary>
    public string Name { get; set; } = "";

    /// <summary>True once the object has been removed from the world. Never becomes false again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyOrdered { get; set; }
}

/// <summary>The engine's liveness check.</summary>
public static class EngineObjectExtensions
{
    /// <summary>
    /// True when <paramref name="obj"/> is set and not destroyed. A static <c>Instance</c> that still
    /// points to an object destroyed with its scene counts as none under this check.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
