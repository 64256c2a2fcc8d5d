using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// Builds a layout instance: a root carrying the track and <see cref="PathMnager"/>, the road
/// (drawn as a ribbon, solid as a chain of slabs tagged "BoxGround"), its kerbs, shoulders and water, and
/// every object of the layout placed in track coordinates.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Tag of the road and the finish steps' solid parts.</summary>
    public const string GroundTag = "BoxGround";

    // Wide enough that the water's far edge lies beyond the fog, so the horizon is one soft blend.
    private const float WaterMargin = 900f;
    private const float MaxSlabLength = 120f;
    private const float MaxSideways = 0.5f;
    private const float MaxUpDown = 0.02f;
    private const float SlabOverlap = 0.5f;

    /// <summary>
    /// Builds <paramref name="layout"/> (a checked one) in <paramref name="world"/> and returns its
    /// root, coloured as world <paramref name="worldIndex"/> colours it (null: the layout's own colours).
    /// </summary>
    public static GameObject Build(World world, LevelLayout layout, LevelAssets assets, int? worldIndex = null)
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
        info.WorldIndex = worldIndex ?? 0;
        var surfaces = assets.SurfacesFor(worldIndex);

        Ribbon(world, root, "Road", assets.Road, surfaces.Road);
        Ribbon(world, root, "Ground", assets.Shoulders, surfaces.Ground);
        Ribbon(world, root, "Kerbs", assets.Kerbs, assets.KerbMaterial);
        Ribbon(world, root, "GroundSides", assets.GroundSides, surfaces.GroundSide);
        Water(world, root, curve, surfaces.Water);
        RoadSlabs(world, root, track);

        var objects = new GameObject(world, "Objects", root.Transform);
        var multiples = StepLabels.Multiples(layout.Objects);
        var ink = assets.Of(LevelLooks.StepLabel);
        var palette = ObjectPalette.For(ObjectPalette.Stored(world.Services.Settings));
        for (int i = 0; i < layout.Objects.Count; i++)
        {
            var made = LevelObjects.Build(world, objects.Transform, track, layout.Objects[i], i, assets, palette);
            if (multiples[i] > 0) StepLabels.Write(world, made, made.Transform.LocalScale.Z / 2f, assets.StepLabel(multiples[i]), ink);
        }

        return root;
    }

    private static void Ribbon(World world, GameObject root, string name, Mesh mesh, Material material)
    {
        var renderer = new GameObject(world, name, root.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
    }

    private static void Water(World world, GameObject root, TrackCurve curve, Material material)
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
        renderer.Material = material;
        renderer.CastShadows = false;
    }

    // Straight slabs along the road, each as long as the curve lets it be: a slab ends where the
    // centre line would leave it by more than a kerb's width sideways or a hair up or down. Fewer
    // slabs make a layout quicker to put into the physics world. They overlap a little, so the
    // seams never catch a box.
    private static void RoadSlabs(World world, GameObject root, Track track)
    {
        var slabs = new GameObject(world, "RoadColliders", root.Transform);
        double length = track.Length;
        double start = 0;
        int index = 0;
        var samples = new List<Vector3>();
        while (start < length - 1e-3)
        {
            double end = Math.Min(length, start + LevelGeometry.RoadPieceLength);
            samples.Clear();
            while (end < length && end - start < MaxSlabLength && Fits(track, start, Math.Min(length, end + LevelGeometry.RoadPieceLength), samples)) end = Math.Min(length, end + LevelGeometry.RoadPieceLength);
            var a = track.FrameAtDistance(start).Position;
            var b = track.FrameAtDistance(end).Position;
            var f = Track.MakeFrame((a + b) / 2, Vector3.Normalize(b - a));
            var slab = new GameObject(world, "Road_" + index++, slabs.Transform) { Tag = GroundTag };
            slab.Transform.SetPositionAndRotation(f.Position - (f.Up * (LevelGeometry.RoadDepth + (LevelGeometry.RoadThickness / 2))), f.Rotation);
            slab.AddComponent<BoxCollider>().Size = new Vector3(2 * LevelGeometry.RoadHalfWidth, LevelGeometry.RoadThickness, Vector3.Distance(a, b) + SlabOverlap);
            start = end;
        }
    }

    // Every try at lengthening a slab walks the same points from its start, so they are looked up
    // once per slab (in samples) rather than once per try.
    private static bool Fits(Track track, double from, double to, List<Vector3> samples)
    {
        if (samples.Count == 0) samples.Add(track.FrameAtDistance(from).Position);
        var a = samples[0];
        var b = track.FrameAtDistance(to).Position;
        var f = Track.MakeFrame(a, Vector3.Normalize(b - a));
        int k = 0;
        for (double s = from; s <= to; s += LevelGeometry.RoadPieceLength / 2, k++)
        {
            if (k == samples.Count) samples.Add(track.FrameAtDistance(s).Position);
            var d = samples[k] - a;
            if (MathF.Abs(Vector3.Dot(d, f.Right)) > MaxSideways || MathF.Abs(Vector3.Dot(d, f.Up)) > MaxUpDown) return false;
        }

        return true;
    }
}
