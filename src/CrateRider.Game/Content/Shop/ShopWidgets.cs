using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using static CrateRider.Game.Content.Kit.Widgets;
using L = CrateRider.Game.Content.Kit.Theme.Shop;

namespace CrateRider.Game.Content.Shop;

/// <summary>The shop's own controls, built from the kit's widgets: the tabs and the price buttons.</summary>
internal static class ShopWidgets
{
    /// <summary>A tab button: child 0 is its marker (shown on the shown tab), then its label.</summary>
    public static Button Tab(World world, Transform parent, string name, string label, float x, Action onClick)
    {
        var size = new Vector2(L.TabWidth, L.TabHeight);
        var go = Node(world, name, parent, Top, size, new Vector2(x, L.TabTop));
        Paint(go, L.Tab, L.RadiusLarge);
        var marker = Stretched(world, "Marker", go.Transform);
        var m = Paint(marker, L.TabMarker, L.RadiusLarge);
        m.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 6f), 10f);
        m.RaycastTarget = false;
        marker.SetActive(false);
        Label(world, "Label", go.Transform, label, Centre, size, Vector2.Zero, L.TabTextSize, L.Ink, outlined: false);
        return Press(go, onClick);
    }

    /// <summary>The shop's placement of <paramref name="go"/> in a wide window: every part of the shop switches at once.</summary>
    public static WidePlacement Wide(GameObject go)
    {
        var wide = go.AddComponent<WidePlacement>();
        wide.MinWidth = L.WideMinWidth;
        return wide;
    }

    /// <summary>
    /// A price button on a canvas of its own under <paramref name="stage"/>, so it shows and hides
    /// with that tab's stage: what a draw gives above, the coin price below. Returns (button, price text).
    /// </summary>
    public static (Button Button, Text Price) PriceButton(World world, Transform stage, string name, string caption, Action onClick)
    {
        var canvasObject = Canvas(world, name + "Canvas", stage, sortOrder: 1);

        var go = Span(world, name, canvasObject.Transform, Bottom, Bottom, new Vector2(0f, 1f), new Vector2(L.DrawWidth, L.ButtonHeight), new Vector2(L.Margin - L.RowHalfWidth, -L.ButtonBottom));
        Wide(go).Place(Bottom, new Vector2(L.DrawWidth, L.ButtonHeight), new Vector2(L.WidePreviewX, -L.ButtonBottom));
        var face = Paint(go, L.Draw, L.RadiusLarge);
        face.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 8f), 12f);
        Label(world, "Caption", go.Transform, caption, new Vector2(0.5f, 0.12f), new Vector2(L.DrawWidth, 40f), Vector2.Zero, L.CaptionSize, Rgba.White, outlined: false);
        var row = new Vector2(0.5f, 0.68f);
        Icon(world, "Coin", go.Transform, "coin", row, 58f, new Vector2(-70f, 0f), L.Coin);
        var price = Label(world, "Txt" + name["Btn".Length..], go.Transform, "0", row, new Vector2(260f, 70f), new Vector2(110f, 0f), L.PriceSize, Rgba.White, outlined: false);
        price.Alignment = TextAlignment.Left;
        return (Press(go, onClick), price);
    }
}
