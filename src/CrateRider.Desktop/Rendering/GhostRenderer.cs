using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Ghosts;
using CrateRider.Game.Runner;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// Draws the best run's ghost where <see cref="GhostRace"/> says it stands: its crates as plain
/// cubes and a copy of the runner's own rider (in its pose of the moment, set on the ghost's stack),
/// tinted and see-through, after everything else and without writing depth, so it hides nothing
/// behind it and casts no shadow. It is no object of the game: nothing of it is in the world.
/// Allocates nothing in a steady frame. Needs the GL context.
/// </summary>
internal sealed class GhostRenderer
{
    // The key GpuCache gives a renderer of the built-in cube.
    private const int CubeKey = -1 - (int)PrimitiveShape.Cube;

    private readonly GpuCache cache;
    private readonly Dictionary<int, InstanceBatch> batchByMesh = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<MeshRenderer> parts = [];
    private GameObject? partsOf;

    public GhostRenderer(GpuCache cache)
    {
        this.cache = cache;
    }

    /// <summary>Instances drawn in the last frame (0 with no ghost shown).</summary>
    public int LastInstanceCount { get; private set; }

    public void Draw(World world, LitPipeline pipeline)
    {
        LastInstanceCount = 0;
        var race = GhostRace.Of(world);
        var player = PlayerController.Instance;
        if (race?.Current is not { } ghost || race.Road is not { } road || !player.IsAlive()) return;
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();

        var frame = road.FrameAtDistance(ghost.Distance);
        var root = Matrix4x4.CreateFromQuaternion(frame.Rotation) * Matrix4x4.CreateTranslation(frame.Offset(new Vector2(ghost.Offset, 0f)));
        var crate = batchByMesh.GetValueOrDefault(CubeKey) ?? Add(CubeKey, cache.Shape(PrimitiveShape.Cube));
        var size = Matrix4x4.CreateScale(StackFeel.CrateSize);
        for (int i = 0; i < ghost.Crates; i++)
        {
            crate.Add(size * Matrix4x4.CreateTranslation(0f, ghost.Base + (i * PlayerController.BoxSpacing), 0f) * root, RenderTheme.GhostCrateTint, emissive: false);
        }

        DrawRider(player!, ghost, root);
        int count = 0;
        for (int i = 0; i < batches.Count; i++) count += batches[i].Count;
        LastInstanceCount = count;
        pipeline.DrawSeeThrough(batches, RenderTheme.GhostAlpha);
    }

    // The live rider's parts, moved from the runner onto the ghost's stack.
    private void DrawRider(PlayerController player, GhostSample ghost, Matrix4x4 root)
    {
        var model = player.ChosenModel;
        if (model != partsOf)
        {
            partsOf = model;
            parts.Clear();
            model.GetComponentsInChildren(parts);
        }

        if (!Matrix4x4.Invert(player.Transform.LocalToWorld, out var toRunner)) return;
        float liveRider = player.Transform.InverseTransformPoint(model.Transform.Position).Y;
        var lift = Matrix4x4.CreateTranslation(0f, ghost.Rider - liveRider, 0f);
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i];
            if (r.Shape == PrimitiveShape.Custom && r.Mesh is null) continue;
            int key = GpuCache.KeyOf(r);
            var batch = batchByMesh.GetValueOrDefault(key) ?? Add(key, cache.MeshFor(r));
            batch.Add(r.Transform.LocalToWorld * toRunner * lift * root, RenderTheme.GhostRiderTint, emissive: false);
        }
    }

    private InstanceBatch Add(int key, Raylib_cs.Mesh mesh)
    {
        var batch = new InstanceBatch(mesh, 0, castsShadows: false);
        batchByMesh[key] = batch;
        batches.Add(batch);
        return batch;
    }
}
