/*
 * Checks how the house adverts answer in their different modes, and how the banner and the overlay
 * appear to the game. Tests make a fixture, or a bare service with no world, ask for an advert,
 * run frames and read what was recorded. Answers come through callbacks on a later frame, so a
 * request alone leaves the lists empty.
 */
using System.Text.Json;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

public sealed class AdModesTests
{
    [Theory]
    [InlineData(HouseAdMode.Instant, true)]
    [InlineData(HouseAdMode.Off, false)]
    public void InstantAndOff_AnswerOnTheNextFrame_WithoutDrawingOrPausing(HouseAdMode mode, bool completed)
    {
        var f = new AdsFixture(mode);

        f.AskRewarded();
        f.AskInterstitial();
        // Nothing is answered inside the request itself, and time keeps its scale because no card
        // goes up.
        Assert.Empty(f.Rewarded);
        Assert.Empty(f.Closed);
        Assert.False(f.House.IsShowing);
        Assert.Equal(1f, f.World.TimeScale);
        f.World.Tick(AdsFixture.Frame);

        Assert.Equal([(completed, HouseAdvertising.Advertiser)], f.Rewarded);
        Assert.Equal([HouseAdvertising.Advertiser], f.Closed);
        // The overlay may be null in a mode that draws nothing; that counts as an inactive card.
        Assert.False(f.House.Overlay?.Card.ActiveInHierarchy ?? false);
        // Instant counts the interstitial as shown although no card was drawn. Off counts 0, yet
        // its close callback has still run.
        Assert.Equal(completed ? 1 : 0, f.House.InterstitialsShown);
        Assert.Equal(!completed, f.Log.Infos.Contains("Adverts are off: no reward"));
    }

    [Fact]
    public void HouseAdverts_WithoutAWorld_FailLikeOff()
    {
        var ads = new HouseAdvertising();
        var answers = new List<bool>();

        ads.ShowRewardedVideo((c, _) => answers.Add(c));
        // No world ticks this service, so the test runs the frame that delivers the answer.
        ads.OnFrame(AdsFixture.Frame);

        Assert.Equal([false], answers);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Banner_IsAThinLabelledStripAtTheBottom_UntilHidden()
    {
        var f = new AdsFixture();

        f.House.ShowBanner(BannerPosition.Bottom);
        f.World.Tick(AdsFixture.Frame);
        var rect = f.Overlay.Banner.GetComponent<RectTransform>()!.Rect;
        // The strip is measured against the last canvas in the list: it starts at x 0, spans the
        // full width and ends on the bottom edge.
        var size = UiSystem.Of(f.World).Canvases[^1].Size;

        Assert.True(f.House.BannerVisible);
        Assert.Equal((0f, size.X, size.Y), (rect.X, rect.Width, rect.Bottom));
        Assert.InRange(rect.Height, 60f, size.Y * 0.1f);
        Assert.Contains(HouseAdLook.Badge, f.Overlay.Banner.GetComponentsInChildrenList<Text>().Select(t => t.Value));

        f.House.HideBanner();
        f.World.Tick(AdsFixture.Frame);
        Assert.False(f.House.BannerVisible);
        Assert.False(f.Overlay.Banner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(HouseAdMode.House, true)]
    [InlineData(HouseAdMode.Instant, true)]
    [InlineData(HouseAdMode.Off, false)]
    public void Banner_IsShownInEveryModeButOff(HouseAdMode mode, bool shown)
    {
        var f = new AdsFixture(mode);

        f.House.ShowBanner(BannerPosition.Bottom);

        Assert.Equal(shown, f.House.BannerVisible);
        Assert.Equal(shown, f.House.Overlay?.Banner.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void Overlay_IsLeftOutOfTheDump_WhileNothingIsShown()
    {
        var f = new AdsFixture();

        var ui = JsonDocument.Parse(StateDump.ToJson(f.World, f.Hooks)).RootElement.GetProperty("ui");

        // Only paths that start with HouseAds are ruled out; the game's own screen may still be
        // listed.
        Assert.DoesNotContain(ui.EnumerateArray(), e => e.GetProperty("path").GetString()!.StartsWith("HouseAds", StringComparison.Ordinal));
    }
}
