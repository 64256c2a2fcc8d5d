/*
 * Checks that the gift chest draws prizes at the odds it prints and pays coins from the tables it
 * prints. The tests open a RewardsScene, call the chest's reset or its gift coroutines directly,
 * and read the outcome from the settings store and the log. Settings last from draw to draw within
 * a scene, so the test that repeats the special gift locks the prizes again before every draw.
 * Random outcomes are tallied and go through ChiSquare, whose result must stay within Critical for
 * the number of free counts.
 */
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Gifts;

namespace CrateRider.Game.Tests.Rewards;

// Statistical checks on a fixed seed: a broken draw fails them, a sound one passes every run.
// Each compares counts with their expectation by a chi-square statistic held under its 0.1 %
// critical value.
public sealed class GiftOddsTests
{
    [Fact]
    public void Shuffle_IsUniformOverPermutations()
    {
        var s = RewardsScene.Open();
        var gifts = s.Gifts;
        const int Draws = 36_000;
        var byPlace = new int[9, 9];
        var firstTwo = new int[9, 9];
        var order = new int[6];
        for (int n = 0; n < Draws; n++)
        {
            gifts.ResetGift();
            var codes = gifts.SpaceBox;
            // Nine distinct values within 0 to 8 mean that each code occurs once, which also keeps
            // the indexing below in bounds.
            Assert.Equal(9, codes.Distinct().Count(c => c is >= 0 and <= 8));
            for (int j = 0; j < 9; j++) byPlace[j, codes[j]]++;
            firstTwo[codes[0], codes[1]]++;
            order[Rank(codes[2], codes[3], codes[4])]++;
        }

        // Every code equally likely in every place; every ordered pair in the first two places; and
        // the six relative orders of the next three: a sampler biased towards any pattern shows here.
        var place = Enumerable.Range(0, 81).Select(k => (double)byPlace[k / 9, k % 9]).ToArray();
        // Each cell expects 36,000 / 9 = 4,000. Under a uniform shuffle the statistic averages 9 ×
        // 8 = 72, the figure given to Critical.
        Assert.InRange(ChiSquare(place, Draws / 9.0), 0, Critical(72));
        var pairs = Enumerable.Range(0, 81).Where(k => k / 9 != k % 9).Select(k => (double)firstTwo[k / 9, k % 9]).ToArray();
        // The 72 pairs above leave out the diagonal, so a code drawn into both places would go
        // unseen without this check.
        Assert.Equal(0, Enumerable.Range(0, 9).Sum(k => firstTwo[k, k]));
        Assert.InRange(ChiSquare(pairs, Draws / 72.0), 0, Critical(71));
        Assert.InRange(ChiSquare([.. order.Select(c => (double)c)], Draws / 6.0), 0, Critical(5));
    }

    [Theory]
    [InlineData(false, 0.25, 0.25, "25% crate skin, 25% character, 50% coins")]
    [InlineData(true, 7.0 / 9.0, 2.0 / 9.0, "78% crate skin, 22% character")]
    public void SpecialGift_GivesCratesCharactersAndCoins_AtTheOddsTheChestShows(bool extraSet, double crate, double character, string shown)
    {
        var s = RewardsScene.Open();
        s.ShowGifts();
        var gifts = s.Gifts;
        LockAllButTheFirst(s.Settings);
        var odds = gifts.Special(extraSet);
        Assert.Equal((crate, character), (odds.Crate, odds.Character), new ApproxPair());
        Assert.EndsWith("1 surprise gift: " + shown, gifts.Odds(extraSet), StringComparison.Ordinal);
        const int Draws = 3_000;
        var counts = new double[3];
        int logged = 0;
        for (int n = 0; n < Draws; n++)
        {
            // The previous draw may have unlocked a prize. Without locking again, the odds would
            // shift and the counts below would find more than one unlocked item.
            LockAllButTheFirst(s.Settings);
            int gem = s.Gem;
            int lines = s.Hud.Game.Log.Lines.Count;
            gifts.StartCoroutine(extraSet ? gifts.RandomGiftMore(s.SpecialGift) : gifts.RandomGift(s.SpecialGift));
            // One long step carries the coroutine past its wait, so the prize is stored before it
            // is read.
            s.World.Tick(1.05f);

            int crates = Enumerable.Range(1, 8).Count(k => s.Settings.GetInt(Keys.Box(k), 0) == 1);
            int characters = Enumerable.Range(1, 17).Count(k => s.Settings.GetInt(Keys.Human(k), 0) == 1);
            // A draw gives exactly one thing: a crate, a character or a rise in coins.
            Assert.Equal(1, crates + characters + (s.Gem > gem ? 1 : 0));
            counts[crates == 1 ? 0 : characters == 1 ? 1 : 2]++;
            if (crates == 1 && !extraSet)
            {
                int k = Enumerable.Range(1, 8).Single(i => s.Settings.GetInt(Keys.Box(i), 0) == 1);
                Assert.Equal(k.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Hud.Game.Log.Lines[^1].Message);
                logged++;
            }
            else
            {
                // Coins say so in their own coin line; nothing else is logged.
                Assert.Equal(lines + (s.Gem > gem ? 1 : 0), s.Hud.Game.Log.Lines.Count);
            }
        }

        double[] expected = [Draws * odds.Crate, Draws * odds.Character, Draws * odds.Coins];
        // A kind with no expected draws would divide by zero, so it is left out and costs a degree
        // of freedom: three kinds test with 2, two kinds with 1.
        var kinds = Enumerable.Range(0, 3).Where(i => expected[i] > 0).ToArray();
        double chi = kinds.Sum(i => Math.Pow(counts[i] - expected[i], 2) / expected[i]);
        Assert.InRange(chi, 0, Critical(kinds.Length - 1));
        Assert.Equal(extraSet ? 0 : counts[0], logged);
        if (extraSet) Assert.Equal(0, counts[2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OrdinaryGifts_PayWithinTheRangeTheChestShows_FromTheTableTheOpeningReads(bool extraSet)
    {
        var s = RewardsScene.Open();
        var gifts = s.Gifts;
        // A table of the test's own: the line must follow whatever the chest pays from.
        gifts.CoinGift = [7, 9, 11, 13, 15, 17, 19, 230];
        // The lowest and highest entries differ from the ordinary table's 7 and 230, so reading
        // the wrong table shows up in both the text and the payments.
        gifts.CoinGiftMore = [40, 41, 42, 43, 44, 45, 46, 999];
        s.ShowGifts();
        if (extraSet) gifts.CompleteMethod(true, "House");
        var (min, max) = extraSet ? (40, 999) : (7, 230);
        Assert.StartsWith($"8 gifts hold {min}–{max} coins\n", s.Text("TxtOdds"), StringComparison.Ordinal);

        var paid = new List<int>();
        for (int n = 0; n < GiftManagers.GiftCount - 1; n++)
        {
            int gem = s.Gem;
            // OrdinaryGift skips the special gift by looking it up in the current chest, so the
            // loop opens each ordinary gift once as long as the chest is not reshuffled.
            int gift = s.OrdinaryGift(n);
            gifts.StartCoroutine(extraSet ? gifts.RandomGiftMore(gift) : gifts.RandomGift(gift));
            s.World.Tick(1.05f);
            paid.Add(s.Gem - gem);
        }

        Assert.Equal((min, max), (paid.Min(), paid.Max()));
    }

    [Fact]
    public void SpecialGiftOdds_GiveAKindsShareToCoins_OnceNothingOfItIsLeftToWin()
    {
        var s = RewardsScene.Open();
        // With all crate skins owned, the crate share moves to coins: 25% + 50% = 75% in the
        // ordinary set, and the whole 78% in the extra set.
        for (int i = 0; i < Keys.BoxSkinCount; i++) s.Settings.SetInt(Keys.Box(i), 1);
        s.ShowGifts();

        Assert.Equal("1 surprise gift: 25% character, 75% coins", s.Text("TxtOdds").Split('\n')[1]);
        // The extra set's special gift quotes the ordinary table's coin range, hence extraSet:
        // false here.
        var (low, high) = s.Gifts.CoinRange(extraSet: false);
        Assert.Equal($"1 surprise gift: 22% character, 78% {low}–{high} coins", s.Gifts.Odds(extraSet: true).Split('\n')[1]);
    }

    private sealed class ApproxPair : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) x, (double, double) y) => Math.Abs(x.Item1 - y.Item1) < 1e-9 && Math.Abs(x.Item2 - y.Item2) < 1e-9;

        /// <summary>
        /// Pairs within the tolerance must share a hash code although their bits differ, so a
        /// constant is returned.
        /// </summary>
        public int GetHashCode((double, double) obj) => 0;
    }

    /// <summary>
    /// Index 0 keeps its stored value; the loops write 0 from index 1 upwards.
    /// </summary>
    private static void LockAllButTheFirst(InMemorySettingsStore store)
    {
        for (int i = 1; i < Keys.BoxSkinCount; i++) store.SetInt(Keys.Box(i), 0);
        for (int i = 1; i < Keys.CharacterCount; i++) store.SetInt(Keys.Human(i), 0);
    }

    /// <summary>
    /// Numbers the relative order of three distinct codes. The third comparison matters only when
    /// the first two disagree: 5, 7, 2 gives (true, false, false), so 2, while 5, 2, 7 gives
    /// (false, true, true), so 3.
    /// </summary>
    private static int Rank(int a, int b, int c) => (a < b, b < c, a < c) switch
    {
        (true, true, _) => 0,
        (true, false, true) => 1,
        (true, false, false) => 2,
        (false, true, true) => 3,
        (false, true, false) => 4,
        _ => 5,
    };

    /// <summary>
    /// Sums squared deviation over expectation: counts 4 and 6 against 5 give 0.2 + 0.2 = 0.4.
    /// </summary>
    private static double ChiSquare(double[] observed, double expected) =>
        observed.Sum(o => (o - expected) * (o - expected) / expected);

    // The chi-square 99.9 % point by the Wilson–Hilferty approximation (z = 3.09), close enough for
    // the degrees of freedom used here.
    private static double Critical(int df)
    {
        // For df = 5, a is about 0.044 and the limit comes to about 20.7.
        double a = 2.0 / (9.0 * df);
        return df * Math.Pow(1 - a + (3.09 * Math.Sqrt(a)), 3);
    }
}
