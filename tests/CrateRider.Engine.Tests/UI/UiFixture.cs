/*
 * Builds canvases, boxes and buttons for engine UI tests, each as a new GameObject in the caller's
 * world. Box and Button hang under a parent object, so a canvas has to be made first; Button is a
 * Box with an image and an optional click handler added.
 */
using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

/// <summary>Builds small UI trees on a test world.</summary>
internal static class UiFixture
{
    public static GameObject Canvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(world, name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    public static GameObject Box(World world, GameObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = new GameObject(world, name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, SizeDelta is the plain size and
        // AnchoredPosition is the corner's offset from the parent's.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = topLeft;
        return obj;
    }

    public static Button Button(World world, GameObject parent, string name, Vector2 topLeft, Vector2 size, Action? onClick = null)
    {
        var obj = Box(world, parent, name, topLeft, size);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }
}
