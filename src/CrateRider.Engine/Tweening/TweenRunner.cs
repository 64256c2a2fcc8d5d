namespace CrateRider.Engine.Tweening;

/// <summary>Placeholder until tweens land: ticked in the tween stage of each frame.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    internal void Tick() => _ = world;
}
