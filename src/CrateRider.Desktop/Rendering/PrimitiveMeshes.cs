using System.Numerics;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// Vertex arrays for the built-in shapes, one unit across and centred, wound like the engine's
/// meshes: counter-clockwise seen from outside in its left-handed axes. Every triangle is
/// oriented against its normal as it is added, so no shape can come out inside-out.
/// </summary>
internal sealed class PrimitiveMeshes
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    public Vector3[] Positions => [.. positions];

    public Vector3[] Normals => [.. normals];

    public Vector2[] Uvs => [.. uvs];

    public int[] Triangles => [.. triangles];

    public static PrimitiveMeshes Cube()
    {
        var m = new PrimitiveMeshes();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int b = m.positions.Count;
            m.Vertex((n - u - v) * 0.5f, n, new(0, 0));
            m.Vertex((n + u - v) * 0.5f, n, new(1, 0));
            m.Vertex((n + u + v) * 0.5f, n, new(1, 1));
            m.Vertex((n - u + v) * 0.5f, n, new(0, 1));
            m.Quad(b, b + 1, b + 2, b + 3);
        }

        return m;
    }

    public static PrimitiveMeshes Sphere(int rings = 12, int sectors = 20) => Capsule(0f, rings, sectors);

    /// <summary>A capsule of diameter 1 whose cylinder part is <paramref name="straight"/> long (0: a sphere).</summary>
    public static PrimitiveMeshes Capsule(float straight = 1f, int rings = 12, int sectors = 20)
    {
        var m = new PrimitiveMeshes();
        int half = rings / 2;
        for (int r = 0; r <= rings + 1; r++)
        {
            // Two equators (r = half and half + 1) share a latitude; the straight part runs between them.
            int ring = r <= half ? r : r - 1;
            float lat = (MathF.PI * ring / rings) - (MathF.PI / 2f);
            float y = MathF.Sin(lat) * 0.5f + (r <= half ? -straight / 2f : straight / 2f);
            float rad = MathF.Cos(lat) * 0.5f;
            for (int s = 0; s <= sectors; s++)
            {
                float a = MathF.Tau * s / sectors;
                var n = new Vector3(MathF.Cos(a) * MathF.Cos(lat), MathF.Sin(lat), MathF.Sin(a) * MathF.Cos(lat));
                m.Vertex(new Vector3(MathF.Cos(a) * rad, y, MathF.Sin(a) * rad), n, new(s / (float)sectors, r / (float)(rings + 1)));
            }
        }

        int row = sectors + 1;
        for (int r = 0; r <= rings; r++)
        {
            for (int s = 0; s < sectors; s++)
            {
                int a = (r * row) + s;
                m.Quad(a, a + 1, a + row + 1, a + row);
            }
        }

        return m;
    }

    /// <summary>A cylinder (top radius 0.5) or a cone (top radius 0), height 1 along y, with caps.</summary>
    public static PrimitiveMeshes Cylinder(float topRadius = 0.5f, int sectors = 24)
    {
        var m = new PrimitiveMeshes();
        float slope = 0.5f - topRadius;
        for (int s = 0; s <= sectors; s++)
        {
            float a = MathF.Tau * s / sectors;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            m.Vertex((dir * 0.5f) - new Vector3(0, 0.5f, 0), n, new(s / (float)sectors, 0));
            m.Vertex((dir * MathF.Max(topRadius, 1e-4f)) + new Vector3(0, 0.5f, 0), n, new(s / (float)sectors, 1));
        }

        for (int s = 0; s < sectors; s++) m.Quad(s * 2, (s * 2) + 2, (s * 2) + 3, (s * 2) + 1);
        m.Cap(-0.5f, 0.5f, -Vector3.UnitY, sectors);
        if (topRadius > 0) m.Cap(0.5f, topRadius, Vector3.UnitY, sectors);
        return m;
    }

    private void Cap(float y, float radius, Vector3 n, int sectors)
    {
        int centre = positions.Count;
        Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        for (int s = 0; s <= sectors; s++)
        {
            float a = MathF.Tau * s / sectors;
            Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new(0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f)));
        }

        for (int s = 0; s < sectors; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (face.LengthSquared() < 1e-12f) return;
        var n = normals[a] + normals[b] + normals[c];
        // In left-handed axes a triangle is counter-clockwise from outside when this product is negative.
        if (Vector3.Dot(face, n) > 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
