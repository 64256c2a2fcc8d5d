using System.Numerics;

namespace CrateRider.Engine.Physics;

/// <summary>
/// A box for collisions, solid or trigger, in its object's local frame (scaled by the object's
/// scale). On an object with a <see cref="Rigidbody"/> it is that body's shape (one box per
/// body); on any other object it is level geometry: static, following its transform when moved.
/// </summary>
/// <remarks>
/// Trigger boxes push nothing; they report <c>OnTriggerEnter</c> once per overlapping object
/// until it leaves. As with the familiar engines, a pair reports only when at least one side has
/// a rigid body. Changes to the size, centre or trigger flag take effect in the next fixed step.
/// </remarks>
public sealed class BoxCollider : Component
{
    private Vector3 size = Vector3.One;
    private Vector3 center;
    private bool isTrigger;

    /// <summary>Edge lengths in local units. Default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A box needs positive edge lengths.");
            size = value;
            Changed();
        }
    }

    /// <summary>The box's centre in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Changed();
        }
    }

    /// <summary>True for a trigger volume: overlaps are reported, nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Changed();
        }
    }

    /// <summary>The physics body this collider belongs to while live.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <inheritdoc />
    protected override void OnEnable() => World.UsePhysics().Refresh(GameObject);

    /// <inheritdoc />
    protected override void OnDisable() => World.GetSystem<PhysicsSystem>()?.Refresh(GameObject, leaving: this);

    private void Changed()
    {
        if (Body is { } body) body.ShapeDirty = true;
    }
}
