using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// The multiplier each finish step pays, written on its front face ("×5") and on the end object
/// ("×20") in blocky seven-segment figures made of thin slabs. Only looks: no collider, no tag, no
/// part any rule reads; a step's label is a child of its face, so it goes when the face is spent.
/// </summary>
public static class StepLabels
{
    /// <summary>The name of a label's holder under the face it is written on.</summary>
    public const string LabelName = "Label";

    // Sized to a step's face, which stands a crate high less its trigger margins (2.2 units).
    private const float Height = 1.8f;
    private const float Width = 1.05f;
    private const float Bar = 0.3f;
    private const float Gap = 0.26f;
    private const float Depth = 0.08f;

    // Segments a to g, clockwise from the top with g in the middle, lit per digit.
    private static readonly byte[] Digits = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>
    /// The multiplier a crate spent on each object of <paramref name="objects"/> leaves: one more
    /// than before for each multiplier step met on the way (in order of distance), the end
    /// object's for the end, and 0 for anything else (plain steps raise nothing and carry no label).
    /// </summary>
    public static int[] Multiples(IReadOnlyList<LevelObject> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var order = new int[objects.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (p, q) => objects[p].Distance.CompareTo(objects[q].Distance));

        var multiples = new int[objects.Count];
        int multiple = 1;
        foreach (int i in order)
        {
            var kind = objects[i].Kind;
            if (kind == LevelObjectKind.Step) multiples[i] = ++multiple;
            else if (kind == LevelObjectKind.End) multiples[i] = PlayerController.EndObjectMultiple;
        }

        return multiples;
    }

    /// <summary>The text a label shows for <paramref name="multiple"/>, and its mesh's name.</summary>
    public static string Text(int multiple) => "×" + multiple.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The figures of <paramref name="multiple"/>'s label as one mesh, centred on its origin and
    /// facing −z (toward a runner coming up the road): a slab per lit segment and two for the ×.
    /// </summary>
    public static Mesh BuildMesh(int multiple)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        string digits = multiple.ToString(CultureInfo.InvariantCulture);
        float crossWidth = Width * 0.8f;
        float x = -(crossWidth + (digits.Length * (Width + Gap))) / 2f;
        var crossBar = new Vector3(Bar, crossWidth * 1.3f, Depth);
        var crossAt = new Vector3(x + (crossWidth / 2f), 0f, 0f);
        Slab(vertices, normals, indices, crossAt, MathF.PI / 4f, crossBar);
        Slab(vertices, normals, indices, crossAt, -MathF.PI / 4f, crossBar);
        x += crossWidth + Gap;
        foreach (char c in digits)
        {
            Digit(vertices, normals, indices, x + (Width / 2f), Digits[c - '0']);
            x += Width + Gap;
        }

        return new Mesh("StepLabel" + Text(multiple), [.. vertices], [.. indices], [.. normals]);
    }

    /// <summary>
    /// Writes a label with <paramref name="mesh"/> on the side of <paramref name="target"/> that
    /// faces the runner, just in front of a face <paramref name="halfDepth"/> before its centre.
    /// </summary>
    public static GameObject Write(World world, GameObject target, float halfDepth, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = target.Transform;
        var holder = new GameObject(world, LabelName, t.Parent);
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        holder.Transform.SetPositionAndRotation(t.Position - (forward * (halfDepth + (Depth / 2f) + 0.02f)), t.Rotation);
        // A narrow face (an edited layout's) takes a smaller label rather than one that overhangs it.
        var (min, max) = mesh.Bounds();
        float room = t.LocalScale.X * 0.9f;
        if (max.X - min.X > room && room > 0f) holder.Transform.LocalScale = new Vector3(room / (max.X - min.X));
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        holder.Transform.SetParent(t, keepWorld: true);
        return holder;
    }

    private static void Digit(List<Vector3> vertices, List<Vector3> normals, List<int> indices, float x, byte lit)
    {
        float across = (Width / 2f) - (Bar / 2f);
        float half = (Height / 2f) - (Bar / 2f);
        var horizontal = new Vector3(Width, Bar, Depth);
        var vertical = new Vector3(Bar, Height / 2f, Depth);
        ReadOnlySpan<Vector3> at =
        [
            new(x, half, 0f),
            new(x + across, Height / 4f, 0f),
            new(x + across, -Height / 4f, 0f),
            new(x, -half, 0f),
            new(x - across, -Height / 4f, 0f),
            new(x - across, Height / 4f, 0f),
            new(x, 0f, 0f),
        ];
        for (int s = 0; s < at.Length; s++)
        {
            bool upright = s is 1 or 2 or 4 or 5;
            if ((lit & (1 << s)) != 0) Slab(vertices, normals, indices, at[s], 0f, upright ? vertical : horizontal);
        }
    }

    // A box turned by angle about z, without its back face (it lies against the step).
    private static void Slab(List<Vector3> vertices, List<Vector3> normals, List<int> indices, Vector3 centre, float angle, Vector3 size)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var h = size / 2f;
        ReadOnlySpan<Vector3> faces = [-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        foreach (var n in faces)
        {
            // Two axes across the face, each a half size long.
            var u = n.Z != 0f ? Vector3.UnitX : Vector3.UnitZ;
            var v = Vector3.Cross(n, u);
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            var middle = n * Vector3.Dot(Vector3.Abs(n), h);
            int first = vertices.Count;
            var normal = Vector3.Transform(n, turn);
            foreach (var corner in (ReadOnlySpan<Vector3>)[middle - du - dv, middle + du - dv, middle + du + dv, middle - du + dv])
            {
                vertices.Add(centre + Vector3.Transform(corner, turn));
                normals.Add(normal);
            }

            // The engine's axes are left-handed: a face is wound clockwise seen from outside.
            var a = vertices[first];
            bool flip = Vector3.Dot(Vector3.Cross(vertices[first + 1] - a, vertices[first + 2] - a), normal) > 0f;
            int b = flip ? first + 3 : first + 1, d = flip ? first + 1 : first + 3;
            indices.AddRange([first, b, first + 2, first, first + 2, d]);
        }
    }
}
