using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using L = CrateRider.Game.Content.Kit.Theme.Shop;

namespace CrateRider.Game.Content.Shop;

/// <summary>The shop's buttons and labels: tabs, the price buttons, the coin video, the coin display.</summary>
internal static class ShopWidgets
{
    public static RectTransform Rect(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Panel(GameObject go, Rgba colour, float radius)
    {
        var image = go.AddComponent<Image>();
        image.Shape = radius > 0f ? ImageShape.RoundedRect : ImageShape.Rect;
        image.CornerRadius = radius;
        image.Color = colour;
        return image;
    }

    public static Text Label(World world, Transform parent, string name, string value, Vector2 anchor, Vector2 size, float fontSize, Rgba colour, Vector2 position = default)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, position);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }

    public static Image Icon(World world, Transform parent, string name, string icon, Vector2 anchor, float size, Rgba colour, Vector2 position = default)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, new Vector2(size), position);
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.Icon;
        image.IconName = icon;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A tab button: child 0 is its marker (shown on the shown tab), then its label.</summary>
    public static Button Tab(World world, Transform parent, string name, string label, float x, Action onClick)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(L.TabWidth, L.TabHeight), new Vector2(x, L.TabTop));
        Panel(go, L.Tab, L.RadiusLarge);
        var marker = new GameObject(world, "Marker", go.Transform);
        marker.AddComponent<RectTransform>().Stretch();
        var m = Panel(marker, L.TabMarker, L.RadiusLarge);
        m.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 6f), 10f);
        m.RaycastTarget = false;
        marker.SetActive(false);
        Label(world, go.Transform, "Label", label, new Vector2(0.5f, 0.5f), new Vector2(L.TabWidth, L.TabHeight), L.TabTextSize, L.Ink);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A price button on a canvas of its own under <paramref name="stage"/>, so it shows and hides
    /// with that tab's stage: what a draw gives above, the coin price below. Returns (button, price text).
    /// </summary>
    public static (Button Button, Text Price) PriceButton(World world, Transform stage, string name, string caption, Action onClick)
    {
        var canvasObject = new GameObject(world, name + "Canvas", stage);
        canvasObject.AddComponent<Canvas>().SortOrder = 1;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var go = new GameObject(world, name, canvasObject.Transform);
        Rect(go, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(L.DrawWidth, L.ButtonHeight), new Vector2(L.Margin, -L.ButtonBottom));
        var face = Panel(go, L.Draw, L.RadiusLarge);
        face.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 8f), 12f);
        Label(world, go.Transform, "Caption", caption, new Vector2(0.5f, 0.12f), new Vector2(L.DrawWidth, 40f), L.CaptionSize, Rgba.White);
        Icon(world, go.Transform, "Coin", "coin", new Vector2(0.5f, 0.68f), 58f, L.Coin, new Vector2(-70f, 0f));
        var price = Label(world, go.Transform, "Txt" + name["Btn".Length..], "0", new Vector2(0.5f, 0.68f), new Vector2(260f, 70f), L.PriceSize, Rgba.White, new Vector2(110f, 0f));
        price.Alignment = TextAlignment.Left;
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return (button, price);
    }
}
