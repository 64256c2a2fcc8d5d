using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.UI;

/// <summary>An outline around a shape or the glyphs of a text.</summary>
/// <param name="Color">Colour of the outline.</param>
/// <param name="Width">Thickness in canvas pixels; 0 draws none.</param>
public readonly record struct UiOutline(Rgba Color, float Width)
{
    /// <summary>No outline.</summary>
    public static UiOutline None => default;

    /// <summary>True when the outline is drawn.</summary>
    public bool IsVisible => Width > 0f && Color.A > 0f;
}
