using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.UI;

/// <summary>
/// A shape, icon or generated texture drawn in its object's rect, tinted by
/// <see cref="Graphic.Color"/>, optionally outlined, shadowed and partly filled (a progress bar
/// with <see cref="FillMethod.Horizontal"/>, a countdown ring with <see cref="FillMethod.Radial"/>).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>What is drawn.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius in canvas pixels for <see cref="ImageShape.RoundedRect"/>.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>The icon drawn for <see cref="ImageShape.Icon"/> (the renderer's icon set names them).</summary>
    public string? IconName { get; set; }

    /// <summary>The texture drawn for <see cref="ImageShape.Texture"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The outline.</summary>
    public UiOutline Outline { get; set; }

    /// <summary>
    /// When true only the outline is drawn, its face left out: a ring that shows what lies inside it.
    /// The face's <see cref="Graphic.Color"/> still fades the outline, so keep it opaque.
    /// </summary>
    public bool Hollow { get; set; }

    /// <summary>The drop shadow.</summary>
    public UiShadow Shadow { get; set; }

    /// <summary>How a partial fill is drawn.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The filled fraction, clamped to 0..1 (NaN becomes 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when this image shows a fill (its method is not <see cref="FillMethod.None"/>).</summary>
    public bool IsFilled => FillMethod != FillMethod.None;
}
