using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// A viewport (its object's rect) that clips its subtree and shows <see cref="Content"/>, a
/// child that may be larger, scrolled by <see cref="ContentPosition"/>. A pointer drag that starts
/// inside the viewport scrolls it (the touch is still reported, as for any drag). Scrolling is clamped so the content never leaves a gap at either end.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>The scrolled child; its anchored position is the scroll offset.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>The content's anchored position (0,0 at rest; negative y has scrolled down).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is not null) Content.AnchoredPosition = value;
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas pixels along the enabled axes, clamped by the last layout's rects.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null) return;
        var viewport = GameObject.GetComponent<RectTransform>()?.Rect ?? default;
        var content = Content.Rect;
        var p = ContentPosition;

        // The offset is in the parent's units; the layout scale includes the content's own scale.
        var own = Content.Transform.LocalScale;
        var parentScale = new Vector2(Content.LayoutScale.X / MathF.Max(1e-6f, own.X), Content.LayoutScale.Y / MathF.Max(1e-6f, own.Y));
        if (Horizontal) p.X += Clamped(delta.X, content.X, content.Width, viewport.X, viewport.Width) / MathF.Max(1e-6f, parentScale.X);
        if (Vertical) p.Y += Clamped(delta.Y, content.Y, content.Height, viewport.Y, viewport.Height) / MathF.Max(1e-6f, parentScale.Y);
        ContentPosition = p;
    }

    // The content's near edge may not come inside the viewport's near edge, nor its far edge inside
    // the far edge; content smaller than the viewport rests at the near edge.
    private static float Clamped(float delta, float start, float size, float viewStart, float viewSize)
    {
        float max = viewStart - start;
        float min = MathF.Min(viewStart + viewSize - size, viewStart) - start;
        return Math.Clamp(delta, min, MathF.Max(min, max));
    }
}
