using System.Numerics;
using Raylib_cs;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// The instances of one mesh with one texture gathered for a frame, drawn in a single call. The
/// matrix array grows and is then reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] matrices = new Matrix4x4[16];

    public InstanceBatch(Mesh mesh, uint textureId, bool castsShadows)
    {
        Mesh = mesh;
        TextureId = textureId;
        CastsShadows = castsShadows;
    }

    public bool CastsShadows { get; }

    public Mesh Mesh { get; }

    public uint TextureId { get; }

    public int Count { get; private set; }

    /// <summary>The packed matrices, ready for raylib (see <see cref="ShaderSources"/> for the layout).</summary>
    public Matrix4x4[] Matrices => matrices;

    public void Clear() => Count = 0;

    /// <summary>Adds an instance placed by the row-vector <paramref name="localToWorld"/>, tinted with linear <paramref name="tint"/>.</summary>
    public void Add(in Matrix4x4 localToWorld, Vector3 tint, bool emissive, bool ripples = false)
    {
        if (Count == matrices.Length) Array.Resize(ref matrices, matrices.Length * 2);
        matrices[Count++] = Pack(localToWorld, tint, emissive, ripples);
    }

    /// <summary>
    /// Puts the tint and a mark in the unused bottom row (1 plain, 2 emissive, 3 rippling water)
    /// and transposes to raylib's order.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 localToWorld, Vector3 tint, bool emissive, bool ripples = false)
    {
        var m = localToWorld;
        m.M14 = tint.X;
        m.M24 = tint.Y;
        m.M34 = tint.Z;
        m.M44 = emissive ? 2f : ripples ? 3f : 1f;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>The inverse of <see cref="Pack"/>: the placement in raylib's order, and the tint.</summary>
    public static Matrix4x4 Unpack(in Matrix4x4 packed, out Vector3 tint)
    {
        var m = packed;
        tint = new Vector3(m.M41, m.M42, m.M43);
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        m.M44 = 1f;
        return m;
    }
}
