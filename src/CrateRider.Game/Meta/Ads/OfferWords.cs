using System.Globalization;

namespace CrateRider.Game.Meta.Ads;

/// <summary>
/// What a rewarded video's card says it pays, in words and numbers, so the player knows the deal
/// before watching. Every offer of the game words its reward here.
/// </summary>
public static class OfferWords
{
    /// <summary>A plain coin payment: "+500 coins".</summary>
    public static string Coins(int coins) => "+" + Number(coins) + " coins";

    /// <summary>A payment made a second time: "2 × 180 coins".</summary>
    public static string Twice(int coins) => "2 × " + Number(coins) + " coins";

    /// <summary>A skipped level: "Skip to level 13".</summary>
    public static string SkipTo(int level) => "Skip to level " + Number(level);

    /// <summary>More picks in the gift chest: "3 more gifts".</summary>
    public static string MoreGifts(int gifts) => Number(gifts) + " more gifts";

    /// <summary>
    /// A video towards the next start-crate level <paramref name="next"/> (as labelled, "LV 3"):
    /// the last one needed says so, earlier ones say how far along they are ("video 1 of 3").
    /// </summary>
    public static string StartCrates(int next, int video, int videos) => video >= videos
        ? "Start crates LV " + Number(next)
        : "Start crates LV " + Number(next) + ": video " + Number(video) + " of " + Number(videos);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
