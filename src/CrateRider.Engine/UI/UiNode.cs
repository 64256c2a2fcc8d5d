using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// One entry of a canvas's draw list after layout: a graphic to draw (or a button's bare hit
/// area when <see cref="Graphic"/> is null) with its rect, clip rect and scale in canvas pixels.
/// </summary>
public readonly struct UiNode
{
    internal UiNode(GameObject obj, Graphic? graphic, Button? button, UiRect rect, UiRect clip, Vector2 scale)
    {
        Object = obj;
        Graphic = graphic;
        Button = button;
        Rect = rect;
        Clip = clip;
        Scale = scale;
    }

    /// <summary>The UI object.</summary>
    public GameObject Object { get; }

    /// <summary>The image or text to draw, or null for a button's bare hit area.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The nearest enabled button on this object or above it within the canvas, or null.</summary>
    public Button? Button { get; }

    /// <summary>The object's rect in canvas pixels.</summary>
    public UiRect Rect { get; }

    /// <summary>The clip rect (scroll viewports above it); draw and hit only inside it.</summary>
    public UiRect Clip { get; }

    /// <summary>Accumulated scale: multiply font sizes, radii and outline widths by it.</summary>
    public Vector2 Scale { get; }

    /// <summary>True when the node takes pointer hits.</summary>
    public bool IsHitTarget => Graphic?.RaycastTarget ?? true;
}
