/*
 * Each method creates an object, gives it a rectangle and its graphics, and returns the part a
 * caller is likely to change later. Canvas makes a root object; the others take a parent transform
 * to hang under, such as the canvas's own. No state is kept between calls.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Content.Scenes;

/// <summary>Small builders the scenes share: a canvas, a panel, a text, a fill bar, a button.</summary>
internal static class SceneParts
{
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// Stretches over its whole parent, so it takes no size or anchor.
    /// </summary>
    public static Image Panel(World world, Transform parent, string name, Rgba colour)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = colour;
        // Square corners let the colour reach the parent's very edges.
        image.CornerRadius = 0f;
        return image;
    }

    public static Text Label(World world, Transform parent, string name, string value, Vector2 anchor, Vector2 size, float fontSize, Rgba colour)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }

    /// <summary>A bar: a dark track with a horizontal fill image on it, returned empty.</summary>
    public static Image FillBar(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Rgba back, Rgba fill)
    {
        // The track takes the suffixed name and the fill keeps the plain one: "LoadingImage" gives
        // a "LoadingImageBack" with "LoadingImage" as its child. The returned image is therefore
        // the fill, and moving or hiding the whole bar means going to its parent.
        var track = new GameObject(world, name + "Back", parent);
        track.AddComponent<RectTransform>().Place(anchor, size);
        track.AddComponent<Image>().Color = back;
        var bar = new GameObject(world, name, track.Transform);
        // The inset shows the track as a border: a 760 by 60 bar leaves 748 by 48 for the fill.
        bar.AddComponent<RectTransform>().Stretch(6f);
        var image = bar.AddComponent<Image>();
        image.Color = fill;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    public static Button Button(World world, Transform parent, string name, string label, Vector2 anchor, Vector2 size, Action onClick)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size);
        go.AddComponent<Image>().Color = Rgba.FromHex(0xFFB21A);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // The text box is as large as the button and centred on it, but the font size is fixed at
        // 64, so a small button needs a short label.
        Label(world, go.Transform, name + "Label", label, new Vector2(0.5f, 0.5f), size, 64f, Rgba.White);
        return button;
    }
}
