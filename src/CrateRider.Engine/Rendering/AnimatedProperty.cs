namespace CrateRider.Engine.Rendering;

/// <summary>The transform value an animation track writes.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position.</summary>
    LocalPosition,

    /// <summary>The local rotation, as Euler degrees.</summary>
    LocalEulerAngles,

    /// <summary>The local scale.</summary>
    LocalScale,
}
