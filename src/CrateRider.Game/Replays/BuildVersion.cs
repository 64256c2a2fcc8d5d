using System.Reflection;

namespace CrateRider.Game.Replays;

/// <summary>The game's build version, as replays record it.</summary>
public static class BuildVersion
{
    /// <summary>The version of the game assembly (its informational version when it has one).</summary>
    public static string Current { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString()
        ?? "0";
}
