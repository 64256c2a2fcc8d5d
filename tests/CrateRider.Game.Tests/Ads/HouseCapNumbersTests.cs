using CrateRider.Engine.Services;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

/// <summary>The rewarded video's limits as numbers: 20 a day, one a pace counting those still asked for, a quarter second of countdown a frame.</summary>
public sealed class HouseCapNumbersTests
{
    [Fact]
    public void TwentyFirstVideoOfADay_IsRefused_EvenWithTheHourlyLimitNeverReached()
    {
        var f = new AdsFixture(HouseAdMode.Instant);
        var clock = (FixedClock)f.World.Services.Clock;
        clock.Now = new DateTime(2026, 3, 14, 0, 30, 0, DateTimeKind.Local);
        for (int i = 0; i < 20; i++)
        {
            Assert.True(f.House.RewardedSupply.IsReady, $"video {i + 1} refused");
            f.AskRewarded();
            f.World.Tick(AdsFixture.Frame);
            Assert.True(f.Rewarded[^1].Completed);
            clock.Advance(TimeSpan.FromMinutes(31));
        }

        Assert.False(f.House.RewardedSupply.IsReady);
    }

    [Fact]
    public void VideosAskedForAndNotYetAnswered_CountAgainstTheCap()
    {
        var f = new AdsFixture();
        f.World.Tick(AdsFixture.Frame);
        for (int i = 0; i < HouseAdvertising.RewardedPerPace; i++) f.AskRewarded();
        Assert.Empty(f.Rewarded);

        // The next is over the pace while none of those has been answered.
        f.AskRewarded();
        f.World.Tick(AdsFixture.Frame);

        Assert.Equal([(false, HouseAdvertising.Advertiser)], f.Rewarded);
        Assert.Contains(f.Log.Infos, l => l.StartsWith("No rewarded video for", StringComparison.Ordinal));
    }

    [Fact]
    public void LongFrame_RunsTheCountdownOnAQuarterSecondAtMost()
    {
        var f = new AdsFixture();
        f.AskRewarded();
        f.World.Tick(AdsFixture.Frame);
        float before = f.House.CountdownRemaining;

        f.World.Tick(5f);

        Assert.Equal(before - 0.25f, f.House.CountdownRemaining, 3);
    }
}
