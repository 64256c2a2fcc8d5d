/*
 * Checks the scripted advertising service, which stands in for an ad network and answers as its
 * mode says. A request made with a Show call only queues its callback; OnFrame delivers what was
 * queued, so no callback runs inside the call that asked for it. The mode counts at the time of
 * the request, not of the answer. Each test therefore asks first, looks at what is on screen, and
 * then steps frames by hand.
 */
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Tests.Services;

public sealed class ScriptedAdvertisingTests
{
    private const float frame = 1f / 60;

    // Mode, whether callbacks come, the rewarded video's completed flag, whether anything is on screen meanwhile.
    public static TheoryData<AdMode, bool, bool, bool> Modes => new()
    {
        { AdMode.Complete, true, true, true },
        { AdMode.NotComplete, true, false, true },
        { AdMode.Off, true, false, false },
        { AdMode.NeverAnswer, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void RewardedVideo_AnswersOnTheNextFrameOnly_AsItsModeSays(AdMode mode, bool answers, bool completed, bool shows)
    {
        var ads = new ScriptedAdvertising(mode, "House");
        var answersSeen = new List<(bool Completed, string Advertiser)>();

        ads.ShowRewardedVideo((done, advertiser) => answersSeen.Add((done, advertiser)));

        Assert.Empty(answersSeen);
        Assert.Equal(shows, ads.IsShowing);
        // The first frame must deliver the answer; the second shows that it is not delivered
        // again, or, for a mode that never answers, that it still does not come.
        ads.OnFrame(frame);
        ads.OnFrame(frame);
        // Off still answers, with completed false, so a caller waiting for its callback is not
        // left hanging. NeverAnswer leaves the list empty.
        Assert.Equal(answers ? [(completed, "House")] : [], answersSeen);
        Assert.False(ads.IsShowing);
        Assert.Equal(1, ads.ShowRewardedVideoCalls);
    }

    // Mode, whether the closed callback comes, whether anything is on screen meanwhile.
    public static TheoryData<AdMode, bool, bool> InterstitialModes => new()
    {
        { AdMode.Complete, true, true },
        { AdMode.NotComplete, true, true },
        { AdMode.Off, true, false },
        { AdMode.NeverAnswer, false, false },
    };

    [Theory]
    [MemberData(nameof(InterstitialModes))]
    public void Interstitial_ClosesOnTheNextFrameOnly_AsItsModeSays(AdMode mode, bool answers, bool shows)
    {
        var ads = new ScriptedAdvertising(mode, "House");
        var closedBy = new List<string>();

        ads.ShowInterstitial(closedBy.Add);

        Assert.Empty(closedBy);
        Assert.Equal(shows, ads.IsShowing);
        ads.OnFrame(frame);
        ads.OnFrame(frame);
        // An interstitial's callback carries only the advertiser, so Complete and NotComplete look
        // the same here.
        Assert.Equal(answers ? ["House"] : [], closedBy);
        Assert.False(ads.IsShowing);
        Assert.Equal(1, ads.ShowInterstitialCalls);
    }

    [Fact]
    public void OnFrame_LeavesCallbacksAskedForDuringDeliveryToTheFrameAfter()
    {
        var ads = new ScriptedAdvertising(AdMode.Complete);
        var order = new List<string>();
        ads.InitializeNetwork(() => order.Add("network"));
        // The video is asked for while the first frame is still delivering. Were the queue read
        // live, its callback would run in that same frame and the order check below would find
        // three entries.
        ads.ShowInterstitial(_ =>
        {
            order.Add("interstitial");
            ads.ShowRewardedVideo((_, _) => order.Add("video"));
        });

        ads.OnFrame(frame);
        Assert.Equal(["network", "interstitial"], order);
        // The interstitial has closed, so what shows now is the video requested from its callback.
        Assert.True(ads.IsShowing);

        ads.OnFrame(frame);
        Assert.Equal(["network", "interstitial", "video"], order);
    }

    [Fact]
    public void Request_KeepsItsMode_WhenModeChangesBeforeTheAnswer()
    {
        var ads = new ScriptedAdvertising(AdMode.Complete);
        var flags = new List<bool>();
        ads.ShowRewardedVideo((done, _) => flags.Add(done));
        // Both requests are pending when the frame comes. The first was made under Complete and
        // the second under NotComplete, so the flags come out true, then false.
        ads.Mode = AdMode.NotComplete;
        ads.ShowRewardedVideo((done, _) => flags.Add(done));

        ads.OnFrame(frame);

        Assert.Equal([true, false], flags);
    }

    [Theory]
    [InlineData(AdMode.Complete, true)]
    [InlineData(AdMode.Off, false)]
    public void Banner_IsVisibleUntilHidden_UnlessAdsAreOff(AdMode mode, bool visible)
    {
        var ads = new ScriptedAdvertising(mode);

        ads.ShowBanner(BannerPosition.Bottom);

        Assert.Equal(visible, ads.BannerVisible);
        // The position and the call count are recorded even when ads are off and no banner
        // appears.
        Assert.Equal(BannerPosition.Bottom, ads.BannerPosition);
        ads.HideBanner();
        Assert.False(ads.BannerVisible);
        Assert.Equal(1, ads.ShowBannerCalls);
    }
}
