using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Content.Levels;

/// <summary>Ribbons following a track curve: the road, its shoulders, the kerbs along its edges and the sides of the ground.</summary>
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

    /// <summary>
    /// Two flat bands, from <paramref name="inner"/> to <paramref name="outer"/> either side of the
    /// curve, <paramref name="depth"/> under it; texture v runs one unit per <paramref name="tile"/>
    /// along the curve, so a striped texture paints kerbs.
    /// </summary>
    public static Mesh Bands(string name, TrackCurve curve, float inner, float outer, float depth, float step, float tile)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var mesh = new MeshParts(curve, step);
        mesh.Band(-outer, -inner, depth, tile);
        mesh.Band(inner, outer, depth, tile);
        return mesh.Build(name);
    }

    /// <summary>Two upright faces <paramref name="halfWidth"/> either side of the curve, from <paramref name="top"/> down to <paramref name="bottom"/> under it, facing outwards.</summary>
    public static Mesh Sides(string name, TrackCurve curve, float halfWidth, float top, float bottom, float step)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var mesh = new MeshParts(curve, step);
        mesh.Side(-halfWidth, top, bottom, outwardRight: false);
        mesh.Side(halfWidth, top, bottom, outwardRight: true);
        return mesh.Build(name);
    }

    private sealed class MeshParts(TrackCurve curve, float step)
    {
        private readonly int sections = Math.Max(2, (int)Math.Ceiling(curve.Length / step) + 1);
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public void Band(float from, float to, float depth, float tile)
        {
            Strip((f, s) =>
            {
                var centre = f.Position - (f.Up * depth);
                float v = (float)(s / tile);
                return (centre + (f.Right * from), centre + (f.Right * to), f.Up, new Vector2(0, v), new Vector2(1, v));
            }, flip: false);
        }

        public void Side(float offset, float top, float bottom, bool outwardRight)
        {
            Strip((f, s) =>
            {
                var edge = f.Position + (f.Right * offset);
                float v = (float)(s / (top - bottom));
                return (edge - (f.Up * bottom), edge - (f.Up * top), outwardRight ? f.Right : -f.Right, new Vector2(0, v), new Vector2(1, v));
            }, flip: outwardRight);
        }

        // Each section gives a pair of vertices, a then b; pairs are joined with the road's winding
        // (a band from left to right faces up), flipped for faces that must look the other way.
        private void Strip(Func<TrackFrame, double, (Vector3 A, Vector3 B, Vector3 Normal, Vector2 UvA, Vector2 UvB)> section, bool flip)
        {
            int first = vertices.Count;
            for (int i = 0; i < sections; i++)
            {
                double s = Math.Min(curve.Length, i * (double)step);
                curve.Evaluate(s, out var p, out var t);
                var (a, b, n, ua, ub) = section(Track.MakeFrame(p, t), s);
                vertices.Add(a);
                vertices.Add(b);
                normals.Add(n);
                normals.Add(n);
                uvs.Add(ua);
                uvs.Add(ub);
                if (i == 0) continue;
                int k = first + (2 * (i - 1));
                if (flip) indices.AddRange([k, k + 2, k + 1, k + 1, k + 2, k + 3]);
                else indices.AddRange([k, k + 1, k + 2, k + 1, k + 3, k + 2]);
            }
        }

        public Mesh Build(string name) => new(name, [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }
}
