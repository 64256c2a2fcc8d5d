using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// The two upgrade cards above the banner: start crates (buy with coins, or the video face while
/// coins are short) and coin boost (buy only). Each shows its level label, a line saying what the
/// next level does, and the next price.
/// </summary>
internal static class HudUpgrades
{
    /// <summary>
    /// Shared by the price and video buttons, so that one covers exactly the place of the other.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(360f, 116f);

    /// <summary>A card's centre from the middle in a wide window, clear of the call to play.</summary>
    public const float WideCardX = 680f;

    // A wide window's cards stand higher, leaving room under them for the hint and the level's best.
    private const float WideCardLift = 240f;

    public static void Build(World world, CanvasManager hud, Transform panel)
    {
        // Apart, so the stack they upgrade stands between them and every crate bought shows.
        float x = (Theme.CardWidth + Theme.RiderLane) / 2f;
        var boxCard = Card(world, panel, "UpgradeBox", "START CRATES", -x);
        hud.BoxWhat = WhatItDoes(world, boxCard, "BoxWhat");
        HudPictures.Crate(world, boxCard, 76f, new Vector2(-46f, -12f));
        HudPictures.Crate(world, boxCard, 76f, new Vector2(46f, -12f));
        hud.BoxLV = LevelLabel(world, boxCard, "BoxLV");
        (hud.BtnPriceBox, hud.PriceBoxTxt) = BuyButton(world, boxCard, "BtnPriceBox", "PriceBoxTxt", hud.PlusBox);

        var free = Pill(world, "BtnFreeBox", boxCard, Bottom, ButtonSize, new Vector2(0f, -30f), Theme.Video, Theme.VideoEdge, hud.PlusBox);
        var play = Shape(world, "VideoBadge", free.Transform, Left, new Vector2(80f), new Vector2(18f, 0f), Theme.Card, ImageShape.Circle);
        Icon(world, "Play", play.Transform, "play", Centre, 40f, new Vector2(4f, 0f), Theme.Video);
        hud.TxtFreeBox = Label(world, "TxtFreeBox", free.Transform, CanvasManager.FreeText, Right, new Vector2(250f, ButtonSize.Y), new Vector2(-14f, 0f), Theme.PriceSize - 8f, Theme.Card);
        hud.BtnFreeBox = free;
        free.GameObject.AddComponent<VideoOffer>();
        free.GameObject.SetActive(false);

        var gemCard = Card(world, panel, "UpgradeGem", "COIN BOOST", x);
        hud.GemWhat = WhatItDoes(world, gemCard, "GemWhat");
        Icon(world, "CoinBack", gemCard, "coin", Centre, 76f, new Vector2(-28f, -20f), Theme.Gold);
        Icon(world, "CoinFront", gemCard, "coin", Centre, 76f, new Vector2(28f, -8f), Theme.Gold);
        hud.GemLV = LevelLabel(world, gemCard, "GemLV");
        (hud.BtnPriceGem, hud.PriceGemTxt) = BuyButton(world, gemCard, "BtnPriceGem", "PriceGemTxt", hud.MultiGem);
    }

    private static Transform Card(World world, Transform panel, string name, string title, float x)
    {
        var size = new Vector2(Theme.CardWidth, Theme.CardHeight);
        var card = Widgets.Card(world, name, panel, Bottom, size, new Vector2(x, -Theme.SafeArea.Bottom - 10f));

        // A wide window has room beside the stack: the cards flank it, higher up.
        card.GameObject.AddComponent<WidePlacement>().Place(Bottom, size, new Vector2(MathF.Sign(x) * WideCardX, -Theme.SafeArea.Bottom - WideCardLift));
        Label(world, "Title", card.Transform, title, Top, new Vector2(Theme.CardWidth, 60f), new Vector2(0f, 22f), Theme.TitleSize, Theme.Ink, outlined: false);
        return card.Transform;
    }

    // Under the title, in a quieter ink: what the next level gives.
    private static Text WhatItDoes(World world, Transform card, string name) =>
        Label(world, name, card, "", Top, new Vector2(Theme.CardWidth - 20f, 44f), new Vector2(0f, 78f), Theme.SmallSize - 2f, Theme.SoftInk, outlined: false);

    // A navy tab straddling the card's top edge.
    private static Text LevelLabel(World world, Transform card, string name)
    {
        // The offset is half the tab's height of 60, so half of it rises above the card; change
        // them together.
        var tab = Shape(world, name + "Tab", card, Top, new Vector2(150f, 60f), new Vector2(0f, -30f), Theme.Ink, radius: 30f);
        tab.Outline = new UiOutline(Theme.Card, 5f);
        return Label(world, name, tab.Transform, CanvasManager.LevelPrefix + "1", Centre, new Vector2(150f, 60f), Vector2.Zero, Theme.LevelLabelSize, Theme.Card, outlined: false);
    }

    /// <summary>
    /// Returns the button and its price text as a pair, so Build can store both in the matching
    /// fields of `hud`.
    /// </summary>
    private static (Button Button, Text Price) BuyButton(World world, Transform card, string name, string priceName, Action onClick)
    {
        var button = Pill(world, name, card, Bottom, ButtonSize, new Vector2(0f, -30f), Theme.Buy, Theme.BuyEdge, onClick);
        var coin = Icon(world, "Coin", button.Transform, "coin", Left, 76f, new Vector2(22f, 0f), Theme.Gold);
        var price = Label(world, priceName, button.Transform, "0", Right, new Vector2(250f, ButtonSize.Y), new Vector2(-14f, 0f), Theme.PriceSize, Theme.Card);
        // The badge is given the parts it works on and two colour pairs. The price pair repeats
        // the colours passed to Pill above, so keep them in step.
        var badge = button.GameObject.AddComponent<MaxBadge>();
        badge.Face = button.GameObject.GetComponent<Image>();
        badge.Price = price;
        badge.Coin = coin.GameObject;
        (badge.PriceColour, badge.PriceRim) = (Theme.Buy, Theme.BuyEdge);
        (badge.BadgeColour, badge.BadgeRim) = (Theme.Ink, Theme.Gold);
        return (button, price);
    }
}
