using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Desktop.Rendering;

/// <summary>The two half axes of the quad a particle is drawn as, centred on its position.</summary>
internal static class ParticleQuad
{
    /// <summary>
    /// A round sprite faces the camera (<paramref name="right"/>, <paramref name="up"/>). A streak
    /// (<paramref name="stretch"/> above 0 and the particle moving) lies along its velocity, as long
    /// as the way it travels in that many seconds and never shorter than its size, and turns its
    /// width towards the eye so it never shows edge-on.
    /// </summary>
    public static (Vector3 Right, Vector3 Up) HalfAxes(in Particle p, float stretch, Vector3 right, Vector3 up, Vector3 eye)
    {
        float half = p.Size * 0.5f;
        float speed = p.Velocity.Length();
        if (stretch <= 0f || speed < 1e-4f) return (right * half, up * half);
        var along = p.Velocity / speed;
        var across = Vector3.Cross(along, eye - p.Position);
        float acrossLength = across.Length();
        across = acrossLength < 1e-4f ? right : across / acrossLength;
        return (across * half, along * MathF.Max(half, speed * stretch * 0.5f));
    }
}
