using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;

namespace CrateRider.Game.Runner;

/// <summary>
/// The forgiveness rule: a crate or the character that overlaps an obstacle by less than
/// <see cref="StackFeel.GrazeMargin"/> across the road or in height has only grazed it.
/// </summary>
public static class ObstacleGraze
{
    /// <summary>True when <paramref name="body"/> only grazes <paramref name="obstacle"/> (both need a box collider; without one it is a hit).</summary>
    public static bool IsGraze(GameObject body, GameObject obstacle)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(obstacle);
        var a = body.GetComponent<BoxCollider>();
        var b = obstacle.GetComponent<BoxCollider>();
        if (a is null || b is null) return false;
        var frame = obstacle.Transform.Rotation;
        var across = Vector3.Transform(Vector3.UnitX, frame);
        var up = Vector3.Transform(Vector3.UnitY, frame);
        return Overlap(a, b, across) < StackFeel.GrazeMargin || Overlap(a, b, up) < StackFeel.GrazeMargin;
    }

    /// <summary>How far the two boxes overlap along <paramref name="axis"/> (negative when apart).</summary>
    public static float Overlap(BoxCollider a, BoxCollider b, Vector3 axis)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        Extent(a, axis, out float minA, out float maxA);
        Extent(b, axis, out float minB, out float maxB);
        return MathF.Min(maxA, maxB) - MathF.Max(minA, minB);
    }

    private static void Extent(BoxCollider box, Vector3 axis, out float min, out float max)
    {
        var t = box.Transform;
        var half = box.Size * t.LossyScale * 0.5f;
        var r = t.Rotation;
        float radius = (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitX, r), axis)) * half.X)
            + (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, r), axis)) * half.Y)
            + (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, r), axis)) * half.Z);
        float c = Vector3.Dot(t.TransformPoint(box.Center), axis);
        min = c - radius;
        max = c + radius;
    }
}
