/*
 * Wins a round at level 6 through RoundEndScene and checks the rate prompt that rises over the win
 * screen after EndGameWinManager.RateDelay. The exits are compared by what they store under
 * Keys.RateGame, whether the prompt stays up and what the device was asked to open. That stored
 * value then decides whether a later win raises the prompt again. The last test puts an advert
 * over the win screen, where the world clock, and the prompt with it, must wait.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Automation;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.RoundEnd;

public sealed class RatePromptTests
{
    private const string Store = "market://details?id=com.craterider.game";

    // Won level 6 with the prompt up.
    private static RoundEndScene PromptUp()
    {
        var g = RoundEndScene.AtLevel(6);
        g.Win(2, 2);
        // The extra 0.1 s is six frames at 60 a second, so the check does not land on the very
        // frame the wait ends.
        g.RunSeconds(EndGameWinManager.RateDelay + 0.1f);
        Assert.True(g.Shown("rate5star"));
        return g;
    }

    /// <summary>
    /// Only Close1_4 leaves the setting at 0, which lets the prompt return; the other two store 1.
    /// OnMarket keeps the prompt up.
    /// </summary>
    [Theory]
    [InlineData("OnMarket", 1, true, 1)]
    [InlineData("RateGame/Close", 1, false, 0)]
    [InlineData("Close1_4", 0, false, 0)]
    public void RatePrompt_ExitsAsChosen_AndStoresWhetherItIsDoneWith(string control, int rated, bool stillShown, int opened)
    {
        var g = PromptUp();
        int clicks = g.Clicks;

        g.Tap(control);

        Assert.Equal(clicks + 1, g.Clicks);
        Assert.Equal(rated, g.Settings.GetInt(Keys.RateGame, 0));
        Assert.Equal(stillShown, g.Shown("rate5star"));
        // Repeating zero times gives an empty sequence, so one assertion covers both "opened once,
        // with this address" and "opened nothing".
        Assert.Equal(Enumerable.Repeat(Store, opened), g.Device.OpenedAddresses);
        Assert.Empty(g.Device.RefusedAddresses);
    }

    [Theory]
    [InlineData(true, Store)]
    [InlineData(false, null)]
    public void FiveStars_OpenTheStorePage_OrNothingWhereTheDeviceHasNoStore_AndSayThanks(bool store, string? address)
    {
        var g = RoundEndScene.OnDevice(new ScriptedDevice { OpensStoreAddresses = store }, 6);
        g.Win(2, 2);
        g.RunSeconds(EndGameWinManager.RateDelay + 0.1f);
        Assert.NotEqual(RateGame.ThanksText, g.Text("RateGame/Hint"));

        g.Tap("OnMarket");

        Assert.Equal(address is null ? [] : [address], g.Device.OpenedAddresses);
        Assert.Empty(g.Device.RefusedAddresses);
        Assert.Equal(RateGame.ThanksText, g.Text("RateGame/Hint"));
        Assert.Equal(1, g.Settings.GetInt(Keys.RateGame, 0));
    }

    [Theory]
    [InlineData("Close1_4", true)]
    [InlineData("RateGame/Close", false)]
    public void RatePrompt_ComesBackOnTheNextSixthLevel_OnlyWhenClosedForNow(string control, bool back)
    {
        var g = PromptUp();
        g.Tap(control);
        g.Tap("BtnNextLevel");
        // The first win stored level 7. Writing 12 skips the rounds up to the next multiple of
        // six, and must come before Win, which reads the stored level to work out the staircase.
        g.Settings.SetInt(Keys.Level, 12);

        g.Win(1, 2);
        g.RunSeconds(EndGameWinManager.RateDelay + 0.1f);

        Assert.Equal(back, g.Shown("rate5star"));
    }

    [Fact]
    public void RatePrompt_TakesEveryTapAndTheMainKey_SoTheWinScreenUnderItCannotBeLeft()
    {
        var g = PromptUp();

        Assert.False(g.CanTap("BtnNextLevel"));
        Assert.False(g.CanTap("BtnClaimx2"));
        // The main key lands on Close1_4, the exit that stores nothing, so pressing it does not
        // end the asking for good.
        Assert.Equal(g.Button("Close1_4"), Engine.UI.UiSystem.Of(g.World).MainButton());
    }

    /// <summary>
    /// The identifier is escaped before it joins the address: &amp; becomes %26 and = becomes %3D,
    /// so "&amp;id=other" stays part of the one id value.
    /// </summary>
    [Theory]
    [InlineData("com.craterider.game", Store)]
    [InlineData("com.example.app&id=other", "market://details?id=com.example.app%26id%3Dother")]
    [InlineData("my game", "market://details?id=my%20game")]
    public void StoreAddress_CarriesOnlyThePackageIdentifier_AndIsOneTheDeviceOpens(string package, string address)
    {
        Assert.Equal(address, RateGame.StoreAddress(package));
        Assert.True(Addresses.TryParseOpenable(address, out _));
    }

    [Fact]
    public void AdvertOverTheWinScreen_StopsTheGameClock_UntilItCloses()
    {
        var house = new HouseAdvertising();
        var g = RoundEndScene.Open(house, s => s.SetInt(Keys.Level, 6));
        g.Win(15, 20);
        int atWin = g.Gem;
        g.Tap("BtnClaimx2");
        g.Tick();
        Assert.Equal(HouseAdKind.Rewarded, house.Showing);
        double time = g.World.Time;

        // Frames go on running here, enough for the countdown to finish, while World.Time must
        // stay exactly where it was.
        g.RunSeconds(house.RewardedCountdown + 1f);

        Assert.Equal(time, g.World.Time);
        Assert.False(g.Shown("rate5star"));
        Assert.True(Presses.Tap(g.World, house.Overlay!.Claim).Reachable);
        g.Tick(2);
        Assert.Null(house.Showing);
        // The win paid 15 × 20 = 300 and the watched advert pays the same again, hence 600 on the
        // card.
        Assert.Equal(atWin + 300, g.Gem);
        Assert.Equal("600", g.Text("TotalCoin"));
        g.RunSeconds(EndGameWinManager.RateDelay);
        Assert.True(g.Shown("rate5star"));
    }
}
