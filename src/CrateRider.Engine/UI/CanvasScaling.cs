using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// How the 1080 × 1920 reference canvas maps onto a screen. The scale is the largest that shows
/// the whole reference area (min of width and height ratios), and the canvas then grows in the
/// other direction to fill the screen: a tall portrait window keeps 1080 across and gains
/// height; a wider-than-9:16 or landscape window keeps 1920 high and gains width, so
/// full-width panels stretch while text and buttons keep their size relative to the window's
/// height and stay readable.
/// </summary>
/// <param name="Scale">Screen pixels per canvas pixel.</param>
/// <param name="CanvasSize">The canvas size in canvas pixels; at least 1080 × 1920.</param>
public readonly record struct CanvasScaling(float Scale, Vector2 CanvasSize)
{
    /// <summary>Reference width in canvas pixels.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>Reference height in canvas pixels.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>The scaling for a screen of <paramref name="screenSize"/> pixels.</summary>
    public static CanvasScaling For(Vector2 screenSize)
    {
        float w = MathF.Max(1f, screenSize.X);
        float h = MathF.Max(1f, screenSize.Y);
        float scale = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        return new CanvasScaling(scale, new Vector2(w / scale, h / scale));
    }

    /// <summary>A screen point in canvas pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / Scale;

    /// <summary>A canvas point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * Scale;
}
