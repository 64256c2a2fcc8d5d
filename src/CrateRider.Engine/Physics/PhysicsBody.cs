using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CrateRider.Engine.Physics;

/// <summary>
/// One physical thing as the layer sees it: an object with its rigid body (or none, for level
/// geometry), one box collider (or none) and the Jitter2 body standing for them.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(int id, GameObject obj, Rigidbody? rigidbody, BoxCollider? collider)
    {
        Id = id;
        Object = obj;
        Rigidbody = rigidbody;
        Collider = collider;
    }

    /// <summary>Creation order; pairs and events are ordered by it.</summary>
    public int Id { get; }

    public GameObject Object { get; }

    public Rigidbody? Rigidbody { get; }

    public BoxCollider? Collider { get; }

    public JBody J { get; set; } = null!;

    public ColliderShape? Shape { get; set; }

    public BodyMode Mode { get; set; } = BodyMode.Static;

    public bool IsTrigger => Collider?.IsTrigger ?? false;

    public bool Removed { get; set; }

    public bool ShapeDirty { get; set; }

    public bool MassDirty { get; set; }

    /// <summary>The world pose the layer last wrote to or read from the transform; anything else means someone moved it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    public bool HasSyncedPose { get; set; }

    /// <summary>The transform's <see cref="Transform.Changes"/> when level geometry's pose was last read: equal, nothing moved it.</summary>
    public int SyncedChanges { get; set; } = -1;

    /// <summary>World centre of the box after the last step (kinematic and column bodies feed Jitter2 their motion from it).</summary>
    public Vector3 PreviousCenter { get; set; }

    /// <summary>Measured world velocity of a kinematic body over the last step.</summary>
    public Vector3 KinematicVelocity { get; set; }

    // Column state.
    public ColumnGroup? Group { get; set; }

    /// <summary>Velocity along the column axis, relative to the carrier.</summary>
    public float AxisVelocity { get; set; }

    /// <summary>Centre height in the column root's frame at the start of the step, and after it.</summary>
    public float S { get; set; }

    public float SNew { get; set; }

    /// <summary>Centre and half extents in the column root's frame.</summary>
    public Vector3 RootCenter { get; set; }

    public Vector3 RootHalf { get; set; }

    /// <summary>What this body rests on after the step: a column body, level geometry, or null.</summary>
    public PhysicsBody? Support { get; set; }

    /// <summary>The bounds this column member's step looks for level geometry and triggers in.</summary>
    public Jitter2.LinearMath.JBoundingBox QueryBounds { get; set; }

    /// <summary>The span along the column's axis this step looks in, and the velocity it predicts with: measured once a step.</summary>
    public (float Lo, float Hi, float V) Reach { get; set; }

    /// <summary>Level geometry and triggers near the body, found once per step.</summary>
    public List<PhysicsBody> Nearby { get; } = [];

    /// <summary>For each of <see cref="Nearby"/>: the centre height at which this body would rest on it, or NaN when it is no floor.</summary>
    public List<float> NearbyFloor { get; } = [];

    /// <summary>The world-space box of the collider (centre, rotation, half size), from the transform.</summary>
    public Obb WorldBox()
    {
        var t = Object.Transform;
        var half = Half();
        var center = Collider is null ? t.Position : t.TransformPoint(Collider.Center);
        return new Obb(center, t.Rotation, half);
    }

    public Vector3 Half()
    {
        if (Collider is null) return Vector3.Zero;
        return Collider.Size * Object.Transform.LossyScale * 0.5f;
    }

    public Vector3 WorldCenter()
    {
        var t = Object.Transform;
        return Collider is null ? t.Position : t.TransformPoint(Collider.Center);
    }

    public Vector3 GetVelocity() => Mode switch
    {
        BodyMode.Free => ToNumerics(J.Velocity),
        BodyMode.Column => Group is { } g ? g.CarrierVelocity + (g.Up * AxisVelocity) : Vector3.Zero,
        BodyMode.Kinematic => KinematicVelocity,
        _ => Vector3.Zero,
    };

    public void SetVelocity(Vector3 v)
    {
        switch (Mode)
        {
            case BodyMode.Free:
                J.Velocity = ToJitter(v);
                break;
            case BodyMode.Column:
                AxisVelocity = Group is { } g ? Vector3.Dot(v - g.CarrierVelocity, g.Up) : 0f;
                break;
        }
    }

    public Vector3 GetAngularVelocity() => Mode == BodyMode.Free ? ToNumerics(J.AngularVelocity) : Vector3.Zero;

    public void SetAngularVelocity(Vector3 w)
    {
        if (Mode == BodyMode.Free) J.AngularVelocity = ToJitter(w);
    }

    /// <summary>Kinematic bodies ignore forces; drop any added since the last step.</summary>
    public void PendingClear()
    {
        if (Rigidbody is { } rb) rb.PendingVelocityChange = Vector3.Zero;
    }

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public override string ToString() => $"{Object.Name}#{Id}";
}
