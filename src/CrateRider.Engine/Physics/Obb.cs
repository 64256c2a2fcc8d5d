using System.Numerics;

namespace CrateRider.Engine.Physics;

/// <summary>An oriented box in world space, for the layer's own overlap tests (separating axes).</summary>
internal readonly struct Obb
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public Obb(Vector3 center, Quaternion rotation, Vector3 half)
        : this(center, Matrix4x4.CreateFromQuaternion(rotation), half)
    {
    }

    /// <summary>A box turned by the rotation <paramref name="m"/> (made once for many boxes that share it).</summary>
    public Obb(Vector3 center, in Matrix4x4 m, Vector3 half)
    {
        Center = center;
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
        Half = half;
    }

    /// <summary>Half the box's extent along the unit direction <paramref name="d"/>.</summary>
    public float Radius(Vector3 d) =>
        (MathF.Abs(Vector3.Dot(d, AxisX)) * Half.X) + (MathF.Abs(Vector3.Dot(d, AxisY)) * Half.Y) + (MathF.Abs(Vector3.Dot(d, AxisZ)) * Half.Z);

    /// <summary>The world-aligned bounds.</summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var e = new Vector3(Radius(Vector3.UnitX), Radius(Vector3.UnitY), Radius(Vector3.UnitZ));
        min = Center - e;
        max = Center + e;
    }

    /// <summary>
    /// True when the boxes overlap with <paramref name="margin"/> added to their sizes on every
    /// separating axis: a negative margin asks for that much penetration, a positive one accepts
    /// that much gap.
    /// </summary>
    public static bool Overlap(in Obb a, in Obb b, float margin)
    {
        var t = b.Center - a.Center;
        Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 6; i++)
        {
            if (Separated(a, b, t, axes[i], margin)) return false;
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 3; j < 6; j++)
            {
                var l = Vector3.Cross(axes[i], axes[j]);
                float lenSq = l.LengthSquared();

                // Parallel edges: the face axes already decided.
                if (lenSq < 1e-6f) continue;
                if (Separated(a, b, t, l / MathF.Sqrt(lenSq), margin)) return false;
            }
        }

        return true;
    }

    private static bool Separated(in Obb a, in Obb b, Vector3 t, Vector3 axis, float margin) =>
        MathF.Abs(Vector3.Dot(t, axis)) > a.Radius(axis) + b.Radius(axis) + margin;
}
