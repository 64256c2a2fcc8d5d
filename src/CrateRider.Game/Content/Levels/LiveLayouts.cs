using CrateRider.Engine;

namespace CrateRider.Game.Content.Levels;

/// <summary>The layout instances live in a world, the newest last. Changes during a tick; read between ticks.</summary>
public sealed class LiveLayouts : IWorldSystem
{
    private readonly List<LevelLayoutInfo> live = [];

    /// <summary>The live layouts, oldest first.</summary>
    public IReadOnlyList<LevelLayoutInfo> All => live;

    /// <summary>The newest live layout, or null.</summary>
    public LevelLayoutInfo? Newest => live.Count > 0 ? live[^1] : null;

    /// <summary>The list of <paramref name="world"/>, added to it on first use.</summary>
    public static LiveLayouts Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSystem<LiveLayouts>() is { } found) return found;
        var created = new LiveLayouts();
        world.AddSystem(created);
        return created;
    }

    internal void Add(LevelLayoutInfo info) => live.Add(info);

    internal void Remove(LevelLayoutInfo info) => live.Remove(info);
}
