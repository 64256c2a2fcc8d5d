using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Rendering;

/// <summary>
/// The size of the drawing surface in pixels, set by the host (the window's size, or
/// 1080 × 1920 headless), and the conversions between screen pixels, canvas pixels and the
/// reference pixels that steering is measured in (1080 across the window's width).
/// Screen coordinates have their origin at the top left with y down.
/// </summary>
public sealed class Screen : IWorldSystem
{
    /// <summary>The headless screen: the reference resolution itself.</summary>
    public static readonly Vector2 DefaultSize = new(CanvasScaling.ReferenceWidth, CanvasScaling.ReferenceHeight);

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size { get; private set; } = DefaultSize;

    /// <summary>Width in pixels.</summary>
    public float Width => Size.X;

    /// <summary>Height in pixels.</summary>
    public float Height => Size.Y;

    /// <summary>How the canvas maps onto this screen.</summary>
    public CanvasScaling Scaling { get; private set; } = CanvasScaling.For(DefaultSize);

    /// <summary>The screen of <paramref name="world"/>, added to it on first use.</summary>
    public static Screen Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<Screen>();
        if (found is not null) return found;
        var created = new Screen();
        world.AddSystem(created);
        return created;
    }

    /// <summary>How much larger than at 1 the UI is drawn (1 to 1.5, see <see cref="CanvasScaling.For"/>).</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>Sets the size (the host calls this when the window is resized); sizes below one pixel become one.</summary>
    public void SetSize(float width, float height)
    {
        Size = new Vector2(MathF.Max(1f, width), MathF.Max(1f, height));
        Scaling = CanvasScaling.For(Size, UiScale);
    }

    /// <summary>Sets the UI scale, clamped to 1–1.5 (a value that is not a number counts as 1); the next layout reflows to it.</summary>
    public void SetUiScale(float scale)
    {
        UiScale = float.IsFinite(scale) ? Math.Clamp(scale, CanvasScaling.MinUiScale, CanvasScaling.MaxUiScale) : 1f;
        Scaling = CanvasScaling.For(Size, UiScale);
    }

    /// <summary>A movement in screen pixels as reference pixels: 1080 across the window's width, whatever its size.</summary>
    public Vector2 ScreenDeltaToReference(Vector2 screenDelta) => screenDelta * (CanvasScaling.ReferenceWidth / Width);

    /// <summary>A screen point in canvas pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Scaling.ScreenToCanvas(screenPoint);

    /// <summary>A canvas point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Scaling.CanvasToScreen(canvasPoint);
}
