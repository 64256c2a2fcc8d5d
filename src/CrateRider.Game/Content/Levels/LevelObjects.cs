using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// Builds the objects of a layout, one builder per kind. Each object is turned to the track's
/// frame at its distance, carries its kind's tag and collider kind (<see cref="LevelKinds"/>), and
/// is drawn as a cube of its size with its kind's pattern (<see cref="LevelPatterns"/>); <see cref="AttachBehaviour"/> is where its game component goes.
/// </summary>
public static partial class LevelObjects
{
    /// <summary>Builds <paramref name="o"/> under <paramref name="parent"/>, its hazards and pickups coloured by <paramref name="palette"/>, and returns the object its tag is on.</summary>
    public static GameObject Build(World world, Transform parent, Track track, LevelObject o, int index, LevelAssets assets, ObjectPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(track);
        string name = o.Kind.ToString() + "_" + index.ToString(CultureInfo.InvariantCulture);
        var frame = track.FrameAtDistance(o.Distance);
        var made = o.Kind switch
        {
            LevelObjectKind.Lava => Lava(world, parent, frame, o, name, assets, palette.Lava),
            LevelObjectKind.Step or LevelObjectKind.StepPlain => Step(world, parent, frame, o, name, assets),
            LevelObjectKind.End => End(world, parent, frame, o, name, assets),
            LevelObjectKind.Checkpoint => Checkpoint(world, parent, frame, o, name, assets),
            _ => Box(world, parent, frame, o, name, assets.Of(palette.Of(o.Kind), pattern: LevelPatterns.Of(o.Kind)), LevelKinds.IsTrigger(o.Kind)),
        };

        if (o.Kind is LevelObjectKind.Gem) Hidden(world, made.Transform, "Effect");
        if (o.Kind is not LevelObjectKind.Lava) AttachBehaviour(made, o.Kind);
        return made;
    }

    /// <summary>The world point at track coordinates: <paramref name="offset"/> sideways, <paramref name="height"/> above the road.</summary>
    public static Vector3 At(TrackFrame frame, float offset, float height) =>
        frame.Position + (frame.Right * offset) + (frame.Up * (height - LevelGeometry.RoadDepth));

    // A cube of the object's size, with a box collider filling it (colliders scale with their object).
    private static GameObject Box(World world, Transform parent, TrackFrame frame, LevelObject o, string name, Material material, bool trigger)
    {
        var go = Cube(world, parent, name, At(frame, o.Offset, o.Height + (o.SizeTall / 2)), frame.Rotation, new Vector3(o.SizeWidth, o.SizeTall, o.SizeLength), material);
        go.Tag = LevelKinds.Tag(o.Kind);
        var collider = go.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;

        // Flat pads are met by the box rolling over them: their volume reaches a crate up.
        if (o.Kind == LevelObjectKind.Speed)
        {
            collider.Size = new Vector3(1f, LevelGeometry.Crate / o.SizeTall, 1f);
            collider.Center = new Vector3(0, ((LevelGeometry.Crate / o.SizeTall) - 1f) / 2, 0);
        }

        return go;
    }

    private static GameObject Cube(World world, Transform parent, string name, Vector3 position, Quaternion rotation, Vector3 scale, Material? material)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.SetPositionAndRotation(position, rotation);
        go.Transform.LocalScale = scale;
        if (material is not null) go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    private static void Hidden(World world, Transform parent, string name) => new GameObject(world, name, parent).SetActive(false);
}
