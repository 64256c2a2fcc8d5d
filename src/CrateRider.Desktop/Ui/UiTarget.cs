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
    private RenderTexture2D composed;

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
    /// True when the canvas is shown at other than one canvas pixel per window pixel, so that it is
    /// composed into a window-sized copy (see <see cref="Compose"/>) and presented from that.
    /// </summary>
    public bool NeedsComposing(Vector2 window) => MathF.Abs((window.X / Size.X * PixelScale) - 1f) > 1e-4f || MathF.Abs((window.Y / Size.Y * PixelScale) - 1f) > 1e-4f;

    /// <summary>
    /// Scales the canvas into the window-sized copy (made or remade for <paramref name="window"/>),
    /// where <paramref name="canvasRegion"/> changed or everywhere when it is null or the copy is new.
    /// Done once per change, so a frame presents the copy pixel for pixel instead of filtering the
    /// larger canvas. Call outside any other texture mode.
    /// </summary>
    public void Compose(Vector2 window, UiRect? canvasRegion)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(window.X)), h = Math.Max(1, (int)MathF.Ceiling(window.Y));
        bool fresh = composed.Id == 0 || composed.Texture.Width != w || composed.Texture.Height != h;
        if (fresh)
        {
            if (composed.Id != 0) Raylib.UnloadRenderTexture(composed);
            composed = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(composed.Texture, TextureFilter.Point);
        }

        var area = new UiRect(0f, 0f, w, h);
        if (!fresh && canvasRegion is { } r) area = WindowArea(r, window);

        if (area.Width <= 0f || area.Height <= 0f) return;
        Raylib.BeginTextureMode(composed);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Premultiplied onto transparent black: the copy holds exactly what presenting the canvas would add.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, window.X, window.Y), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Clears <paramref name="region"/> of the canvas (see <see cref="PixelAligned(UiRect)"/>) to transparent, while drawing into it, and limits drawing to it.</summary>
    public void Clear(UiRect region)
    {
        // The scissor flushes what was drawn before the clear, and the clear obeys it.
        Scissor(PixelAligned(region));
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>
    /// The window pixels (whole ones, inside the window) whose filtered value a change of the
    /// canvas within <paramref name="canvasRegion"/> can alter: a pixel blends the texels within
    /// one texel of its centre.
    /// </summary>
    public UiRect WindowArea(UiRect canvasRegion, Vector2 window)
    {
        // The canvas lands on the copy exactly as it would on the window: one copy pixel per window pixel.
        float kx = window.X / Size.X, ky = window.Y / Size.Y;
        float mx = 2f + MathF.Ceiling(kx / PixelScale), my = 2f + MathF.Ceiling(ky / PixelScale);
        var r = canvasRegion;
        float left = MathF.Floor((r.X * kx) - mx), top = MathF.Floor((r.Y * ky) - my);
        float right = MathF.Ceiling((r.Right * kx) + mx), bottom = MathF.Ceiling((r.Bottom * ky) + my);
        return new UiRect(left, top, right - left, bottom - top).Intersect(new UiRect(0f, 0f, MathF.Ceiling(window.X), MathF.Ceiling(window.Y)));
    }

    /// <summary>
    /// Draws only <paramref name="regions"/> (canvas pixels, grown out to whole window pixels) of
    /// the canvas, placed as the whole canvas would be over <paramref name="destination"/> (at the
    /// window's origin): from the window-sized copy (<paramref name="fromCopy"/>, once composed), a
    /// texel per pixel; else from the canvas, a texel per pixel at its own scale and filtered at any
    /// other, exactly as presenting it whole would.
    /// </summary>
    public void Present(Rectangle destination, ReadOnlySpan<UiRect> regions, bool fromCopy, UiRect? stale = null)
    {
        if (regions.IsEmpty) return;
        bool copy = composed.Id != 0 && (fromCopy || stale is not null);
        if (copy && (composed.Texture.Width != (int)MathF.Ceiling(destination.Width) || composed.Texture.Height != (int)MathF.Ceiling(destination.Height))) copy = false;
        if (!copy) fromCopy = false;
        bool texelForPixel = !NeedsComposing(new Vector2(destination.Width, destination.Height));
        float kx = destination.Width / Size.X, ky = destination.Height / Size.Y;
        if (texelForPixel) Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Span<UiRect> rest = stackalloc UiRect[4];
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in regions)
        {
            float left = MathF.Floor(r.X * kx), top = MathF.Floor(r.Y * ky);
            float right = MathF.Min(MathF.Ceiling(r.Right * kx), destination.Width), bottom = MathF.Min(MathF.Ceiling(r.Bottom * ky), destination.Height);
            if (right <= left || bottom <= top) continue;
            var part = new UiRect(left, top, right - left, bottom - top);
            if (!copy)
            {
                Draw(target.Texture, part, destination, false);
            }
            else if (fromCopy || stale is not { } s || !UiNodeBounds.Overlap(part, s))
            {
                Draw(composed.Texture, part, destination, true);
            }
            else
            {
                // The copy is behind the canvas only where the UI changed since it was composed.
                Draw(target.Texture, part.Intersect(s), destination, false);
                Outside(part, s, rest);
                foreach (var band in rest) Draw(composed.Texture, band, destination, true);
            }
        }

        Raylib.EndBlendMode();
        if (texelForPixel) Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    // Window pixels `part` of the window drawn from `texture` (the copy: a texel per pixel; the
    // canvas: its own texels per pixel).
    private static void Draw(Texture2D texture, UiRect part, Rectangle destination, bool isCopy)
    {
        if (part.Width <= 0f || part.Height <= 0f) return;
        float tx = isCopy ? 1f : texture.Width / destination.Width, ty = isCopy ? 1f : texture.Height / destination.Height;
        // Textures are stored bottom-up: window row y is texture row height - y.
        var source = new Rectangle(part.X * tx, texture.Height - (part.Bottom * ty), part.Width * tx, -(part.Height * ty));
        Raylib.DrawTexturePro(texture, source, new Rectangle(destination.X + part.X, destination.Y + part.Y, part.Width, part.Height), Vector2.Zero, 0f, Color.White);
    }

    // `a` less `b`, as four bands (some empty): above, below, left and right of their overlap.
    private static void Outside(UiRect a, UiRect b, Span<UiRect> bands)
    {
        var cut = a.Intersect(b);
        bands[0] = new UiRect(a.X, a.Y, a.Width, cut.Y - a.Y);
        bands[1] = new UiRect(a.X, cut.Bottom, a.Width, a.Bottom - cut.Bottom);
        bands[2] = new UiRect(a.X, cut.Y, cut.X - a.X, cut.Height);
        bands[3] = new UiRect(cut.Right, cut.Y, a.Right - cut.Right, cut.Height);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (composed.Id != 0) Raylib.UnloadRenderTexture(composed);
        target = default;
        composed = default;
    }
}
