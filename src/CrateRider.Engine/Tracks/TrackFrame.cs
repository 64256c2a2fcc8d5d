using System.Numerics;

namespace CrateRider.Engine.Tracks;

/// <summary>
/// A point on a track with its orthonormal frame: <see cref="Forward"/> along the curve,
/// <see cref="Up"/> the world up with the slope taken out, <see cref="Right"/> to the side.
/// </summary>
/// <param name="Position">The point on the curve.</param>
/// <param name="Forward">The unit tangent in the direction of increasing percent.</param>
/// <param name="Up">The unit up direction, perpendicular to <paramref name="Forward"/>; the track never rolls.</param>
/// <param name="Right">The unit sideways direction, <c>Up × Forward</c>.</param>
public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right)
{
    /// <summary>The rotation that turns local x, y, z into <see cref="Right"/>, <see cref="Up"/>, <see cref="Forward"/>.</summary>
    public Quaternion Rotation => Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        Right.X, Right.Y, Right.Z, 0f,
        Up.X, Up.Y, Up.Z, 0f,
        Forward.X, Forward.Y, Forward.Z, 0f,
        0f, 0f, 0f, 1f));

    /// <summary>The point moved by <paramref name="offset"/>: x along <see cref="Right"/>, y along <see cref="Up"/>.</summary>
    public Vector3 Offset(Vector2 offset) => Position + (Right * offset.X) + (Up * offset.Y);
}
