namespace CrateRider.Game.Content.Hud;

/// <summary>The upgrade prices the game scene gives the HUD.</summary>
internal static class HudEconomy
{
    // What a round pays: the early layouts hold about 8 gem crates, of which a player who wins
    // takes 5 or 6, at 1 coin each before the coin upgrade; the finish steps multiply that by
    // about 6 (20 at the end object), so an early win brings roughly 30 to 60 coins. The first
    // level of either upgrade (100 and 150) is then two or three wins away, and each upgrade
    // pays for the next: more start crates climb more finish steps, more coins per gem raise the
    // whole take. Prices grow faster than income (about ×2.2 a level), so later levels cost four
    // or five wins each and the last two are goals for the long run. Start crates come first and
    // cheapest because they also have a video path; the coin upgrade has none, so its top level
    // is the dearest thing on the panel.

    /// <summary>Coins to go from start-crate level k to k + 1.</summary>
    public static readonly int[] PriceBox = [100, 250, 550, 1200];

    /// <summary>Coins to go from coin-upgrade level k to k + 1.</summary>
    public static readonly int[] PriceGem = [150, 350, 800, 1800];
}
