using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.UI;

/// <summary>Something the UI renderer draws in its object's rect: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
public abstract class Graphic : Component
{
    /// <summary>The tint (for a text, its colour); alpha fades it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>When true the graphic takes pointer hits, blocking what lies under it; a hit on a graphic inside a button goes to that button.</summary>
    public virtual bool RaycastTarget { get; set; } = true;
}
