/*
 * Checks the shop scene through its live objects: layout, ownership and prices, tabs, choices, and
 * the way back into a round. A test builds its own world with ShopWorld.Enter, which writes coins
 * and owned items to the settings before the scene loads, so the shop's first frame already
 * reflects them. Taps go through on-screen buttons and run one frame, after which the test reads
 * flags, texts and stored keys. Expected prices come from the same list the shop content supplies,
 * so retuning prices does not break the tests as long as the list stays positive, long enough and
 * never falling.
 */
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Shop;
using CrateRider.Game.Content.Skins;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Shop;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Shop;

public sealed class ShopMenuTests
{
    /// <summary>
    /// Indexed by the owned count minus one, because item 0 is owned from the start: with one item
    /// owned the next draw costs Prices[0].
    /// </summary>
    private static readonly int[] Prices = ShopPrices.ListPrice();

    // A portrait window stacks the preview, the grid and a row of the draw and video buttons
    // under it, centred on the grid (they once drifted to a wide canvas's corners). A wide window
    // puts the preview beside the grid, the model in the middle of what the drawer leaves, the
    // draw's button and its odds line under the model and the coin video up beside the coins.
    [Fact]
    public void ShopParts_StackInAPortraitWindow_AndStandSideBySideInAWideOne()
    {
        var t = ShopWorld.Enter(coins: 0);
        var shop = t.Shop;
        var window = Screen.Of(t.World);
        var ui = Engine.UI.UiSystem.Of(t.World);
        var camera = t.World.FindObjectOfType<Camera>()!;
        // One world is resized through all the shapes, so the tick and the layout pass must both
        // come before any rectangle is read; otherwise the checks would see the previous shape's
        // positions.
        foreach (var (name, size) in Reach.Reachability.Shapes)
        {
            window.SetSize(size.X, size.Y);
            t.Game.Tick();
            ui.Layout();
            var grid = Rect(shop.ListBox);
            var draw = Rect(shop.BtnPriceBox.GameObject);
            var video = Rect(t.Find(nameof(ShopManager.GetCoin_ADS)));
            var odds = Rect(shop.TxtOddsBox!.GameObject);
            // Projects the model's 3D position into canvas units so it can be compared with the UI
            // rectangles. Y grows downwards there, so a smaller Y is higher on the screen.
            var p = camera.WorldToCanvasPoint(shop.Box3D.Transform.Position);
            // The stacked layout is expected below a width of 1.5 times the height: 1000 by 800
            // counts as stacked (1000 < 1200), 1280 by 720 as wide (1280 is not below 1080).
            if (size.X < size.Y * 1.5f)
            {
                // The row's middle is halfway between the draw button's left edge and the video
                // button's right edge, which also fixes their order: edges at 100 and 500 give
                // 300.
                Assert.True(Math.Abs(((draw.X + video.Right) / 2f) - grid.Center.X) < 1f, $"{name}: the row is off the grid's centre");
                Assert.True(draw.X >= grid.X - 20f && video.Right <= grid.Right + 20f, $"{name}: the row runs past the grid");
                Assert.True(draw.Y > grid.Bottom && Math.Abs(draw.Y - video.Y) < 1f, $"{name}: the buttons are not one row under the grid");
                Assert.True(p.Y < grid.Y, $"{name}: the model at {p} is not over the grid");
                continue;
            }

            var drawer = Rect(t.Find("Drawer"));
            Assert.True(draw.Right < drawer.X && odds.Right <= drawer.X + 1f, $"{name}: the draw's button or its odds line reaches into the drawer");
            // The drawer's left edge is the width left for the preview, so half of it is the
            // middle. With the drawer at 800 the model must lie within 24 of 400.
            Assert.True(Math.Abs(p.X - (drawer.X / 2f)) < 0.03f * drawer.X && p.Y > Theme.Shop.BarHeight && p.Y < odds.Y, $"{name}: the model at {p} is not in the middle of the preview, over the odds line");
            Assert.True(Math.Abs(draw.Center.X - (drawer.X / 2f)) < 1f && draw.Y > odds.Bottom, $"{name}: the draw's button is not under the model");
            Assert.True(video.Bottom <= Theme.Shop.BarHeight && video.Right < Rect(t.Find("Coins")).X, $"{name}: the coin video is not in the bar beside the coins");
            Assert.True(grid.Y > Theme.Shop.BarHeight && grid.Bottom < ui.Window.Bottom - Theme.SafeArea.Bottom, $"{name}: the grid is not between the bar and the banner");
        }
    }

    /// <summary>
    /// Gives the rectangle of the last layout pass, and throws if the object has no RectTransform.
    /// </summary>
    private static Engine.UI.UiRect Rect(GameObject go) => go.GetComponent<Engine.UI.RectTransform>()!.Rect;

    [Fact]
    public void Shop_OwnsAndChoosesOnlyItemZero_WithTheFirstPriceOnBothTabs_OnFirstRun()
    {
        var t = ShopWorld.Enter(coins: 0);
        var shop = t.Shop;

        Assert.True(shop.ListBox.ActiveSelf);
        Assert.True(shop.Box3D.ActiveSelf);
        Assert.False(shop.Human3D.ActiveSelf);
        Assert.True(shop.btnBox.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(shop.btnCharacter.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal([0], ShopWorld.Framed(shop.ListBox));
        Assert.Equal([0], ShopWorld.Shown(shop.ListBox_3D));
        for (int i = 0; i < 9; i++)
        {
            // Item 0 is the one card that can be tapped, and the one without a lock; the other
            // eight must show the opposite on both counts.
            Assert.Equal(i == 0, ShopWorld.CardTappable(shop.ListBox, i));
            Assert.Equal(i != 0, ShopWorld.LockShown(shop.ListBox, i));
        }

        Assert.Equal(Prices[0].ToString(), shop.TxtPriceBox.Value);
        Assert.Equal("0", shop.Gem.Value);

        t.Tap("btnCharacter");

        Assert.Equal(Prices[0].ToString(), shop.TxtPriceHuman.Value);
        Assert.Equal([0], ShopWorld.Framed(shop.ListHuman));
        Assert.Equal(Enumerable.Range(1, 17), Enumerable.Range(0, 18).Where(i => ShopWorld.LockShown(shop.ListHuman, i)));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(8, 7)]
    public void BoxPrice_IsTheEntryOfTheOwnedCountMinusOne(int owned, int entry)
    {
        // Enter marks items 0 to owned - 1 as owned, so three owned crates lead to Prices[2].
        var t = ShopWorld.Enter(coins: 100000, boxesOwned: owned);

        Assert.Equal(Prices[entry].ToString(), t.Shop.TxtPriceBox.Value);
        Assert.True(t.Shop.BtnPriceBox.Interactable);
        Assert.Equal(owned - 1, t.Shop.countUnlockBox);
    }

    [Fact]
    public void BoxPrice_ReadsMaxAndCannotBeTapped_WhenAllNineAreOwned()
    {
        var t = ShopWorld.Enter(coins: 100000, boxesOwned: 9);

        Assert.Equal(ShopManager.MaxText, t.Shop.TxtPriceBox.Value);
        Assert.False(t.Shop.BtnPriceBox.Interactable);
        // Tap runs a frame even when the press cannot land, so the unchanged coins below also show
        // that nothing was bought in that frame.
        Assert.False(t.Tap("BtnPriceBox"));
        Assert.Equal(100000, t.Coins);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void PriceButtons_AreTappable_ExactlyWhenTheCoinsReachThePrice(int coinsOverPrice, bool tappable)
    {
        // Owning two of each kind puts both buttons on Prices[1], so one coin total tests both at
        // the exact price and at one coin short.
        var t = ShopWorld.Enter(coins: Prices[1] + coinsOverPrice, boxesOwned: 2, humansOwned: 2);

        Assert.Equal(tappable, t.Shop.BtnPriceBox.Interactable);
        t.Tap("btnCharacter");
        Assert.Equal(tappable, t.Shop.BtnPriceHuman.Interactable);
    }

    [Theory]
    [InlineData(17, "16", true)]
    [InlineData(18, "MAX", false)]
    public void HumanPrice_ReadsMax_OnlyWhenAllEighteenAreOwned(int owned, string price, bool tappable)
    {
        var t = ShopWorld.Enter(coins: 100000, humansOwned: owned);
        t.Tap("btnCharacter");

        // The price argument is an index into Prices, except for the word MAX, which is tested
        // first so that it never reaches int.Parse.
        Assert.Equal(price == "MAX" ? ShopManager.MaxText : Prices[int.Parse(price)].ToString(), t.Shop.TxtPriceHuman.Value);
        Assert.Equal(tappable, t.Shop.BtnPriceHuman.Interactable);
        Assert.Equal(owned - 1, t.Shop.countUnlockHuman);
    }

    [Fact]
    public void Shop_ReadsItemZeroAsOwned_WhenTheSaveSaysOtherwise()
    {
        // With zero counts Enter writes no ownership keys, so item 0 has to read as owned without
        // help from the test's settings.
        var t = ShopWorld.Enter(coins: 0, boxesOwned: 0, humansOwned: 0);

        Assert.Equal(Prices[0].ToString(), t.Shop.TxtPriceBox.Value);
        Assert.True(ShopWorld.CardTappable(t.Shop.ListBox, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_MovesTheFrameAndTheModel_AndIsKept_AfterLeavingAndReentering(bool characters)
    {
        var t = ShopWorld.Enter(boxesOwned: 4, humansOwned: 6);
        string operation = characters ? "ChooseHuman" : "ChooseBox";
        // The last owned item of each kind: four crates are items 0 to 3, six characters 0 to 5.
        // Being non-zero, it can't be confused with the default of 0 read below.
        int item = characters ? 5 : 3;
        if (characters) t.Tap("btnCharacter");
        var list = characters ? t.Shop.ListHuman : t.Shop.ListBox;
        var models = characters ? t.Shop.ListHuman_3D : t.Shop.ListBox_3D;

        Assert.True(t.Tap(operation + "_" + item));

        Assert.Equal([item], ShopWorld.Framed(list));
        Assert.Equal([item], ShopWorld.Shown(models));
        Assert.Equal(item, t.Game.Settings.GetInt(characters ? Keys.Characters : Keys.MaterialBox, 0));

        Assert.True(t.Tap("Close"));
        Assert.Equal(0, t.World.ActiveScene.BuildIndex);
        t.Reenter();
        // The reloaded shop opens on the crate tab, so the character tab must be tapped again
        // before its cards are checked.
        if (characters) t.Tap("btnCharacter");

        // Read from t.Shop again, because list and models still point at objects of the scene that
        // was left.
        Assert.Equal([item], ShopWorld.Framed(characters ? t.Shop.ListHuman : t.Shop.ListBox));
        Assert.Equal([item], ShopWorld.Shown(characters ? t.Shop.ListHuman_3D : t.Shop.ListBox_3D));
    }

    [Fact]
    public void Choosing_IsRefused_OnALockedCard()
    {
        // Only items 0 and 1 are owned, so card 4 is locked; the stored choice then stays at 0.
        var t = ShopWorld.Enter(boxesOwned: 2);

        Assert.False(t.Tap("ChooseBox_4"));
        Assert.Equal(0, t.Game.Settings.GetInt(Keys.MaterialBox, 0));
    }

    [Fact]
    public void SwitchingTabs_ShowsExactlyOneModel_TheChosenOneOfTheShownTab()
    {
        // The callback runs before the scene loads, so the shop finds both choices at entry. They
        // differ (7 and 11) so that mixing up the tabs would show.
        var t = ShopWorld.Enter(boxesOwned: 9, humansOwned: 18, store: g =>
        {
            g.Settings.SetInt(Keys.MaterialBox, 7);
            g.Settings.SetInt(Keys.Characters, 11);
        });

        // Starts from the crate tab the shop opens on, then goes away, back and away again, so
        // each direction is covered.
        foreach (var (tab, box) in new[] { ("btnCharacter", false), ("btnBox", true), ("btnCharacter", false) })
        {
            t.Tap(tab);
            var shop = t.Shop;
            Assert.Equal(box, shop.Box3D.ActiveSelf);
            Assert.Equal(!box, shop.Human3D.ActiveSelf);
            Assert.Equal(!box, shop.ScrollListHuman.ActiveSelf);
            Assert.Equal(box, shop.btnBox.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(!box, shop.btnCharacter.Transform.GetChild(0).GameObject.ActiveSelf);
            var shown = box ? shop.ListBox_3D : shop.ListHuman_3D;
            Assert.Equal([box ? 7 : 11], ShopWorld.Shown(shown));
            Assert.Equal(1, LiveModels(shop.ListBox_3D) + LiveModels(shop.ListHuman_3D));
        }
    }

    [Fact]
    public void ListPrice_CoversEveryUnlockOfBothKinds_AndNeverFalls()
    {
        // Item 0 costs nothing, so 18 characters need 17 prices, entries 0 to 16.
        Assert.True(Prices.Length >= Keys.CharacterCount - 1);
        Assert.All(Prices, p => Assert.True(p > 0));
        // Sorting leaves the list unchanged only if no price is lower than the one before; equal
        // neighbours pass.
        Assert.Equal(Prices.Order(), Prices);
    }

    [Fact]
    public void Closing_OpensTheSplash_ThenAGameSceneWithTheChosenCharacterAndSkin()
    {
        var t = ShopWorld.Enter(boxesOwned: 9, humansOwned: 18);
        t.Tap("ChooseBox_4");
        t.Tap("btnCharacter");
        Assert.True(t.Tap("ChooseHuman_7"), "a card in view");

        t.Tap("Close");
        Assert.Equal(0, t.World.ActiveScene.BuildIndex);
        // The splash moves on by itself. The limit of 400 frames, under 7 seconds at 60 a second,
        // keeps a stuck splash from hanging the test.
        for (int frames = 0; frames < 400 && t.World.ActiveScene.BuildIndex != 1; frames++) t.Game.Tick();
        t.Game.Tick(10);

        var player = PlayerController.Instance!;
        Assert.Equal(CharacterRoster.Names[7], player.ChosenModel.Name);
        Assert.True(player.ChosenModel.ActiveInHierarchy);
        // The first crate is a direct child of the player at a fixed index, so reordering the
        // player's children would make this read another object.
        var bottom = player.Transform.GetChild(PlayerController.FirstBoxIndex).GameObject;
        Assert.Equal("Box" + BoxSkins.Names[4], bottom.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    /// <summary>
    /// Counts by ActiveInHierarchy, unlike ShopWorld.Shown, which reads a child's own flag: a
    /// chosen model under a hidden parent keeps its flag but is not counted here.
    /// </summary>
    private static int LiveModels(GameObject models) =>
        Enumerable.Range(0, models.Transform.ChildCount).Count(i => models.Transform.GetChild(i).GameObject.ActiveInHierarchy);
}
