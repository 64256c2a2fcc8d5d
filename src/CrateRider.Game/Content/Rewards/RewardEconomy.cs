using System.Collections.Immutable;

namespace CrateRider.Game.Content.Rewards;

/// <summary>The coins the daily reward and the gift chest pay.</summary>
internal static class RewardEconomy
{
    // Measured with the economy command (tools/CrateRider.Economy, content/levels/ECONOMY.md): a
    // win of the first five levels pays about 600 coins (from about 300 to 1,800), one in the
    // twenties about 2,100 and one in the late forties about 4,300, once the upgrades are bought.
    //
    // Daily gifts: each day is worth more than the last, so a day missed hurts, and day 7 is the
    // big one. Against the rounds' pay they are a greeting, not an income: the week plainly is 765
    // coins, about one early win.
    public static readonly ImmutableArray<int> ListGift = [25, 40, 60, 80, 110, 150, 300];

    // The first chest: three picks of eight amounts pay about 6,000 coins (the special gift, when
    // it holds a skin, pays none), about ten early wins or three in the twenties, every fifth
    // level. It is earned by playing, not watching, and it is what keeps the coins of the double
    // claim (a round paid again) near a quarter of all coins for a player who watches every video.
    public static readonly ImmutableArray<int> CoinGift = [1000, 1200, 1400, 1700, 2000, 2400, 3000, 3600];

    // The extra set costs a video and is richer in skins (its special gift nearly always holds
    // one), not in coins: its three picks pay about 1,200 to 1,600, so that a video does not pay
    // more than the play it follows.
    public static readonly ImmutableArray<int> CoinGiftMore = [300, 350, 400, 450, 500, 600, 700, 900];
}
