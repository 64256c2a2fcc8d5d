using CrateRider.Engine;
using CrateRider.Game.Automation;

namespace CrateRider.Game;

/// <summary>
/// The one place where the game's scenes and templates are registered with a world, and where it
/// plugs into the automation. Both hosts and the tests call <see cref="Register"/> once, before
/// loading the first scene.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Build indices from here up are special scenes (tools such as the sandbox), not the game's
    /// own; dumps name them instead of numbering them.
    /// </summary>
    public const int SpecialSceneIndex = 100;

    /// <summary>Registers the game's scenes and templates with <paramref name="world"/> and its hooks with <paramref name="hooks"/>.</summary>
    public static void Register(World world, AutomationHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hooks);

        // The game's scenes (build indices 0, 1, 2), templates, autopilot and the runner's dump
        // section arrive with their issues and register here.
    }
}
