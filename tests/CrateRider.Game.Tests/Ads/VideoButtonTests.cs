using CrateRider.Engine.Services;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Ads;

public sealed class VideoButtonTests
{
    // Each video button of the game, reached the way a player reaches it.
    private static readonly string[] Names = ["BtnClaimx2", "Skip", "BtnFreeBox", "Claimx2", "BtnMoreGift", "GetCoin_ADS"];

    public static TheoryData<string> Buttons => new(Names);

    // What each one says on its face, kept on the cover over it.
    private static readonly Dictionary<string, string> Captions = new()
    {
        ["BtnClaimx2"] = "CLAIM X2",
        ["Skip"] = "SKIP LEVEL",
        ["BtnFreeBox"] = "FREE",
        ["Claimx2"] = "CLAIM X2",
        ["BtnMoreGift"] = "3 MORE GIFTS",
        ["GetCoin_ADS"] = "WATCH VIDEO",
    };

    /// <summary>
    /// Starts a new game on each call, so nothing done to one button carries over to the next.
    /// </summary>
    private static RoundEndScene Reach(string button)
    {
        switch (button)
        {
            case "BtnClaimx2":
                var win = RoundEndScene.Open();
                // The reward line expected for this win is "2 × 45 coins", and 15 × 3 = 45.
                win.Win(15, 3);
                return win;
            case "Skip":
                var lose = RoundEndScene.AtLevel(12);
                lose.Lose();
                return lose;
            case "BtnFreeBox":
                return RoundEndScene.Open();
            case "Claimx2":
                return RoundEndScene.Open(s =>
                {
                    // With one day done, the gift on offer is ListGift[1], the amount the reward
                    // line is checked against.
                    s.SetInt(Keys.CountDay, 3);
                    s.SetInt(Keys.CountDayDone, 1);
                    // In a date format "/" stands for the culture's own separator, so the
                    // invariant culture is needed to get real slashes.
                    s.SetString(Keys.DateNow, GameTestWorld.Today.ToString("MM/dd/yyyy", System.Globalization.CultureInfo.InvariantCulture));
                });
            case "BtnMoreGift":
                var chest = RoundEndScene.AtLevel(5);
                chest.Win(4, 2);
                chest.Tap("BtnBaloon");
                // The three gifts have to be opened before the offer of more comes up, and the two
                // seconds after them give it time to appear.
                for (int i = 0; i < 3; i++) chest.Tap("ListGift_" + i);
                chest.RunSeconds(2f);
                return chest;
            default:
                var shop = RoundEndScene.Open();
                shop.Tap("OnShop");
                // The shop is a scene of its own that loads over several ticks; the limit of 600
                // keeps a load that never ends from hanging the test.
                for (int i = 0; i < 600 && shop.World.ActiveScene.BuildIndex != GameScenes.Shop; i++) shop.Tick();
                shop.RunSeconds(0.5f);
                return shop;
        }
    }

    private static VideoOffer Offer(RoundEndScene g, string button) => g.Button(button).GameObject.GetComponent<VideoOffer>()!;

    [Theory]
    [MemberData(nameof(Buttons))]
    public void VideoButton_SaysWhenNoVideoIsThere_AndCannotBePressed_UntilOneIs(string button)
    {
        var g = Reach(button);
        Assert.True(g.CanTap(button), $"{button} with a video ready");
        Assert.Equal("", Offer(g, button).Note);

        // 11.2 minutes is shown as 12, because the wait is rounded up.
        g.Ads.Supply = RewardedSupply.After(TimeSpan.FromMinutes(11.2));
        g.RunSeconds(0.3f);
        Assert.Equal(Captions[button] + " · back in 12 min", Offer(g, button).Note);
        Assert.False(g.CanTap(button));

        // The supply still says 11.2 minutes, so the note also shows that adverts being off
        // outranks a wait.
        g.Ads.Mode = AdMode.Off;
        g.RunSeconds(0.3f);
        Assert.Equal(Captions[button] + " · no video available", Offer(g, button).Note);
        Assert.False(g.CanTap(button));

        g.Ads.Mode = AdMode.Complete;
        g.Ads.Supply = RewardedSupply.Ready;
        g.RunSeconds(0.3f);
        Assert.True(g.CanTap(button));
        Assert.Equal("", Offer(g, button).Note);
    }

    [Fact]
    public void EveryVideoCard_SaysWhatItPays_InWordsAndNumbers()
    {
        var said = new Dictionary<string, string>();
        foreach (var button in Names)
        {
            var g = Reach(button);
            g.Tap(button);
            // Single also fails if one tap asks for a video twice.
            said[button] = g.Ads.RewardLines.Single();
        }

        var daily = RoundEndScene.Open().Find("DailyReward").GetComponent<Ui.DailyRewardManager>()!;
        Assert.Equal(new Dictionary<string, string>
        {
            ["BtnClaimx2"] = "2 × 45 coins",
            ["Skip"] = "Skip to level 13",
            ["BtnFreeBox"] = "Start crates LV 2",
            ["Claimx2"] = $"2 × {daily.ListGift[1]} coins",
            ["BtnMoreGift"] = "3 more gifts",
            ["GetCoin_ADS"] = $"+{Meta.Shop.ShopManager.VideoCoins} coins",
        }, said);
    }

    /// <summary>
    /// Stored level n leads to LV n + 2 and takes n + 1 videos: level 2 with 1 watched is video 2
    /// of 3. Level 3 with 3 watched is on its last video, and the count is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Start crates LV 3: video 1 of 2")]
    [InlineData(2, 1, "Start crates LV 4: video 2 of 3")]
    [InlineData(3, 3, "Start crates LV 5")]
    public void StartCrateVideo_SaysHowFarAlongItIs(int level, int watched, string line)
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.BoxPlayGame, level);
            s.SetInt(Keys.BoxUp(level), watched);
        });

        g.Tap("BtnFreeBox");

        Assert.Equal(line, g.Ads.RewardLines.Single());
    }

    /// <summary>
    /// An hour exactly is still told in minutes; 5 hours and 1 second is told in hours and becomes
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(30, "back in 1 min")]
    [InlineData(59 * 60, "back in 59 min")]
    [InlineData(60 * 60, "back in 60 min")]
    [InlineData((5 * 3600) + 1, "back in 6 h")]
    public void CoverWords_RoundTheWaitUp(int seconds, string words)
    {
        Assert.Equal(words, VideoOffer.Words(RewardedSupply.After(TimeSpan.FromSeconds(seconds))));
    }

    [Fact]
    public void CoverWords_ForAWaitOfThousandsOfYears_StayALongWait()
    {
        // Three million days are 72,000,000 hours, or 4,320,000,000 minutes, more than an int can
        // hold. The words stop at 23976 h, which is 999 × 24.
        Assert.Equal("back in 23976 h", VideoOffer.Words(RewardedSupply.After(TimeSpan.FromDays(3_000_000))));
    }

    [Fact]
    public void VideoButton_UnderACappedHouseService_IsCoveredUntilTheCapAllowsOne()
    {
        var house = new HouseAdvertising(HouseAdMode.Instant);
        var g = RoundEndScene.Open(house);
        Assert.True(g.CanTap("BtnFreeBox"));
        g.Tap("BtnFreeBox");
        g.RunSeconds(0.3f);

        Assert.False(g.CanTap("BtnFreeBox"));
        // The first video completed a crate level, so the caption now counts towards the next one,
        // which takes two.
        Assert.Equal("0/2 FREE · back in 2 min", Offer(g, "BtnFreeBox").Note);
        ((FixedClock)g.World.Services.Clock).Advance(HouseAdvertising.PaceWindow);
        g.RunSeconds(0.3f);
        Assert.True(g.CanTap("BtnFreeBox"));
    }
}
