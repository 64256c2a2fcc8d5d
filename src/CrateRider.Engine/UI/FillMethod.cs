namespace CrateRider.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always whole; the fill amount is kept but not drawn.</summary>
    None,

    /// <summary>Shown from the left edge to a fraction of the width.</summary>
    Horizontal,

    /// <summary>A pie from the top, clockwise, through a fraction of the full turn.</summary>
    Radial,
}
