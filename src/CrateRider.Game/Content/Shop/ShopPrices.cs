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
    /// content/levels/ECONOMY.md): the first unlock of each kind costs about two good wins, so it
    /// comes a few levels in, after the first upgrades; later steps climb with the income, which
    /// the upgrades multiply, so that a keen player (the gift chest's prizes helping) owns every
    /// crate skin somewhere past the eightieth level, and the last characters stay a long-term goal.
    /// </remarks>
    public static int[] ListPrice() => [500, 1000, 1800, 2800, 4000, 5500, 7000, 9000, 11000, 13000, 15000, 17000, 19000, 21000, 23000, 25000, 27000];
}
