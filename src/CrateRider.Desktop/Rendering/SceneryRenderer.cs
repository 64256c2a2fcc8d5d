using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Worlds;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// The scenery round the layout in view, planned when a layout first shows (and kept for its
/// next rounds) and drawn through the same instanced batches as the scene: one batch per shape,
/// layer and whether it casts a shadow. Each frame only what stands in front of the camera and
/// short of the fog is drawn, and only what stands in the shadowed area round the stack casts a
/// shadow; the arrays are then reused, so a steady frame allocates nothing. Never touches the
/// world it dresses. Needs the GL context.
/// </summary>
internal sealed class SceneryRenderer
{
    private const int KeptPlans = 32;

    // Past the fog's end nothing shows; behind the camera by more than a piece's size neither.
    private const float BehindSlack = 12f;

    private readonly GpuCache cache;
    private readonly Dictionary<(LevelAssets Assets, int World), SceneryPlan> plans = [];
    private readonly Dictionary<(PrimitiveShape Shape, SceneryLayer Layer, bool Casts), InstanceBatch> batchByKey = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<Placed> placed = [];
    private LevelLayoutInfo? dressed;
    private SceneryPlan? plan;

    public SceneryRenderer(GpuCache cache)
    {
        this.cache = cache;
    }

    /// <summary>Pieces in the plan being drawn (0 with no layout in view).</summary>
    public int PieceCount => plan?.Pieces.Count ?? 0;

    /// <summary>
    /// Adds the scenery of <paramref name="world"/>'s newest layout to <paramref name="into"/>, placed
    /// for its clock and a camera at <paramref name="eye"/> looking along <paramref name="forward"/>;
    /// pieces within reach of <paramref name="shadowFocus"/> cast shadows, and nothing beyond <paramref name="viewRange"/> is drawn.
    /// </summary>
    public void Gather(World world, Vector3 eye, Vector3 forward, Vector3 shadowFocus, float viewRange, List<InstanceBatch> into)
    {
        var info = world.GetSystem<LiveLayouts>()?.Newest;
        if (info != dressed) Dress(info);
        if (plan is null) return;
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();
        float shadowReach = RenderTheme.ShadowHalfExtent * 1.5f;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var piece = p.Piece;
            if (piece.FollowsCamera)
            {
                p.Lit.Add(plan.Placement(piece, world.Time, eye), p.Tint, piece.Glows);
                continue;
            }

            var d = piece.Position - eye;
            float reach = piece.Reach;
            if (d.LengthSquared() > (viewRange + reach) * (viewRange + reach) || Vector3.Dot(d, forward) < -(reach + BehindSlack)) continue;
            var m = piece.Layer == SceneryLayer.Floating ? piece.PlacementAt(world.Time, eye) : p.Still;
            var batch = Vector3.DistanceSquared(piece.Position, shadowFocus) < shadowReach * shadowReach ? p.Casting! : p.Lit;
            batch.Add(m, p.Tint, piece.Glows);
        }

        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].Count > 0) into.Add(batches[i]);
        }
    }

    private void Dress(LevelLayoutInfo? info)
    {
        dressed = info;
        plan = null;
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();
        placed.Clear();
        if (info is not { Layout: { } layout, Assets: { } assets }) return;
        var key = (assets, info.WorldIndex);
        if (!plans.TryGetValue(key, out plan))
        {
            // Custom layouts come and go with every Check; an old plan is cheap to make again.
            if (plans.Count >= KeptPlans) plans.Clear();
            plan = SceneryPlan.Build(layout, info.WorldIndex, assets.Sky);
            plans[key] = plan;
        }

        var pieces = plan.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var lit = BatchFor(piece.Shape, piece.Layer, casts: false);
            var casting = piece.FollowsCamera ? null : BatchFor(piece.Shape, piece.Layer, casts: true);
            placed.Add(new Placed(piece, piece.PlacementAt(0, default), new Vector3(piece.Colour.R, piece.Colour.G, piece.Colour.B), lit, casting));
        }
    }

    private InstanceBatch BatchFor(PrimitiveShape shape, SceneryLayer layer, bool casts)
    {
        var key = (shape, layer, casts);
        if (batchByKey.TryGetValue(key, out var batch)) return batch;
        batch = new InstanceBatch(cache.Shape(shape), 0, casts);
        batchByKey[key] = batch;
        batches.Add(batch);
        return batch;
    }

    private sealed record Placed(SceneryPiece Piece, Matrix4x4 Still, Vector3 Tint, InstanceBatch Lit, InstanceBatch? Casting);
}
