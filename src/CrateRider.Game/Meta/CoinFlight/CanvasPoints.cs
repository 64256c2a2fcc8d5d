using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Meta.CoinFlight;

/// <summary>
/// Places on the canvas, in canvas pixels, from the last layout. A coin flies in its parent's
/// local frame, so a screen placed or scaled anywhere on the canvas still gets its coins where
/// its items and counter are drawn.
/// </summary>
internal static class CanvasPoints
{
    /// <summary>The centre of <paramref name="obj"/>'s rect, or its transform's position when it is no UI node.</summary>
    public static Vector2 Centre(GameObject obj)
    {
        if (obj.GetComponent<RectTransform>() is not { } rt) return new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y);
        var r = rt.Rect;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    /// <summary>
    /// The local position, for a child of <paramref name="parent"/> anchored at its top left, that
    /// puts the child's pivot on <paramref name="canvasPoint"/>.
    /// </summary>
    public static Vector3 ToLocal(GameObject parent, Vector2 canvasPoint)
    {
        if (parent.GetComponent<RectTransform>() is not { } rt) return new Vector3(canvasPoint, 0f);
        var r = rt.Rect;
        var s = rt.LayoutScale;
        float x = s.X == 0f ? 0f : (canvasPoint.X - r.X) / s.X;
        float y = s.Y == 0f ? 0f : (canvasPoint.Y - r.Y) / s.Y;
        return new Vector3(x, y, 0f);
    }
}
