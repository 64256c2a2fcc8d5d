using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its object's descendants with a <see cref="RectTransform"/>
/// are laid out on a canvas of <see cref="CanvasScaling.CanvasSize"/> (at least 1080 × 1920
/// canvas pixels, origin top left, y down) and drawn in depth-first child order: later siblings
/// and children draw over earlier ones. Canvases draw in <see cref="SortOrder"/>, lower first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with higher sort order draw on top and get pointer hits first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas size in canvas pixels on the world's current screen.</summary>
    public Vector2 Size => Rendering.Screen.Of(World).Scaling.CanvasSize;

    /// <summary>The draw list from the last layout (see <see cref="UiSystem.Layout()"/>); valid until the next layout.</summary>
    public ReadOnlySpan<UiNode> Nodes => UiSystem.Of(World).NodesOf(this);

    /// <inheritdoc />
    protected override void OnEnable() => UiSystem.Of(World).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => UiSystem.Of(World).Remove(this);
}
