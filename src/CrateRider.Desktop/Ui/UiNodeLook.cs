using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using Image = CrateRider.Engine.UI.Image;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// Everything about one laid-out node that changes its pixels. Two equal looks draw the same, so
/// a frame whose looks all equal the last drawn frame's can reuse the canvas texture.
/// Strings compare by content and textures by identity and version; nothing here allocates.
/// </summary>
internal readonly record struct UiNodeLook(
    Graphic? Graphic,
    UiRect Rect,
    UiRect Clip,
    Vector2 Scale,
    Rgba Color,
    int ButtonState,
    int Kind,
    float Size,
    string? Label,
    Texture? Texture,
    int TextureVersion,
    UiOutline Outline,
    UiShadow Shadow,
    float Fill,
    Rgba Plate = default)
{
    /// <summary>The look of <paramref name="node"/> as it is now.</summary>
    public static UiNodeLook Of(in UiNode node)
    {
        int buttonState = node.Button is { } b
            ? 1 | (b.Interactable ? 2 : 0) | (b.IsPressed ? 4 : 0) | (b.IsHovered ? 8 : 0) | (b.CanClick ? 16 : 0)
            : 0;
        return node.Graphic switch
        {
            Image i => new UiNodeLook(
                i, node.Rect, node.Clip, node.Scale, i.Color, buttonState,
                ((int)i.Shape * 8) + (int)i.FillMethod + (i.Hollow ? 64 : 0), i.CornerRadius, i.IconName,
                i.Texture, i.Texture?.Version ?? 0, i.Outline, i.Shadow, i.FillAmount),
            Text t => new UiNodeLook(
                t, node.Rect, node.Clip, node.Scale, t.Color, buttonState,
                -1 - ((int)t.Alignment * 2) - (t.Wrap ? 1 : 0), t.FontSize, t.Value,
                null, 0, t.Outline, default, 0f, t.Plate),
            _ => new UiNodeLook(null, node.Rect, node.Clip, node.Scale, default, buttonState, 0, 0f, null, null, 0, default, default, 0f),
        };
    }
}
