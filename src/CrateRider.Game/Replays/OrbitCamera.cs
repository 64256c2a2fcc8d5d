using System.Numerics;

namespace CrateRider.Game.Replays;

/// <summary>
/// A free camera circling a point: a turn about the vertical (yaw), a tilt looking down (pitch) and
/// a distance. Dragging turns and tilts it, the wheel moves it in and out, within limits that keep
/// the point in view and the camera above the road.
/// </summary>
public sealed class OrbitCamera
{
    // Feel constants: degrees per reference pixel of drag, the share of the distance one wheel notch moves, and the limits.
    public const float DegreesPerPixel = 0.25f;
    public const float ZoomPerNotch = 0.12f;
    public const float MinPitch = -5f;
    public const float MaxPitch = 85f;
    public const float MinDistance = 6f;
    public const float MaxDistance = 400f;

    /// <summary>The turn about the vertical in degrees; 0 looks along +z.</summary>
    public float Yaw { get; set; }

    /// <summary>The tilt in degrees; positive looks down onto the point.</summary>
    public float Pitch { get; set; } = 25f;

    /// <summary>How far the camera stands from the point.</summary>
    public float Distance { get; set; } = 60f;

    /// <summary>Turns and tilts by a drag of <paramref name="delta"/> reference pixels (right turns right, down tilts down).</summary>
    public void Drag(Vector2 delta)
    {
        Yaw = ((Yaw + (delta.X * DegreesPerPixel)) % 360f + 360f) % 360f;
        Pitch = Math.Clamp(Pitch + (delta.Y * DegreesPerPixel), MinPitch, MaxPitch);
    }

    /// <summary>Moves in by <paramref name="notches"/> of the wheel (negative moves out).</summary>
    public void Zoom(float notches) => Distance = Math.Clamp(Distance * MathF.Pow(1f - ZoomPerNotch, notches), MinDistance, MaxDistance);

    /// <summary>The camera's rotation: its +z looks at the point.</summary>
    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Yaw * (MathF.PI / 180f), Pitch * (MathF.PI / 180f), 0f);

    /// <summary>Where the camera stands to look at <paramref name="target"/>.</summary>
    public Vector3 EyeFor(Vector3 target) => target - (Vector3.Transform(Vector3.UnitZ, Rotation) * Distance);

    /// <summary>Turns the camera to stand behind something heading along <paramref name="forward"/>.</summary>
    public void Behind(Vector3 forward)
    {
        if (forward.X == 0f && forward.Z == 0f) return;
        Yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }
}
