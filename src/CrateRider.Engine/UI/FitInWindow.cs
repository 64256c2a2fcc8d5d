using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// Keeps its object's rect inside the window: where the laid-out rect would be larger than the
/// window less the margins, the layout shrinks it (with its children, about its pivot) until it
/// fits, and where it would stick out it is moved back in. A screen's card laid out for a tall
/// portrait canvas so stays whole and reachable on a lower one (a landscape window, a larger UI
/// scale), and one that fits is left exactly as placed. Applied by <see cref="UiSystem.Layout()"/>.
/// </summary>
public sealed class FitInWindow : Component
{
    /// <summary>Canvas pixels kept clear on the left and right.</summary>
    public float Side { get; set; } = 20f;

    /// <summary>Canvas pixels kept clear at the top.</summary>
    public float Top { get; set; } = 20f;

    /// <summary>Canvas pixels kept clear at the bottom (the advert banner's strip, for a card above it).</summary>
    public float Bottom { get; set; } = 20f;

    /// <summary>
    /// The least width, in the object's own units, it may be narrowed to before it is shrunk: a
    /// card too wide for the window first gives up width, its parts placing themselves again
    /// by their anchors, so they keep their size. Null: only ever shrunk.
    /// </summary>
    public float? NarrowTo { get; set; }

    /// <summary>The shrink the last layout applied: 1 when the object fit as placed.</summary>
    public float Shrink { get; internal set; } = 1f;

    // The last layout's move of canvas points, c -> Shrink * c + Shift, for the parts that follow it.
    internal Vector2 Shift { get; set; }

    internal int Pass { get; set; } = -1;
}
