using System.Numerics;

namespace CrateRider.Engine.Rendering;

/// <summary>
/// A ribbon through the recent positions of its object: a point is recorded in <c>LateUpdate</c>
/// whenever the object has moved <see cref="MinVertexDistance"/> since the last one, and points
/// older than <see cref="Time"/> seconds of game time fall off the tail. The renderer draws a flat
/// strip facing up, <see cref="StartWidth"/> wide at the object and <see cref="EndWidth"/> at the
/// tail. Points live in a fixed ring of <see cref="MaxPoints"/>: no allocation per frame.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] points = new TrailPoint[DefaultMaxPoints];
    private int head;
    private int count;

    /// <summary>The ring size a new trail starts with.</summary>
    public const int DefaultMaxPoints = 256;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>Width at the object.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; }

    /// <summary>The material the strip is drawn with.</summary>
    public Material? Material { get; set; }

    /// <summary>Distance the object must move before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When false, no new points are recorded (the tail still ages away).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Most points kept; setting it clears the trail.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            points = new TrailPoint[Math.Max(2, value)];
            Clear();
        }
    }

    /// <summary>Number of recorded points.</summary>
    public int PointCount => count;

    /// <summary>The recorded point at <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[(head - count + index + points.Length) % points.Length];
    }

    /// <summary>Width at <paramref name="t"/> along the trail: 0 the tail, 1 the object.</summary>
    public float WidthAt(float t) => EndWidth + ((StartWidth - EndWidth) * Math.Clamp(t, 0f, 1f));

    /// <summary>Removes every point (use after a teleport, so no strip joins the two places).</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        double now = World.Time;
        while (count > 0 && now - GetPoint(0).Time > Time) count--;
        if (!Emitting) return;

        var position = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPoint(count - 1).Position, position) < MinVertexDistance * MinVertexDistance) return;
        points[head] = new TrailPoint(position, now);
        head = (head + 1) % points.Length;
        if (count < points.Length) count++;
    }
}
