using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Worlds;

/// <summary>How a piece of scenery moves and whether it casts shadows.</summary>
public enum SceneryLayer
{
    /// <summary>Beside the road, still, casting shadows.</summary>
    Near,

    /// <summary>On the water, bobbing.</summary>
    Floating,

    /// <summary>On the horizon, in the sky's haze: placed round the camera, so it is never reached.</summary>
    Far,

    /// <summary>Low in the sky round the camera, wandering a little round its place.</summary>
    Cloud,
}

/// <summary>
/// One built-in shape of the scenery, placed in the layout's space; far pieces and clouds are
/// placed across the ground from the camera (<see cref="FollowsCamera"/>) and at a height of the
/// layout's. <see cref="Reach"/> is the radius of a ball round the piece's place that holds the
/// shape wherever its motion takes it.
/// </summary>
public readonly record struct SceneryPiece(PrimitiveShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, Rgba Colour, SceneryLayer Layer, float Phase = 0f, bool Glows = false)
{
    /// <summary>How far a cloud wanders from its place.</summary>
    public const float CloudWander = 6f;

    /// <summary>How far a floating piece rises and sinks.</summary>
    public const float Bob = 0.35f;

    /// <summary>For a piece round the camera: the middle of the island, hill or cloud it is part of, placed as <see cref="Position"/> is.</summary>
    public Vector3 Anchor { get; init; }

    /// <summary>For a piece round the camera: the radius of a ball round <see cref="Anchor"/> that holds its whole group.</summary>
    public float GroupReach { get; init; }

    /// <summary>For a piece round the camera: its group's number in its plan.</summary>
    public int Group { get; init; }

    /// <summary>For a horizon piece: how far its group sinks to be under the water.</summary>
    public float SinkDepth { get; init; }

    /// <summary>The radius of a ball that always holds the piece.</summary>
    public float Reach => (0.5f * Scale.Length()) + Layer switch { SceneryLayer.Cloud => CloudWander, SceneryLayer.Floating => Bob, _ => 0f };

    /// <summary>True for pieces placed round the camera rather than in the layout.</summary>
    public bool FollowsCamera => Layer is SceneryLayer.Far or SceneryLayer.Cloud;

    /// <summary>Where the piece is when the camera stands at <paramref name="camera"/>.</summary>
    public Vector3 PlaceFrom(Vector3 camera) => FollowsCamera ? Position + new Vector3(camera.X, 0f, camera.Z) : Position;

    /// <summary>The placement at <paramref name="seconds"/> of game time with the camera at <paramref name="camera"/>: clouds wander, floating pieces bob.</summary>
    public Matrix4x4 PlacementAt(double seconds, Vector3 camera)
    {
        var at = PlaceFrom(camera);
        var turn = Rotation;
        float t = (float)(seconds % 3600.0);
        switch (Layer)
        {
            case SceneryLayer.Floating:
                at.Y += Bob * MathF.Sin((t * 1.7f) + Phase);
                turn = Quaternion.CreateFromYawPitchRoll(0f, 0.06f * MathF.Sin((t * 1.3f) + Phase), 0.06f * MathF.Cos((t * 1.1f) + Phase)) * turn;
                break;
            case SceneryLayer.Cloud:
                float a = (t * 0.05f) + Phase;
                at += new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * CloudWander;
                break;
        }

        return Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
    }

    /// <summary>
    /// True when the sight line from <paramref name="from"/> to <paramref name="to"/> passes through
    /// the shape drawn at <paramref name="placement"/> (judged on the ball round its unit shape, in
    /// the shape's own space, so a flat hill is as flat as it looks). A shape shrunk to nothing hides nothing.
    /// </summary>
    public bool Hides(in Matrix4x4 placement, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(placement, out var inverse)) return false;
        var a = Vector3.Transform(from, inverse);
        var d = Vector3.Transform(to, inverse) - a;
        float lengthSq = d.LengthSquared();
        float k = lengthSq < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(-a, d) / lengthSq, 0f, 1f);
        float r = Shape == PrimitiveShape.Sphere ? 0.5f : Shape == PrimitiveShape.Cube ? 0.866f : 0.708f;
        return (a + (d * k)).LengthSquared() < r * r;
    }
}
