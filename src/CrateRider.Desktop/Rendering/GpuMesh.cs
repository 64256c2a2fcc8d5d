using System.Numerics;
using Raylib_cs;

namespace CrateRider.Desktop.Rendering;

/// <summary>Copies vertex arrays into raylib-owned memory and uploads them once. Needs the GL context.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>
    /// Uploads a mesh. <paramref name="normals"/> and <paramref name="uvs"/> may be empty; indices
    /// above raylib's 16-bit range are unrolled into a plain triangle list.
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        bool unroll = positions.Length > ushort.MaxValue;
        int vertexCount = unroll ? triangles.Length : positions.Length;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };

        for (int v = 0; v < vertexCount; v++)
        {
            int src = unroll ? triangles[v] : v;
            var p = positions[src];
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            var t = src < uvs.Length ? uvs[src] : Vector2.Zero;
            mesh.Vertices[(v * 3) + 0] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = p.Z;
            mesh.Normals[(v * 3) + 0] = n.X;
            mesh.Normals[(v * 3) + 1] = n.Y;
            mesh.Normals[(v * 3) + 2] = n.Z;
            mesh.TexCoords[(v * 2) + 0] = t.X;
            mesh.TexCoords[(v * 2) + 1] = t.Y;
        }

        if (!unroll)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (int i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
