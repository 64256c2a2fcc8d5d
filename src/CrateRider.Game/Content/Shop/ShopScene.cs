using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Skins;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.Shop;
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
    /// <summary>Builds the shop into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ShopStage.BuildCameraAndLight(world);
        var (box3D, boxModels) = ShopStage.BuildBoxStage(world);
        var (human3D, humanModels) = ShopStage.BuildHumanStage(world);
        human3D.SetActive(false);

        var shopObject = new GameObject(world, "ShopManager");
        var shop = shopObject.AddComponent<ShopManager>();
        shop.ListPrice = ShopPrices.ListPrice();
        shop.Box3D = box3D;
        shop.ListBox_3D = boxModels;
        shop.Human3D = human3D;
        shop.ListHuman_3D = humanModels;

        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        BuildBar(world, canvas.Transform, shop);
        var drawer = new GameObject(world, "Drawer", canvas.Transform);
        Rect(drawer, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, L.DrawerHeight), Vector2.Zero);
        Panel(drawer, L.Drawer, 0f).Shadow = new UiShadow(L.Shadow, new Vector2(0f, -6f), 18f);

        shop.btnBox = Tab(world, drawer.Transform, "btnBox", "Crates", -(L.TabWidth + L.TabGap) / 2f, shop.OnBox);
        shop.btnCharacter = Tab(world, drawer.Transform, "btnCharacter", "Characters", (L.TabWidth + L.TabGap) / 2f, shop.OnCharacter);
        BuildBoxList(world, drawer.Transform, shop);
        BuildHumanList(world, drawer.Transform, shop, humanModels);
        BuildVideoButton(world, drawer.Transform, shop);

        (shop.BtnPriceBox, shop.TxtPriceBox) = PriceButton(world, box3D.Transform, "BtnPriceBox", "RANDOM LOCKED CRATE", shop.RandomBox);
        (shop.BtnPriceHuman, shop.TxtPriceHuman) = PriceButton(world, human3D.Transform, "BtnPriceHuman", "RANDOM LOCKED CHARACTER", shop.RandomHuman);
        shop.TxtOddsBox = OddsLine(world, shop.BtnPriceBox, "TxtOddsBox");
        shop.TxtOddsHuman = OddsLine(world, shop.BtnPriceHuman, "TxtOddsHuman");
    }

    // On the stage just over the drawer, shown and hidden with its tab like the draw's button.
    private static Text OddsLine(World world, Button price, string name)
    {
        var text = Label(world, price.Transform.Parent!, name, "", new Vector2(0.5f, 1f), new Vector2(1000f, 56f), L.OddsSize, L.Ink, new Vector2(0f, -(L.DrawerHeight + 40f)));
        text.Outline = new UiOutline(Rgba.White, 4f);
        return text;
    }

    private static void BuildBar(World world, Transform canvas, ShopManager shop)
    {
        var bar = new GameObject(world, "TopBar", canvas);
        Rect(bar, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, L.BarHeight), Vector2.Zero);
        Panel(bar, L.Bar, 0f).Shadow = new UiShadow(L.Shadow, new Vector2(0f, 6f), 18f);
        Label(world, bar.Transform, "Title", "SHOP", new Vector2(0.5f, 0.5f), new Vector2(400f, 110f), L.TitleSize, L.Ink);

        // On the canvas itself rather than the bar: the way out is found at the top of the scene.
        var close = new GameObject(world, "Close", canvas);
        close.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(116f), new Vector2(L.Margin, (L.BarHeight - 116f) / 2f));
        var disc = close.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = L.CloseButton;
        disc.Shadow = new UiShadow(L.Shadow, new Vector2(0f, 6f), 10f);
        Icon(world, close.Transform, "Icon", "close", new Vector2(0.5f, 0.5f), 64f, Rgba.White);
        close.AddComponent<Button>().OnClick.AddListener(shop.Close);

        var pill = new GameObject(world, "Coins", bar.Transform);
        pill.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(300f, 96f), new Vector2(-L.Margin, 0f));
        Panel(pill, L.CoinPill, 48f);
        Icon(world, pill.Transform, "Coin", "coin", new Vector2(0f, 0.5f), 70f, L.Coin, new Vector2(14f, 0f));
        var gem = Label(world, pill.Transform, "Gem", "0", new Vector2(1f, 0.5f), new Vector2(200f, 80f), L.CoinTextSize, Rgba.White, new Vector2(-24f, 0f));
        gem.Alignment = TextAlignment.Right;
        shop.Gem = gem;
    }

    private static GameObject Grid(World world, Transform parent, string name)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(L.GridWidth, L.GridHeight), new Vector2(0f, L.GridTop));
        return go;
    }

    private static void BuildBoxList(World world, Transform drawer, ShopManager shop)
    {
        var list = Grid(world, drawer, "ListBox");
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
        var content = new GameObject(world, "ScrollHuman", viewport.Transform);
        scroll.Content = Rect(content, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, L.ListHeight), Vector2.Zero);
        var list = new GameObject(world, "ListHuman", content.Transform);
        list.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            var picture = Portraits.Paint(models.Transform.GetChild(i).GameObject);
            ShopCards.Card(world, list.Transform, nameof(ShopManager.ChooseHuman), i, picture, CharacterRoster.Names[i], shop.ChooseHuman);
        }

        viewport.SetActive(false);
        list.SetActive(false);
        shop.ScrollListHuman = viewport;
        shop.ScrollHuman = content;
        shop.ListHuman = list;
    }

    private static void BuildVideoButton(World world, Transform drawer, ShopManager shop)
    {
        var go = new GameObject(world, nameof(ShopManager.GetCoin_ADS), drawer);
        Rect(go, Vector2.One, Vector2.One, Vector2.One, new Vector2(L.VideoWidth, L.ButtonHeight), new Vector2(-L.Margin, -L.ButtonBottom));
        Panel(go, L.Video, L.RadiusLarge).Shadow = new UiShadow(L.Shadow, new Vector2(0f, 8f), 12f);
        Label(world, go.Transform, "Caption", "WATCH VIDEO", new Vector2(0.5f, 0.12f), new Vector2(L.VideoWidth, 40f), L.CaptionSize, Rgba.White);
        Icon(world, go.Transform, "Play", "play", new Vector2(0.5f, 0.68f), 44f, Rgba.White, new Vector2(-110f, 0f));
        Label(world, go.Transform, "Amount", "+" + ShopManager.VideoCoins, new Vector2(0.5f, 0.68f), new Vector2(160f, 70f), L.PriceSize, Rgba.White, new Vector2(5f, 0f));
        Icon(world, go.Transform, "Coin", "coin", new Vector2(0.5f, 0.68f), 50f, L.Coin, new Vector2(115f, 0f));
        go.AddComponent<Button>().OnClick.AddListener(shop.GetCoin_ADS);
        go.AddComponent<VideoOffer>();
    }
}
