using System.Collections.Immutable;
using System.Numerics;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>
/// A gently curving road centre line for the sandbox: a Catmull-Rom curve through a few control
/// points, sampled evenly by index. Stands in until the engine's tracks are merged.
/// </summary>
internal static class SandboxPath
{
    public static readonly ImmutableArray<Vector3> ControlPoints =
    [
        new(0, 0, -12), new(0, 0, 0), new(2, 0, 14), new(9, 0, 28), new(10, 0, 44), new(2, 0, 60), new(-8, 0, 76), new(-9, 0, 94), new(0, 0, 110),
    ];

    /// <summary>The point at <paramref name="t"/> from 0 (start) to 1 (end).</summary>
    public static Vector3 At(float t)
    {
        int segments = ControlPoints.Length - 3;
        float s = Math.Clamp(t, 0f, 1f) * segments;
        int i = Math.Min((int)s, segments - 1);
        float u = s - i;
        var (p0, p1, p2, p3) = (ControlPoints[i], ControlPoints[i + 1], ControlPoints[i + 2], ControlPoints[i + 3]);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }

    /// <summary>The unit direction of travel at <paramref name="t"/>.</summary>
    public static Vector3 Forward(float t)
    {
        var d = At(Math.Min(1f, t + 0.002f)) - At(Math.Max(0f, t - 0.002f));
        return d.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(d);
    }
}
