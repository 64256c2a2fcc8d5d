using System.Collections.Immutable;

namespace CrateRider.Game.Content.Hud;

/// <summary>The upgrade prices the game scene gives the HUD.</summary>
internal static class HudEconomy
{
    // Tuned with the economy command (tools/CrateRider.Economy), whose curve is in
    // content/levels/ECONOMY.md. A keen player earns about 600 coins a win at first and thousands
    // later, and buys whatever is cheapest first, so an upgrade level arrives when the coins of
    // everything cheaper in the shop have been spent as well. The first levels (100 and 150) are
    // within the first win, so the panel teaches buying from level 2; the top coin level is
    // priced among the middle crate skins, so the panel is done in the forties, not the first
    // twenty levels. Start crates stay cheaper because they also have a video path, which a keen
    // player takes to the top before the coins would get there.

    /// <summary>Coins to go from start-crate level k to k + 1.</summary>
    public static readonly ImmutableArray<int> PriceBox = [100, 300, 1200, 4000];

    /// <summary>Coins to go from coin-upgrade level k to k + 1.</summary>
    public static readonly ImmutableArray<int> PriceGem = [150, 400, 1500, 7000];
}
