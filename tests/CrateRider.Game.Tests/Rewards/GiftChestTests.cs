/*
 * Checks the gift chest of nine gifts: eight ordinary ones that pay coins and one special one that
 * gives a skin or coins. SpaceBox holds the prize code of each gift, and the tests read it to work
 * out what a gift must pay. Most tests tap three gifts, let them open, and then either watch a
 * video for an extra set or leave with no thanks. Others start the opening coroutines directly,
 * which reaches any gift without spending a pick. Waiting matters throughout, as gifts pay only
 * some time after the tap and the video answers on a later tick.
 */
using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Gifts;

namespace CrateRider.Game.Tests.Rewards;

public sealed class GiftChestTests
{
    /// <summary>
    /// The caller's save action runs after these defaults, so it can overwrite them. The chest
    /// starts from 200 gems, with only the first crate and first character set as owned.
    /// </summary>
    private static RewardsScene OpenChest(Action<Engine.Storage.InMemorySettingsStore>? save = null)
    {
        var s = RewardsScene.Open(store =>
        {
            store.SetInt(Keys.Gem, 200);
            store.SetInt(Keys.Box(0), 1);
            store.SetInt(Keys.Human(0), 1);
            save?.Invoke(store);
        });
        s.ShowGifts();
        return s;
    }

    /// <summary>
    /// With nothing left to win, the special gift has to fall back to coins.
    /// </summary>
    private static void OwnAll(Engine.Storage.InMemorySettingsStore store)
    {
        for (int i = 0; i < Keys.BoxSkinCount; i++) store.SetInt(Keys.Box(i), 1);
        for (int i = 0; i < Keys.CharacterCount; i++) store.SetInt(Keys.Human(i), 1);
    }

    private static string Gift(int i) => "ListGift_" + i.ToString(CultureInfo.InvariantCulture);

    private static string Amount(RewardsScene s, int gift) => s.GiftChild(gift, GiftManagers.AmountChild).GetComponent<Text>()!.Value;

    /// <summary>
    /// Picks only ordinary gifts, so the amounts can be read from the coin table. The 1.1 s that
    /// follow let all three open and pay.
    /// </summary>
    private static void PickThree(RewardsScene s)
    {
        for (int n = 0; n < 3; n++) s.Tap(Gift(s.OrdinaryGift(n)));
        s.RunSeconds(1.1f);
    }

    /// <summary>
    /// The tick delivers the video's answer; without it the extra set would not have begun when the
    /// caller looks.
    /// </summary>
    private static void WatchMoreGifts(RewardsScene s)
    {
        s.Tap("BtnMoreGift");
        s.Tick();
    }

    [Fact]
    public void Showing_ClosesEveryGift_ShowsTheStoredCoins_AndShufflesAPermutation()
    {
        var s = OpenChest();

        Assert.Equal("200", s.Text("PopupGift/Card/GemCounter/Gem"));
        // In sorted order the codes must be 0 to 8, which proves that each code is dealt exactly
        // once.
        Assert.Equal(Enumerable.Range(0, 9), s.Gifts.SpaceBox.Order());
        for (int i = 0; i < 9; i++)
        {
            Assert.True(s.CanTap(Gift(i)));
            // Only child 0, the closed look, is active; everything that shows a prize is hidden
            // until the gift opens.
            Assert.Equal([true, false, false, false, false, false], Enumerable.Range(0, 6).Select(c => s.GiftChild(i, c).ActiveSelf));
        }

        Assert.False(s.Shown("BtnMoreGift") || s.Shown("Btn_Nothanks"));
        Assert.Equal((0, -1, 0, false), (s.Gifts.CountGift, s.Gifts.checkBtn, s.Gifts.countUnlock, s.Gifts.countMore));
    }

    // Each ordinary gift shows and pays the entry of its set's table its prize code names.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OrdinaryGifts_ShowTheEightAmountsOfTheirSet_EachOnce(bool extraSet)
    {
        var s = OpenChest();
        var table = extraSet ? s.Gifts.CoinGiftMore : s.Gifts.CoinGift;
        var ordinary = Enumerable.Range(0, 8).Select(s.OrdinaryGift).ToList();

        // Started directly, the coroutines pass by the limit of three picks, so all eight ordinary
        // gifts can open in one run.
        foreach (int i in ordinary) s.Gifts.StartCoroutine(extraSet ? s.Gifts.RandomGiftMore(i) : s.Gifts.RandomGift(i));
        s.RunSeconds(1.1f);

        // Comparing in sorted order shows that each table entry comes up once, whatever the
        // shuffle. The next check ties the amount to the gift: one with code 2 must show table[2].
        Assert.Equal(table.Take(8).Order(), ordinary.Select(i => int.Parse(Amount(s, i), CultureInfo.InvariantCulture)).Order());
        Assert.All(ordinary, i => Assert.Equal(table[s.Gifts.SpaceBox[i]].ToString(CultureInfo.InvariantCulture), Amount(s, i)));
        Assert.Equal(200 + table.Take(8).Sum(), s.Gem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpecialGift_WithEverySkinOwned_PaysCoinsFromTheFirstTable_InBothSets(bool extraSet)
    {
        var s = OpenChest(OwnAll);
        // Tables that cannot be confused: an amount shows which one paid.
        s.Gifts.CoinGift = [1, 2, 3, 4, 5, 6, 7, 8];
        s.Gifts.CoinGiftMore = [101, 102, 103, 104, 105, 106, 107, 108];
        int special = s.SpecialGift;

        s.Gifts.StartCoroutine(extraSet ? s.Gifts.RandomGiftMore(special) : s.Gifts.RandomGift(special));
        s.RunSeconds(1.1f);

        int paid = int.Parse(Amount(s, special), CultureInfo.InvariantCulture);
        // An amount from 101 to 108 would mean that the extra set's table had paid.
        Assert.InRange(paid, 1, 8);
        Assert.Equal(200 + paid, s.Gem);
        Assert.True(s.GiftChild(special, GiftManagers.AmountChild).ActiveSelf && s.GiftChild(special, GiftManagers.CoinIconChild).ActiveSelf);
    }

    [Fact]
    public void ThirdPick_ShowsMoreGiftsAtOnce_AndNoThanksAfterOneAndAHalfSeconds_AndAFourthPickOnlyClicks()
    {
        var s = OpenChest();
        for (int n = 0; n < 3; n++) s.Tap(Gift(s.OrdinaryGift(n)));
        Assert.True(s.Shown("BtnMoreGift"));
        // 1.4 s and then 1.6 s after the third pick lie on either side of the 1.5 s delay.
        s.RunSeconds(1.4f);
        Assert.False(s.Shown("Btn_Nothanks"));
        s.RunSeconds(0.2f);
        Assert.True(s.Shown("Btn_Nothanks"));
        int gem = s.Gem, clicks = s.Clicks, fourth = s.OrdinaryGift(3);

        s.Tap(Gift(fourth));
        s.RunSeconds(2f);

        Assert.Equal((gem, clicks + 1), (s.Gem, s.Clicks));
        // The fourth gift stays closed and tappable: its tap adds a click but neither opens it nor
        // pays.
        Assert.True(s.GiftChild(fourth, GiftManagers.ClosedChild).ActiveSelf && s.CanTap(Gift(fourth)));
    }

    [Fact]
    public void ExtraSet_AfterAWatchedVideo_PaysTheRicherTable_AndTheMoreGiftsButtonDoesNotReturn()
    {
        var s = OpenChest();
        PickThree(s);

        WatchMoreGifts(s);
        Assert.Contains("Closed rewarded from: House -> Completed True", s.Hud.Game.Log.Lines.Select(l => l.Message));
        // The extra set starts its own count of picks from 0, while countMore and countUnlock
        // record that the video was used.
        Assert.Equal((true, 1, 0), (s.Gifts.countMore, s.Gifts.countUnlock, s.Gifts.CountGift));
        Assert.False(s.Shown("BtnMoreGift") || s.Shown("Btn_Nothanks"));
        Assert.All(Enumerable.Range(0, 9), i => Assert.True(s.CanTap(Gift(i))));

        int gem = s.Gem;
        // Picked after the video, because the amounts must follow the codes that the extra set
        // holds.
        var picks = Enumerable.Range(0, 3).Select(s.OrdinaryGift).ToList();
        foreach (int i in picks) s.Tap(Gift(i));
        s.RunSeconds(2f);

        Assert.Equal(gem + picks.Sum(i => s.Gifts.CoinGiftMore[s.Gifts.SpaceBox[i]]), s.Gem);
        Assert.False(s.Shown("BtnMoreGift"));
        Assert.True(s.Shown("Btn_Nothanks"));
    }

    [Fact]
    public void ExtraSetWatchedAtOnce_ShowsNoThanksOnlyAfterItsOwnGiftsHaveOpened()
    {
        var s = OpenChest();
        for (int n = 0; n < 3; n++) s.Tap(Gift(s.OrdinaryGift(n)));
        s.RunSeconds(1.1f);
        WatchMoreGifts(s);
        int gem = s.Gem;
        var picks = Enumerable.Range(0, 3).Select(s.OrdinaryGift).ToList();
        foreach (int i in picks) s.Tap(Gift(i));

        // Past the first set's wait, before the extra set's gifts open.
        s.RunSeconds(0.5f);
        // About 1.6 s have passed since the first set's third pick, so its 1.5 s wait is over, but
        // only 0.5 s since the extra set's. The button must follow the later one, which is over
        // after the next 1.2 s.
        Assert.False(s.Shown("Btn_Nothanks"));
        s.RunSeconds(1.2f);
        Assert.True(s.Shown("Btn_Nothanks"));
        Assert.Equal(gem + picks.Sum(i => s.Gifts.CoinGiftMore[s.Gifts.SpaceBox[i]]), s.Gem);
    }

    [Fact]
    public void MoreGifts_UnwatchedVideo_LeavesTheSetAndTheOffer()
    {
        var s = OpenChest();
        PickThree(s);
        // ToArray takes a copy, so a reshuffle of the same array would still show as a difference.
        var codes = s.Gifts.SpaceBox.ToArray();
        s.Hud.Game.Ads.Mode = AdMode.NotComplete;

        WatchMoreGifts(s);

        Assert.Contains("Closed rewarded from: House -> Completed False", s.Hud.Game.Log.Lines.Select(l => l.Message));
        Assert.Equal(codes, s.Gifts.SpaceBox);
        Assert.Equal((false, 3), (s.Gifts.countMore, s.Gifts.CountGift));
        Assert.True(s.CanTap("BtnMoreGift"));
    }

    // An instant video can come back before the third gift has opened: that gift still pays once,
    // and no gift of the new chest opens by itself.
    [Fact]
    public void MoreGifts_VideoBackBeforeTheThirdGiftOpens_PaysItOnce_AndLeavesTheNewChestClosed()
    {
        var s = OpenChest();
        var picks = Enumerable.Range(0, 3).Select(s.OrdinaryGift).ToList();
        // Worked out before the video comes back, since the new chest may hold other codes under
        // the same gift numbers.
        int expected = 200 + picks.Sum(i => s.Gifts.CoinGift[s.Gifts.SpaceBox[i]]);
        foreach (int i in picks) s.Tap(Gift(i));

        WatchMoreGifts(s);
        // Long enough for any opening still pending from the first set to run out.
        s.RunSeconds(2f);

        Assert.Equal(expected, s.Gem);
        Assert.All(Enumerable.Range(0, 9), i => Assert.True(s.GiftChild(i, GiftManagers.ClosedChild).ActiveSelf && s.CanTap(Gift(i))));
    }

    [Fact]
    public void NoThanks_ShowsTheNewTotalOnTheHud_AndLeavesForTheNextLevel()
    {
        var s = OpenChest();
        PickThree(s);
        // With the 1.1 s inside PickThree this makes 1.6 s, just past the delay before the
        // no-thanks button appears.
        s.RunSeconds(0.5f);
        int clicks = s.Clicks;

        s.Tap("Btn_Nothanks");

        Assert.False(s.Shown("PopupGift"));
        Assert.True(s.Loading.ActiveSelf);
        Assert.True(Game.Core.LevelManager.Instance!.Replacing);
        Assert.Equal((s.Gem.ToString(CultureInfo.InvariantCulture), clicks + 1), (s.Text("Gem"), s.Clicks));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WonSkin_IsStoredAsOwned_ShownInTheGift_AndNotChosen(bool crate)
    {
        // One item of the kind is left to win, and every item of the other kind is owned, so the
        // special gift of the extra set can only give that item or coins.
        var s = OpenChest(store =>
        {
            OwnAll(store);
            // Must come after OwnAll, which would otherwise mark this item as owned again.
            store.SetInt(crate ? Keys.Box(5) : Keys.Human(11), 0);
            // The selected crate and character get values unlike the item to be won, so selecting
            // the won skin would show up below.
            store.SetInt(Keys.MaterialBox, 2);
            store.SetInt(Keys.Characters, 3);
        });
        PickThree(s);
        WatchMoreGifts(s);

        string key = crate ? Keys.Box(5) : Keys.Human(11);
        // A special gift may give coins instead of the skin, so it is opened again until the skin
        // is stored, at most 30 times.
        for (int attempt = 0; attempt < 30 && s.Settings.GetInt(key, 0) == 0; attempt++)
        {
            s.Gifts.StartCoroutine(s.Gifts.RandomGiftMore(s.SpecialGift));
            s.RunSeconds(1.1f);
        }

        Assert.Equal(1, s.Settings.GetInt(key, 0));
        Assert.Equal((2, 3), (s.Settings.GetInt(Keys.MaterialBox, 0), s.Settings.GetInt(Keys.Characters, 0)));
        int special = s.SpecialGift;
        int holder = crate ? GiftManagers.BoxHolderChild : GiftManagers.HumanHolderChild;
        // The icon lists begin at item 1, so Box(5) has its icon at index 4 and Human(11) at index
        // 10.
        var icon = crate ? s.Gifts.ListChildBox[4] : s.Gifts.ListChildHuman[10];
        Assert.True(icon.ActiveInHierarchy);
        // The icon itself is moved under the gift's holder, so its parent shows which gift
        // displays it.
        Assert.Same(s.GiftChild(special, holder).Transform, icon.Transform.Parent);
        Assert.False(s.GiftChild(special, GiftManagers.AmountChild).ActiveSelf || s.GiftChild(special, GiftManagers.CoinIconChild).ActiveSelf);
    }
}
