using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// Builds a layout instance: a root carrying the track and <see cref="PathMnager"/>, the road
/// (drawn as a ribbon, solid as a chain of slabs tagged "BoxGround"), its shoulders and water, and
/// every object of the layout placed in track coordinates.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Tag of the road and the finish steps' solid parts.</summary>
    public const string GroundTag = "BoxGround";

    private const float WaterMargin = 300f;

    /// <summary>Builds <paramref name="layout"/> (a checked one) in <paramref name="world"/> and returns its root.</summary>
    public static GameObject Build(World world, LevelLayout layout, LevelAssets assets)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(assets);
        var curve = layout.Curve ?? throw new ArgumentException("The layout has not been checked.", nameof(layout));
        var root = new GameObject(world, layout.Name);
        var track = root.AddComponent<Track>();
        track.SetPoints(curve.Points);
        root.AddComponent<PathMnager>().Track = track;
        var info = root.AddComponent<LevelLayoutInfo>();
        info.Layout = layout;
        info.Assets = assets;

        Ribbon(world, root, "Road", assets.Road, assets.RoadMaterial);
        Ribbon(world, root, "Ground", assets.Shoulders, assets.GroundMaterial);
        Water(world, root, curve, assets);
        RoadSlabs(world, root, track);

        var objects = new GameObject(world, "Objects", root.Transform);
        for (int i = 0; i < layout.Objects.Count; i++) LevelObjects.Build(world, objects.Transform, track, layout.Objects[i], i, assets);
        return root;
    }

    private static void Ribbon(World world, GameObject root, string name, Mesh mesh, Material material)
    {
        var renderer = new GameObject(world, name, root.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
    }

    private static void Water(World world, GameObject root, TrackCurve curve, LevelAssets assets)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in curve.Points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var water = new GameObject(world, "Water", root.Transform);
        water.Transform.LocalPosition = new Vector3((min.X + max.X) / 2, min.Y - LevelGeometry.RoadDepth - LevelGeometry.WaterDepth, (min.Z + max.Z) / 2);
        water.Transform.LocalScale = new Vector3(max.X - min.X + (2 * WaterMargin), 1f, max.Z - min.Z + (2 * WaterMargin));
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Material = assets.WaterMaterial;
        renderer.CastShadows = false;
    }

    // Slabs a little longer than their spacing, so the seams between them never catch a box.
    private static void RoadSlabs(World world, GameObject root, Track track)
    {
        var slabs = new GameObject(world, "RoadColliders", root.Transform);
        int count = Math.Max(1, (int)Math.Ceiling(track.Length / LevelGeometry.RoadPieceLength));
        float piece = (float)(track.Length / count);
        for (int i = 0; i < count; i++)
        {
            var f = track.FrameAtDistance((i + 0.5) * piece);
            var slab = new GameObject(world, "Road_" + i, slabs.Transform) { Tag = GroundTag };
            slab.Transform.SetPositionAndRotation(f.Position - (f.Up * (LevelGeometry.RoadDepth + (LevelGeometry.RoadThickness / 2))), f.Rotation);
            slab.AddComponent<BoxCollider>().Size = new Vector3(2 * LevelGeometry.RoadHalfWidth, LevelGeometry.RoadThickness, piece + 0.5f);
        }
    }
}
