using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CrateRider.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private const int NearbyCapacity = 16;

    private static BodyMode DecideMode(PhysicsBody body)
    {
        var rb = body.Rigidbody;
        if (rb is null) return BodyMode.Static;
        if (rb.IsKinematic || (rb.Constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll) return BodyMode.Kinematic;
        bool columnFlags = (rb.Constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.ColumnOnParentUp;
        return columnFlags && body.Object.Transform.Parent is not null ? BodyMode.Column : BodyMode.Free;
    }

    /// <summary>Reads every body's pose from its transform and applies kind changes and forces.</summary>
    private void Sync()
    {
        CompactBodies();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.ShapeDirty) AttachShape(body);
            if (body.MassDirty && body.Rigidbody is { } massRb)
            {
                body.J.SetMassInertia(massRb.Mass);
                body.MassDirty = false;
            }

            var mode = DecideMode(body);
            if (mode != body.Mode) SwitchMode(body, mode);

            switch (body.Mode)
            {
                case BodyMode.Static:
                    SyncStatic(body);
                    break;
                case BodyMode.Kinematic:
                    SyncKinematic(body);
                    break;
                case BodyMode.Free:
                    SyncFree(body);
                    break;
            }
        }
    }

    private static void SyncStatic(PhysicsBody body)
    {
        var t = body.Object.Transform;

        // Level geometry stands still: most steps nothing has touched its transform since the last.
        if (body.HasSyncedPose && body.SyncedChanges == t.Changes) return;
        var position = t.Position;
        var rotation = t.Rotation;
        body.SyncedChanges = t.Changes;
        if (body.HasSyncedPose && position == body.SyncedPosition && rotation == body.SyncedRotation) return;
        body.J.Position = PhysicsBody.ToJitter(body.WorldCenter());
        body.J.Orientation = PhysicsBody.ToJitter(rotation);
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        body.HasSyncedPose = true;
    }

    private void SyncKinematic(PhysicsBody body)
    {
        var center = body.WorldCenter();
        var rotation = body.Object.Transform.Rotation;
        FeedKinematic(body, center, rotation);
        body.PendingClear();
    }

    /// <summary>Gives Jitter2 a kinematic body's motion over this step: from where it was to <paramref name="center"/>.</summary>
    private void FeedKinematic(PhysicsBody body, Vector3 center, Quaternion rotation)
    {
        var delta = center - body.PreviousCenter;
        var j = body.J;
        if (delta.LengthSquared() > PhysicsTuning.MaxCarrierSpeed * dt * PhysicsTuning.MaxCarrierSpeed * dt)
        {
            // A jump, not a motion: place it without a velocity that would fling free bodies, and
            // through the setters, so its broadphase box jumps with it.
            j.Orientation = PhysicsBody.ToJitter(rotation);
            j.Position = PhysicsBody.ToJitter(center);
            j.Velocity = default;
            body.KinematicVelocity = Vector3.Zero;
        }
        else
        {
            var velocity = delta / dt;
            Steer(j, PhysicsBody.ToJitter(body.PreviousCenter), PhysicsBody.ToJitter(rotation));
            j.Velocity = PhysicsBody.ToJitter(velocity);
            body.KinematicVelocity = velocity;
        }

        if (j.AngularVelocity != default) j.AngularVelocity = default;
        body.PreviousCenter = center;
    }

    /// <summary>
    /// Puts a moving kinematic body at <paramref name="position"/> and <paramref name="orientation"/>
    /// without re-inserting it into Jitter2's broadphase tree.
    /// </summary>
    /// <remarks>
    /// Jitter2's pose setters take the body out of the tree and put it back each time, which for a
    /// tall column cost more than the rest of the step. The pose set here is within a step's
    /// motion of where the last step left the body, and each step refreshes the boxes of moving
    /// bodies itself, so the tree only lags by that motion, which its box margins already cover.
    /// Saved contacts are dropped as the setters would drop them, so contacts solve the same.
    /// </remarks>
    private static void Steer(RigidBody j, in JVector position, in JQuaternion orientation)
    {
        ref var data = ref j.Data;
        if (data.Position == position && data.Orientation == orientation) return;
        data.Position = position;
        data.Orientation = orientation;
        j.ClearContactCache();
    }

    private static void SyncFree(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        var t = body.Object.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var j = body.J;
        if (!body.HasSyncedPose || position != body.SyncedPosition || rotation != body.SyncedRotation)
        {
            // Moved by game code or carried by its parent: that is the body's pose now.
            j.Position = PhysicsBody.ToJitter(body.WorldCenter());
            j.Orientation = PhysicsBody.ToJitter(rotation);
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
            body.HasSyncedPose = true;
        }

        if (j.AffectedByGravity != rb.UseGravity) j.AffectedByGravity = rb.UseGravity;
        j.Friction = Math.Max(0f, rb.Friction);
        j.Restitution = Math.Clamp(rb.Bounciness, 0f, 1f);
        var allowed = t.Parent is null ? MotionAxes.All : MapConstraints(rb.Constraints, t.Parent.Rotation);
        if (j.AllowedMotion != allowed) j.AllowedMotion = allowed;

        var dv = rb.PendingVelocityChange;
        if (dv != Vector3.Zero)
        {
            // Applied as a velocity change before the step: Jitter2's own AddForce would act one step late.
            j.Velocity += PhysicsBody.ToJitter(dv);
            rb.PendingVelocityChange = Vector3.Zero;
        }
    }

    private void SwitchMode(PhysicsBody body, BodyMode mode)
    {
        var old = body.Mode;
        var velocity = old == BodyMode.Static ? Vector3.Zero : body.GetVelocity();
        var j = body.J;
        if (old == BodyMode.Column && body.Group is { } group) LeaveColumn(body, group);

        body.Mode = mode;
        var center = body.WorldCenter();

        // Moving bodies look for what is near them every step; their lists are sized now, in the
        // frame the body changes kind, not in a later quiet one.
        body.Nearby.EnsureCapacity(NearbyCapacity);
        body.NearbyFloor.EnsureCapacity(NearbyCapacity);
        switch (mode)
        {
            case BodyMode.Free:
                j.MotionType = MotionType.Dynamic;
                j.AllowedMotion = MotionAxes.All;
                // Through the setters, after the kind: they put the box in the broadphase tree
                // again, where the pairs it had no use for as a non-dynamic body are found now.
                j.Position = PhysicsBody.ToJitter(center);
                j.Orientation = PhysicsBody.ToJitter(body.Object.Transform.Rotation);
                j.Velocity = PhysicsBody.ToJitter(velocity);
                j.AngularVelocity = default;
                body.SyncedPosition = body.Object.Transform.Position;
                body.SyncedRotation = body.Object.Transform.Rotation;
                body.HasSyncedPose = true;
                break;
            case BodyMode.Column:
            case BodyMode.Kinematic:
                if (j.MotionType == MotionType.Dynamic && body.Shape is { } shape)
                {
                    // Its pairs go while the tree still wants them; after the switch it would keep them for good.
                    jworld.DynamicTree.RemoveProxy(shape);
                    j.MotionType = MotionType.Kinematic;
                    jworld.DynamicTree.AddProxy(shape, j.IsActive);
                }

                j.MotionType = MotionType.Kinematic;
                j.AllowedMotion = MotionAxes.All;
                body.PreviousCenter = center;
                body.AxisVelocity = 0f;
                break;
        }
    }

    /// <summary>Free bodies under a parent: each axis frozen in the parent's frame is frozen about the world axis nearest to it.</summary>
    private static MotionAxes MapConstraints(RigidbodyConstraints c, Quaternion parentRotation)
    {
        if (c == RigidbodyConstraints.None) return MotionAxes.All;
        var allowed = MotionAxes.All;
        Span<Vector3> local = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int k = 0; k < 3; k++)
        {
            var d = Vector3.Transform(local[k], parentRotation);
            int world = MathF.Abs(d.X) >= MathF.Abs(d.Y) && MathF.Abs(d.X) >= MathF.Abs(d.Z) ? 0 : MathF.Abs(d.Y) >= MathF.Abs(d.Z) ? 1 : 2;
            if (((int)c & (1 << (1 + k))) != 0) allowed &= ~(MotionAxes)(1 << world);
            if (((int)c & (1 << (4 + k))) != 0) allowed &= ~(MotionAxes)(8 << world);
        }

        return allowed;
    }

    /// <summary>Writes free bodies' poses back to their transforms.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.Mode != BodyMode.Free) continue;
            var t = body.Object.Transform;
            var rotation = PhysicsBody.ToNumerics(body.J.Orientation);
            var center = PhysicsBody.ToNumerics(body.J.Position);
            var offset = body.Collider is null ? Vector3.Zero : Vector3.Transform(body.Collider.Center * t.LossyScale, rotation);
            t.SetPositionAndRotation(center - offset, rotation);
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
        }
    }
}
