/*
 * Sets up the camera, light and both 3D stages, then one ShopManager, and fills that manager's
 * fields while the canvas is built around it. The order in Build matters: controls take handlers
 * from the manager, portraits are painted from the finished character models, price buttons hang
 * under the stages and odds lines beside those buttons. The scene opens on the crates, because the
 * character stage and its list are switched off as they are built. Controls that move in a wide
 * window get a second placement through Wide.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Skins;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.Shop;
using static CrateRider.Game.Content.Kit.Widgets;
using static CrateRider.Game.Content.Shop.ShopWidgets;
using L = CrateRider.Game.Content.Kit.Theme.Shop;

namespace CrateRider.Game.Content.Shop;

/// <summary>
/// Builds the shop scene: the 3D stage behind a canvas with a top bar (close, title, coins) and a
/// drawer (the two tabs, the card grid of the shown tab, its draw button and the coin video),
/// wired to one <see cref="ShopManager"/>. Objects the manager refers to carry its fields' names.
/// </summary>
public static class ShopScene
{
    /// <summary>
    /// In canvas units. It sizes the coin counter and also offsets the coin video in a wide window,
    /// so a change here moves both and keeps them from overlapping.
    /// </summary>
    private const float WideCoinPill = 300f;

    /// <summary>Builds the shop into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ShopStage.BuildCameraAndLight(world);
        var (box3D, boxModels) = ShopStage.BuildBoxStage(world);
        var (human3D, humanModels) = ShopStage.BuildHumanStage(world);
        // Both stands occupy the same spot, so one has to be hidden. The character price button
        // and odds line are added under this stage later and stay hidden with it.
        human3D.SetActive(false);

        var shopObject = new GameObject(world, "ShopManager");
        var shop = shopObject.AddComponent<ShopManager>();
        shop.ListPrice = ShopPrices.ListPrice();
        shop.Box3D = box3D;
        shop.ListBox_3D = boxModels;
        shop.Human3D = human3D;
        shop.ListHuman_3D = humanModels;

        var canvas = Canvas(world, "Canvas");
        BuildBar(world, canvas.Transform, shop);
        // Canvas y runs downwards: anchor y 1 is the bottom edge, and negative offsets lift things
        // from it.
        var drawer = Span(world, "Drawer", canvas.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, L.DrawerHeight), Vector2.Zero);
        Paint(drawer, L.Drawer).Shadow = new UiShadow(L.Shadow, new Vector2(0f, -6f), 18f);
        // Anchored to the full height of the right edge, so the negative height is taken off the
        // window's. With a bar of 100 on a canvas 1000 high, the drawer starts at 100 and is 900
        // tall.
        Wide(drawer).Span(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0f), new Vector2(L.WideDrawerWidth, -L.BarHeight), new Vector2(0f, L.BarHeight));

        // Offsetting each tab by half of width plus gap leaves exactly TabGap between them: width
        // 400 and gap 20 give centres at -210 and 210, inner edges at -10 and 10.
        shop.btnBox = Tab(world, drawer.Transform, "btnBox", "Crates", -(L.TabWidth + L.TabGap) / 2f, shop.OnBox);
        shop.btnCharacter = Tab(world, drawer.Transform, "btnCharacter", "Characters", (L.TabWidth + L.TabGap) / 2f, shop.OnCharacter);
        BuildBoxList(world, drawer.Transform, shop);
        BuildHumanList(world, drawer.Transform, shop, humanModels);
        BuildVideoButton(world, drawer.Transform, shop);

        (shop.BtnPriceBox, shop.TxtPriceBox) = PriceButton(world, box3D.Transform, "BtnPriceBox", "RANDOM LOCKED CRATE", shop.RandomBox);
        (shop.BtnPriceHuman, shop.TxtPriceHuman) = PriceButton(world, human3D.Transform, "BtnPriceHuman", "RANDOM LOCKED CHARACTER", shop.RandomHuman);
        // Must follow the price buttons, since OddsLine finds its canvas through the button's
        // parent.
        shop.TxtOddsBox = OddsLine(world, shop.BtnPriceBox, "TxtOddsBox");
        shop.TxtOddsHuman = OddsLine(world, shop.BtnPriceHuman, "TxtOddsHuman");
    }

    // In the drawer's band just over the buttons, shown and hidden with its tab like the draw's button.
    private static Text OddsLine(World world, Button price, string name)
    {
        var size = new Vector2(L.GridWidth, L.OddsHeight);
        // The line is a sibling of the button on that button's own canvas, and starts empty.
        // PreviewFraming.OddsTop repeats this sum of bottom, height and gap to centre the model,
        // so change the two together.
        var text = Label(world, name, price.Transform.Parent!, "", Bottom, size, new Vector2(0f, -(L.ButtonBottom + L.ButtonHeight + L.ButtonGap)), L.OddsSize, L.Ink, outlined: false);

        // In a wide window it goes with the draw's button under the model, below the stand.
        Wide(text.GameObject).Place(Bottom, size, new Vector2(L.WidePreviewX, -(L.ButtonBottom + L.ButtonHeight + L.ButtonGap)));
        text.Wrap = true;
        return text;
    }

    private static void BuildBar(World world, Transform canvas, ShopManager shop)
    {
        var bar = Span(world, "TopBar", canvas, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, L.BarHeight), Vector2.Zero);
        Paint(bar, L.Bar).Shadow = new UiShadow(L.Shadow, new Vector2(0f, 6f), 18f);
        Label(world, "Title", bar.Transform, "SHOP", Centre, new Vector2(400f, 110f), Vector2.Zero, L.TitleSize, L.Ink, outlined: false);

        // On the canvas itself rather than the bar: the way out is found at the top of the scene.
        var close = Node(world, "Close", canvas, TopLeft, new Vector2(116f), new Vector2(L.Margin, (L.BarHeight - 116f) / 2f));
        var disc = close.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = L.CloseButton;
        disc.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 6f), 10f);
        Icon(world, "Icon", close.Transform, "close", Centre, 64f, Vector2.Zero, Rgba.White);
        Press(close, shop.Close);

        var pill = Node(world, "Coins", bar.Transform, Right, new Vector2(WideCoinPill, 96f), new Vector2(-L.Margin, 0f));
        // The radius is half the pill's height of 96, which makes its ends full half circles.
        Paint(pill, L.CoinPill, 48f);
        Icon(world, "Coin", pill.Transform, "coin", Left, 70f, new Vector2(14f, 0f), L.Coin);
        var gem = Label(world, "Gem", pill.Transform, "0", Right, new Vector2(200f, 80f), new Vector2(-24f, 0f), L.CoinTextSize, Rgba.White, outlined: false);
        // Digits grow leftwards from the fixed right edge as the count rises.
        gem.Alignment = TextAlignment.Right;
        shop.Gem = gem;
    }

    /// <summary>
    /// Used for both tabs, so crates and characters fill the same area of the drawer.
    /// </summary>
    private static GameObject Grid(World world, Transform parent, string name) =>
        Node(world, name, parent, Top, new Vector2(L.GridWidth, L.GridHeight), new Vector2(0f, L.GridTop));

    private static void BuildBoxList(World world, Transform drawer, ShopManager shop)
    {
        var list = Grid(world, drawer, "ListBox");
        // The index ties everything together: card 3 shows texture 3 and the name "Ice", is called
        // ChooseBox_3 and calls ChooseBox(3). The crates on the stage follow the same order.
        for (int i = 0; i < BoxSkins.Count; i++)
        {
            ShopCards.Card(world, list.Transform, nameof(ShopManager.ChooseBox), i, BoxSkins.CreateTexture(i), BoxSkins.Names[i], shop.ChooseBox);
        }

        shop.ListBox = list;
    }

    private static void BuildHumanList(World world, Transform drawer, ShopManager shop, GameObject models)
    {
        var viewport = Grid(world, drawer, "ScrollListHuman");
        var scroll = viewport.AddComponent<ScrollView>();
        // The content hangs from the viewport's top and scrolls inside it, so ListHeight has to
        // cover every row of cards or the last ones cannot be reached.
        var content = Span(world, "ScrollHuman", viewport.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, L.ListHeight), Vector2.Zero);
        scroll.Content = content.GetComponent<RectTransform>();
        var list = Stretched(world, "ListHuman", content.Transform);
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            // Child i must be character i, so nothing else may be added under models. The models
            // are inactive at this point, and so is their stage.
            var picture = Portraits.Paint(models.Transform.GetChild(i).GameObject);
            ShopCards.Card(world, list.Transform, nameof(ShopManager.ChooseHuman), i, picture, CharacterRoster.Names[i], shop.ChooseHuman);
        }

        viewport.SetActive(false);
        // The list is switched off separately from its viewport, so showing the characters takes
        // both: with the viewport alone active, the cards stay hidden.
        list.SetActive(false);
        shop.ScrollListHuman = viewport;
        shop.ScrollHuman = content;
        shop.ListHuman = list;
    }

    /// <summary>
    /// The button is a child of the drawer, which starts one bar height down in a wide window. Its
    /// wide offset therefore begins with -BarHeight to climb into the bar, then adds half the spare
    /// height: a bar of 140 and a button of 100 give -140 + 20 = -120.
    /// </summary>
    private static void BuildVideoButton(World world, Transform drawer, ShopManager shop)
    {
        // The pivot is the right edge, mirroring the draw button's left one: with a half width of
        // 500 and a margin of 40, the row runs from -460 to 460.
        var go = Span(world, nameof(ShopManager.GetCoin_ADS), drawer, Bottom, Bottom, Vector2.One, new Vector2(L.VideoWidth, L.ButtonHeight), new Vector2(L.RowHalfWidth - L.Margin, -L.ButtonBottom));
        Paint(go, L.Video, L.RadiusLarge).Shadow = new UiShadow(L.Shadow, new Vector2(0f, 8f), 12f);
        Label(world, "Caption", go.Transform, "WATCH VIDEO", new Vector2(0.5f, 0.12f), new Vector2(L.VideoWidth, 40f), Vector2.Zero, L.CaptionSize, Rgba.White, outlined: false);
        Icon(world, "Play", go.Transform, "play", new Vector2(0.5f, 0.68f), 44f, new Vector2(-110f, 0f), Rgba.White);
        Label(world, "Amount", go.Transform, "+" + ShopManager.VideoCoins, new Vector2(0.5f, 0.68f), new Vector2(160f, 70f), new Vector2(5f, 0f), L.PriceSize, Rgba.White, outlined: false);
        Icon(world, "Coin", go.Transform, "coin", new Vector2(0.5f, 0.68f), 50f, new Vector2(115f, 0f), L.Coin);
        Press(go, shop.GetCoin_ADS);
        go.AddComponent<VideoOffer>().Pool = RewardedPool.Shop;

        // A wide window's drawer has no room under its grid: the coin video goes up in the bar, beside the coin counter.
        Wide(go).Place(new Vector2(1f, 0f), new Vector2(L.VideoWidth, L.ButtonHeight), new Vector2(-(L.Margin + WideCoinPill + L.ButtonGap), -L.BarHeight + ((L.BarHeight - L.ButtonHeight) / 2f)));
    }
}
