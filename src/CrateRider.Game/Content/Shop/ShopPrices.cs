namespace CrateRider.Game.Content.Shop;

/// <summary>The price of each random unlock, shared by crate skins and characters.</summary>
public static class ShopPrices
{
    /// <summary>
    /// Entry k - 1 is the price of the k-th extra item of a kind; crate skins use entries 0 to 7,
    /// characters 0 to 16.
    /// </summary>
    /// <remarks>
    /// A player who wins every level takes home a few hundred coins a level at first (more once
    /// the coin upgrade is bought), and a coin video pays 500. So the first unlock of each kind
    /// costs one video or about two levels, and the early steps stay within a few levels each,
    /// while the upgrades compete for the same coins. Later steps climb so that the full set of
    /// crates (12 500 coins) arrives in a few dozen levels and the last characters (69 500 for all
    /// 17) remain a long-term goal well past the fiftieth layout.
    /// </remarks>
    public static int[] ListPrice() => [500, 750, 1000, 1250, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 6000, 7000, 8000, 9000, 10000];
}
