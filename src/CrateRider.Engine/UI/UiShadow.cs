using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.UI;

/// <summary>A drop shadow behind a shape: the shape again in <paramref name="Color"/>, offset and softened.</summary>
/// <param name="Color">Colour of the shadow (usually translucent black).</param>
/// <param name="Offset">Offset in canvas pixels, y down.</param>
/// <param name="Softness">Blur radius in canvas pixels.</param>
public readonly record struct UiShadow(Rgba Color, Vector2 Offset, float Softness)
{
    /// <summary>No shadow.</summary>
    public static UiShadow None => default;

    /// <summary>True when the shadow is drawn.</summary>
    public bool IsVisible => Color.A > 0f;
}
