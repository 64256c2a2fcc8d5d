namespace CrateRider.Engine.Physics;

/// <summary>Two bodies touching (or overlapping, for a trigger), A the lower id. Pooled.</summary>
internal sealed class ContactPair
{
    public PhysicsBody A { get; set; } = null!;

    public PhysicsBody B { get; set; } = null!;

    public bool Trigger { get; set; }

    /// <summary>Ended early (a body left its column while still touching its neighbour); silent until the bodies part.</summary>
    public bool Suppressed { get; set; }

    /// <summary>The step in which a source last reported the pair.</summary>
    public long Stamp { get; set; }
}
