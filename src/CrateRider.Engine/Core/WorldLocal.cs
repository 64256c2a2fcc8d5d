namespace CrateRider.Engine;

/// <summary>
/// A static that each world keeps its own copy of: read and written on <see cref="World.Current"/>.
/// A game's singletons keep their instance in one, so two worlds in one process (tests side by
/// side, a host's restart) never see each other's objects, and a new world starts with none.
/// </summary>
/// <typeparam name="T">The kind of value.</typeparam>
public sealed class WorldLocal<T>
{
    private readonly int slot = World.NewLocalSlot();

    /// <summary>
    /// The current world's value; the default when no world is current. Setting it with no
    /// current world throws: the value would belong to no game.
    /// </summary>
    public T? Value
    {
        get => World.Current is { } world ? world.GetLocal<T>(slot) : default;
        set => (World.Current ?? throw new InvalidOperationException("No world is current: make, tick or hand over a world before setting its values.")).SetLocal(slot, value);
    }

    /// <summary>Sets <paramref name="world"/>'s value, whichever world is current (for set-up code that holds the world).</summary>
    public void Set(World world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetLocal(slot, value);
    }
}
