namespace CrateRider.Engine.Tracks;

/// <summary>Track following for a <see cref="World"/>.</summary>
public static class TrackWorldExtensions
{
    /// <summary>The world's <see cref="TrackSystem"/>, registered now if it is not yet.</summary>
    public static TrackSystem UseTracks(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetSystem<TrackSystem>();
        if (system is null)
        {
            system = new TrackSystem();
            world.AddSystem(system);
        }

        return system;
    }
}
