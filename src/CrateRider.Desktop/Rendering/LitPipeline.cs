using System.Numerics;
using Raylib_cs;
using Light = CrateRider.Engine.Rendering.Light;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// The lit look: one instanced shader for every opaque mesh, a depth pass into a shadow map and
/// the frame's light and fog uniforms. Without the shaders (they failed to compile, or basics
/// were asked for) each instance is drawn on its own with raylib's shader, unlit and unshadowed.
/// Owns its GL objects; needs the GL context.
/// </summary>
internal sealed unsafe class LitPipeline : IDisposable
{
    private const int ShadowSlot = 5;
    private readonly Dictionary<uint, Material> litMaterials = [];
    private readonly Shader lit;
    private readonly Shader depth;
    private readonly Material depthMaterial;
    private readonly Material plain;
    private readonly RenderTexture2D shadowTarget;
    private readonly int locLightViewProj, locLightDir, locLightColor, locSky, locGround, locViewPos, locFogColor, locFogRange, locShadowMap, locShadowTexel, locShadowStrength, locTime;
    private Matrix4x4 lightViewProj = Matrix4x4.Identity;

    public LitPipeline(bool shadows, bool basic = false)
    {
        plain = Raylib.LoadMaterialDefault();
        if (!basic)
        {
            lit = LoadInstanced(ShaderSources.LitVertex, ShaderSources.LitFragment);
            depth = LoadInstanced(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
            // A shader that fails to compile comes back as raylib's default one.
            uint fallback = Rlgl.GetShaderIdDefault();
            Instanced = lit.Id != fallback && depth.Id != fallback;
            if (!Instanced) UnloadShaders();
        }

        DepthTextureMissing = false;
        if (!Instanced) return;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;

        locLightViewProj = Raylib.GetShaderLocation(lit, "lightViewProj");
        locLightDir = Raylib.GetShaderLocation(lit, "lightDir");
        locLightColor = Raylib.GetShaderLocation(lit, "lightColor");
        locSky = Raylib.GetShaderLocation(lit, "skyAmbient");
        locGround = Raylib.GetShaderLocation(lit, "groundAmbient");
        locViewPos = Raylib.GetShaderLocation(lit, "viewPos");
        locFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        locFogRange = Raylib.GetShaderLocation(lit, "fogRange");
        locShadowMap = Raylib.GetShaderLocation(lit, "shadowMap");
        locShadowTexel = Raylib.GetShaderLocation(lit, "shadowTexel");
        locShadowStrength = Raylib.GetShaderLocation(lit, "shadowStrength");
        locTime = Raylib.GetShaderLocation(lit, "time");

        if (shadows)
        {
            Shadows = TryCreateShadowTarget(RenderTheme.ShadowMapSize, out shadowTarget);
            DepthTextureMissing = !Shadows;
        }
    }

    /// <summary>True when the instanced lit shader draws; otherwise instances are drawn one by one, unlit.</summary>
    public bool Instanced { get; }

    /// <summary>True when a shadow map is drawn; otherwise every fragment counts as lit.</summary>
    public bool Shadows { get; }

    /// <summary>True when a shadow map was asked for but no depth texture could back it.</summary>
    public bool DepthTextureMissing { get; }

    /// <summary>The lit material for texture <paramref name="textureId"/> (0 for none), created on first use.</summary>
    public Material MaterialFor(uint textureId)
    {
        if (litMaterials.TryGetValue(textureId, out var material)) return material;
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit;
        if (textureId != 0) material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = textureId;
        litMaterials[textureId] = material;
        return material;
    }

    /// <summary>
    /// Sets the frame's light, fog and camera uniforms; the fog spans <paramref name="fogRange"/>,
    /// else the theme's; water ripples at <paramref name="seconds"/> of the world's own clock.
    /// </summary>
    public void SetFrame(Vector3 cameraPosition, Vector3 fogColor, Vector3 shadowFocus, Light? light = null, Vector2? fogRange = null, double seconds = 0)
    {
        if (!Instanced) return;
        var (direction, color, sky, ground) = SceneLighting.Of(light);
        lightViewProj = ViewMatrices.LightViewProjection(shadowFocus, direction, RenderTheme.ShadowHalfExtent, RenderTheme.ShadowMapSize);
        Raylib.SetShaderValueMatrix(lit, locLightViewProj, Matrix4x4.Transpose(lightViewProj));
        Raylib.SetShaderValue(lit, locLightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locGround, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locViewPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locFogRange, fogRange ?? RenderTheme.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, locShadowTexel, 1f / RenderTheme.ShadowMapSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, locShadowStrength, Shadows ? RenderTheme.ShadowStrength : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, locShadowMap, ShadowSlot, ShaderUniformDataType.Int);
        // Wrapped so the float keeps its precision over a long session: one jump of the swells an hour.
        Raylib.SetShaderValue(lit, locTime, (float)(seconds % 3600.0), ShaderUniformDataType.Float);
    }

    /// <summary>Renders the depth of <paramref name="batches"/> from the sun into the shadow map.</summary>
    public void DrawShadowPass(List<InstanceBatch> batches)
    {
        if (!Shadows) return;
        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(Color.White);
        Begin3D(Matrix4x4.Identity, lightViewProj);
        // The light's view does not mirror z like the camera's, so both faces go in.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count > 0 && batch.CastsShadows) Raylib.DrawMeshInstanced(batch.Mesh, depthMaterial, batch.Matrices, batch.Count);
        }

        Rlgl.EnableBackfaceCulling();
        End3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws <paramref name="batches"/> lit, with the shadow map bound by hand (raylib binds only material maps).</summary>
    public void DrawLit(List<InstanceBatch> batches)
    {
        if (!Instanced)
        {
            DrawPlain(batches);
            return;
        }

        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(Shadows ? shadowTarget.Depth.Id : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        // Engine meshes are counter-clockwise in left-handed axes; the view's mirror turns that into
        // counter-clockwise for GL, so raylib's default back-face culling holds.
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count > 0) Raylib.DrawMeshInstanced(batch.Mesh, MaterialFor(batch.TextureId), batch.Matrices, batch.Count);
        }
    }

    /// <summary>
    /// Draws <paramref name="batches"/> lit (or plain) and see-through at <paramref name="alpha"/>,
    /// drawn after the rest so it hides nothing: first their depth alone, so that only the nearest of
    /// their own faces is blended in, once (no darker bands where the parts meet).
    /// </summary>
    public void DrawSeeThrough(List<InstanceBatch> batches, float alpha)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        DrawFaces(batches, 255);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        DrawFaces(batches, ToByte(alpha));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawFaces(List<InstanceBatch> batches, byte a)
    {
        if (!Instanced)
        {
            plain.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
            for (int i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                for (int k = 0; k < batch.Count; k++)
                {
                    var transform = InstanceBatch.Unpack(batch.Matrices[k], out var tint);
                    plain.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(ToByte(tint.X), ToByte(tint.Y), ToByte(tint.Z), a);
                    Raylib.DrawMesh(batch.Mesh, plain, transform);
                }
            }
        }
        else
        {
            var material = MaterialFor(0);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)255, (byte)255, (byte)255, a);
            for (int i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (batch.Count > 0) Raylib.DrawMeshInstanced(batch.Mesh, material, batch.Matrices, batch.Count);
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        }
    }

    /// <summary>Starts 3D drawing with row-vector <paramref name="view"/> and <paramref name="projection"/>, like BeginMode3D.</summary>
    public static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Ends what <see cref="Begin3D"/> started and restores the 2D matrices.</summary>
    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        if (Shadows)
        {
            Rlgl.UnloadTexture(shadowTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(shadowTarget.Id);
        }

        if (Instanced) UnloadShaders();
    }

    private void DrawPlain(List<InstanceBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            plain.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = batch.TextureId != 0 ? batch.TextureId : Rlgl.GetTextureIdDefault();
            for (int k = 0; k < batch.Count; k++)
            {
                var transform = InstanceBatch.Unpack(batch.Matrices[k], out var tint);
                plain.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(ToByte(tint.X), ToByte(tint.Y), ToByte(tint.Z), (byte)255);
                Raylib.DrawMesh(batch.Mesh, plain, transform);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void UnloadShaders()
    {
        // Unloading the default shader would break every later draw; raylib skips it only in some versions.
        uint fallback = Rlgl.GetShaderIdDefault();
        if (lit.Id != fallback) Raylib.UnloadShader(lit);
        if (depth.Id != fallback) Raylib.UnloadShader(depth);
    }

    private static Shader LoadInstanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceLocation;
        return shader;
    }

    private static bool TryCreateShadowTarget(int size, out RenderTexture2D target)
    {
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        if (target.Id == 0 || target.Depth.Id == 0)
        {
            if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
            if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
            return false;
        }

        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(target.Id)) return true;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        return false;
    }
}
