using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// The HUD's building blocks. Every part is placed by an anchor (a fraction of its parent), with
/// the pivot at the same fraction, a size and an offset, so that a part anchored to an edge or a
/// corner stays there when the canvas grows in a landscape window.
/// </summary>
internal static class HudParts
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    public static GameObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, position);
        return go;
    }

    public static GameObject Stretched(World world, string name, Transform parent)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A shape that takes no pointer hits: decoration never blocks the tap-to-start area.</summary>
    public static Image Shape(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Rgba colour, ImageShape shape = ImageShape.RoundedRect, float radius = 24f)
    {
        var image = Node(world, name, parent, anchor, size, position).AddComponent<Image>();
        image.Shape = shape;
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(World world, string name, Transform parent, string icon, Vector2 anchor, float size, Vector2 position, Rgba colour)
    {
        var image = Shape(world, name, parent, anchor, new Vector2(size), position, colour, ImageShape.Icon);
        image.IconName = icon;
        return image;
    }

    /// <summary>A white card with a soft drop shadow; it blocks the pointer so a near miss on its button starts nothing.</summary>
    public static Image Card(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float radius = 44f)
    {
        var card = Shape(world, name, parent, anchor, size, position, HudLook.Card, ImageShape.RoundedRect, radius);
        card.Shadow = new UiShadow(HudLook.Shadow, new Vector2(0f, 10f), 18f);
        card.RaycastTarget = true;
        return card;
    }

    public static Text Label(World world, string name, Transform parent, string value, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Rgba colour, bool outlined = true)
    {
        var text = Node(world, name, parent, anchor, size, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        if (outlined) text.Outline = new UiOutline(HudLook.Ink, HudLook.TextOutline);
        return text;
    }

    /// <summary>A pill-shaped button in <paramref name="colour"/> with a darker rim, calling <paramref name="onClick"/>.</summary>
    public static Button Pill(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Rgba colour, Rgba rim, Action onClick)
    {
        var go = Node(world, name, parent, anchor, size, position);
        var face = go.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRect;
        face.CornerRadius = size.Y / 2f;
        face.Color = colour;
        face.Outline = new UiOutline(rim, 6f);
        face.Shadow = new UiShadow(HudLook.Shadow, new Vector2(0f, 8f), 10f);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round white button calling <paramref name="onClick"/>; its picture is added by the caller.</summary>
    public static Button Round(World world, string name, Transform parent, Vector2 anchor, float size, Vector2 position, Action onClick)
    {
        var go = Node(world, name, parent, anchor, new Vector2(size), position);
        var face = go.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = HudLook.Card;
        face.Outline = new UiOutline(HudLook.Ink.WithAlpha(0.15f), 4f);
        face.Shadow = new UiShadow(HudLook.Shadow, new Vector2(0f, 8f), 12f);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
