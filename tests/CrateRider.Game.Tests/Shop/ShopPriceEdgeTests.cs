using CrateRider.Game.Content.Shop;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Shop;

namespace CrateRider.Game.Tests.Shop;

/// <summary>The crate price button and odds line at the edges: exactly enough coins, every crate owned, after a draw.</summary>
public sealed class ShopPriceEdgeTests
{
    private static readonly int[] Prices = ShopPrices.ListPrice();

    [Fact]
    public void BoxDraw_LeavingExactlyTheNextPrice_EndsWithThePriceButtonOn_AndTheOddsOfOneFewer()
    {
        // Three skins owned: the draw costs the third price and leaves the fourth's exactly.
        var t = ShopWorld.Enter(coins: Prices[2] + Prices[3], boxesOwned: 3);
        Assert.Equal("Unlocks one of the 6 locked crates, each equally likely (1 in 6)", t.Shop.TxtOddsBox!.Value);

        Assert.True(t.Tap("BtnPriceBox"));
        t.RunFor(3.3f);

        Assert.Equal(Prices[3], t.Coins);
        Assert.True(t.Shop.BtnPriceBox.Interactable);
        Assert.Equal("Unlocks one of the 5 locked crates, each equally likely (1 in 5)", t.Shop.TxtOddsBox!.Value);
    }

    [Fact]
    public void CoinVideo_LeavesTheCrateButtonOff_WhenEveryCrateIsOwned()
    {
        var t = ShopWorld.Enter(coins: 100000, boxesOwned: Keys.BoxSkinCount);
        Assert.False(t.Shop.BtnPriceBox.Interactable);

        Assert.True(t.Tap("GetCoin_ADS"));
        t.Game.Tick();

        Assert.Equal(100500, t.Coins);
        Assert.False(t.Shop.BtnPriceBox.Interactable);
        Assert.Equal(ShopManager.MaxText, t.Shop.TxtPriceBox.Value);
    }
}
