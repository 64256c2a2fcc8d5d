using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// Where a text's glyphs land in its rect and whether they stay inside it, by the same placement
/// the renderer draws with: lines <see cref="LineSpacing"/> sizes apart, each aligned on its own,
/// wrapped to the rect's width when the text wraps. The glyphs of a line span one font size from
/// their top.
/// </summary>
public static class TextFit
{
    /// <summary>The distance between lines, in font sizes.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>How far a <see cref="Text.Plate"/> reaches past the glyphs' ink box, for a text of <paramref name="size"/> with an outline of <paramref name="outline"/>.</summary>
    public static float PlatePadding(float size, float outline) => outline + (size * (LineSpacing - 1f));

    // Rounding of the layout's floats: half a canvas pixel over is no spill.
    private const float Slack = 0.5f;

    /// <summary>Where in its rect a text sits: x and y are 0 (start), 0.5 (centre) or 1 (end).</summary>
    public static Vector2 Align(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => new Vector2(0, 0),
        TextAlignment.Top => new Vector2(0.5f, 0),
        TextAlignment.TopRight => new Vector2(1, 0),
        TextAlignment.Left => new Vector2(0, 0.5f),
        TextAlignment.Right => new Vector2(1, 0.5f),
        TextAlignment.BottomLeft => new Vector2(0, 1),
        TextAlignment.Bottom => new Vector2(0.5f, 1),
        TextAlignment.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>The width a text wraps to in a rect <paramref name="rectWidth"/> wide: none unless it wraps.</summary>
    public static float WrapWidth(Text text, float rectWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Wrap ? rectWidth : float.PositiveInfinity;
    }

    /// <summary>
    /// The box the glyphs of <paramref name="node"/>'s text take, in canvas pixels: the widest
    /// line across, the lines down. Empty for a node without text.
    /// </summary>
    public static UiRect Ink(in UiNode node, TextWidth width)
    {
        ArgumentNullException.ThrowIfNull(width);
        if (node.Graphic is not Text text || string.IsNullOrEmpty(text.Value)) return default;
        float size = text.FontSize * node.Scale.Y;
        if (size <= 0f) return default;
        var r = node.Rect;
        var (lines, widest) = TextLines.Measure(text.Value, size, WrapWidth(text, r.Width), width);
        var align = Align(text.Alignment);
        float pitch = size * LineSpacing;
        float top = r.Y + ((r.Height - (pitch * lines)) * align.Y) + ((pitch - size) * 0.5f);
        return new UiRect(r.X + ((r.Width - widest) * align.X), top, widest, (pitch * (lines - 1)) + size);
    }

    /// <summary>True when the glyphs of <paramref name="node"/>'s text stay inside its rect (a node without text fits).</summary>
    public static bool Fits(in UiNode node, TextWidth width)
    {
        var ink = Ink(node, width);
        if (ink.Width <= 0f && ink.Height <= 0f) return true;
        var r = node.Rect;
        return ink.X >= r.X - Slack && ink.Right <= r.Right + Slack && ink.Y >= r.Y - Slack && ink.Bottom <= r.Bottom + Slack;
    }
}
