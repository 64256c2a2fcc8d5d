namespace CrateRider.Game.Content.Hud;

/// <summary>The upgrade prices the game scene gives the HUD.</summary>
internal static class HudEconomy
{
    // Tuned with the economy command (tools/CrateRider.Economy), whose curve is in
    // content/levels/ECONOMY.md. A keen player earns a few hundred coins a level once the first
    // levels are bought, and buys whatever is cheapest first, so an upgrade level arrives when the
    // coins of everything cheaper in the shop have been spent as well. The first levels (100 and
    // 150) are a win or two away, so the panel teaches buying by level 3; the last two are priced
    // beside the middle of the crate skins, so the panel is done in the thirties to fifties, not
    // in the first twenty. Start crates stay a little cheaper because they also have a video path.

    /// <summary>Coins to go from start-crate level k to k + 1.</summary>
    public static readonly int[] PriceBox = [100, 300, 900, 2500];

    /// <summary>Coins to go from coin-upgrade level k to k + 1.</summary>
    public static readonly int[] PriceGem = [150, 400, 1200, 3000];
}
