namespace CrateRider.Game.Ghosts;

/// <summary>
/// Where the runner stood at one frame of a recorded round: the round's game time since the start
/// tap, its distance along the road and sideways offset, the crates on its stack, and the heights
/// (in the runner's own frame) of the bottom crate and of the rider.
/// </summary>
public readonly record struct GhostSample(float Time, float Distance, float Offset, int Crates, float Base, float Rider)
{
    /// <summary>The sample <paramref name="t"/> of the way from this one to <paramref name="next"/>; the crates change at the next.</summary>
    public GhostSample Towards(GhostSample next, float t) => t <= 0f ? this : new(
        Time + ((next.Time - Time) * t),
        Distance + ((next.Distance - Distance) * t),
        Offset + ((next.Offset - Offset) * t),
        Crates,
        Base + ((next.Base - Base) * t),
        Rider + ((next.Rider - Rider) * t));
}
