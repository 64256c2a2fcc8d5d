using System.Collections.Immutable;

namespace CrateRider.Game.Content.Rewards;

/// <summary>The coins the daily reward and the gift chest pay.</summary>
internal static class RewardEconomy
{
    // Measured against the HUD's economy: an early win brings about 30 to 60 coins (a later one,
    // with the coin upgrade and more start crates, a hundred or two), and the upgrades cost 100
    // and 150 at first, growing to 1200 and 1800.
    //
    // Daily gifts: day 1 is about one early win, so a first claim is already worth opening the
    // game for, and each day is worth more than the last, so a day missed hurts. Day 7 is the big
    // one, the price of a second upgrade level on its own. The week plainly is about 750 coins,
    // doubled through videos 1500: a steady player's second income, never more than the rounds.
    public static readonly ImmutableArray<int> ListGift = [25, 40, 60, 80, 110, 150, 300];

    // The first chest: three picks of eight amounts average about 100 coins, two good wins, every
    // fifth level. The amounts spread wide (10 to 75) so that which gift is picked matters.
    public static readonly ImmutableArray<int> CoinGift = [10, 15, 20, 25, 30, 40, 50, 75];

    // The extra set costs a video, so each of its gifts pays about twice its place in the first
    // table, and three picks average about 220: together with the first set a chest then pays
    // about what five wins do, enough to feel rich but not to skip playing for the upgrades.
    public static readonly ImmutableArray<int> CoinGiftMore = [25, 35, 50, 60, 75, 90, 110, 150];
}
