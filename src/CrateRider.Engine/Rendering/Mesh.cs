using System.Numerics;

namespace CrateRider.Engine.Rendering;

/// <summary>
/// A triangle mesh built by content (a road ribbon, a model part): positions, normals, texture
/// coordinates and triangle indices, counter-clockwise seen from outside in the engine's
/// left-handed axes (x right, y up, z forward). The renderer uploads a mesh once per
/// <see cref="Version"/>, so replace the arrays and call <see cref="MarkChanged"/> to change it.
/// </summary>
public sealed class Mesh
{
    private static int nextId;
    private Func<Mesh>? pending;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[] indices = [];

    /// <summary>Creates a mesh from its arrays; normals and uvs may be empty, else one per vertex.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? [];
        Uvs = uvs ?? [];
        Validate();
    }

    private Mesh(string name, Func<Mesh> build)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        pending = build;
    }

    /// <summary>
    /// A mesh whose arrays <paramref name="build"/> makes the first time anything reads them (the
    /// renderer's upload, <see cref="Bounds"/>), so a mesh nobody draws costs nothing: headless
    /// play never builds its road. Call <see cref="Make"/> to build it at a time of your choosing.
    /// Main thread only.
    /// </summary>
    public static Mesh Deferred(string name, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new Mesh(name, build);
    }

    /// <summary>True until a deferred mesh's arrays are made.</summary>
    public bool IsDeferred => pending is not null;

    /// <summary>Makes a deferred mesh's arrays now; nothing for a mesh that has them.</summary>
    public void Make()
    {
        if (pending is null) return;
        var made = pending();
        pending = null;
        vertices = made.Vertices;
        indices = made.Indices;
        normals = made.Normals;
        uvs = made.Uvs;
    }

    /// <summary>A process-wide unique number, for the renderer's upload cache.</summary>
    public int Id { get; }

    /// <summary>A name for logs and dumps.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the object's local space.</summary>
    public Vector3[] Vertices
    {
        get
        {
            Make();
            return vertices;
        }

        private set => vertices = value;
    }

    /// <summary>One normal per vertex, or empty (the renderer then computes flat normals).</summary>
    public Vector3[] Normals
    {
        get
        {
            Make();
            return normals;
        }

        private set => normals = value;
    }

    /// <summary>One texture coordinate per vertex, or empty.</summary>
    public Vector2[] Uvs
    {
        get
        {
            Make();
            return uvs;
        }

        private set => uvs = value;
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices
    {
        get
        {
            Make();
            return indices;
        }

        private set => indices = value;
    }

    /// <summary>Bumped by every change; the renderer re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the arrays and bumps <see cref="Version"/>.</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        pending = null;
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? [];
        Uvs = uvs ?? [];
        Validate();
        Version++;
    }

    /// <summary>Bumps <see cref="Version"/> after the arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The axis-aligned bounds of the vertices (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    private void Validate()
    {
        if (Indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': index count {Indices.Length} is not a multiple of 3.");
        if (Normals.Length != 0 && Normals.Length != Vertices.Length) throw new ArgumentException($"Mesh '{Name}': {Normals.Length} normals for {Vertices.Length} vertices.");
        if (Uvs.Length != 0 && Uvs.Length != Vertices.Length) throw new ArgumentException($"Mesh '{Name}': {Uvs.Length} uvs for {Vertices.Length} vertices.");
        foreach (var i in Indices)
        {
            if ((uint)i >= (uint)Vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} out of range of {Vertices.Length} vertices.");
        }
    }
}
