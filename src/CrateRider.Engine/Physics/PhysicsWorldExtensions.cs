using CrateRider.Engine.Tracks;

namespace CrateRider.Engine.Physics;

/// <summary>Physics for a <see cref="World"/>.</summary>
public static class PhysicsWorldExtensions
{
    /// <summary>
    /// The world's <see cref="PhysicsSystem"/>, registered now if it is not yet (with the track
    /// system, which physics then steps first in every fixed step).
    /// </summary>
    public static PhysicsSystem UsePhysics(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            world.UseTracks().DrivenExternally = true;
            system = new PhysicsSystem(world);
            world.AddSystem(system);
        }

        return system;
    }
}
