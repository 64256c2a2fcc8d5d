using System.Numerics;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// The off-screen canvas the UI is drawn into at reference resolution and then scaled to the
/// window: shapes drawn straight at window size have staircase edges, scaled down they are smooth.
/// Colour goes in with separate alpha blending (so the texture holds premultiplied colour) and
/// comes out premultiplied.
/// </summary>
internal sealed class UiTarget : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private RenderTexture2D target;

    /// <summary>The canvas texture (stored bottom-up).</summary>
    public Texture2D Texture => target.Texture;

    /// <summary>The canvas size in pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Makes sure the target is <paramref name="width"/> × <paramref name="height"/>, recreating it on a change.</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Clamp(width, 16, 4096);
        height = Math.Clamp(height, 16, 4096);
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Size = new Vector2(width, height);
    }

    /// <summary>Starts drawing into the whole canvas, cleared to transparent.</summary>
    public void Begin() => Begin(new UiRect(0f, 0f, Size.X, Size.Y));

    /// <summary>Starts drawing into <paramref name="region"/> of the canvas, cleared to transparent; nothing outside it changes.</summary>
    public void Begin(UiRect region)
    {
        Raylib.BeginTextureMode(target);
        // The clear obeys the scissor, so only the region is wiped.
        Scissor(PixelAligned(region));
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Limits drawing into the canvas to <paramref name="rect"/> (whole pixels, canvas coordinates, y down).</summary>
    public static void Scissor(UiRect rect) =>
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);

    /// <summary><paramref name="rect"/> grown out to whole pixels and kept inside the texture's range.</summary>
    public static UiRect PixelAligned(UiRect rect)
    {
        float left = MathF.Floor(MathF.Max(rect.X, 0f)), top = MathF.Floor(MathF.Max(rect.Y, 0f));
        float right = MathF.Ceiling(MathF.Min(rect.Right, 4096f)), bottom = MathF.Ceiling(MathF.Min(rect.Bottom, 4096f));
        return new UiRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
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

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
