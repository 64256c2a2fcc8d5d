using System.Numerics;

namespace CrateRider.Engine.Physics;

/// <summary>
/// Makes its object a physical body: gravity, velocity, forces and contacts, stepped by the
/// world's <see cref="PhysicsSystem"/> at the fixed step. Its shape is the object's first
/// <see cref="BoxCollider"/> (a body without one moves but touches nothing).
/// </summary>
/// <remarks>
/// <para>Three kinds of motion, chosen every step from the settings:</para>
/// <list type="bullet">
/// <item><b>Column body</b>: a child object whose <see cref="Constraints"/> are
/// <see cref="RigidbodyConstraints.ColumnOnParentUp"/> (and not kinematic). It moves only along its
/// parent's up axis, solved exactly by the engine's own column solver: it falls under gravity and
/// forces, lands on the column body below it (same root object, overlapping footprint) or on level
/// geometry, never overlaps either and never bounces. Its local x, z and rotation are never
/// touched. This is the stack.</item>
/// <item><b>Kinematic</b> (<see cref="IsKinematic"/>, or every axis frozen): goes where its
/// transform goes and pushes free bodies out of its way.</item>
/// <item><b>Free</b>: everything else, simulated by Jitter2 (it tumbles, bounces, rolls). Its
/// constraints are applied about the world axes nearest to its parent's axes (a root body has none). A free body under a
/// moving parent is carried by it: a transform moved by anything else than physics is taken as
/// the body's new pose before the next step.</item>
/// </list>
/// <para>A body becomes free when detached from its parent (a knocked-out crate) and keeps the
/// world velocity it had in the column, its parent's motion included.</para>
/// </remarks>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in the content's units. Default 1.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass = value;
            if (Body is { } b) b.MassDirty = true;
        }
    }

    /// <summary>True (the default) when the world's gravity acts on this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body goes where its transform goes and is moved by nothing else.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    /// <summary>
    /// Frozen axes, in the parent's frame. They bind a body to its parent: a root object's body is
    /// free whatever they say, so a crate knocked out of the stack (detached) tumbles. See the class
    /// remarks for the column case.
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set => constraints = value;
    }

    /// <summary>Friction of a free body (0 slides freely).</summary>
    public float Friction { get; set; } = PhysicsTuning.DefaultFriction;

    /// <summary>Bounciness of a free body, 0..1.</summary>
    public float Bounciness { get; set; } = PhysicsTuning.DefaultBounciness;

    /// <summary>True while this body moves as a column body (see the class remarks), as of the last step.</summary>
    public bool IsColumnBody => Body?.Mode == BodyMode.Column;

    /// <summary>
    /// World velocity in units per second. For a column body it is its parent's velocity plus its
    /// own along the up axis; setting it keeps only the part along that axis (the column body's
    /// own motion relative to its parent). Set values act from the next step.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.GetVelocity() : velocity;
        set
        {
            if (Body is { } b) b.SetVelocity(value);
            else velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second (free bodies only).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.GetAngularVelocity() : angularVelocity;
        set
        {
            if (Body is { } b) b.SetAngularVelocity(value);
            else angularVelocity = value;
        }
    }

    /// <summary>
    /// Adds a force (by default) that changes the velocity in the next fixed step: Δv = F · dt / m
    /// for <see cref="ForceMode.Force"/>. Forces added between two steps add up. A column body
    /// keeps only the part along its up axis.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float dt = World.FixedDeltaTime;
        var dv = mode switch
        {
            ForceMode.Force => force * (dt / mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        PendingVelocityChange += dv;
    }

    /// <summary>The body this component drives while live.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Velocity changes from forces since the last step.</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    /// <summary>The velocity and angular velocity a new body starts with.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity
    {
        get => (velocity, angularVelocity);
        set => (velocity, angularVelocity) = value;
    }

    /// <inheritdoc />
    protected override void OnEnable() => World.UsePhysics().Refresh(GameObject);

    /// <inheritdoc />
    protected override void OnDisable() => World.GetSystem<PhysicsSystem>()?.Refresh(GameObject, leaving: this);
}
