namespace CrateRider.Engine.UI;

/// <summary>
/// A line or block of text drawn in its object's rect in the bundled font. Lines break at '\n';
/// with <see cref="Wrap"/> they also break at spaces to fit the width. Texts take no pointer hits
/// unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private bool raycastTarget;

    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Glyph height in canvas pixels.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in its rect.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The outline around the glyphs.</summary>
    public UiOutline Outline { get; set; }

    /// <summary>
    /// A solid panel drawn behind the glyphs, reaching just past them (not the whole rect);
    /// transparent, the default, draws none.
    /// </summary>
    public Rendering.Rgba Plate { get; set; }

    /// <summary>When true long lines wrap at spaces to the rect's width.</summary>
    public bool Wrap { get; set; }

    /// <inheritdoc />
    public override bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }
}
