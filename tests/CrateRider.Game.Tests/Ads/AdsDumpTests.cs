/*
 * Checks the advert counters in the state dump, for the house adverts and for the scripted ones.
 * Each test makes a series of requests and compares the whole JSON text of the block, so the
 * names, order and values of the counters must all match.
 */
using System.Text.Json;
using CrateRider.Engine.Services;
using CrateRider.Game.Automation;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

public sealed class AdsDumpTests
{
    /// <summary>
    /// Serializing the parsed element again gives compact JSON, which can be compared with a
    /// literal.
    /// </summary>
    private static string AdsBlock(AdsFixture f) =>
        JsonSerializer.Serialize(JsonDocument.Parse(StateDump.ToJson(f.World, f.Hooks)).RootElement.GetProperty(AdsSetup.DumpName));

    [Fact]
    public void Dump_CountsWhatTheHouseAdvertsShowed()
    {
        var f = new AdsFixture();
        f.House.ShowBanner(BannerPosition.Bottom);

        f.AskRewarded();
        f.World.RunFor(1);
        // Closed after one second, before the countdown has run, so this video counts as not
        // completed.
        f.PressOn(f.Overlay.Close);
        f.AskRewarded();
        f.World.RunFor(HouseAdLook.RewardedSeconds + 0.1);
        f.PressOn(f.Overlay.Claim);
        f.AskInterstitial();
        // Asked while the first interstitial is still up: it adds to the requests but not to those
        // shown, hence 2 and 1.
        f.AskInterstitial();
        f.World.RunFrames(2);

        Assert.Equal(
            """{"banner":true,"interstitialsRequested":2,"interstitialsShown":1,"rewardedRequested":2,"rewardedCompleted":1,"rewardedNotCompleted":1}""",
            AdsBlock(f));
    }

    /// <summary>
    /// With NeverAnswer both outcome counters stay at 0, since an unanswered request is neither
    /// completed nor refused.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Complete, """{"banner":true,"interstitialsRequested":1,"interstitialsShown":1,"rewardedRequested":2,"rewardedCompleted":2,"rewardedNotCompleted":0}""")]
    [InlineData(AdMode.Off, """{"banner":false,"interstitialsRequested":1,"interstitialsShown":0,"rewardedRequested":2,"rewardedCompleted":0,"rewardedNotCompleted":2}""")]
    [InlineData(AdMode.NeverAnswer, """{"banner":false,"interstitialsRequested":1,"interstitialsShown":0,"rewardedRequested":2,"rewardedCompleted":0,"rewardedNotCompleted":0}""")]
    public void Dump_CountsWhatTheScriptedAdvertsAnswered(AdMode mode, string expected)
    {
        var f = new AdsFixture(new ScriptedAdvertising(mode));
        f.World.Services.Ads.ShowBanner(BannerPosition.Bottom);

        f.AskRewarded();
        f.AskRewarded("Skip the level");
        f.AskInterstitial();
        f.World.RunFrames(2);

        Assert.Equal(expected, AdsBlock(f));
    }
}
