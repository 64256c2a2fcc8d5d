using System.Numerics;

namespace CrateRider.Engine.Tracks;

/// <summary>
/// A centripetal Catmull-Rom curve through control points (it passes through every point, never
/// forms cusps or loops between them) with an arc-length table, so that a distance along the
/// curve maps to a point at constant speed. Pure math in its own coordinates; immutable once built.
/// </summary>
/// <remarks>
/// Each segment is a cubic Hermite piece whose end tangents come from the centripetal knot
/// spacing (alpha 0.5). The ends are extended by mirrored phantom points, so the curve leaves its
/// first point and reaches its last one heading straight at its neighbour. The table samples
/// every segment <see cref="SamplesPerSegment"/> times; between samples the parameter is
/// interpolated linearly, which keeps speed within a fraction of a percent of constant.
/// </remarks>
public sealed class TrackCurve
{
    /// <summary>Arc-length samples per segment.</summary>
    public const int SamplesPerSegment = 64;

    private readonly Vector3[] points;
    private readonly Vector3[] tangentsOut; // Hermite tangent leaving point i (segment i)
    private readonly Vector3[] tangentsIn;  // Hermite tangent arriving at point i + 1 (segment i)
    private readonly double[] cumulative;   // arc length at sample k, k = segment * SamplesPerSegment + j

    /// <summary>Builds the curve through <paramref name="controlPoints"/>; consecutive duplicates are dropped. At least two distinct points are needed.</summary>
    public TrackCurve(ReadOnlySpan<Vector3> controlPoints)
    {
        var distinct = new List<Vector3>(controlPoints.Length);
        foreach (var p in controlPoints)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new ArgumentException("Track points must be finite.", nameof(controlPoints));
            if (distinct.Count == 0 || Vector3.DistanceSquared(distinct[^1], p) > 1e-10f) distinct.Add(p);
        }

        if (distinct.Count < 2) throw new ArgumentException("A track needs at least two distinct points.", nameof(controlPoints));
        points = [.. distinct];
        int segments = points.Length - 1;
        tangentsOut = new Vector3[segments];
        tangentsIn = new Vector3[segments];
        for (int i = 0; i < segments; i++) ComputeTangents(i, out tangentsOut[i], out tangentsIn[i]);

        cumulative = new double[(segments * SamplesPerSegment) + 1];
        var previous = points[0];
        double length = 0;
        for (int k = 1; k < cumulative.Length; k++)
        {
            var p = Sample(k);
            length += Vector3.Distance(previous, p);
            cumulative[k] = length;
            previous = p;
        }

        Length = length;
    }

    /// <summary>The control points, consecutive duplicates removed.</summary>
    public ReadOnlySpan<Vector3> Points => points;

    /// <summary>Number of segments (points minus one).</summary>
    public int SegmentCount => points.Length - 1;

    /// <summary>Total arc length in the curve's units.</summary>
    public double Length { get; }

    /// <summary>The point at <paramref name="distance"/> along the curve (clamped to 0..<see cref="Length"/>).</summary>
    public Vector3 PositionAt(double distance)
    {
        Locate(distance, out int segment, out float t);
        return Evaluate(segment, t);
    }

    /// <summary>The unit tangent at <paramref name="distance"/> along the curve (clamped).</summary>
    public Vector3 TangentAt(double distance)
    {
        Locate(distance, out int segment, out float t);
        return Vector3.Normalize(Derivative(segment, t));
    }

    /// <summary>Position and unit tangent at <paramref name="distance"/> in one lookup.</summary>
    public void Evaluate(double distance, out Vector3 position, out Vector3 tangent)
    {
        Locate(distance, out int segment, out float t);
        position = Evaluate(segment, t);
        tangent = Vector3.Normalize(Derivative(segment, t));
    }

    /// <summary>The distance along the curve of the table sample nearest to <paramref name="point"/>, refined between its neighbours.</summary>
    public double NearestDistance(Vector3 point)
    {
        int best = 0;
        float bestSq = float.MaxValue;
        for (int k = 0; k < cumulative.Length; k++)
        {
            float d = Vector3.DistanceSquared(Sample(k), point);
            if (d < bestSq)
            {
                bestSq = d;
                best = k;
            }
        }

        // Refine on the chords either side of the best sample.
        double result = cumulative[best];
        for (int k = Math.Max(0, best - 1); k < Math.Min(cumulative.Length - 1, best + 1); k++)
        {
            var a = Sample(k);
            var ab = Sample(k + 1) - a;
            float lenSq = ab.LengthSquared();
            if (lenSq <= 0f) continue;
            float f = Math.Clamp(Vector3.Dot(point - a, ab) / lenSq, 0f, 1f);
            float d = Vector3.DistanceSquared(a + (ab * f), point);
            if (d <= bestSq)
            {
                bestSq = d;
                result = cumulative[k] + (f * (cumulative[k + 1] - cumulative[k]));
            }
        }

        return result;
    }

    private Vector3 Sample(int k)
    {
        int segment = Math.Min(k / SamplesPerSegment, SegmentCount - 1);
        float t = (k - (segment * SamplesPerSegment)) / (float)SamplesPerSegment;
        return Evaluate(segment, t);
    }

    private void Locate(double distance, out int segment, out float t)
    {
        if (!(distance > 0)) distance = 0; // also catches NaN
        if (distance >= Length)
        {
            segment = SegmentCount - 1;
            t = 1f;
            return;
        }

        int k = Array.BinarySearch(cumulative, distance);
        if (k < 0) k = ~k - 1;
        k = Math.Clamp(k, 0, cumulative.Length - 2);
        double span = cumulative[k + 1] - cumulative[k];
        double f = span > 0 ? (distance - cumulative[k]) / span : 0;
        segment = Math.Min(k / SamplesPerSegment, SegmentCount - 1);
        t = (float)(((k - (segment * SamplesPerSegment)) + f) / SamplesPerSegment);
    }

    private Vector3 Evaluate(int segment, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (points[segment] * ((2f * t3) - (3f * t2) + 1f))
            + (tangentsOut[segment] * (t3 - (2f * t2) + t))
            + (points[segment + 1] * ((-2f * t3) + (3f * t2)))
            + (tangentsIn[segment] * (t3 - t2));
    }

    private Vector3 Derivative(int segment, float t)
    {
        float t2 = t * t;
        var d = (points[segment] * ((6f * t2) - (6f * t)))
            + (tangentsOut[segment] * ((3f * t2) - (4f * t) + 1f))
            + (points[segment + 1] * ((-6f * t2) + (6f * t)))
            + (tangentsIn[segment] * ((3f * t2) - (2f * t)));

        // A zero derivative can only happen at a degenerate end; fall back to the chord.
        return d.LengthSquared() > 1e-12f ? d : points[segment + 1] - points[segment];
    }

    private void ComputeTangents(int i, out Vector3 m1, out Vector3 m2)
    {
        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : (2f * p1) - p2;
        var p3 = i + 2 < points.Length ? points[i + 2] : (2f * p2) - p1;
        float d01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        float d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        float d23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        m1 = (p2 - p1) + (d12 * (((p1 - p0) / d01) - ((p2 - p0) / (d01 + d12))));
        m2 = (p2 - p1) + (d12 * (((p3 - p2) / d23) - ((p3 - p1) / (d12 + d23))));
    }
}
