namespace CrateRider.Engine.Physics;

/// <summary>How a physics body moves; see <see cref="Rigidbody"/>.</summary>
public enum BodyMode
{
    /// <summary>Level geometry: a collider without a rigid body.</summary>
    Static,

    /// <summary>Goes where its transform goes.</summary>
    Kinematic,

    /// <summary>Solved by the column solver along its parent's up axis.</summary>
    Column,

    /// <summary>Simulated freely by Jitter2.</summary>
    Free,
}
