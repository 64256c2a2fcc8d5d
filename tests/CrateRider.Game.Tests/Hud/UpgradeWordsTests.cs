/*
 * Seeds upgrade levels and coins before the scene opens, since the cards are read from the running
 * start screen, then compares their exact words. The second test goes on to tap the video button
 * and reads the cards again.
 */
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Hud;

// Each upgrade card says what its next level gives, and the video face how many videos earn it.
public sealed class UpgradeWordsTests
{
    /// <summary>
    /// With 0 coins the crate card asks for one video more than its level: 1 at level 0, 2 at level
    /// 1, 4 at level 3. With 9999 coins it names the gain alone. At UpgradeMax both cards give the
    /// total instead of a next gain.
    /// </summary>
    [Theory]
    [InlineData(0, 9999, 0, "+1 crate at start", "+1 coin per gem")]
    [InlineData(0, 0, 0, "1 video: +1 crate", "+1 coin per gem")]
    [InlineData(1, 0, 2, "2 videos: +1 crate", "+1 coin per gem")]
    [InlineData(3, 0, 3, "4 videos: +1 crate", "+1 coin per gem")]
    [InlineData(Keys.UpgradeMax, 0, Keys.UpgradeMax, "+4 crates at start", "5 coins per gem")]
    public void Cards_SayWhatTheyDo(int boxes, int coins, int boost, string boxWords, string gemWords)
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.BoxPlayGame, boxes);
            s.SetInt(Keys.Gem, coins);
            s.SetInt(Keys.MultiGem, boost);
        });
        g.RunSeconds(1.5f);

        Assert.Equal(boxWords, g.Text("UpgradeBox/BoxWhat"));
        Assert.Equal(gemWords, g.Text("UpgradeGem/GemWhat"));
    }

    [Fact]
    public void TheVideoCount_FollowsAWatchedVideo()
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.BoxPlayGame, 1);
            s.SetInt(Keys.Gem, 0);
        });
        g.RunSeconds(1.5f);
        Assert.Equal(("0/2 FREE", "2 videos: +1 crate"), (g.Text("TxtFreeBox"), g.Text("UpgradeBox/BoxWhat")));

        // Level 1 asks for two videos, so the second tap completes the upgrade and the count
        // starts again at 0 of 3.
        g.Tap("BtnFreeBox");
        g.Tap("BtnFreeBox");
        g.Tick(3);

        Assert.Equal("LV 3", g.Text("BoxLV"));
        Assert.Equal(("0/3 FREE", "3 videos: +1 crate"), (g.Text("TxtFreeBox"), g.Text("UpgradeBox/BoxWhat")));
    }
}
