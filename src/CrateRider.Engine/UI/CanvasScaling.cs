using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// How the 1080 × 1920 reference canvas maps onto a screen. In a window up to square the scale is
/// the largest that shows the whole reference area (min of width and height ratios), and the
/// canvas then grows in the other direction to fill the screen: a tall portrait window keeps 1080
/// across and gains height, a wider one keeps 1920 high and gains width. From square to 16:9 the
/// canvas's height eases down to <see cref="WideHeight"/> and stays there in wider windows, so a
/// desktop window's UI is laid out for its width and its text is drawn half as large again as a
/// portrait column scaled to the height would draw it. A UI scale above 1 enlarges everything by
/// that much and leaves that much less canvas to lay it out on.
/// </summary>
/// <param name="Scale">Screen pixels per canvas pixel.</param>
/// <param name="CanvasSize">The canvas size in canvas pixels.</param>
public readonly record struct CanvasScaling(float Scale, Vector2 CanvasSize)
{
    /// <summary>Reference width in canvas pixels.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>Reference height in canvas pixels.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>The canvas's height, at a UI scale of 1, in a window 16:9 or wider.</summary>
    public const float WideHeight = 1280f;

    /// <summary>The window shape (width over height) from which the canvas is <see cref="WideHeight"/> high.</summary>
    public const float WideAspect = 16f / 9f;

    /// <summary>The least UI scale.</summary>
    public const float MinUiScale = 1f;

    /// <summary>The greatest UI scale.</summary>
    public const float MaxUiScale = 1.5f;

    /// <summary>The scaling for a screen of <paramref name="screenSize"/> pixels, at a UI scale of <paramref name="uiScale"/> (clamped to 1–1.5).</summary>
    public static CanvasScaling For(Vector2 screenSize, float uiScale = 1f)
    {
        float w = MathF.Max(1f, screenSize.X);
        float h = MathF.Max(1f, screenSize.Y);
        float scale = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        float aspect = w / h;
        if (aspect > 1f)
        {
            float t = MathF.Min(1f, (aspect - 1f) / (WideAspect - 1f));
            scale = h / (ReferenceHeight + ((WideHeight - ReferenceHeight) * t));
        }

        scale *= float.IsFinite(uiScale) ? Math.Clamp(uiScale, MinUiScale, MaxUiScale) : 1f;
        return new CanvasScaling(scale, new Vector2(w / scale, h / scale));
    }

    /// <summary>A screen point in canvas pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / Scale;

    /// <summary>A canvas point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * Scale;
}
