/*
 * Checks the interstitial card of the house adverts: when it can be closed, what it shows, what
 * happens if another card is up and which advert follows. Tests run the world short of or past the
 * countdown and close the card with PressOn. Closing and answering are separate steps: the
 * callback runs on the frame after the close.
 */
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

public sealed class HouseInterstitialTests
{
    [Fact]
    public void Interstitial_ClosesOnlyAfterItsCountdown_ThenNamesTheAdvertiserOnTheNextFrame()
    {
        var f = new AdsFixture();

        f.AskInterstitial();
        Assert.Equal(HouseAdKind.Interstitial, f.House.Showing);
        Assert.Equal(1, f.House.InterstitialsShown);

        // At 0.1 s before the end neither the close button nor Escape works, and Escape must not
        // pause the game instead.
        f.World.RunFor(HouseAdLook.InterstitialSeconds - 0.1);
        Assert.False(f.PressOn(f.Overlay.Close));
        f.Press = Engine.Input.InputKeys.Escape;
        f.World.Tick(AdsFixture.Frame);
        Assert.True(f.House.IsShowing);
        Assert.False(f.Input.IsPaused);

        // Moves from 0.1 s before the end of the countdown to about 0.1 s after it.
        f.World.RunFor(0.2);
        Assert.True(f.PressOn(f.Overlay.Close));
        Assert.Empty(f.Closed);
        f.World.Tick(AdsFixture.Frame);

        Assert.Equal([HouseAdvertising.Advertiser], f.Closed);
        Assert.False(f.House.IsShowing);
        Assert.False(f.Overlay.Card.ActiveInHierarchy);
    }

    [Fact]
    public void Interstitial_ShowsItsCountdown_AfterARewardedCardWasClaimed()
    {
        var f = new AdsFixture();
        // A claimed rewarded card goes first, so that anything it leaves behind, such as a visible
        // Claim button, would show up on the interstitial.
        f.AskRewarded();
        f.World.RunFor(HouseAdLook.RewardedSeconds + 0.1);
        f.PressOn(f.Overlay.Claim);

        f.AskInterstitial();
        f.World.Tick(AdsFixture.Frame);

        // Inactive objects are left out of this list, so it holds only texts on the active part of
        // the card.
        var live = f.Overlay.Card.GetComponentsInChildrenList<Engine.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains("Advert · closes in 3 s", live);
        Assert.False(f.Overlay.Claim.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void InterstitialAskedWhileACardIsUp_IsSkipped_AndClosesOnTheNextFrame()
    {
        var f = new AdsFixture();
        f.AskRewarded();

        f.AskInterstitial();
        Assert.Empty(f.Closed);
        f.World.Tick(AdsFixture.Frame);

        Assert.Equal([HouseAdvertising.Advertiser], f.Closed);
        Assert.Equal(HouseAdKind.Rewarded, f.House.Showing);
        // The skipped request counts as requested but not as shown. Its callback has still run, so
        // a caller that waits for it can go on.
        Assert.Equal((1, 0), (f.House.InterstitialsRequested, f.House.InterstitialsShown));
    }

    [Fact]
    public void Cards_Rotate_ThroughTheGamesOwnAdverts()
    {
        var f = new AdsFixture();
        var titles = new List<string>();
        // One round more than there are campaigns, so the last title must be the first one again.
        for (int i = 0; i < HouseAdCampaign.All.Count + 1; i++)
        {
            f.AskInterstitial();
            titles.Add(f.Overlay.Card.GetComponentsInChildrenList<Engine.UI.Text>().Single(t => t.GameObject.Name == "AdTitle").Value);
            f.World.RunFor(HouseAdLook.InterstitialSeconds + 0.1);
            f.PressOn(f.Overlay.Close);
        }

        Assert.Equal(HouseAdCampaign.All.Select(c => c.Title).Append(HouseAdCampaign.All[0].Title), titles);
    }
}
