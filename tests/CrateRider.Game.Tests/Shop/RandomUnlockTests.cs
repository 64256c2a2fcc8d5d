/*
 * Exercises the shop's paid random draws and its coin video through taps in a ShopWorld, then
 * reads back coins, saved keys and what the cards show. A box draw charges at the press, moves a
 * highlight over locked skins and reveals its result about three seconds later; a character draw
 * settles on the next frame. Tests therefore run the world past the reveal before reading a drawn
 * box. Store callbacks prepare which items are owned before the shop opens.
 */
using System.Numerics;
using CrateRider.Engine.Services;
using CrateRider.Game.Content.Shop;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Shop;

namespace CrateRider.Game.Tests.Shop;

public sealed class RandomUnlockTests
{
    /// <summary>
    /// The price of the next draw is at the number of items owned minus one: with two boxes owned a
    /// draw costs Prices[1], and afterwards Prices[2] is shown.
    /// </summary>
    private static readonly int[] Prices = ShopPrices.ListPrice();

    // Every box skin owned but one.
    private static Action<GameTestWorld> AllBoxesBut(int locked) => g =>
    {
        for (int i = 0; i < Keys.BoxSkinCount; i++) g.Settings.SetInt(Keys.Box(i), i == locked ? 0 : 1);
    };

    private static Action<GameTestWorld> AllHumansBut(int locked) => g =>
    {
        for (int i = 0; i < Keys.CharacterCount; i++) g.Settings.SetInt(Keys.Human(i), i == locked ? 0 : 1);
    };

    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 7)]
    [InlineData(8, 11)]
    public void BoxDraw_UnlocksTheOneLockedSkin_AndTheHighlightVisitsOnlyIt(int locked, int seed)
    {
        var t = ShopWorld.Enter(coins: 100000, seed: seed, store: AllBoxesBut(locked));
        var list = t.Shop.ListBox;

        Assert.True(t.Tap("BtnPriceBox"));
        var framed = new HashSet<int>();
        int highlightedFrames = 0;
        // 200 frames are about 3.3 s, which covers the whole draw and its reveal. The first sample
        // is taken before any further tick, so a wrong card framed straight after the press would
        // be caught as well.
        for (int frame = 0; frame < 200; frame++)
        {
            int[] now = ShopWorld.Framed(list);
            framed.UnionWith(now);
            if (now.Length > 0) highlightedFrames++;
            t.Game.Tick();
        }

        Assert.Equal([locked], framed);
        // Up to 30 frames without a highlight are allowed; a highlight that only flashed at the
        // reveal would fail.
        Assert.InRange(highlightedFrames, 170, 200);
        Assert.Equal(1, t.Game.Settings.GetInt(Keys.Box(locked), 0));
        Assert.Equal(locked, t.Game.Settings.GetInt(Keys.MaterialBox, 0));
        // With the last skin unlocked there is nothing left to buy, so the button stays off
        // although plenty of coins remain.
        Assert.Equal(ShopManager.MaxText, t.Shop.TxtPriceBox.Value);
        Assert.False(t.Shop.BtnPriceBox.Interactable);
    }

    [Fact]
    public void BoxDraw_ChargesAtThePress_RevealsAboutThreeSecondsLater_AndChoosesTheNewSkin()
    {
        var t = ShopWorld.Enter(coins: 5000, boxesOwned: 2);
        var shop = t.Shop;

        Assert.True(t.Tap("BtnPriceBox"));

        Assert.Equal(5000 - Prices[1], t.Coins);
        Assert.Equal((5000 - Prices[1]).ToString(), shop.Gem.Value);
        Assert.False(shop.BtnPriceBox.Interactable);
        // Owned cards cannot be chosen while the draw runs, and the current skin's frame is taken
        // off; both come back with the reveal.
        Assert.False(ShopWorld.CardTappable(shop.ListBox, 0));
        Assert.False(ShopWorld.CardTappable(shop.ListBox, 1));
        Assert.False(ShopWorld.FrameShown(shop.ListBox, 0));

        // 2.9 s and 2.9 + 0.35 = 3.25 s bracket the reveal: up to the first nothing but the coins
        // may have changed, by the second the new skin is saved, chosen and shown.
        t.RunFor(2.9f);
        Assert.Equal(0, shop.RamdOMbOX);
        Assert.Equal(0, t.Game.Settings.GetInt(Keys.MaterialBox, 0));
        Assert.Equal([0], ShopWorld.Shown(shop.ListBox_3D));

        t.RunFor(0.35f);
        int drawn = shop.RamdOMbOX;
        // Boxes 0 and 1 are owned, which leaves 2 to 8 to draw from.
        Assert.InRange(drawn, 2, 8);
        Assert.Equal(1, t.Game.Settings.GetInt(Keys.Box(drawn), 0));
        Assert.Equal(drawn, t.Game.Settings.GetInt(Keys.MaterialBox, 0));
        Assert.Equal([drawn], ShopWorld.Shown(shop.ListBox_3D));
        Assert.Equal([drawn], ShopWorld.Framed(shop.ListBox));
        Assert.False(ShopWorld.LockShown(shop.ListBox, drawn));
        Assert.All(new[] { 0, 1, drawn }, i => Assert.True(ShopWorld.CardTappable(shop.ListBox, i)));
        Assert.Equal(Prices[2].ToString(), shop.TxtPriceBox.Value);
        Assert.True(shop.BtnPriceBox.Interactable);
    }

    [Fact]
    public void BoxDraw_LeavesThePriceButtonOff_WhenTheCoinsLeftDoNotReachTheNextPrice()
    {
        // One coin short of two draws: paying Prices[0] leaves Prices[1] - 1.
        var t = ShopWorld.Enter(coins: Prices[0] + Prices[1] - 1);
        t.Tap("BtnPriceBox");
        t.RunFor(3.3f);

        Assert.Equal(Prices[1] - 1, t.Coins);
        Assert.False(t.Shop.BtnPriceBox.Interactable);
    }

    /// <summary>
    /// The cases sit on both sides of the scroll's switch: characters 8 and 9 are neighbours, yet 8
    /// leaves the list at 0 and 9 at -810.
    /// </summary>
    [Theory]
    [InlineData(12, -810f)]
    [InlineData(9, -810f)]
    [InlineData(8, 0f)]
    [InlineData(4, 0f)]
    public void HumanDraw_HappensOnTheNextFrame_AndScrollsTheListToTheDrawnCharacter(int locked, float scrollY)
    {
        var t = ShopWorld.Enter(coins: 100000, store: AllHumansBut(locked));
        t.Tap("btnCharacter");
        var shop = t.Shop;
        // Neither expected position is -400, so the draw has to move the list in all four cases.
        shop.ScrollHuman.Transform.LocalPosition = new Vector3(0f, -400f, 0f);

        Assert.True(t.Tap("BtnPriceHuman"));
        // 17 of the 18 characters are owned, hence index 16.
        Assert.Equal(100000 - Prices[16], t.Coins);
        Assert.Equal(0, shop.RamdOmHuman);
        t.Game.Tick();

        Assert.Equal(locked, shop.RamdOmHuman);
        Assert.Equal(locked, t.Game.Settings.GetInt(Keys.Characters, 0));
        Assert.Equal([locked], ShopWorld.Shown(shop.ListHuman_3D));
        Assert.Equal([locked], ShopWorld.Framed(shop.ListHuman));
        Assert.False(ShopWorld.LockShown(shop.ListHuman, locked));
        Assert.Equal(new Vector3(0f, scrollY, 0f), shop.ScrollHuman.Transform.LocalPosition);
        Assert.Equal(ShopManager.MaxText, shop.TxtPriceHuman.Value);
    }

    [Fact]
    public void CoinVideo_AddsFiveHundred_AndEnablesThePriceButtonsItNowReaches()
    {
        // All 18 characters are owned, so their button must stay off whatever the video pays,
        // while the box price is missed by a single coin.
        var t = ShopWorld.Enter(coins: Prices[0] - 1, boxesOwned: 1, humansOwned: 18);
        Assert.False(t.Shop.BtnPriceBox.Interactable);

        Assert.True(t.Tap("GetCoin_ADS"));
        t.Game.Tick();

        Assert.Equal(Prices[0] - 1 + 500, t.Coins);
        Assert.Equal(t.Coins.ToString(), t.Shop.Gem.Value);
        Assert.True(t.Shop.BtnPriceBox.Interactable);
        t.Tap("btnCharacter");
        Assert.Equal(ShopManager.MaxText, t.Shop.TxtPriceHuman.Value);
        Assert.False(t.Shop.BtnPriceHuman.Interactable);
        Assert.Contains(t.Game.Log.Lines, l => l.Message == "Closed rewarded from: House -> Completed True");
    }

    /// <summary>
    /// A video broken off and one that is switched off must end alike: no coins, but a closing line
    /// in the log.
    /// </summary>
    [Theory]
    [InlineData(AdMode.NotComplete)]
    [InlineData(AdMode.Off)]
    public void CoinVideo_ChangesNothingButTheLog_WhenNotWatchedToTheEnd(AdMode mode)
    {
        var t = ShopWorld.Enter(coins: 10);
        t.Game.Ads.Mode = mode;

        t.Tap("GetCoin_ADS");
        t.Game.Tick(5);

        Assert.Equal(10, t.Coins);
        Assert.False(t.Shop.BtnPriceBox.Interactable);
        Assert.Contains(t.Game.Log.Lines, l => l.Message == "Closed rewarded from: House -> Completed False");
    }

    [Fact]
    public void CoinVideo_DoesNotReopenThePriceButton_WhileABoxDrawRuns()
    {
        // The coins cover exactly one draw, so the 500 counted below come from the video alone.
        var t = ShopWorld.Enter(coins: Prices[0]);
        t.Tap("BtnPriceBox");
        t.Tap("GetCoin_ADS");
        t.Game.Tick();

        Assert.Equal(500, t.Coins);
        Assert.False(t.Shop.BtnPriceBox.Interactable);
        Assert.False(t.Tap("BtnPriceBox"));

        t.RunFor(3.3f);
        // One box owned at the start plus one drawn makes two; a third would mean that the refused
        // second tap had drawn as well.
        Assert.Equal(2, Enumerable.Range(0, 9).Count(i => t.Game.Settings.GetInt(Keys.Box(i), 0) == 1));
        // The 500 coins left do not reach the second crate's 1000.
        Assert.False(t.Shop.BtnPriceBox.Interactable);
    }

    [Fact]
    public void LeavingDuringABoxDraw_StillDeliversTheSkinPaidFor()
    {
        var t = ShopWorld.Enter(coins: Prices[6], store: g =>
        {
            // Order matters: AllBoxesBut writes all the box keys, so box 3 can only be locked
            // after it. Seven of nine are then owned, which makes the price Prices[6].
            AllBoxesBut(6)(g);
            g.Settings.SetInt(Keys.Box(3), 0);
        });
        t.Tap("BtnPriceBox");
        // Leaves after 1 s, well before the reveal, so the skin has to be delivered by the leaving
        // itself.
        t.RunFor(1f);

        t.Tap("Close");

        Assert.Equal(0, t.Coins);
        int drawn = t.Game.Settings.GetInt(Keys.MaterialBox, 0);
        Assert.Contains(drawn, new[] { 3, 6 });
        Assert.Equal(1, t.Game.Settings.GetInt(Keys.Box(drawn), 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Draws_AreUniformOverTheLockedItems_AsTheOddsLineSays(bool boxes)
    {
        // Owned: item 0 and a few scattered ones, so the rejection loop has owned items to skip.
        int[] owned = boxes ? [0, 2, 5] : [0, 3, 7, 12];
        int count = boxes ? Keys.BoxSkinCount : Keys.CharacterCount;
        // With 6 locked boxes or 14 locked characters this gives 60 or 100 expected draws per
        // item.
        int draws = boxes ? 360 : 1400;
        // The fixed seed makes the tally repeatable, so the statistical check below does not fail
        // by chance from run to run.
        var t = ShopWorld.Enter(coins: int.MaxValue / 2, seed: 20240611, store: g =>
        {
            foreach (var i in owned) g.Settings.SetInt(boxes ? Keys.Box(i) : Keys.Human(i), 1);
        });
        if (!boxes) t.Tap("btnCharacter");
        t.RunFor(0.1f);

        // The line says how many items the draw is over; the draws must bear it out.
        string shown = t.Find(boxes ? "TxtOddsBox" : "TxtOddsHuman").GetComponent<Engine.UI.Text>()!.Value;
        // Takes the digits after the last " in " and drops the closing bracket: "(1 in 6)" gives
        // 6.
        int stated = int.Parse(shown[(shown.LastIndexOf(" in ", StringComparison.Ordinal) + 4)..^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"Unlocks one of the {stated} locked {(boxes ? "crates" : "characters")}, each equally likely (1 in {stated})", shown);
        var tally = new int[count];
        for (int n = 0; n < draws; n++)
        {
            Assert.True(t.Tap(boxes ? "BtnPriceBox" : "BtnPriceHuman"));
            // Waits just long enough for a result: past the box reveal, or the single frame a
            // character draw needs.
            t.RunFor(boxes ? 3.25f : 1f / 60f);
            int drawn = boxes ? t.Shop.RamdOMbOX : t.Shop.RamdOmHuman;
            tally[drawn]++;
            // Lock it again, so every draw is made over the same set.
            t.Game.Settings.SetInt(boxes ? Keys.Box(drawn) : Keys.Human(drawn), 0);
        }

        Assert.All(owned, i => Assert.Equal(0, tally[i]));
        var locked = Enumerable.Range(0, count).Except(owned).ToArray();
        Assert.Equal(locked.Length, stated);
        Assert.All(locked, i => Assert.True(tally[i] > 0));
        double expected = (double)draws / stated;
        // Each item adds its squared distance from the expected count, divided by that count: 66
        // draws where 60 are expected add 36 / 60 = 0.6.
        double chiSquare = locked.Sum(i => (tally[i] - expected) * (tally[i] - expected) / expected);
        // The 0.1 % critical value for the degrees of freedom of either table (5 or 13) is below this.
        Assert.True(chiSquare < (boxes ? 20.5 : 34.5), $"chi-square {chiSquare:F1} over {string.Join(",", tally)}");
    }
}
