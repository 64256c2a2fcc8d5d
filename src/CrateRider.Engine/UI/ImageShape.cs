namespace CrateRider.Engine.UI;

/// <summary>What an <see cref="Image"/> draws in its rect.</summary>
public enum ImageShape
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>A rectangle with corners of <see cref="Image.CornerRadius"/>.</summary>
    RoundedRect,

    /// <summary>An ellipse filling the rect (a circle in a square rect).</summary>
    Circle,

    /// <summary>A named icon from the renderer's icon set (<see cref="Image.IconName"/>).</summary>
    Icon,

    /// <summary>A generated texture (<see cref="Image.Texture"/>).</summary>
    Texture,
}
