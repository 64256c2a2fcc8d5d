/*
 * Draws gifts, prizes and the flying coin from flat shapes placed as fractions of `size`, so one
 * picture works at any scale, while outline widths and shadows stay in fixed units. Offsets are
 * measured from the square's centre with y growing downwards, and siblings added later are drawn
 * over earlier ones, so the order of calls is part of each picture. The gift chest builder makes
 * the pictures once, up front, then shows, hides or scales them through the returned root. No
 * state is kept here; the coin differs in being a builder that the template registry calls.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Skins;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Rewards;

/// <summary>The reward screens' pictures built from shapes, each centred in a square of the given size.</summary>
internal static class RewardPictures
{
    /// <summary>The template name of a reward screen's flying coin.</summary>
    public const string CoinTemplate = "RewardCoin";

    /// <summary>The flying coin: anchored at its parent's top left, so its position is a point of that parent.</summary>
    public static GameObject FlyingCoin(World world)
    {
        var coin = new GameObject(world, "RewardCoin");
        var rt = coin.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(Theme.Reward.CoinSize));
        // With the pivot in the middle, a position names the coin's centre, so it flies centre to
        // centre instead of hanging off its target by a corner.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var image = coin.AddComponent<Image>();
        image.Shape = ImageShape.Icon;
        image.IconName = "coin";
        image.Color = Theme.Gold;
        // Coins fly over the buttons, so they must not catch taps meant for what lies beneath.
        image.RaycastTarget = false;
        return coin;
    }

    /// <summary>A wrapped gift with a bow.</summary>
    public static GameObject Gift(World world, string name, Transform parent, float size, Rgba paper, Rgba ribbon)
    {
        var root = Node(world, name, parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        // The outline is the paper colour moved 30% towards ink, so each wrapping gets a matching
        // darker edge without a colour of its own.
        var edge = Rgba.Lerp(paper, Theme.Ink, 0.3f);
        // The loops come first so the lid covers their lower ends: they reach down to -0.16 of the
        // size and the lid starts at -0.21. Each has radius 0.15 and sits 0.15 off centre, so the
        // two meet in the middle.
        Shape(world, "BowLeft", t, Centre, new Vector2(size * 0.3f), new Vector2(-size * 0.15f, -size * 0.31f), ribbon, ImageShape.Circle).Outline = new UiOutline(edge, 4f);
        Shape(world, "BowRight", t, Centre, new Vector2(size * 0.3f), new Vector2(size * 0.15f, -size * 0.31f), ribbon, ImageShape.Circle).Outline = new UiOutline(edge, 4f);
        var body = Shape(world, "Body", t, Centre, new Vector2(size * 0.72f, size * 0.5f), new Vector2(0f, size * 0.17f), paper, ImageShape.RoundedRect, size * 0.07f);
        body.Outline = new UiOutline(edge, 5f);
        body.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 10f);
        var lid = Shape(world, "Lid", t, Centre, new Vector2(size * 0.86f, size * 0.2f), new Vector2(0f, -size * 0.11f), paper, ImageShape.RoundedRect, size * 0.06f);
        lid.Outline = new UiOutline(edge, 5f);
        // Added after body and lid to cross both: centred at 0.07 and 0.7 tall, it runs from
        // -0.28, between the loops, to 0.42, the body's bottom edge.
        Shape(world, "Ribbon", t, Centre, new Vector2(size * 0.15f, size * 0.7f), new Vector2(0f, size * 0.07f), ribbon, ImageShape.Rect);
        Shape(world, "Shine", t, Centre, new Vector2(size * 0.1f, size * 0.22f), new Vector2(-size * 0.25f, size * 0.12f), Rgba.White.WithAlpha(0.45f), ImageShape.RoundedRect, size * 0.05f);
        return root;
    }

    /// <summary>An opened gift: a burst of light behind the emptied box with its lid flung up.</summary>
    public static GameObject OpenedGift(World world, string name, Transform parent, float size, Rgba paper, Rgba ribbon)
    {
        var root = Node(world, name, parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        var edge = Rgba.Lerp(paper, Theme.Ink, 0.3f);
        // Glow and star go in before the box and lid, or they would hide them.
        Shape(world, "Glow", t, Centre, new Vector2(size * 0.96f), Vector2.Zero, Theme.Reward.Glow.WithAlpha(0.9f), ImageShape.Circle);
        Icon(world, "Burst", t, "star", Centre, size * 1.02f, new Vector2(0f, -size * 0.02f), Theme.Reward.Burst);
        var body = Shape(world, "Box", t, Centre, new Vector2(size * 0.62f, size * 0.3f), new Vector2(0f, size * 0.3f), paper, ImageShape.RoundedRect, size * 0.06f);
        body.Outline = new UiOutline(edge, 5f);
        Shape(world, "Ribbon", t, Centre, new Vector2(size * 0.13f, size * 0.3f), new Vector2(0f, size * 0.3f), ribbon, ImageShape.Rect);
        // The lid ends at -0.29 and the box starts at 0.15, leaving 0.44 of the size open between
        // them. At the chest's 259.2 units that is about 114, where the coin or prize is shown.
        var lid = Shape(world, "Lid", t, Centre, new Vector2(size * 0.7f, size * 0.14f), new Vector2(0f, -size * 0.36f), paper, ImageShape.RoundedRect, size * 0.05f);
        lid.Outline = new UiOutline(edge, 5f);
        return root;
    }

    /// <summary>Crate skin <paramref name="skin"/>'s face, as won in a gift.</summary>
    public static GameObject SkinIcon(World world, string name, Transform parent, int skin, float size)
    {
        var image = Shape(world, name, parent, Centre, new Vector2(size), Vector2.Zero, Rgba.White, ImageShape.Texture);
        image.Texture = BoxSkins.CreateTexture(skin);
        image.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 10f);
        Badge(world, image.Transform, size, "NEW CRATE");
        return image.GameObject;
    }

    /// <summary>A flat portrait of character <paramref name="character"/>: its colours on a round badge.</summary>
    public static GameObject Portrait(World world, string name, Transform parent, int character, float size)
    {
        // `character` must be valid for both the colours and `Names`, which is indexed below; a
        // character added to one alone breaks the portrait.
        var (top, bottom, skin) = CharacterRoster.Colours(character);
        var back = Shape(world, name, parent, Centre, new Vector2(size), Vector2.Zero, Rgba.White, ImageShape.Circle);
        back.Outline = new UiOutline(Theme.Reward.GlowRing, 6f);
        var t = back.Transform;
        // Legs, body and head overlap slightly in that order, so no gap shows: the body ends at
        // 0.30 where the legs begin at 0.26, and the head's lower edge at -0.01 covers the body's
        // top at -0.06.
        Shape(world, "Legs", t, Centre, new Vector2(size * 0.36f, size * 0.2f), new Vector2(0f, size * 0.36f), bottom, ImageShape.RoundedRect, size * 0.05f);
        Shape(world, "Body", t, Centre, new Vector2(size * 0.5f, size * 0.36f), new Vector2(0f, size * 0.12f), top, ImageShape.RoundedRect, size * 0.14f);
        var head = Shape(world, "Head", t, Centre, new Vector2(size * 0.38f), new Vector2(0f, -size * 0.2f), skin, ImageShape.Circle);
        head.Outline = new UiOutline(Rgba.Lerp(skin, Theme.Ink, 0.35f), 3f);
        Shape(world, "EyeLeft", t, Centre, new Vector2(size * 0.05f), new Vector2(-size * 0.07f, -size * 0.21f), Theme.Ink, ImageShape.Circle);
        Shape(world, "EyeRight", t, Centre, new Vector2(size * 0.05f), new Vector2(size * 0.07f, -size * 0.21f), Theme.Ink, ImageShape.Circle);
        Badge(world, t, size, CharacterRoster.Names[character].ToUpperInvariant());
        return back.GameObject;
    }

    // The label under a won prize, so it reads as the player's new thing.
    private static void Badge(World world, Transform icon, float size, string caption)
    {
        // The positive y pushes the label down past the icon's lower edge, leaving the picture
        // mostly uncovered. Its corner radius is half its height, which gives fully round ends; at
        // size 170 it is 195.5 wide and 51 tall.
        var pill = Shape(world, "Badge", icon, Bottom, new Vector2(size * 1.15f, size * 0.3f), new Vector2(0f, size * 0.22f), Theme.Mark, ImageShape.RoundedRect, size * 0.15f);
        pill.Outline = new UiOutline(Theme.Card, 4f);
        Label(world, "Caption", pill.Transform, caption, Centre, new Vector2(size * 1.15f, size * 0.3f), Vector2.Zero, size * 0.17f, Theme.Card);
    }
}
