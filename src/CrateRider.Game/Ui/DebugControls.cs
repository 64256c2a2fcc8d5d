using CrateRider.Engine;

namespace CrateRider.Game.Ui;

/// <summary>
/// Switches on the developer's controls (the HUD's +500 coins). A host adds it for <c>--debug</c>
/// before the first scene is built; a world without it is what players get.
/// </summary>
public sealed class DebugControls : IWorldSystem
{
    /// <summary>Switches the debug controls on for scenes built from now on.</summary>
    public static void Enable(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsOn(world)) world.AddSystem(new DebugControls());
    }

    /// <summary>True when the debug controls are on.</summary>
    public static bool IsOn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<DebugControls>() is not null;
    }
}
