namespace CrateRider.Engine.UI;

/// <summary>Where a text's lines sit in its rect.</summary>
public enum TextAlignment
{
    /// <summary>Top left.</summary>
    TopLeft,

    /// <summary>Top, centred across.</summary>
    Top,

    /// <summary>Top right.</summary>
    TopRight,

    /// <summary>Middle left.</summary>
    Left,

    /// <summary>Centred both ways.</summary>
    Center,

    /// <summary>Middle right.</summary>
    Right,

    /// <summary>Bottom left.</summary>
    BottomLeft,

    /// <summary>Bottom, centred across.</summary>
    Bottom,

    /// <summary>Bottom right.</summary>
    BottomRight,
}
