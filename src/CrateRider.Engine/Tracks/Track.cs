using System.Numerics;

namespace CrateRider.Engine.Tracks;

/// <summary>
/// A smooth road through control points, on a level object: a centripetal Catmull-Rom
/// <see cref="TrackCurve"/> in the object's local space, read in world space through the
/// object's transform (uniform scale). Percent 0..1 maps to distance at constant speed.
/// </summary>
/// <remarks>
/// Content sets the points once (<see cref="SetPoints(ReadOnlySpan{Vector3})"/>, e.g. from a
/// level file); followers bound to the track read it every fixed step. Changing the points
/// rebuilds the table and keeps each follower's percent. All members are for the main thread.
/// </remarks>
public sealed class Track : Component
{
    private TrackCurve? curve;

    /// <summary>The curve in local space, or null before points are set.</summary>
    public TrackCurve? Curve => curve;

    /// <summary>True once the track has points.</summary>
    public bool HasPoints => curve is not null;

    /// <summary>Length in world units (local length times the object's scale along x).</summary>
    public double Length => curve is null ? 0 : curve.Length * Scale;

    /// <summary>Sets the control points (local to this object). At least two distinct points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points) => curve = new TrackCurve(points);

    /// <summary>Sets the control points from a list (local to this object).</summary>
    public void SetPoints(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        SetPoints([.. points]);
    }

    /// <summary>The world distance of <paramref name="percent"/> (clamped to 0..1).</summary>
    public double PercentToDistance(float percent) => Math.Clamp(percent, 0f, 1f) * Length;

    /// <summary>The percent (0..1) of a world <paramref name="distance"/>.</summary>
    public float DistanceToPercent(double distance) => Length > 0 ? (float)Math.Clamp(distance / Length, 0, 1) : 0f;

    /// <summary>The frame at world <paramref name="distance"/> along the track (clamped to its ends).</summary>
    public TrackFrame FrameAtDistance(double distance)
    {
        var c = curve ?? throw new InvalidOperationException($"Track '{Name}' has no points.");
        double scale = Scale;
        c.Evaluate(scale > 0 ? distance / scale : 0, out var localPosition, out var localTangent);
        var position = Transform.TransformPoint(localPosition);
        var forward = Vector3.Normalize(Transform.TransformDirection(localTangent));
        return MakeFrame(position, forward);
    }

    /// <summary>The frame at <paramref name="percent"/> (clamped to 0..1).</summary>
    public TrackFrame FrameAt(float percent) => FrameAtDistance(PercentToDistance(percent));

    /// <summary>The world position at <paramref name="percent"/>.</summary>
    public Vector3 GetPosition(float percent) => FrameAt(percent).Position;

    /// <summary>The percent of the point of the track nearest to <paramref name="worldPoint"/> (a linear search of the table; not for every frame).</summary>
    public float NearestPercent(Vector3 worldPoint)
    {
        var c = curve ?? throw new InvalidOperationException($"Track '{Name}' has no points.");
        var local = Transform.InverseTransformPoint(worldPoint);
        return DistanceToPercent(c.NearestDistance(local) * Scale);
    }

    /// <summary>The frame at <paramref name="position"/> heading <paramref name="forward"/>: up is the world up with the slope removed, never rolled.</summary>
    public static TrackFrame MakeFrame(Vector3 position, Vector3 forward)
    {
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float lengthSq = right.LengthSquared();

        // Straight up or down: any sideways direction will do, x keeps it deterministic.
        right = lengthSq > 1e-12f ? right / MathF.Sqrt(lengthSq) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        return new TrackFrame(position, forward, up, right);
    }

    private double Scale => Transform.LossyScale.X;
}
