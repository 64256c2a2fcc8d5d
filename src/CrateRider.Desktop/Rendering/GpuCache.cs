using CrateRider.Engine.Rendering;
using Raylib_cs;
using EngineMesh = CrateRider.Engine.Rendering.Mesh;
using EngineTexture = CrateRider.Engine.Rendering.Texture;
using RaylibMesh = Raylib_cs.Mesh;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// Engine meshes and textures uploaded once per version, and the built-in shapes. Entries unused
/// for a while are freed, so scene after scene does not pile up GPU memory. Needs the GL context.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<int, Entry<RaylibMesh>> meshes = [];
    private readonly Dictionary<int, Entry<Texture2D>> textures = [];
    private readonly RaylibMesh[] shapes = new RaylibMesh[(int)PrimitiveShape.Custom];
    private readonly List<int> evict = [];
    private long frame;
    private bool shapesUploaded;
    private readonly bool basic;
    private bool? mipmaps;

    /// <summary>A cache whose built-in shapes are uploaded on first use; <paramref name="basic"/> leaves textures without mipmaps.</summary>
    public GpuCache(bool basic = false)
    {
        this.basic = basic;
    }

    // Uploaded when first drawn, not at start-up: the first frame (the splash) draws no shapes.
    private void UploadShapes()
    {
        if (shapesUploaded) return;
        shapesUploaded = true;
        shapes[(int)PrimitiveShape.Cube] = Upload(PrimitiveMeshes.Cube());
        shapes[(int)PrimitiveShape.Sphere] = Upload(PrimitiveMeshes.Sphere());
        shapes[(int)PrimitiveShape.Cylinder] = Upload(PrimitiveMeshes.Cylinder());
        shapes[(int)PrimitiveShape.Cone] = Upload(PrimitiveMeshes.Cylinder(topRadius: 0f));
        shapes[(int)PrimitiveShape.Capsule] = Upload(PrimitiveMeshes.Capsule());
    }

    /// <summary>True when smooth textures get mipmaps; otherwise they are sampled bilinear.</summary>
    public bool Mipmaps => mipmaps ??= !basic && MipmapsWork();

    /// <summary>The built-in shape's mesh.</summary>
    public RaylibMesh Shape(PrimitiveShape shape)
    {
        UploadShapes();
        return shapes[(int)shape];
    }

    /// <summary>A key that tells meshes apart: built-in shapes are negative, custom meshes their id.</summary>
    public static int KeyOf(MeshRenderer r) => r.Shape == PrimitiveShape.Custom ? r.Mesh!.Id : -1 - (int)r.Shape;

    /// <summary>The uploaded mesh for <paramref name="r"/> (a built-in shape, or its custom mesh at its current version).</summary>
    public RaylibMesh MeshFor(MeshRenderer r)
    {
        if (r.Shape != PrimitiveShape.Custom) return Shape(r.Shape);
        var mesh = r.Mesh!;
        if (meshes.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame;
            return e.Gpu;
        }

        if (e is not null) Raylib.UnloadMesh(e.Gpu);
        var gpu = mesh.Indices.Length == 0 ? default : GpuMesh.Upload(mesh.Vertices, mesh.Normals.Length > 0 ? mesh.Normals : FlatNormals(mesh), mesh.Uvs, mesh.Indices);
        meshes[mesh.Id] = new Entry<RaylibMesh>(gpu, mesh.Version, frame);
        return gpu;
    }

    /// <summary>
    /// The GL id of <paramref name="texture"/> at its current version (0 for none). Rows are stored
    /// bottom-up, as GL samples them, so 3D texture coordinates have v up; UI draws flip it back.
    /// </summary>
    public uint TextureFor(EngineTexture? texture)
    {
        if (texture is null) return 0;
        if (textures.TryGetValue(texture.Id, out var e) && e.Version == texture.Version)
        {
            e.LastUsed = frame;
            return e.Gpu.Id;
        }

        if (e is not null) Raylib.UnloadTexture(e.Gpu);
        var flipped = new byte[texture.Pixels.Length];
        int row = texture.Width * 4;
        for (int y = 0; y < texture.Height; y++) Array.Copy(texture.Pixels, y * row, flipped, (texture.Height - 1 - y) * row, row);
        Texture2D gpu;
        fixed (byte* p = flipped)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Filter == Engine.Rendering.TextureFilter.Point)
        {
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Point);
        }
        else if (!Mipmaps)
        {
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        }
        else
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Trilinear);
        }

        textures[texture.Id] = new Entry<Texture2D>(gpu, texture.Version, frame);
        return gpu.Id;
    }

    /// <summary>The uploaded texture of <paramref name="texture"/>, for UI drawing.</summary>
    public Texture2D Texture2DFor(EngineTexture texture)
    {
        TextureFor(texture);
        return textures[texture.Id].Gpu;
    }

    /// <summary>Advances the frame counter and now and then frees what has not been used for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        Sweep(meshes, static m => Raylib.UnloadMesh(m));
        Sweep(textures, static t => Raylib.UnloadTexture(t));
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) Raylib.UnloadMesh(e.Gpu);
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Gpu);
        if (shapesUploaded)
        {
            foreach (var s in shapes) Raylib.UnloadMesh(s);
        }
        meshes.Clear();
        textures.Clear();
    }

    private void Sweep<T>(Dictionary<int, Entry<T>> cache, Action<T> unload)
    {
        evict.Clear();
        foreach (var (id, e) in cache)
        {
            if (frame - e.LastUsed > EvictAfterFrames) evict.Add(id);
        }

        foreach (var id in evict)
        {
            unload(cache[id].Gpu);
            cache.Remove(id);
        }
    }

    // Asked once with a scrap texture, so a device without them is known before any texture is made.
    private static bool MipmapsWork()
    {
        var image = Raylib.GenImageColor(4, 4, Color.White);
        var probe = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (probe.Id == 0) return false;
        Raylib.GenTextureMipmaps(ref probe);
        bool ok = probe.Mipmaps > 1;
        Raylib.UnloadTexture(probe);
        return ok;
    }

    private static RaylibMesh Upload(PrimitiveMeshes m) => GpuMesh.Upload(m.Positions, m.Normals, m.Uvs, m.Triangles);

    private static System.Numerics.Vector3[] FlatNormals(EngineMesh mesh)
    {
        // Without normals each vertex takes the sum of its faces' normals (oriented for left-handed winding).
        var n = new System.Numerics.Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = -System.Numerics.Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (int i = 0; i < n.Length; i++) n[i] = n[i] == default ? System.Numerics.Vector3.UnitY : System.Numerics.Vector3.Normalize(n[i]);
        return n;
    }

    private sealed class Entry<T>(T gpu, int version, long lastUsed)
    {
        public T Gpu { get; } = gpu;

        public int Version { get; } = version;

        public long LastUsed { get; set; } = lastUsed;
    }
}
