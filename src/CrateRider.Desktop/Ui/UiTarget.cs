using System.Numerics;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// The off-screen canvas the UI is drawn into at reference resolution and then scaled to the
/// window: shapes drawn straight at window size have staircase edges, scaled down they are smooth.
/// Colour goes in with separate alpha blending (so the texture holds premultiplied colour) and
/// comes out premultiplied. A canvas too long for one texture (a very wide or very tall window)
/// is drawn at a reduced resolution rather than cut off.
/// </summary>
internal sealed class UiTarget : IDisposable
{
    /// <summary>The longest texture side used: every GL 3.3 device has at least this.</summary>
    public const int MaxSide = 4096;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private RenderTexture2D target;

    /// <summary>The canvas texture (stored bottom-up).</summary>
    public Texture2D Texture => target.Texture;

    /// <summary>The canvas area the target holds, in canvas pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Texture pixels per canvas pixel: 1, or less for a canvas longer than <see cref="MaxSide"/>.</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>
    /// The texture size and pixel scale for a <paramref name="width"/> × <paramref name="height"/>
    /// canvas: the canvas itself when it fits, else shrunk evenly so its longer side is <see cref="MaxSide"/>.
    /// </summary>
    public static (int Width, int Height, float Scale) Resolution(int width, int height)
    {
        width = Math.Max(16, width);
        height = Math.Max(16, height);
        float scale = Math.Min(1f, MaxSide / (float)Math.Max(width, height));
        if (scale >= 1f) return (width, height, 1f);
        return (Math.Clamp((int)MathF.Ceiling(width * scale), 16, MaxSide), Math.Clamp((int)MathF.Ceiling(height * scale), 16, MaxSide), scale);
    }

    /// <summary>Makes sure the target holds a <paramref name="width"/> × <paramref name="height"/> canvas, recreating it on a change.</summary>
    public void EnsureSize(int width, int height)
    {
        var (w, h, scale) = Resolution(width, height);
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        PixelScale = scale;
        Size = new Vector2(w, h) / scale;
    }

    /// <summary>Starts drawing into the whole canvas, cleared to transparent; draw in canvas pixels.</summary>
    public void Begin() => Begin(new UiRect(0f, 0f, Size.X, Size.Y));

    /// <summary>
    /// Starts drawing into <paramref name="region"/> of the canvas (see <see cref="PixelAligned(UiRect)"/>),
    /// cleared to transparent; nothing outside it changes. Draw in canvas pixels.
    /// </summary>
    public void Begin(UiRect region)
    {
        Raylib.BeginTextureMode(target);
        // The clear obeys the scissor, so only the region is wiped.
        Scissor(PixelAligned(region));
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // The whole canvas onto the texture, whatever its resolution; a projection rather than a
        // model matrix, so shaders still see canvas positions. EndTextureMode restores the window's.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Size.X, Size.Y, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Limits drawing into the canvas to <paramref name="rect"/> (canvas coordinates, y down, from <see cref="PixelAligned(UiRect)"/>).</summary>
    public void Scissor(UiRect rect)
    {
        // The scissor is in texture pixels, which the canvas projection does not reach.
        Raylib.BeginScissorMode((int)MathF.Round(rect.X * PixelScale), (int)MathF.Round(rect.Y * PixelScale), (int)MathF.Round(rect.Width * PixelScale), (int)MathF.Round(rect.Height * PixelScale));
    }

    /// <summary>
    /// <paramref name="rect"/> grown out to whole texture pixels and kept inside the canvas, in
    /// canvas coordinates: a region cleared and redrawn never half-covers a pixel.
    /// </summary>
    public UiRect PixelAligned(UiRect rect) => PixelAligned(rect, PixelScale, Size);

    /// <summary><see cref="PixelAligned(UiRect)"/> for a target of <paramref name="pixelScale"/> holding a <paramref name="size"/> canvas.</summary>
    public static UiRect PixelAligned(UiRect rect, float pixelScale, Vector2 size)
    {
        float s = pixelScale > 0f ? pixelScale : 1f;
        float left = MathF.Floor(MathF.Max(rect.X, 0f) * s), top = MathF.Floor(MathF.Max(rect.Y, 0f) * s);
        float right = MathF.Ceiling(MathF.Min(rect.Right, size.X) * s), bottom = MathF.Ceiling(MathF.Min(rect.Bottom, size.Y) * s);
        return new UiRect(left / s, top / s, MathF.Max(0f, right - left) / s, MathF.Max(0f, bottom - top) / s);
    }

    /// <summary>Draws the canvas over <paramref name="destination"/> in window pixels.</summary>
    public void Present(Rectangle destination)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Draws only <paramref name="regions"/> (canvas pixels) of the canvas, placed as the whole
    /// canvas would be over <paramref name="destination"/>: each region samples the texture exactly
    /// where the whole quad would, so what is drawn matches pixel for pixel.
    /// </summary>
    public void Present(Rectangle destination, ReadOnlySpan<UiRect> regions)
    {
        if (regions.IsEmpty) return;
        float kx = destination.Width / Size.X, ky = destination.Height / Size.Y;
        float s = PixelScale, height = target.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in regions)
        {
            // Render textures are stored bottom-up: canvas row y is texture row height - y.
            var source = new Rectangle(r.X * s, height - (r.Bottom * s), r.Width * s, -(r.Height * s));
            var place = new Rectangle(destination.X + (r.X * kx), destination.Y + (r.Y * ky), r.Width * kx, r.Height * ky);
            Raylib.DrawTexturePro(target.Texture, source, place, Vector2.Zero, 0f, Color.White);
        }

        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
