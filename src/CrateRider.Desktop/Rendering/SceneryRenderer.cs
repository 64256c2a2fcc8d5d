using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Worlds;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// The scenery round the layout in view, planned when a layout first shows (and kept for its
/// next rounds) and drawn through the same instanced batches as the scene: one batch per shape
/// and layer. Still pieces are packed once; only bobbing ones and those round the camera are packed per frame,
/// into arrays that are then reused. Never touches the world it dresses. Needs the GL context.
/// </summary>
internal sealed class SceneryRenderer
{
    private const int KeptPlans = 32;
    private readonly GpuCache cache;
    private readonly Dictionary<(LevelAssets Assets, int World), SceneryPlan> plans = [];
    private readonly Dictionary<(PrimitiveShape Shape, SceneryLayer Layer), InstanceBatch> batchByKey = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<(InstanceBatch Batch, SceneryPiece Piece)> moving = [];
    private LevelLayoutInfo? dressed;
    private SceneryPlan? plan;

    public SceneryRenderer(GpuCache cache)
    {
        this.cache = cache;
    }

    /// <summary>Pieces in the plan being drawn (0 with no layout in view).</summary>
    public int PieceCount => plan?.Pieces.Count ?? 0;

    /// <summary>Adds the scenery of <paramref name="world"/>'s newest layout to <paramref name="into"/>, placed for its clock.</summary>
    public void Gather(World world, Vector3 camera, List<InstanceBatch> into)
    {
        var info = world.GetSystem<LiveLayouts>()?.Newest;
        if (info != dressed) Dress(info);
        if (plan is null) return;
        for (int i = 0; i < moving.Count; i++) moving[i].Batch.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            var (batch, piece) = moving[i];
            batch.Add(plan.Placement(piece, world.Time, camera), Tint(piece.Colour), piece.Glows);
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
        moving.Clear();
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
            var batch = BatchFor(piece);
            if (piece.Layer == SceneryLayer.Near) batch.Add(piece.PlacementAt(0, default), Tint(piece.Colour), piece.Glows);
            else moving.Add((batch, piece));
        }
    }

    private InstanceBatch BatchFor(SceneryPiece piece)
    {
        var key = (piece.Shape, piece.Layer);
        if (batchByKey.TryGetValue(key, out var batch)) return batch;
        // Only what stands by the road is near enough to the stack for its shadow to show.
        batch = new InstanceBatch(cache.Shape(piece.Shape), 0, piece.Layer is SceneryLayer.Near or SceneryLayer.Floating);
        batchByKey[key] = batch;
        batches.Add(batch);
        return batch;
    }

    private static Vector3 Tint(Rgba c) => new(c.R, c.G, c.B);
}
