using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rect. Anchors are fractions of the parent rect
/// (0,0 top left; 1,1 bottom right); with equal min and max the object has a fixed size
/// <see cref="SizeDelta"/>, with different ones it stretches and <see cref="SizeDelta"/> is what
/// it adds to the anchored span. <see cref="AnchoredPosition"/> is the offset of the
/// <see cref="Pivot"/> from the anchor point in canvas pixels, y down, and is the x and y of the
/// object's <see cref="Transform.LocalPosition"/>, so position tweens move UI. The transform's
/// local scale (x, y) scales the rect and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Top-left anchor as fractions of the parent rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor as fractions of the parent rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rect, as fractions of its size from its top left, that the position places and scale keeps fixed.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the anchored span; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point in canvas pixels (y down): the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The rect in canvas pixels from the last layout, scale included (a layout still due is done first).</summary>
    public UiRect Rect
    {
        get
        {
            World.GetSystem<UiSystem>()?.LayOutIfDue();
            return rect;
        }

        internal set => rect = value;
    }

    /// <summary>The accumulated scale from the last layout (canvas pixels per local pixel, per axis).</summary>
    public Vector2 LayoutScale
    {
        get
        {
            World.GetSystem<UiSystem>()?.LayOutIfDue();
            return layoutScale;
        }

        internal set => layoutScale = value;
    }

    private UiRect rect;
    private Vector2 layoutScale = Vector2.One;

    /// <summary>Anchors the object to fill its parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors the object at <paramref name="anchor"/> with the pivot there too, a fixed <paramref name="size"/> and <paramref name="position"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The unscaled rect inside a parent rect of <paramref name="parent"/>, before this object's scale.</summary>
    public UiRect ComputeLocalRect(UiRect parent) => Place(parent, AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition);

    /// <summary>The rect that anchors, pivot, size delta and position give inside <paramref name="parent"/>.</summary>
    internal static UiRect Place(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        float minX = parent.X + (anchorMin.X * parent.Width);
        float maxX = parent.X + (anchorMax.X * parent.Width);
        float minY = parent.Y + (anchorMin.Y * parent.Height);
        float maxY = parent.Y + (anchorMax.Y * parent.Height);
        float width = maxX - minX + sizeDelta.X;
        float height = maxY - minY + sizeDelta.Y;
        float pivotX = minX + ((maxX - minX) * pivot.X) + position.X;
        float pivotY = minY + ((maxY - minY) * pivot.Y) + position.Y;
        return new UiRect(pivotX - (pivot.X * width), pivotY - (pivot.Y * height), width, height);
    }
}
