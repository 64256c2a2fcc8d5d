using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using static CrateRider.Game.Content.Kit.Widgets;
using L = CrateRider.Game.Content.Kit.Theme.Shop;

namespace CrateRider.Game.Content.Shop;

/// <summary>
/// An item card, built locked: the card's own button (named after the operation it calls, with
/// the item's index), then child 0 the selection frame (hidden), child 1 the card face with its
/// inner button (the picture and the name), child 2 the lock cover (shown). The shop opens the
/// cards of owned items.
/// </summary>
internal static class ShopCards
{
    public static GameObject Card(World world, Transform list, string operation, int index, Texture picture, string name, Action<int> choose)
    {
        var at = new Vector2(L.FrameWidth + ((index % L.Columns) * L.ColumnPitch), L.FrameWidth + ((index / L.Columns) * L.RowPitch));
        var card = Node(world, operation + "_" + index, list, TopLeft, L.CardSize, at);
        // The card has no picture of its own, so its button takes every press on the card: the
        // graphics inside draw but do not catch the pointer.
        var button = card.AddComponent<Button>();
        button.Interactable = false;
        button.OnClick.AddListener(() => choose(index));

        var frame = Rounded(world, card.Transform, "Frame", L.Frame, L.CardRadius + L.FrameWidth);
        frame.GetComponent<RectTransform>()!.Stretch(-L.FrameWidth);
        // The draw's highlight on a locked card is drawn at full strength, not faded with the card.
        frame.AddComponent<OwnLook>();
        frame.SetActive(false);

        var face = Rounded(world, card.Transform, "Face", L.CardFace, L.CardRadius);
        var faceImage = face.GetComponent<Image>()!;
        faceImage.Outline = new UiOutline(L.CardOutline, 4f);
        faceImage.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 8f), 12f);
        face.AddComponent<Button>().Interactable = false;

        var image = Shape(world, "Icon", face.Transform, new Vector2(0.5f, 0.06f), new Vector2(L.IconSize), Vector2.Zero, Rgba.White, ImageShape.Texture);
        image.Texture = picture;

        Label(world, "Name", face.Transform, name, new Vector2(0.5f, 0.96f), new Vector2(L.CardSize.X - 20f, 50f), Vector2.Zero, L.NameSize, L.Ink, outlined: false);

        LockCover(world, card.Transform);
        return card;
    }

    // A padlock badge in the card's corner, clear of the picture, drawn from shapes that do not
    // overlap so it stays clean when the locked card is drawn faded.
    private static void LockCover(World world, Transform card)
    {
        var cover = Stretched(world, "Lock", card);
        var circle = Shape(world, "Badge", cover.Transform, TopRight, new Vector2(120f), new Vector2(-12f, 12f), L.LockBadge, ImageShape.Circle);
        var badge = circle.GameObject;
        badge.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Piece(world, badge.Transform, "ShackleLeft", new Vector2(-22f, -24f), new Vector2(12f, 28f), 6f);
        Piece(world, badge.Transform, "ShackleRight", new Vector2(22f, -24f), new Vector2(12f, 28f), 6f);
        Piece(world, badge.Transform, "ShackleTop", new Vector2(0f, -44f), new Vector2(56f, 12f), 6f);
        Piece(world, badge.Transform, "Body", new Vector2(0f, 16f), new Vector2(68f, 52f), 10f);
    }

    private static void Piece(World world, Transform parent, string name, Vector2 offset, Vector2 size, float radius) =>
        Shape(world, name, parent, Centre, size, offset, L.LockMetal, radius: radius);

    private static GameObject Rounded(World world, Transform parent, string name, Rgba colour, float radius)
    {
        var go = Stretched(world, name, parent);
        Paint(go, colour, radius).RaycastTarget = false;
        return go;
    }
}
