/*
 * Exercises the two HUD upgrades, start crates and coin boost, through a HudScene opened on chosen
 * stored levels and coins. A test fills the save in the callback, taps a button or watches a
 * video, then compares stored settings, the player's crates, the texts on screen and the click
 * count. Stored levels run from 0 to 4 while the labels show one more, so stored level 4 reads "LV
 * 5" and its price reads "MAX".
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Hud;

public sealed class UpgradeTests
{
    private static HudScene Open(int boxLevel = 0, int gemLevel = 0, int coins = 0) => HudScene.Open(save =>
    {
        save.SetInt(Keys.BoxPlayGame, boxLevel);
        save.SetInt(Keys.MultiGem, gemLevel);
        save.SetInt(Keys.Gem, coins);
    });

    /// <summary>
    /// The default of -1 keeps a missing key from passing as level 0.
    /// </summary>
    private static (int Level, int Crates) BoxState(HudScene s) => (s.Settings.GetInt(Keys.BoxPlayGame, -1), s.Player.BoxCount);

    [Fact]
    public void StartCrates_AtLevelZeroWithCoinsShort_OneVideoGivesLevelOneAndACrate()
    {
        // With 99 coins the price button gives way to the video button, so the level can only come
        // from the video.
        var s = Open(coins: 99);
        int crates = s.Player.BoxCount;
        Assert.Equal((false, true, "FREE", "LV 1"), (s.Shown("BtnPriceBox"), s.Shown("BtnFreeBox"), s.Text("TxtFreeBox"), s.Text("BoxLV")));

        s.WatchBoxVideo();

        Assert.Equal((1, crates + 1), BoxState(s));
        // The coins stay at 99: a level earned by video must not also be charged.
        Assert.Equal((1, 99), (s.Game.Ads.ShowRewardedVideoCalls, s.Settings.GetInt(Keys.Gem, 0)));
        // The number of videos needed grows with the stored level: one at level 0, shown as plain
        // "FREE", two at level 1, three at level 2.
        Assert.Equal(("LV 2", "0/2 FREE"), (s.Text("BoxLV"), s.Text("TxtFreeBox")));
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void StartCrates_AtLevelTwo_CountsThreeVideos_ThenStartsLevelThreeFromNothing()
    {
        var s = Open(boxLevel: 2);
        int crates = s.Player.BoxCount;
        Assert.Equal("0/3 FREE", s.Text("TxtFreeBox"));

        s.WatchBoxVideo();
        Assert.Equal(("1/3 FREE", 2, crates), (s.Text("TxtFreeBox"), s.Settings.GetInt(Keys.BoxPlayGame, -1), s.Player.BoxCount));
        s.WatchBoxVideo();
        Assert.Equal("2/3 FREE", s.Text("TxtFreeBox"));
        s.WatchBoxVideo();

        Assert.Equal((3, crates + 1), BoxState(s));
        Assert.Equal(("LV 4", "0/4 FREE"), (s.Text("BoxLV"), s.Text("TxtFreeBox")));
        // The finished count stays at 3 under level 2's own key. Level 3 counts under another key,
        // which is why its button starts at "0/4".
        Assert.Equal(3, s.Settings.GetInt(Keys.BoxUp(2), 0));
    }

    [Fact]
    public void StartCrates_AtLevelThreeWithExactCoins_BuysTheTopLevel_ThenOnlyClicks()
    {
        // Index 3 holds the price of going from stored level 3 to 4. Reading it from the table
        // keeps the test valid when prices change.
        int top = Content.Hud.HudEconomy.PriceBox[3];
        var s = Open(boxLevel: 3, coins: top);
        int crates = s.Player.BoxCount;
        Assert.Equal((true, false, top.ToString(System.Globalization.CultureInfo.InvariantCulture)), (s.Shown("BtnPriceBox"), s.Shown("BtnFreeBox"), s.Text("PriceBoxTxt")));

        s.Tap("BtnPriceBox");
        s.Tick();

        Assert.Equal((4, crates + 1), BoxState(s));
        Assert.Equal((0, "0"), (s.Settings.GetInt(Keys.Gem, -1), s.Text("Gem")));
        Assert.Equal(("MAX", "LV 5", true), (s.Text("PriceBoxTxt"), s.Text("BoxLV"), s.CanTap("BtnPriceBox")));

        // The first tap spent every coin, yet the button still answers at the top level. This
        // second tap may only add a click: level, crates and coins stay, and no video is shown.
        s.Tap("BtnPriceBox");
        s.Tick();
        Assert.Equal((4, crates + 1, 0, 2, 0), (BoxState(s).Level, s.Player.BoxCount, s.Settings.GetInt(Keys.Gem, -1), s.Clicks, s.Game.Ads.ShowRewardedVideoCalls));
    }

    /// <summary>
    /// Level 2 needs three videos. A stored 2 becomes 3 and completes it. int.MaxValue plus one
    /// would wrap to a negative number and lose the level, so the count must stop at the top. -7
    /// has to count as none, so one video gives 1 and the level stays 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 3)]
    [InlineData(2, 3)]
    [InlineData(-7, 2)]
    [InlineData(int.MinValue, 2)]
    public void StartCrates_EditedVideoCount_StopsAtItsBoundsInsteadOfWrapping(int stored, int levelAfterOneVideo)
    {
        var s = HudScene.Open(save =>
        {
            save.SetInt(Keys.BoxPlayGame, 2);
            save.SetInt(Keys.BoxUp(2), stored);
        });

        s.WatchBoxVideo();

        Assert.Equal(levelAfterOneVideo, s.Settings.GetInt(Keys.BoxPlayGame, -1));
        Assert.InRange(s.Settings.GetInt(Keys.BoxUp(2), 0), 1, int.MaxValue);
    }

    [Theory]
    [InlineData(AdMode.NotComplete, 0)]
    [InlineData(AdMode.NotComplete, 2)]
    [InlineData(AdMode.NeverAnswer, 2)]
    public void StartCrates_VideoNotCompleted_ChangesNothing(AdMode mode, int level)
    {
        var s = Open(boxLevel: level);
        s.Game.Ads.Mode = mode;
        var before = (BoxState(s), s.Text("TxtFreeBox"));

        s.WatchBoxVideo();
        // Ten more frames give a late reaction to the unfinished video time to show up before the
        // state is compared.
        s.Tick(10);

        Assert.Equal(before, (BoxState(s), s.Text("TxtFreeBox")));
        Assert.Equal(0, s.Settings.GetInt(Keys.BoxUp(level), 0));
        Assert.True(s.CanTap("BtnFreeBox"));
    }

    /// <summary>
    /// Level 0 costs 150 and level 1 costs 400, so the rows try one coin short and the exact price.
    /// At level 4 there is nothing left to buy, and the button is tappable even with no coins.
    /// </summary>
    [Theory]
    [InlineData(0, 149, false, "150")]
    [InlineData(1, 399, false, "400")]
    [InlineData(1, 400, true, "400")]
    [InlineData(4, 0, true, "MAX")]
    public void CoinBoost_IsTappableOnlyWhenAffordable_OrAtTheTop(int level, int coins, bool tappable, string price)
    {
        var s = Open(gemLevel: level, coins: coins);

        Assert.True(s.Shown("BtnPriceGem"));
        Assert.Equal((tappable, price, $"LV {level + 1}"), (s.CanTap("BtnPriceGem"), s.Text("PriceGemTxt"), s.Text("GemLV")));
    }

    [Fact]
    public void CoinBoost_Buying_TakesTheCoins_AndCanTurnTheCrateButtonIntoTheVideo()
    {
        var s = Open(gemLevel: 1, coins: 450);
        Assert.True(s.Shown("BtnPriceBox"));

        s.Tap("BtnPriceGem");

        Assert.Equal((2, 50, "50"), (s.Settings.GetInt(Keys.MultiGem, -1), s.Settings.GetInt(Keys.Gem, -1), s.Text("Gem")));
        Assert.Equal(("LV 3", Content.Hud.HudEconomy.PriceGem[2].ToString(System.Globalization.CultureInfo.InvariantCulture), false), (s.Text("GemLV"), s.Text("PriceGemTxt"), s.CanTap("BtnPriceGem")));
        // Buying one upgrade must redraw the other: 450 coins showed the crate price, but the 50
        // left after paying 400 no longer cover it, so the video button takes its place.
        Assert.Equal((false, true, "FREE"), (s.Shown("BtnPriceBox"), s.Shown("BtnFreeBox"), s.Text("TxtFreeBox")));
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void CoinBoost_AtTheTop_OnlyClicks()
    {
        var s = Open(gemLevel: 4, coins: 5000);

        s.Tap("BtnPriceGem");

        Assert.Equal((4, 5000, "5000", 1), (s.Settings.GetInt(Keys.MultiGem, -1), s.Settings.GetInt(Keys.Gem, -1), s.Text("Gem"), s.Clicks));
    }

    [Theory]
    [InlineData(-3, "LV 1", "FREE")]
    [InlineData(9, "LV 5", "MAX")]
    public void StartCrates_AnEditedLevelOutOfRange_DrawsAsTheNearestLevel_AndLogsIt(int stored, string label, string face)
    {
        var s = Open(boxLevel: stored);

        Assert.Equal(label, s.Text("BoxLV"));
        // Only one of the two crate buttons is shown, so the text is read from the visible one:
        // the video button at level 0 without coins, the price button at the top.
        Assert.Equal(face, s.Shown("BtnFreeBox") ? s.Text("TxtFreeBox") : s.Text("PriceBoxTxt"));
        Assert.Contains(s.Game.Log.Errors, e => e.Contains("BOXPLAYGAME", StringComparison.Ordinal));
    }
}
