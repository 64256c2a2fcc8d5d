/*
 * Draws the see-through effects that go over the lit meshes, trails first and then particles,
 * between the pipeline's 3D begin and end. Both passes follow one pattern: flush raylib's batch,
 * switch off depth writes and back-face culling, queue vertices by hand, flush again, then restore
 * the state. Particles share the softDot sprite, which LoadEffects creates in the constructor and
 * UnloadEffects frees on Dispose, while trails take their texture from the GPU cache.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using Raylib_cs;

namespace CrateRider.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Draw modes for Rlgl.Begin. The mode fixes how vertices are grouped, so DrawParticles must
    /// emit corners in fours and DrawTrails in threes.
    /// </summary>
    private const int Quads = 7, Triangles = 4;
    private Texture2D softDot;

    private void LoadEffects()
    {
        // A round, soft-edged sprite so particles read as puffs and sparks rather than squares.
        const int size = 64;
        // Both ends of the gradient are white and only alpha falls, so blending between texels at
        // the rim does not darken the particle's colour.
        var image = Raylib.GenImageGradientRadial(size, size, 0.55f, Color.White, new Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDot, Raylib_cs.TextureFilter.Bilinear);
    }

    private void UnloadEffects() => Raylib.UnloadTexture(softDot);

    /// <summary>Camera-facing quads through raylib's batch; depth is tested but not written, so puffs do not cut each other.</summary>
    private void DrawParticles(RenderRegistry registry, Camera camera)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        // The batch is drawn with the state in force when it is flushed, not when it was filled,
        // so earlier vertices must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Streaks turn with their velocity and may show either face, so culling would drop some of
        // them.
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.IsEmpty) continue;
            // Without a material, particles keep their own colour and blend by alpha; an emissive
            // material adds its light to what is behind.
            var tint = system.Material?.Color ?? Rgba.White;
            bool additive = system.Material?.Emissive ?? false;
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(softDot.Id);
            Rlgl.Begin(Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = p.Color;
                // Particle colour and tint multiply per channel: alpha 0.5 under a tint alpha of
                // 0.5 gives 0.25. The colour holds for all four corners below.
                Rlgl.Color4ub(Rgba.ToByte(c.R * tint.R), Rgba.ToByte(c.G * tint.G), Rgba.ToByte(c.B * tint.B), Rgba.ToByte(c.A * tint.A));
                var (r, u) = ParticleQuad.HalfAxes(p, system.Stretch, right, up, eye);
                Vertex(p.Position - r + u, 0, 0);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            if (additive) Raylib.EndBlendMode();
        }

        // Flush while the effect state still holds; quads left in the batch would otherwise be
        // drawn culled and write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Flat strips facing up through each trail's points, wearing its material's texture and fading towards the tail.</summary>
    private void DrawTrails(RenderRegistry registry)
    {
        var trails = registry.Trails;
        if (trails.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            int n = trail.PointCount;
            // A strip needs two points to have a segment, and this also keeps n - 1 below from
            // being zero.
            if (n < 2) continue;
            var color = trail.Material?.Color ?? Rgba.White;
            uint texture = cache.TextureFor(trail.Material?.Texture);
            Rlgl.Begin(Triangles);

            // After Begin: a change of mode starts a draw on the default texture.
            if (texture != 0) Rlgl.SetTexture(texture);
            var prevPos = trail.GetPoint(0).Position;
            Vector3 prevSide = default;
            for (int i = 1; i < n; i++)
            {
                var pos = trail.GetPoint(i).Position;
                var dir = pos - prevPos;
                // Points that nearly coincide give no direction to normalise. prevPos stays put,
                // so the next segment starts from the last point that was used.
                if (dir.LengthSquared() < 1e-10f) continue;
                // The cross product with up is level and at right angles to travel: moving along
                // +z gives a side of +x.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                // Each segment starts with the side its predecessor ended on, so the edges join at
                // bends; the first has none and uses its own.
                if (prevSide == default) prevSide = side;
                // Runs from 0 at point 0, the transparent tail, to 1 at the last point. With five
                // points the first segment goes from 0 to 0.25, so its alpha rises from nothing to
                // a quarter.
                float t0 = (i - 1) / (float)(n - 1), t1 = i / (float)(n - 1);
                var a0 = prevSide * (trail.WidthAt(t0) * 0.5f);
                var a1 = side * (trail.WidthAt(t1) * 0.5f);
                byte alpha0 = Rgba.ToByte(color.A * t0), alpha1 = Rgba.ToByte(color.A * t1);
                byte r = Rgba.ToByte(color.R), g = Rgba.ToByte(color.G), b = Rgba.ToByte(color.B);
                // Lifted a hair so the strip does not fight the road for depth.
                var lift = new Vector3(0, 0.02f, 0);
                // Tiled by age, so the skin stays put on the road instead of swimming with the stack.
                float v0 = (float)(trail.GetPoint(i - 1).Time * RenderTheme.TrailTilesPerSecond);
                float v1 = (float)(trail.GetPoint(i).Time * RenderTheme.TrailTilesPerSecond);
                // Two triangles share the diagonal from prevPos - a0 to pos + a1; u crosses the
                // strip and v runs along it.
                Corner(prevPos - a0 + lift, 0, v0, r, g, b, alpha0);
                Corner(pos - a1 + lift, 0, v1, r, g, b, alpha1);
                Corner(pos + a1 + lift, 1, v1, r, g, b, alpha1);
                Corner(prevPos - a0 + lift, 0, v0, r, g, b, alpha0);
                Corner(pos + a1 + lift, 1, v1, r, g, b, alpha1);
                Corner(prevPos + a0 + lift, 1, v0, r, g, b, alpha0);
                prevPos = pos;
                prevSide = side;
            }

            Rlgl.End();
            if (texture != 0) Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Rlgl.Vertex3f takes the current texture coordinate and colour with it, so both must be set
    /// first. Here the colour is the one the caller set.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Sets the colour for each corner, as alpha differs between the two ends of a segment.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v, byte r, byte g, byte b, byte a)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
