/*
 * Checks when the house advert service offers a rewarded video: the caps of its round and shop
 * pools, the pace between round videos, and what leaves them untouched. The tests move the clock
 * by hand, because ticking the world runs a card's countdown without moving the time that the caps
 * go by. Watch asks for a video, waits out a card if one is showing, claims through Press and
 * insists on one completed answer. The newest answer is the last entry of f.Rewarded.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

public sealed class HouseCapTests
{
    [Theory]
    [InlineData(HouseAdMode.Instant)]
    [InlineData(HouseAdMode.House)]
    public void VideoOverTheHoursCap_IsAnsweredNotCompleted_AndComesBackAfterTheHour(HouseAdMode mode)
    {
        var f = new AdsFixture(mode);
        var clock = (FixedClock)f.World.Services.Clock;
        for (int i = 0; i < HouseAdvertising.RewardedPerHour; i++)
        {
            Assert.True(f.House.RewardedSupply.IsReady);
            Watch(f);
            clock.Advance(TimeSpan.FromMinutes(2));
        }

        // The first of the hour's videos, 2 minutes apart, leaves the hour this long after the last.
        int left = 60 - (2 * HouseAdvertising.RewardedPerHour);
        // With a cap of 5, say, the clock would stand 10 minutes after the first video and the
        // wait would be exactly 50.
        Assert.Equal(RewardedSupply.After(TimeSpan.FromMinutes(left)), f.House.RewardedSupply);
        f.AskRewarded("+500 coins");
        f.World.Tick(AdsFixture.Frame);

        // A request past the cap is still answered, as not completed, and no card goes up, so
        // whoever asked is not left waiting.
        Assert.Equal((false, HouseAdvertising.Advertiser), f.Rewarded[^1]);
        Assert.False(f.Overlay.Card.ActiveInHierarchy);
        Assert.Contains($"No rewarded video for {left} min: the hourly or daily limit is reached", f.Log.Infos);

        // This brings the first video to exactly 60 minutes old, which is already enough to free
        // its place.
        clock.Advance(TimeSpan.FromMinutes(left));
        Assert.True(f.House.RewardedSupply.IsReady);
        Watch(f);
        Assert.True(f.Rewarded[^1].Completed);
    }

    // The shop's video pays more than most wins: farmed to its cap, it must leave every round video there.
    [Theory]
    [InlineData(HouseAdMode.Instant)]
    [InlineData(HouseAdMode.House)]
    public void ShopVideo_CountsAgainstACapOfItsOwn_AndLeavesTheRoundsTheirs(HouseAdMode mode)
    {
        var f = new AdsFixture(mode);
        var settings = f.World.Services.Settings;
        // The clock stands still through this loop, so a pace applied to the shop's videos would
        // make a second Watch fail.
        for (int i = 0; i < HouseAdvertising.ShopVideosPerHour; i++) Watch(f, RewardedPool.Shop);

        Assert.False(f.House.SupplyOf(RewardedPool.Shop).IsReady);
        f.AskRewarded("+500 coins", RewardedPool.Shop);
        f.World.Tick(AdsFixture.Frame);
        Assert.False(f.Rewarded[^1].Completed);

        for (int i = 0; i < HouseAdvertising.RewardedPerHour; i++)
        {
            Watch(f, RewardedPool.Round);
            ((FixedClock)f.World.Services.Clock).Advance(HouseAdvertising.PaceWindow);
        }

        // A full pace window has passed since the last video, so it is the cap that refuses here.
        Assert.False(f.House.RewardedSupply.IsReady);
        Assert.Equal(HouseAdvertising.RewardedPerHour, settings.GetInt(VideoCap.DayCountKey, 0));
        Assert.Equal(HouseAdvertising.ShopVideosPerHour, settings.GetInt(HouseAdvertising.ShopCapKeys + "_DAYCOUNT", 0));
        // The stored times are separated by spaces, so the pieces count the shop's videos; the
        // round videos must have added none.
        int shopTimes = settings.GetString(HouseAdvertising.ShopCapKeys + "_RECENT", "").Split(' ').Length;
        Assert.Equal(HouseAdvertising.ShopVideosPerHour, shopTimes);
    }

    [Fact]
    public void StoredVideoTimesFarApart_LeaveTheVideosWorking()
    {
        var f = new AdsFixture();
        // One time is long past and the other far ahead of the clock; neither may use up the cap
        // or hold back the next video.
        f.World.Services.Settings.SetString(VideoCap.RecentKey, "2000-01-01T00:00:00 9999-01-01T00:00:00");

        Assert.True(f.House.RewardedSupply.IsReady);
        Watch(f);
        ((FixedClock)f.World.Services.Clock).Advance(HouseAdvertising.PaceWindow);
        Assert.True(f.House.RewardedSupply.IsReady);
    }

    [Fact]
    public void RoundVideos_ComeNoCloserThanThePace_AndTheShopsAreNotHeldByIt()
    {
        var f = new AdsFixture(HouseAdMode.Instant);
        var clock = (FixedClock)f.World.Services.Clock;
        Watch(f);

        // The clock has not moved since the video, so the whole window is still to wait.
        Assert.Equal(RewardedSupply.After(HouseAdvertising.PaceWindow), f.House.RewardedSupply);
        Assert.True(f.House.SupplyOf(RewardedPool.Shop).IsReady);
        clock.Advance(HouseAdvertising.PaceWindow);
        Assert.True(f.House.RewardedSupply.IsReady);
    }

    [Fact]
    public void VideoClosedEarly_DoesNotCountAgainstTheCap()
    {
        var f = new AdsFixture();
        // Goes two past the cap with the clock standing still, so an early close that counted
        // would show up through the cap or the pace.
        for (int i = 0; i < HouseAdvertising.RewardedPerHour + 2; i++)
        {
            f.AskRewarded();
            f.World.Tick(AdsFixture.Frame);
            Press(f, f.Overlay.Close);
            f.World.Tick(AdsFixture.Frame);
        }

        Assert.All(f.Rewarded, r => Assert.False(r.Completed));
        Assert.True(f.House.RewardedSupply.IsReady);
    }

    [Fact]
    public void AdvertsOff_HaveNoVideoAtAll()
    {
        Assert.Equal(RewardedSupply.None, new AdsFixture(HouseAdMode.Off).House.RewardedSupply);
    }

    // A tap where the card's button is drawn.
    private static void Press(AdsFixture f, Button button)
    {
        UiSystem.Of(f.World).Layout();
        f.PointerAt = button.GameObject.GetComponent<RectTransform>()!.Rect.Center;
        f.Tap();
    }

    // Asks for a video and watches it to the end, as the player would.
    private static void Watch(AdsFixture f, RewardedPool pool = RewardedPool.Round)
    {
        int answers = f.Rewarded.Count;
        f.AskRewarded("+500 coins", pool);
        f.World.Tick(AdsFixture.Frame);
        // In Instant mode the answer has come by now with no card up, so there is nothing to wait
        // for or claim.
        if (f.House.Showing is not null)
        {
            // Half a second of margin at 60 ticks a second: a countdown of 5 s takes 5.5 × 60 =
            // 330 ticks.
            for (int i = 0; i < (f.House.RewardedCountdown + 0.5f) * 60f; i++) f.World.Tick(AdsFixture.Frame);
            Press(f, f.Overlay.Claim);
            f.World.Tick(AdsFixture.Frame);
        }

        Assert.Equal(answers + 1, f.Rewarded.Count);
        Assert.True(f.Rewarded[^1].Completed);
    }
}
