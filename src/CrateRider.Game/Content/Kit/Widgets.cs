using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Content.Kit;

/// <summary>
/// The widgets every screen is built from. Each builder takes its arguments in one order: the
/// world, the object's name and its parent; then what it shows (a text, an icon); then where it
/// sits (anchor, size, offset); then how it looks; then what a press does. A part is placed by an
/// anchor (a fraction of its parent) with the pivot at the same fraction, so a part anchored to an
/// edge or a corner stays there when the canvas grows in a landscape window.
/// </summary>
internal static class Widgets
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>A canvas covering the window (or its parent); a higher <paramref name="sortOrder"/> draws over a lower one.</summary>
    public static GameObject Canvas(World world, string name, Transform? parent = null, int sortOrder = 0)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static GameObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, position);
        return go;
    }

    public static GameObject Stretched(World world, string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    /// <summary>A part that spans its parent between two anchors (a bar along an edge, a scroll list's content).</summary>
    public static GameObject Span(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var go = new GameObject(world, name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>Gives <paramref name="go"/> a face: square-cornered unless a <paramref name="radius"/> is asked for. It takes the pointer.</summary>
    public static Image Paint(GameObject go, Rgba colour, float radius = 0f)
    {
        var image = go.AddComponent<Image>();
        image.Shape = radius > 0f ? ImageShape.RoundedRect : ImageShape.Rect;
        image.CornerRadius = radius;
        image.Color = colour;
        return image;
    }

    /// <summary>A layer over the whole of its parent that takes every tap, so nothing under it can be hit.</summary>
    public static Image Panel(World world, string name, Transform parent, Rgba colour) =>
        Paint(Stretched(world, name, parent), colour);

    /// <summary>A screen over what is behind it: the dimmed <see cref="Panel"/> its cards sit on.</summary>
    public static Transform Screen(World world, string name, Transform parent) => Panel(world, name, parent, Theme.Dim).Transform;

    /// <summary>
    /// An invisible area that takes presses and calls <paramref name="onClick"/>: a row of stars
    /// as one choice, the stops along a slider, a picture made of shapes that is pressed as a whole.
    /// What it shows is added by the caller, as children drawn over it.
    /// </summary>
    public static Button HitArea(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Action onClick) =>
        Press(Node(world, name, parent, anchor, size, position), Rgba.Transparent, onClick);

    /// <summary>An invisible area over the whole of its parent (a tap-anywhere control), lowest of its siblings so theirs take their own presses.</summary>
    public static Button HitArea(World world, string name, Transform parent, Action onClick) =>
        Press(Stretched(world, name, parent), Rgba.Transparent, onClick);

    /// <summary>A rounded button face in <paramref name="colour"/> with its rim and shadow, calling <paramref name="onClick"/>.</summary>
    public static Button Face(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Rgba colour, float radius, UiOutline rim, UiShadow shadow, Action onClick)
    {
        var go = Node(world, name, parent, anchor, size, position);
        var face = Paint(go, colour, radius);
        face.Outline = rim;
        face.Shadow = shadow;
        return Press(go, onClick);
    }

    /// <summary>A shape that takes no pointer hits: decoration never blocks the tap-to-start area.</summary>
    public static Image Shape(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Rgba colour, ImageShape shape = ImageShape.RoundedRect, float radius = Theme.Radius)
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
    public static Image Card(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float radius = Theme.CardRadius)
    {
        var card = Shape(world, name, parent, anchor, size, position, Theme.Card, ImageShape.RoundedRect, radius);
        card.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 10f), 18f);
        card.RaycastTarget = true;
        return card;
    }

    /// <summary>A text, outlined in the theme's ink unless <paramref name="outlined"/> is false.</summary>
    public static Text Label(World world, string name, Transform parent, string value, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Rgba colour, bool outlined = true)
    {
        var text = Node(world, name, parent, anchor, size, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        if (outlined) text.Outline = new UiOutline(Theme.Ink, Theme.TextOutline);
        return text;
    }

    /// <summary>A text across the whole of its parent (a button's or a badge's face), not outlined.</summary>
    public static Text Caption(World world, string name, Transform parent, string value, float fontSize, Rgba colour)
    {
        var text = Stretched(world, name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }

    /// <summary>A bar: a track named <paramref name="name"/> + "Back" with a horizontal fill on it, returned empty.</summary>
    public static Image FillBar(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Rgba back, Rgba fill)
    {
        var track = Node(world, name + "Back", parent, anchor, size, position);
        track.AddComponent<Image>().Color = back;
        var image = Stretched(world, name, track.Transform, 6f).AddComponent<Image>();
        image.Color = fill;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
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
        face.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 10f);
        return Press(go, onClick);
    }

    /// <summary>A pill button with <paramref name="caption"/> across its middle in the card's white.</summary>
    public static Button Pill(World world, string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Rgba colour, Rgba rim, Action onClick)
    {
        var button = Pill(world, name, parent, anchor, size, position, colour, rim, onClick);
        Label(world, "Caption", button.Transform, caption, Centre, size, Vector2.Zero, fontSize, Theme.Card);
        return button;
    }

    /// <summary>
    /// The one video button: a purple pill with <paramref name="mark"/>'s play disc at its left end
    /// and <paramref name="caption"/> in the rest, covered while no video is there (<see cref="VideoOffer"/>).
    /// </summary>
    public static Button Video(World world, string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Theme.VideoMark mark, Action onClick)
    {
        var button = Pill(world, name, parent, anchor, size, position, Theme.Video, Theme.VideoEdge, onClick);
        var badge = Shape(world, "VideoBadge", button.Transform, Left, new Vector2(mark.Diameter), new Vector2(mark.Inset, 0f), Theme.Card, ImageShape.Circle);
        Icon(world, "Play", badge.Transform, "play", Centre, mark.Icon, new Vector2(mark.IconNudge, 0f), Theme.Video);
        Label(world, "Caption", button.Transform, caption, Right, new Vector2(size.X - size.Y, size.Y), new Vector2(-0.2f * size.Y, 0f), fontSize, Theme.Card);
        button.GameObject.AddComponent<VideoOffer>();
        return button;
    }

    /// <summary>A round white button calling <paramref name="onClick"/>; its picture is added by the caller.</summary>
    public static Button Round(World world, string name, Transform parent, Vector2 anchor, float size, Vector2 position, Action onClick)
    {
        var go = Node(world, name, parent, anchor, new Vector2(size), position);
        var face = go.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = Theme.Card;
        face.Outline = new UiOutline(Theme.Ink.WithAlpha(0.15f), 4f);
        face.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 12f);
        return Press(go, onClick);
    }

    /// <summary>Makes <paramref name="go"/>, already given its face, a button calling <paramref name="onClick"/>.</summary>
    public static Button Press(GameObject go, Action onClick)
    {
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Button Press(GameObject go, Rgba hit, Action onClick)
    {
        go.AddComponent<Image>().Color = hit;
        return Press(go, onClick);
    }

    /// <summary>
    /// Keeps a screen's card, and the <paramref name="overhang"/> its ribbon or close cross reaches
    /// above it (and <paramref name="below"/> under it), whole inside the window above the banner: on a low canvas (a wide window, a large UI
    /// scale) it is shrunk and moved in just enough, and where it fits it stays as placed.
    /// </summary>
    public static T FitToWindow<T>(T card, float overhang = Theme.CardOverhang, float below = 0f)
        where T : Component
    {
        var fit = card.GameObject.AddComponent<FitInWindow>();
        (fit.Side, fit.Top, fit.Bottom) = (Theme.Margin, (Theme.Margin / 2f) + overhang, Theme.SafeArea.Bottom + below);
        return card;
    }

    /// <summary>A card fitted to the window that, too wide for it, first gives up width down to <paramref name="least"/> (its parts placed again by their anchors) before it shrinks.</summary>
    public static T Narrows<T>(T card, float least)
        where T : Component
    {
        var fit = card.GameObject.GetComponent<FitInWindow>() ?? throw new InvalidOperationException("a card narrows only once it is fitted to the window");
        fit.NarrowTo = least;
        return card;
    }

    /// <summary>
    /// Lays a tall card out in two columns in a wide window: the card doubles its width and the
    /// parts placed from <paramref name="splitY"/> down move to the right-hand column, starting at
    /// <paramref name="top"/>, as do those on its foot; parts above <paramref name="from"/> (the
    /// ribbon over the card's top edge, a heading over both columns) stay centred. Call it
    /// once the card is filled: every part built so far takes its place. Returns the wide card's size.
    /// </summary>
    public static Vector2 TwoColumnsWhenWide(Transform card, float splitY, float top, float bottomPad, float from = 0f)
    {
        var rt = card.GameObject.GetComponent<RectTransform>()!;
        var size = rt.SizeDelta;
        float lowest = 0f;
        for (int i = 0; i < card.ChildCount; i++)
        {
            var part = card.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (part is null || part.AnchorMin != part.AnchorMax) continue;
            var at = part.AnchoredPosition;
            float a = part.AnchorMin.X;

            // What stands on the card's foot (its buttons) stays there, under the right-hand column.
            if (part.AnchorMin.Y == 1f)
            {
                part.GameObject.AddComponent<WidePlacement>().Place(part.AnchorMin, part.SizeDelta, new Vector2(at.X + size.X - (a * size.X), at.Y)).Pivot = part.Pivot;
                continue;
            }

            if (part.AnchorMin.Y != 0f || at.Y < from) continue;
            bool right = at.Y >= splitY;
            float x = right ? at.X + size.X - (a * size.X) : at.X - (a * size.X);
            var wide = new Vector2(x, right ? at.Y - splitY + top : at.Y);
            part.GameObject.AddComponent<WidePlacement>().Place(part.AnchorMin, part.SizeDelta, wide);
            part.GameObject.GetComponent<WidePlacement>()!.Pivot = part.Pivot;
            lowest = MathF.Max(lowest, wide.Y + ((1f - part.Pivot.Y) * part.SizeDelta.Y));
        }

        var wideSize = new Vector2(size.X * 2f, lowest + bottomPad);
        var placement = card.GameObject.AddComponent<WidePlacement>().Place(rt.AnchorMin, wideSize, rt.AnchoredPosition);
        placement.Pivot = rt.Pivot;
        return wideSize;
    }

    /// <summary>Makes <paramref name="part"/> (a close cross on <paramref name="card"/>'s corner, a row under it) move and shrink with the fitted card.</summary>
    public static T FollowCard<T>(T part, Transform card)
        where T : Component
    {
        part.GameObject.AddComponent<FitFollower>().Leader = card.GameObject.GetComponent<FitInWindow>();
        return part;
    }

    /// <summary>
    /// A dark pill of <paramref name="size"/> filling <paramref name="holder"/>, with a line of
    /// <paramref name="text"/> in it, hidden until its owner has something to say; returns the pill and its line.
    /// </summary>
    public static (GameObject Strip, Text Words) HiddenStrip(World world, string name, Transform holder, Vector2 size, float inset, string text, float fontSize)
    {
        var strip = Shape(world, name + "Strip", holder, Centre, size, Vector2.Zero, Theme.Glass, radius: size.Y / 2f);
        var words = Label(world, name + "Text", strip.Transform, text, Centre, size with { X = size.X - inset }, Vector2.Zero, fontSize, Theme.Card, outlined: false);
        strip.GameObject.SetActive(false);
        return (strip.GameObject, words);
    }

    /// <summary>A title ribbon straddling <paramref name="card"/>'s top edge, <paramref name="drop"/> below it; returns its text.</summary>
    public static Text Ribbon(World world, string name, Transform card, string title, Vector2 size, float drop, float fontSize, Rgba colour, Rgba edge, float edgeWidth)
    {
        var ribbon = Shape(world, name, card, Top, size, new Vector2(0f, -drop), colour, radius: size.Y / 2f);
        ribbon.Outline = new UiOutline(edge, edgeWidth);
        ribbon.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 12f);
        return Label(world, "Title", ribbon.Transform, title, Centre, size, Vector2.Zero, fontSize, Theme.Card);
    }
}
