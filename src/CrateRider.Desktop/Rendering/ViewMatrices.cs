using System.Numerics;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// View, projection and light matrices in System.Numerics' row-vector form. The engine's world is
/// left-handed (z forward); OpenGL's eye space is right-handed and looks down −z, so the view
/// mirrors z once, which keeps the picture the right way round and the triangle winding correct.
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to eye for a camera at <paramref name="position"/> with <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * FlipZ;
    }

    /// <summary>A perspective projection with a vertical field of view of <paramref name="fovDegrees"/>.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(Math.Clamp(fovDegrees, 1f, 179f)), Math.Max(aspect, 1e-3f), Math.Max(near, 1e-3f), Math.Max(far, near + 1e-2f));

    /// <summary>
    /// The sun's view and projection covering a square of half side <paramref name="halfExtent"/>
    /// around <paramref name="focus"/>, snapped to whole shadow-map texels so shadow edges do not
    /// crawl while the camera moves.
    /// </summary>
    public static Matrix4x4 LightViewProjection(Vector3 focus, Vector3 lightDirection, float halfExtent, int mapSize)
    {
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        const float depth = 60f;
        var view = Matrix4x4.CreateLookAt(focus - (dir * depth), focus, up);
        var texel = halfExtent * 2f / mapSize;
        var origin = Vector3.Transform(focus, view);
        float cx = MathF.Round(origin.X / texel) * texel, cy = MathF.Round(origin.Y / texel) * texel;
        var projection = Matrix4x4.CreateOrthographicOffCenter(cx - halfExtent, cx + halfExtent, cy - halfExtent, cy + halfExtent, depth - 80f, depth + 80f);
        return view * projection;
    }
}
