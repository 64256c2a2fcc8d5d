/*
 * Checks the caption that explains a win's pay-out, first by calling CanvasManager.HowPaid with
 * chosen numbers, then by letting the autopilot win a real round and reading the card before and
 * after the double claim.
 */
using CrateRider.Game.Automation;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.RoundEnd;

// The win card says how its coins were made, so a win that pays little shows why.
public sealed class RewardWordsTests
{
    /// <summary>
    /// The coins part appears only when gems and coins differ: 12 coins from 6 gems reads "2 COINS"
    /// each, and 15 coins without a gem drops the gems.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 8, false, "12 GEMS × 8")]
    [InlineData(1, 1, 20, false, "1 GEM × 20")]
    [InlineData(6, 12, 5, false, "6 GEMS × 2 COINS × 5")]
    [InlineData(0, 0, 11, false, "0 GEMS × 11")]
    [InlineData(12, 12, 8, true, "12 GEMS × 8 × 2")]
    [InlineData(0, 15, 20, false, "15 COINS × 20")]
    public void HowPaid_NamesTheGemsTheirCoinsAndTheMultiplier(int gems, int coins, int multiple, bool doubled, string words) =>
        Assert.Equal(words, CanvasManager.HowPaid(gems, coins, multiple, doubled));

    [Fact]
    public void ARealWin_SaysItsGemsTimesTheMultiplier_AndTheDoubleClaimAddsTimesTwo()
    {
        var g = RoundEndScene.AtLevel(1);
        ((Autopilot)g.Hooks.Autopilot!).Enabled = true;
        // The cap is 7200 frames, two minutes of play, so a round that never ends fails the next
        // assertion instead of hanging.
        for (int i = 0; i < 60 * 120 && g.Player.State != RoundState.Won; i++) g.Tick();
        Assert.Equal(RoundState.Won, g.Player.State);
        g.RunSeconds(2f);

        int gems = g.Hud.GemsTaken;
        Assert.True(gems > 0);
        Assert.Equal($"{gems} GEMS × {g.Hud.multiple}", g.Text("RewardCaption"));
        Assert.Equal((gems * g.Hud.multiple).ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("TotalCoin"));

        g.Tap("BtnClaimx2");
        g.Tick(3);
        Assert.Equal($"{gems} GEMS × {g.Hud.multiple} × 2", g.Text("RewardCaption"));
    }
}
