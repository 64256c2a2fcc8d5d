using System.Numerics;

namespace CrateRider.Engine.Physics;

/// <summary>The column bodies under one root object (the runner): they stack along the root's up axis.</summary>
internal sealed class ColumnGroup(Transform root)
{
    public Transform Root { get; } = root;

    /// <summary>Members, bottom first, re-sorted every step (insertion sort: linear for a column that keeps its order).</summary>
    public List<PhysicsBody> Members { get; } = new(256);

    /// <summary>Level geometry, triggers and free bodies around the whole column this step, in the broadphase tree's order.</summary>
    public List<PhysicsBody> Around { get; } = new(64);

    /// <summary>The bounds of everything in <see cref="Around"/>; a member whose own bounds miss them finds nothing.</summary>
    public Jitter2.LinearMath.JBoundingBox AroundBounds { get; set; }

    /// <summary>False when nothing in <see cref="Around"/> has a box: then no member finds anything.</summary>
    public bool AroundAny { get; set; }

    /// <summary>The root's world up axis this step.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    public Vector3 RootPosition { get; set; }

    public Quaternion RootRotation { get; set; } = Quaternion.Identity;

    /// <summary><see cref="RootRotation"/> as a matrix, made once a step for every member's box.</summary>
    public Matrix4x4 RootMatrix { get; set; } = Matrix4x4.Identity;

    /// <summary>The root's world velocity this step (its track follower's, or measured).</summary>
    public Vector3 CarrierVelocity { get; set; }

    public Vector3 PreviousRootPosition { get; set; }

    public bool HasPrevious { get; set; }

    public long Stamp { get; set; }
}
