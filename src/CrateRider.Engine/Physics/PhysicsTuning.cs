using System.Numerics;

namespace CrateRider.Engine.Physics;

/// <summary>
/// Every tuned physics value in one place. Units are world units (a stack box is 3 tall),
/// seconds and the masses the content gives; forces are in mass × units / s².
/// </summary>
public static class PhysicsTuning
{
    /// <summary>
    /// The gravity of a world that sets none (<see cref="PhysicsSystem.Gravity"/>). Strong, so that
    /// bodies a few units across settle within a few frames; a game tunes its own, and the
    /// engine's tests are written against this one.
    /// </summary>
    public static readonly Vector3 Gravity = new(0f, -150f, 0f);

    /// <summary>Jitter2 substeps per fixed step; two keep a knocked-out crate from sinking into the road at 50 units/s.</summary>
    public const int Substeps = 2;

    /// <summary>Jitter2 solver and relaxation iterations per substep.</summary>
    public const int SolverIterations = 6;

    /// <inheritdoc cref="SolverIterations"/>
    public const int RelaxationIterations = 4;

    /// <summary>Column bodies closer than this along their axis to what is under them count as touching it (contact begins).</summary>
    public const float ContactMargin = 0.01f;

    /// <summary>A column body must reach this far into level geometry from the side before it counts as touching it (so a face flush with the box does not).</summary>
    public const float SideSlop = 0.01f;

    /// <summary>A column body lands on level geometry whose top is at most this far above its bottom (a curb or a seam); anything higher is a wall it passes through, touching it.</summary>
    public const float StepUpHeight = 0.35f;

    /// <summary>A carrier moving faster than this jumped (a percent was set): its motion is not turned into velocity.</summary>
    public const float MaxCarrierSpeed = 600f;

    /// <summary>Default friction of free bodies (Jitter2's own default is 0.2).</summary>
    public const float DefaultFriction = 0.5f;

    /// <summary>Default bounciness of free bodies: a knocked-out crate bounces off a wall a little.</summary>
    public const float DefaultBounciness = 0.25f;

    /// <summary>Linear and angular damping per step of free bodies.</summary>
    public const float LinearDamping = 0.002f;

    /// <inheritdoc cref="LinearDamping"/>
    public const float AngularDamping = 0.02f;
}
