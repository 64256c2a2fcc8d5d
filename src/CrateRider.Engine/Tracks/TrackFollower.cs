using System.Numerics;

namespace CrateRider.Engine.Tracks;

/// <summary>
/// Carries its object along a <see cref="Track"/>: a percent position, a follow speed in world
/// units per second, an automatic-follow switch and a lateral offset in the track's frame.
/// </summary>
/// <remarks>
/// <para>When it moves: automatic follow advances the follower in the fixed step, first thing
/// in it, before physics (<see cref="TrackSystem"/>). Physics therefore always sees the carried
/// objects where the follower put them for that step, and <see cref="Velocity"/> is exactly the
/// displacement of that step over its duration. Two followers given the same percent and speed
/// on the same track do the same arithmetic in the same step, so they stay together bit for bit.</para>
/// <para>Setting <see cref="Percent"/>, <see cref="MotionOffset"/> or binding places the object at
/// once (no waiting for the next step). A percent set or a bind is a jump: it does not count as
/// velocity. An offset change does (it is steering), and shows in the next step's velocity.</para>
/// <para>The pose: position = track point + right × offset.x + up × offset.y; rotation = the
/// track's frame when <see cref="FollowRotation"/> is on. The object's world pose is written, so
/// a follower is normally on a root object.</para>
/// </remarks>
public sealed class TrackFollower : Component
{
    private Track? track;
    private double distance;
    private float unboundPercent;
    private Vector2 motionOffset;
    private Vector3 lastStepPosition;

    /// <summary>The bound track, or null.</summary>
    public Track? Track => track;

    /// <summary>Follow speed in world units per second along the track (negative runs backwards).</summary>
    public float FollowSpeed { get; set; }

    /// <summary>Automatic follow: when on, the follower advances by <see cref="FollowSpeed"/> every fixed step and stops at either end.</summary>
    public bool Follow { get; set; }

    /// <summary>When on (the default), the object is turned to the track's direction.</summary>
    public bool FollowRotation { get; set; } = true;

    /// <summary>The world velocity of the object over the last fixed step (zero after a jump or while stopped).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance along the track in world units (0..length).</summary>
    public double Distance => distance;

    /// <summary>True when the follower stands at the far end of its track.</summary>
    public bool IsAtEnd => track is not null && track.HasPoints && distance >= track.Length;

    /// <summary>Position along the track, 0 at the start and 1 at the end; set values are clamped to 0..1. Setting it places the object at once.</summary>
    public float Percent
    {
        get => track is { HasPoints: true } t ? t.DistanceToPercent(distance) : unboundPercent;
        set
        {
            float p = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            unboundPercent = p;
            if (track is { HasPoints: true } t) distance = t.PercentToDistance(p);
            Jump();
        }
    }

    /// <summary>Lateral offset of the motion in world units: x sideways (right positive), y up, in the track's frame. Setting it moves the object at once.</summary>
    public Vector2 MotionOffset
    {
        get => motionOffset;
        set
        {
            motionOffset = value;
            ApplyPose();
        }
    }

    /// <summary>Binds to <paramref name="target"/> (or unbinds with null), keeping the percent, and places the object on it.</summary>
    public void Bind(Track? target)
    {
        float percent = Percent;
        track = target;
        Percent = percent;
    }

    /// <summary>The track frame at the follower's distance, or null when unbound.</summary>
    public TrackFrame? CurrentFrame => track is { HasPoints: true } t ? t.FrameAtDistance(distance) : null;

    /// <inheritdoc />
    protected override void OnEnable() => World.UseTracks().Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => World.GetSystem<TrackSystem>()?.Unregister(this);

    /// <summary>One fixed step: advance when following, place the object, measure the velocity.</summary>
    internal void Advance(float dt)
    {
        if (track is not { HasPoints: true } t)
        {
            Velocity = Vector3.Zero;
            return;
        }

        if (Follow && FollowSpeed != 0f)
        {
            double length = t.Length;
            distance = Math.Clamp(distance + ((double)FollowSpeed * dt), 0, length);
            unboundPercent = t.DistanceToPercent(distance);
        }

        ApplyPose();
        var position = Transform.Position;
        Velocity = dt > 0f ? (position - lastStepPosition) / dt : Vector3.Zero;
        lastStepPosition = position;
    }

    private void Jump()
    {
        ApplyPose();
        lastStepPosition = Transform.Position;
        Velocity = Vector3.Zero;
    }

    private void ApplyPose()
    {
        if (track is not { HasPoints: true } t) return;
        var frame = t.FrameAtDistance(distance);
        var position = frame.Offset(motionOffset);
        if (FollowRotation) Transform.SetPositionAndRotation(position, frame.Rotation);
        else Transform.Position = position;
    }
}
