/*
 * Checks the rewarded card of the house adverts from request to answer. The reward depends on
 * whether the countdown has run when the card closes, not on how it is closed. Tests run the world
 * for a chosen time, close the card by button or key, and run a further frame for the answer to
 * arrive. They also cover the reward text, keys that must not reach the game, and a video asked
 * for while another card is up.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

public sealed class HouseRewardedTests
{
    private const string NoReward = "House advert closed early: no reward";

    [Fact]
    public void Rewarded_ReportsCompletedOnALaterFrame_WhenItsCountdownHasRun()
    {
        var f = new AdsFixture();

        f.AskRewarded();
        Assert.Empty(f.Rewarded);
        Assert.Equal(HouseAdKind.Rewarded, f.House.Showing);
        // Close can be clicked from the start, while Claim has to wait for the countdown.
        Assert.True(f.Overlay.Close.CanClick);

        // Checks Claim 0.1 s before the countdown ends and about 0.1 s after.
        f.World.RunFor(HouseAdLook.RewardedSeconds - 0.1);
        Assert.False(f.Overlay.Claim.CanClick);
        f.World.RunFor(0.2);
        Assert.True(f.Overlay.Claim.CanClick);
        Assert.Empty(f.Rewarded);

        Assert.True(f.PressOn(f.Overlay.Claim));
        // The press has closed the card, but the answer comes only with the next frame.
        Assert.Empty(f.Rewarded);
        Assert.False(f.House.IsShowing);
        f.World.Tick(AdsFixture.Frame);

        Assert.Equal([(true, HouseAdvertising.Advertiser)], f.Rewarded);
        Assert.DoesNotContain(NoReward, f.Log.Infos);
    }

    // Seconds watched, how the card is closed, whether the reward is earned.
    public static TheoryData<double, string, bool> Closings => new()
    {
        { 0, "close", false },
        { HouseAdLook.RewardedSeconds - 0.5, "close", false },
        { HouseAdLook.RewardedSeconds - 0.5, "escape", false },
        { HouseAdLook.RewardedSeconds + 0.1, "close", true },
        { HouseAdLook.RewardedSeconds + 0.1, "escape", true },
        { HouseAdLook.RewardedSeconds + 0.1, "space", true },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Rewarded_EarnsOnlyAfterItsCountdown_HoweverItIsClosed(double watched, string how, bool earned)
    {
        var f = new AdsFixture();
        bool gameWentBack = false;
        // The card has to use up Escape: this flag, and the pause check below, would show the key
        // reaching the game.
        f.Input.BackHandler = () => gameWentBack = true;

        f.AskRewarded();
        f.World.RunFor(watched);
        // PressOn runs a frame of its own, while the keys are only set here and read when the next
        // frame polls the fixture.
        switch (how)
        {
            case "close":
                f.PressOn(f.Overlay.Close);
                break;
            case "escape":
                f.Press = InputKeys.Escape;
                break;
            default:
                f.Press = InputKeys.Space;
                break;
        }

        // After a key, the first frame closes the card and the second brings the answer. After
        // PressOn the first brings it, and the second shows that no other follows.
        f.World.RunFrames(2);

        Assert.Equal([(earned, HouseAdvertising.Advertiser)], f.Rewarded);
        // The log line appears once for an early close and not at all for an earned reward.
        Assert.Equal(earned ? 0 : 1, f.Log.Infos.Count(l => l == NoReward));
        Assert.False(f.House.IsShowing);
        Assert.False(gameWentBack);
        Assert.False(f.Input.IsPaused);
        Assert.Equal(0, f.GameClicks);
        Assert.Equal((earned ? 1 : 0, earned ? 0 : 1), (f.House.RewardedCompleted, f.House.RewardedNotCompleted));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_DoesNotSkipTheCard_WhileItCountsDown(bool afterAnInterstitial)
    {
        var f = new AdsFixture();
        // An interstitial run to its end first would reveal a finished countdown carried over to
        // the new card.
        if (afterAnInterstitial)
        {
            f.AskInterstitial();
            f.World.RunFor(HouseAdLook.InterstitialSeconds + 0.1);
            f.PressOn(f.Overlay.Close);
        }

        f.AskRewarded();

        f.Press = InputKeys.Space;
        // Space must do nothing here: neither close the card nor click the game's main button
        // beneath it.
        f.World.RunFrames(2);

        Assert.True(f.House.IsShowing);
        Assert.Equal(0, f.GameClicks);
        Assert.Empty(f.Rewarded);
    }

    [Fact]
    public void Card_StatesTheReward_PassedThroughTheInterface()
    {
        var f = new AdsFixture();
        // Held as the interface, so that the call with a reward text is checked on IAdvertising
        // and not just on the class.
        IAdvertising ads = f.House;

        ads.ShowRewardedVideo((_, _) => { }, "Double coins: 300");

        var texts = f.Overlay.Card.GetComponentsInChildrenList<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Double coins: 300", texts);
        Assert.Contains(HouseAdLook.RewardCaption, texts);
        Assert.Contains(HouseAdLook.CardLabel, texts);
        Assert.Contains(HouseAdLook.Badge, texts);
    }

    [Fact]
    public void RewardedAskedWhileACardIsUp_IsShownNext_AndTheGameStaysPaused()
    {
        var f = new AdsFixture();
        f.AskInterstitial();
        // Unlike an interstitial, which is skipped when a card is up, a rewarded request waits for
        // its turn.
        f.AskRewarded();
        Assert.Equal(HouseAdKind.Interstitial, f.House.Showing);

        f.World.RunFor(HouseAdLook.InterstitialSeconds + 0.1);
        f.PressOn(f.Overlay.Close);
        // The frame that closes the first card also raises the second, so the scale stays 0 and
        // the game gets no moment to run between them.
        Assert.Equal(HouseAdKind.Rewarded, f.House.Showing);
        Assert.Equal(0f, f.World.TimeScale);
        f.World.Tick(AdsFixture.Frame);
        // The interstitial's callback arrives even though the next card is already up.
        Assert.Equal([HouseAdvertising.Advertiser], f.Closed);

        f.World.RunFor(HouseAdLook.RewardedSeconds + 0.1);
        f.PressOn(f.Overlay.Claim);
        f.World.Tick(AdsFixture.Frame);

        Assert.Equal([(true, HouseAdvertising.Advertiser)], f.Rewarded);
        Assert.Equal(1f, f.World.TimeScale);
    }
}
