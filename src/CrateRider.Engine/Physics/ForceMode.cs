namespace CrateRider.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its argument into a change of velocity in the next fixed step.</summary>
public enum ForceMode
{
    /// <summary>A force over one step: Δv = F · dt / m. The default.</summary>
    Force,

    /// <summary>An acceleration over one step: Δv = a · dt.</summary>
    Acceleration,

    /// <summary>An impulse: Δv = J / m.</summary>
    Impulse,

    /// <summary>A velocity change: Δv = v.</summary>
    VelocityChange,
}
