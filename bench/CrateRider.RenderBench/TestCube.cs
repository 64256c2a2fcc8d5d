/*
 * Builds each cube face from its normal and two perpendicular axes, giving 24 vertices and 36
 * indices; corners are not shared, because each face needs its own normals.
 */
using System.Numerics;

namespace CrateRider.RenderBench;

/// <summary>A unit cube as plain arrays, until the engine's shapes are used.</summary>
internal static class TestCube
{
    public static (Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, int[] Triangles) Build()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product would be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int b = positions.Count;
            positions.Add((n - u - v) * 0.5f);
            positions.Add((n + u - v) * 0.5f);
            positions.Add((n + u + v) * 0.5f);
            positions.Add((n - u + v) * 0.5f);
            for (int i = 0; i < 4; i++) normals.Add(n);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            // Counter-clockwise seen from outside, since u × v equals n; the third face starts at
            // 8 and gives 8, 9, 10 and 8, 10, 11.
            tris.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }

        return (positions.ToArray(), normals.ToArray(), uvs.ToArray(), tris.ToArray());
    }
}
