using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using Raylib_cs;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D view from its main camera: every visible mesh renderer lit and shadowed,
/// grouped so each mesh and texture pair is one instanced draw, then particles and trails. Reads
/// the world between ticks; allocates nothing in a steady frame. Needs the GL context.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private readonly Dictionary<(int Mesh, uint Texture, bool Shadows), InstanceBatch> batchByKey = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<InstanceBatch> drawn = [];
    private readonly GpuCache cache;
    private readonly LitPipeline pipeline;
    private readonly SceneryRenderer? scenery;
    private readonly GhostRenderer ghost;

    /// <summary>A renderer; <paramref name="scenery"/> dresses the layout in view with its world's scenery.</summary>
    public SceneRenderer(GpuCache cache, bool shadows, bool basic = false, bool scenery = true)
    {
        this.cache = cache;
        pipeline = new LitPipeline(shadows, basic);
        if (scenery) this.scenery = new SceneryRenderer(cache);
        ghost = new GhostRenderer(cache);
        LoadEffects();
    }

    /// <summary>Scenery pieces round the layout drawn last (0 without one, or without scenery).</summary>
    public int LastSceneryCount => scenery?.PieceCount ?? 0;

    /// <summary>What this renderer could use of the GPU (see <see cref="GpuFeatures"/>).</summary>
    public GpuFeatures Features => new(pipeline.Instanced, !pipeline.DepthTextureMissing, cache.Mipmaps);

    /// <summary>Instances of the best run's ghost drawn in the last frame (0 without one).</summary>
    public int LastGhostCount => ghost.LastInstanceCount;

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Instanced draws issued in the last frame (one per mesh and texture pair).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Clears to the camera's background colour and draws the scene onto a <paramref name="width"/> × <paramref name="height"/> surface.</summary>
    public void Draw(World world, int width, int height)
    {
        var registry = RenderRegistry.Of(world);
        var camera = Camera.Main(world);
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }

        var background = camera.BackgroundColor;
        Gather(registry);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float pullBack = Math.Max(0f, camera.PullBack);
        var focus = eye + (forward * (RenderTheme.ShadowFocusDistance + pullBack));
        drawn.Clear();
        for (int i = 0; i < batches.Count; i++) drawn.Add(batches[i]);
        scenery?.Gather(world, eye, forward, focus, RenderTheme.FogRange.Y + pullBack, drawn);
        var fog = new Vector3(background.R, background.G, background.B);
        var light = registry.Lights.Count > 0 ? registry.Lights[0] : null;
        pipeline.SetFrame(eye, fog, focus, light, RenderTheme.FogRange + new Vector2(pullBack), world.Time);
        if (light is null || light.CastShadows) pipeline.DrawShadowPass(drawn);

        Raylib.ClearBackground(ToColor(background));
        LitPipeline.Begin3D(Matrix4x4.Identity, camera.ViewProjection(width / (float)Math.Max(1, height)));
        pipeline.DrawLit(drawn);
        DrawTrails(registry);
        DrawParticles(registry, camera);
        ghost.Draw(world, pipeline);
        LitPipeline.End3D();
        cache.EndFrame();
    }

    private void Gather(RenderRegistry registry)
    {
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();
        int instances = 0;
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var material = r.Material;
            uint texture = cache.TextureFor(material?.Texture);
            var key = (GpuCache.KeyOf(r), texture, r.CastShadows);
            if (!batchByKey.TryGetValue(key, out var batch))
            {
                var mesh = cache.MeshFor(r);
                if (mesh.VertexCount == 0) continue;
                batch = new InstanceBatch(mesh, texture, r.CastShadows);
                batchByKey[key] = batch;
                batches.Add(batch);
            }
            else if (r.Shape == PrimitiveShape.Custom)
            {
                // A custom mesh edited since the batch was made is re-uploaded under the same key.
                var mesh = cache.MeshFor(r);
                if (mesh.VaoId != batch.Mesh.VaoId)
                {
                    var fresh = new InstanceBatch(mesh, texture, r.CastShadows);
                    batches[batches.IndexOf(batch)] = fresh;
                    batchByKey[key] = fresh;
                    batch = fresh;
                }
            }

            var color = material?.Color ?? Rgba.White;
            batch.Add(r.Transform.LocalToWorld, new Vector3(color.R, color.G, color.B), material?.Emissive ?? false, material?.Ripples ?? false);
            instances++;
        }

        LastInstanceCount = instances;
        int draws = 0;
        for (int i = 0; i < batches.Count; i++) draws += batches[i].Count > 0 ? 1 : 0;
        LastDrawCount = draws;
    }

    public static Color ToColor(Rgba c) => new(Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B), Rgba.ToByte(c.A));

    public void Dispose()
    {
        UnloadEffects();
        pipeline.Dispose();
    }
}
