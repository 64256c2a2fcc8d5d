using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Worlds;

/// <summary>
/// The scenery of one layout in one world: things beside the road and on the water, a horizon
/// and clouds, all from the built-in shapes. View-only: it is made by a window's renderer (never
/// by the game, never headless) and has no objects, colliders or components. The same layout,
/// world and sky always give the same pieces. Keeps a little state while placing: one thread at a time.
/// </summary>
public sealed partial class SceneryPlan
{
    /// <summary>The least gap between the road's edge and anything beside it.</summary>
    public const float RoadClearance = 1.5f;

    /// <summary>How far from the centre line the water's pieces start: past the ground's edge.</summary>
    public const float WaterFrom = LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth + 4f;

    /// <summary>The least distance across the ground from the camera to a horizon piece's middle.</summary>
    public const float FarFrom = 250f;

    /// <summary>The least distance across the ground from the camera to a cloud's middle.</summary>
    public const float CloudFrom = 235f;

    private const int FarCount = 16;
    private const float SinkSpan = 50f;
    private const int CloudCount = 14;

    private const float SampleStep = 4f;
    private const float CoarseStep = 16f;
    private const float NearStep = 10f;
    private const float WaterStep = 22f;

    private readonly List<SceneryPiece> pieces = [];
    private readonly List<Vector2> centre = [];
    private readonly List<Vector2> coarse = [];
    private readonly WorldLook look;
    private readonly Random random;
    private readonly Rgba far, farCap;
    private readonly float waterY, roadY;

    private SceneryPlan(LevelLayout layout, int world, Rgba sky)
    {
        var curve = layout.Curve ?? throw new ArgumentException("The layout has not been checked.", nameof(layout));
        look = WorldLook.Of(world);
        World = world;
        random = new Random(HashCode.Combine(layout.Seed, layout.Name.Length, world) & 0x7FFFFFFF);
        far = WorldLook.Hazed(look.FarColour, sky);
        farCap = WorldLook.Hazed(look.FarCap, sky);
        float minY = float.MaxValue;
        // The road's own level: clouds float at the camera's height over it.
        roadY = curve.Points[0].Y - LevelGeometry.RoadDepth;
        foreach (var p in curve.Points) minY = Math.Min(minY, p.Y);
        waterY = minY - LevelGeometry.RoadDepth - LevelGeometry.WaterDepth;
        for (double s = 0; s <= curve.Length; s += SampleStep)
        {
            var p = curve.PositionAt(s);
            centre.Add(new Vector2(p.X, p.Z));
        }

        // The per-frame sinking only needs to know roughly where the road is: a quarter of the points will do.
        for (int i = 0; i < centre.Count; i += (int)(CoarseStep / SampleStep)) coarse.Add(centre[i]);

        Walk(curve, NearStep, PlaceNear);
        ClearSightOfEdgeHazards(layout, curve);
        Walk(curve, WaterStep, PlaceWater);
        for (int k = 0; k < FarCount; k++) PlaceFar((k + Range(0f, 0.6f)) * MathF.Tau / FarCount);
        for (int k = 0; k < CloudCount; k++) PlaceCloud((k + Range(0f, 0.8f)) * MathF.Tau / CloudCount);
    }

    /// <summary>The world the plan dresses.</summary>
    public int World { get; }

    /// <summary>Every piece, in no particular order.</summary>
    public IReadOnlyList<SceneryPiece> Pieces => pieces;

    /// <summary>Plans the scenery of <paramref name="layout"/> (a checked one) in world <paramref name="world"/> under the layout's <paramref name="sky"/>.</summary>
    public static SceneryPlan Build(LevelLayout layout, int world, Rgba sky)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new SceneryPlan(layout, world, sky);
    }

    /// <summary>
    /// Where <paramref name="piece"/> is drawn at <paramref name="seconds"/> of game time with the
    /// camera at <paramref name="camera"/>. A piece round the camera that the road's far stretch
    /// comes near sinks into the water (a cloud shrinks away), so none ever stands on the road; a
    /// group (an island and its beach, a tower and its light) goes down together.
    /// </summary>
    public Matrix4x4 Placement(in SceneryPiece piece, double seconds, Vector3 camera)
    {
        var m = piece.PlacementAt(seconds, camera);
        if (!piece.FollowsCamera) return m;
        float k = Surfacing(piece, camera);
        if (k >= 1f) return m;
        if (piece.Layer == SceneryLayer.Cloud) return Matrix4x4.CreateScale(k) * m with { M41 = 0f, M42 = 0f, M43 = 0f } * Matrix4x4.CreateTranslation(m.Translation);
        return m * Matrix4x4.CreateTranslation(0f, -(1f - k) * piece.SinkDepth, 0f);
    }

    // 1 for a group clear of the road, down to 0 for one on it; worked out once per group and camera place, as the group's pieces are drawn one after another.
    private float Surfacing(in SceneryPiece piece, Vector3 camera)
    {
        int g = piece.Group;
        if (g >= 0 && g < sunkFrom.Count && sunkFrom[g] == camera) return sunk[g];
        var anchor = piece.Anchor + new Vector3(camera.X, 0f, camera.Z);
        float clear = Nearest(coarse, anchor) - CoarseStep - piece.GroupReach - (LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth);
        float k = Math.Clamp(clear / SinkSpan, 0f, 1f);
        k = k * k * (3f - (2f * k));
        if (g >= 0 && g < sunkFrom.Count)
        {
            sunkFrom[g] = camera;
            sunk[g] = k;
        }

        return k;
    }

    /// <summary>The least distance, across the ground, from <paramref name="point"/> to the road's centre line.</summary>
    public float DistanceToCentre(Vector3 point) => Nearest(centre, point);

    private static float Nearest(List<Vector2> line, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        float best = float.MaxValue;
        for (int i = 0; i < line.Count; i++) best = Math.Min(best, Vector2.DistanceSquared(p, line[i]));
        return MathF.Sqrt(best);
    }

    /// <summary>The first piece that hides <paramref name="target"/> from the camera at <paramref name="camera"/> at <paramref name="seconds"/> of game time, if any.</summary>
    public SceneryPiece? Hiding(Vector3 camera, Vector3 target, double seconds)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Hides(Placement(pieces[i], seconds, camera), camera, target)) return pieces[i];
        }

        return null;
    }

    private void Walk(TrackCurve curve, float step, Action<Vector3, Vector3, float> place)
    {
        for (double s = step * 0.5; s < curve.Length; s += step)
        {
            var f = Track.MakeFrame(curve.PositionAt(s), curve.TangentAt(s));
            float side = random.Next(2) == 0 ? -1f : 1f;
            place(f.Position - (Vector3.UnitY * LevelGeometry.RoadDepth), f.Right * side, (float)s);
        }
    }

    // A hazard at the road's edge is looked at past the shoulder it stands on, so a plant or post on that
    // side in the stretch before it can stand in the way: that stretch keeps its shoulder bare.
    private void ClearSightOfEdgeHazards(LevelLayout layout, TrackCurve curve)
    {
        var edge = new List<(float From, float To, float Side)>();
        foreach (var o in layout.Objects)
        {
            if (LevelKinds.IsHazard(o.Kind) && MathF.Abs(o.Offset) >= LevelGeometry.RoadHalfWidth - EdgeReach)
                edge.Add((o.Distance - SightLength, o.Distance + (o.SizeLength / 2f), MathF.Sign(o.Offset)));
        }

        if (edge.Count == 0) return;
        pieces.RemoveAll(piece =>
        {
            if (piece.Layer != SceneryLayer.Near) return false;
            var p = new Vector2(piece.Position.X, piece.Position.Z);
            int nearest = 0;
            float best = float.MaxValue;
            for (int i = 0; i < centre.Count; i++)
            {
                float d = Vector2.DistanceSquared(p, centre[i]);
                if (d < best) (best, nearest) = (d, i);
            }

            float s = nearest * SampleStep;
            var f = Track.MakeFrame(curve.PositionAt(s), curve.TangentAt(s));
            float side = MathF.Sign(Vector2.Dot(p - centre[nearest], new Vector2(f.Right.X, f.Right.Z)));
            foreach (var (from, to, hazardSide) in edge)
            {
                if (s >= from && s <= to && (hazardSide == 0f || hazardSide == side)) return true;
            }

            return false;
        });
    }

    // How near the road's edge a hazard's middle stands before its shoulder is kept clear, and for how long a stretch before it.
    private const float EdgeReach = 3f;
    private const float SightLength = 180f;

    // Kept only when nothing of it comes nearer the centre line than it may, the road's other stretches included.
    private bool Clear(Vector3 at, float radius, float from) => DistanceToCentre(at) - radius >= from;

    private float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    private void Add(PrimitiveShape shape, Vector3 at, Vector3 scale, Rgba colour, SceneryLayer layer, Quaternion? turn = null, float phase = 0f, bool glows = false) =>
        pieces.Add(new SceneryPiece(shape, at, turn ?? Quaternion.Identity, scale, colour, layer, phase, glows) { Anchor = group.Anchor, GroupReach = group.Reach, SinkDepth = group.Depth, Group = sunk.Count - 1 });

    // Starts a group of pieces round the camera.
    private void BeginGroup(Vector3 anchor, float reach, float depth)
    {
        group = (anchor, reach, depth);
        sunk.Add(1f);
        sunkFrom.Add(new Vector3(float.NaN));
    }

    // The group that pieces round the camera are being added to.
    private (Vector3 Anchor, float Reach, float Depth) group;
    private readonly List<float> sunk = [];
    private readonly List<Vector3> sunkFrom = [];
}
