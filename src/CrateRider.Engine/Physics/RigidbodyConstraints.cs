namespace CrateRider.Engine.Physics;

/// <summary>Axes a <see cref="Rigidbody"/> may not move along or turn about, in its parent's frame (the world's for a root object).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free.</summary>
    None = 0,

    /// <summary>No motion along the parent's x axis.</summary>
    FreezePositionX = 1 << 1,

    /// <summary>No motion along the parent's y axis.</summary>
    FreezePositionY = 1 << 2,

    /// <summary>No motion along the parent's z axis.</summary>
    FreezePositionZ = 1 << 3,

    /// <summary>No turning about the parent's x axis.</summary>
    FreezeRotationX = 1 << 4,

    /// <summary>No turning about the parent's y axis.</summary>
    FreezeRotationY = 1 << 5,

    /// <summary>No turning about the parent's z axis.</summary>
    FreezeRotationZ = 1 << 6,

    /// <summary>No motion along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No turning about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Moves only up and down its parent's up axis: the stack's column bodies.</summary>
    ColumnOnParentUp = FreezePositionX | FreezePositionZ | FreezeRotation,

    /// <summary>Neither moves nor turns on its own; it only goes where its parent takes it.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
