using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Window;

/// <summary>
/// Whether the laid-out UI fits the window: every drawn node, cut by its clip, must lie on the
/// part of the canvas that reaches the screen. A plain function of the nodes, so it is checked
/// headless at any window size and reported in the windowed dump.
/// </summary>
internal static class UiFit
{
    /// <summary>Canvas pixels a node may stick out by (anti-aliased edges, rounding of odd sizes).</summary>
    public const float Slack = 2f;

    /// <summary>
    /// Adds to <paramref name="outside"/> the drawn nodes of <paramref name="nodes"/> that reach past
    /// <paramref name="shown"/> (canvas pixels from the top left that are presented on screen).
    /// Fully transparent nodes, bare hit areas and nodes clipped away entirely are not drawn and do not count.
    /// </summary>
    public static void Outside(ReadOnlySpan<UiNode> nodes, Vector2 shown, List<UiNode> outside)
    {
        ArgumentNullException.ThrowIfNull(outside);
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            if (node.Graphic is null || node.Graphic.Color.A <= 0f) continue;
            var r = Drawn(node);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (r.X < -Slack || r.Y < -Slack || r.Right > shown.X + Slack || r.Bottom > shown.Y + Slack) outside.Add(node);
        }
    }

    /// <summary>The part of <paramref name="node"/> that is drawn: its rect cut by its clip.</summary>
    public static UiRect Drawn(in UiNode node) => node.Clip == UiRect.Unbounded ? node.Rect : node.Rect.Intersect(node.Clip);
}
