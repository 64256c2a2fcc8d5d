/*
 * Samples the sandbox path at even steps and joins a left and a right vertex per sample into one
 * flat strip of triangles.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>The road as one ribbon mesh along the sandbox path, built once.</summary>
internal static class SandboxRoad
{
    public static Mesh Build()
    {
        int n = SandboxLook.RoadSamples;
        var vertices = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uvs = new Vector2[n * 2];
        // Each gap between neighbouring samples takes two triangles: 160 samples give 320 vertices
        // and 159 * 6 = 954 indices.
        var indices = new int[(n - 1) * 6];
        float half = SandboxLook.RoadWidth / 2f;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes the last sample land exactly on 1, the road's end.
            float t = i / (float)(n - 1);
            var p = SandboxPath.At(t);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, SandboxPath.Forward(t)));
            vertices[i * 2] = p - (side * half);
            vertices[(i * 2) + 1] = p + (side * half);
            normals[i * 2] = normals[(i * 2) + 1] = Vector3.UnitY;
            // The texture runs once across the road and 20 times along it.
            uvs[i * 2] = new Vector2(0, t * 20f);
            uvs[(i * 2) + 1] = new Vector2(1, t * 20f);
        }

        for (int i = 0; i < n - 1; i++)
        {
            int l = i * 2, r = l + 1, l1 = l + 2, r1 = l + 3, k = i * 6;
            // Counter-clockwise seen from above in left-handed axes.
            indices[k] = l;
            indices[k + 1] = r;
            indices[k + 2] = l1;
            indices[k + 3] = r;
            indices[k + 4] = r1;
            indices[k + 5] = l1;
        }

        return new Mesh("sandbox-road", vertices, indices, normals, uvs);
    }
}
