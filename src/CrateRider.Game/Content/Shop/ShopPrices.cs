namespace CrateRider.Game.Content.Shop;

/// <summary>The price of each random unlock, shared by crate skins and characters.</summary>
public static class ShopPrices
{
    /// <summary>
    /// Entry k - 1 is the price of the k-th extra item of a kind; crate skins use entries 0 to 7,
    /// characters 0 to 16.
    /// </summary>
    /// <remarks>
    /// Tuned with the economy command (tools/CrateRider.Economy; the curve is in
    /// content/levels/ECONOMY.md): the first unlock of each kind costs about two early wins (a win
    /// of the first levels pays about 600), so it comes at level 5, after the first upgrades, and
    /// more than the shop's 500-coin video, so watching it cannot buy one before any round is
    /// played; later steps climb with the income, which
    /// the upgrades multiply, so that a keen player (the gift chest's prizes helping) owns every
    /// crate skin somewhere past the eightieth level, and the last characters stay a long-term goal.
    /// </remarks>
    public static int[] ListPrice() => [1200, 1600, 2000, 4000, 6500, 10000, 14000, 19000, 23000, 26000, 29000, 32000, 35000, 38000, 41000, 44000, 47000];
}
