using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// A second placement for its object's <see cref="RectTransform"/>, used instead of the first
/// while the canvas is at least <see cref="MinAspect"/> times as wide as it is high and at least
/// <see cref="MinWidth"/> wide: a screen laid
/// out as a portrait column puts its parts side by side in a wide window. Read by
/// <see cref="UiSystem.Layout()"/>; the fields mean what the rect transform's do, and the object's
/// own position (a tween's) is not used while this placement holds.
/// </summary>
public sealed class WidePlacement : Component
{
    /// <summary>The canvas's width over its height from which this placement holds.</summary>
    public float MinAspect { get; set; } = 1.5f;

    /// <summary>The least canvas width, in canvas pixels, at which this placement holds.</summary>
    public float MinWidth { get; set; }

    /// <summary>Top-left anchor as fractions of the parent rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor as fractions of the parent rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rect that the position places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the anchored span; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point in canvas pixels (y down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Anchors at <paramref name="anchor"/> with the pivot there too, a fixed <paramref name="size"/> and <paramref name="position"/>.</summary>
    public WidePlacement Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        (AnchorMin, AnchorMax, Pivot, SizeDelta, Position) = (anchor, anchor, anchor, size, position);
        return this;
    }

    /// <summary>Spans from <paramref name="anchorMin"/> to <paramref name="anchorMax"/> of the parent, grown by <paramref name="sizeDelta"/>.</summary>
    public WidePlacement Span(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position = default)
    {
        (AnchorMin, AnchorMax, Pivot, SizeDelta, Position) = (anchorMin, anchorMax, pivot, sizeDelta, position);
        return this;
    }

    /// <summary>True when a canvas of <paramref name="canvasSize"/> uses this placement.</summary>
    public bool HoldsFor(Vector2 canvasSize) => Enabled && canvasSize.X >= MinAspect * canvasSize.Y && canvasSize.X >= MinWidth;

    /// <summary>The unscaled rect inside a parent rect of <paramref name="parent"/>.</summary>
    public UiRect ComputeLocalRect(UiRect parent) => RectTransform.Place(parent, AnchorMin, AnchorMax, Pivot, SizeDelta, Position);
}
