using CrateRider.Engine.UI;
using Image = CrateRider.Engine.UI.Image;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// The canvas pixels a node's drawing can touch: its rect, the drop shadow around it, and text
/// that runs past its rect. Generous by a few pixels for smoothed edges, never short, because a
/// partial redraw leaves everything outside these bounds as it was.
/// </summary>
internal static class UiNodeBounds
{
    // Smoothed edges, and the font's overhang past the advance width.
    private const float EdgeMargin = 3f;
    private const float GlyphOverhang = 0.25f;

    /// <summary>An empty rect: the node draws nothing.</summary>
    public static UiRect None => default;

    /// <summary>Where <paramref name="node"/> draws, measuring text with <paramref name="width"/>.</summary>
    public static UiRect Of(in UiNode node, TextWidth width)
    {
        if (node.Graphic is null || node.Graphic.Color.A <= 0f) return None;
        var r = node.Rect;
        switch (node.Graphic)
        {
            case Image image:
                if (image.Shadow.IsVisible)
                {
                    var s = image.Shadow;
                    float soft = MathF.Max(1f, s.Softness * node.Scale.Y * UiTheme.ShadowReach);
                    var offset = s.Offset * node.Scale;
                    r = Union(r, new UiRect(node.Rect.X + offset.X - soft, node.Rect.Y + offset.Y - soft, node.Rect.Width + (2 * soft), node.Rect.Height + (2 * soft)));
                }

                return Grow(r, EdgeMargin);
            case Text text:
                return TextBounds(text, node, width);
            default:
                return Grow(r, EdgeMargin);
        }
    }

    /// <summary>The smallest rect holding both; an empty one adds nothing.</summary>
    public static UiRect Union(UiRect a, UiRect b)
    {
        if (IsEmpty(a)) return b;
        if (IsEmpty(b)) return a;
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new UiRect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    public static bool IsEmpty(UiRect r) => r.Width <= 0f || r.Height <= 0f;

    public static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // The same placement as the painter's, by the same line breaks.
    private static UiRect TextBounds(Text text, in UiNode node, TextWidth width)
    {
        var inked = TextFit.Ink(node, width);
        if (IsEmpty(inked)) return None;
        float size = text.FontSize * node.Scale.Y;
        float outline = text.Outline.IsVisible ? text.Outline.Width * node.Scale.Y : 0f;

        // The glyphs' line box reaches a little above and below the ink box's font size.
        return Grow(inked, outline + (size * (GlyphOverhang + TextFit.LineSpacing - 1f)) + EdgeMargin);
    }

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));
}
