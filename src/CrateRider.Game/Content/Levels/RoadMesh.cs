using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Content.Levels;

/// <summary>A flat ribbon following a track curve, for the road and its shoulders.</summary>
public static class RoadMesh
{
    /// <summary>A ribbon <paramref name="halfWidth"/> either side of the curve, <paramref name="depth"/> under it, in the curve's space.</summary>
    public static Mesh Build(string name, TrackCurve curve, float halfWidth, float depth, float step)
    {
        ArgumentNullException.ThrowIfNull(curve);
        int sections = Math.Max(2, (int)Math.Ceiling(curve.Length / step) + 1);
        var vertices = new Vector3[sections * 2];
        var normals = new Vector3[sections * 2];
        var uvs = new Vector2[sections * 2];
        var indices = new int[(sections - 1) * 6];
        for (int i = 0; i < sections; i++)
        {
            double s = Math.Min(curve.Length, i * (double)step);
            curve.Evaluate(s, out var p, out var t);
            var f = Track.MakeFrame(p, t);
            var centre = p - (f.Up * depth);
            vertices[2 * i] = centre - (f.Right * halfWidth);
            vertices[(2 * i) + 1] = centre + (f.Right * halfWidth);
            normals[2 * i] = normals[(2 * i) + 1] = f.Up;
            float v = (float)(s / (2 * halfWidth));
            uvs[2 * i] = new Vector2(0, v);
            uvs[(2 * i) + 1] = new Vector2(1, v);
            if (i == 0) continue;
            int k = (i - 1) * 6, a = 2 * (i - 1);

            // Clockwise seen from above: the engine's axes are left-handed, so this faces up.
            indices[k] = a;
            indices[k + 1] = a + 1;
            indices[k + 2] = a + 2;
            indices[k + 3] = a + 1;
            indices[k + 4] = a + 3;
            indices[k + 5] = a + 2;
        }

        return new Mesh(name, vertices, indices, normals, uvs);
    }
}
