using System.Globalization;
using CrateRider.Engine;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    // One double claim per win: a second video asked for before the first answered must not pay again.
    private bool doubleClaimOpen;

    /// <summary>
    /// Pays the round and shows the win screen. The round's coins are already stored one gem at a
    /// time, so the total grows by the coins times the multiplier over the round. A test play from
    /// the editor shows its own card instead and pays nothing more; a daily round pays, then shows its own.
    /// </summary>
    public void EndGameWin()
    {
        if (Content.Editor.TestPlayCard.Of(World) is { } testPlay)
        {
            testPlay.Won(multiple);
            return;
        }

        int reward = Coin * multiple;
        var settings = World.Services.Settings;
        StoredProgress.AddGem(settings, World.Log, (long)reward - Coin, "win");
        SetTotalCoin(reward);

        // A daily round is paid as any round, then ends on its own card: no double claim, no advert.
        // The day is counted first, so that the round's achievements see its streak.
        if (DailyCard.Of(World) is { } daily)
        {
            daily.Won(Coin, multiple, reward);
            Meta.Records.Records.Of(World).RoundWon(multiple, reward);
            GettxtGem();
            return;
        }

        Meta.Records.Records.Of(World).RoundWon(multiple, reward);
        doubleClaimOpen = true;
        EndGameVictory?.SetActive(true);
        if (Multi is not null) Multi.Value = multiple.ToString(CultureInfo.InvariantCulture) + " X";
        if (RewardWhy is not null) RewardWhy.Value = HowPaid(GemsTaken, Coin, multiple, doubled: false);
        GettxtGem();
    }

    /// <summary>
    /// How a win's coins were made, for the win card: the gems taken (and the coins each paid,
    /// when the coin boost makes that more than one) times the multiplier, times two once doubled.
    /// </summary>
    public static string HowPaid(int gems, int coins, int multiple, bool doubled)
    {
        var c = CultureInfo.InvariantCulture;
        string taken = gems > 0 && coins % gems == 0
            ? gems.ToString(c) + (gems == 1 ? " GEM" : " GEMS") + (coins == gems ? "" : " × " + (coins / gems).ToString(c) + " COINS")
            : coins > 0 ? coins.ToString(c) + " COINS" : "0 GEMS";
        return taken + " × " + multiple.ToString(c) + (doubled ? " × 2" : "");
    }

    /// <summary>The double-claim button: asks for a rewarded video; only its answer pays.</summary>
    public void ClainX2Win()
    {
        World.Services.Ads.ShowRewardedVideo(CompleteMethodcLAIMX2, OfferWords.Twice(Coin * multiple));
        AudioManager.Instance?.OnSoundButton();
    }

    /// <summary>Pays the round a second time when the video was watched to the end; otherwise the offer stays.</summary>
    public void CompleteMethodcLAIMX2(bool completed, string advertiser)
    {
        if (!completed) return;
        if (!doubleClaimOpen || EndGameVictory is not { ActiveInHierarchy: true }) return;
        doubleClaimOpen = false;
        bTNcLAIMX2wIN?.SetActive(false);
        int reward = Coin * multiple;
        var settings = World.Services.Settings;
        StoredProgress.AddGem(settings, World.Log, reward, "double claim");
        SetTotalCoin(2 * reward);
        if (RewardWhy is not null) RewardWhy.Value = HowPaid(GemsTaken, Coin, multiple, doubled: true);
        GettxtGem();
    }

    /// <summary>Shows the lose screen (a test play's own card instead); nothing else.</summary>
    public void EndGame_Lose()
    {
        if (Content.Editor.TestPlayCard.Of(World) is { } testPlay)
        {
            testPlay.Lost();
            return;
        }

        if (DailyCard.Of(World) is { } daily)
        {
            daily.Lost();
            Meta.Records.Records.Of(World).RoundLost();
            return;
        }

        Meta.Records.Records.Of(World).RoundLost();
        EndGameLose?.SetActive(true);
    }

    private void SetTotalCoin(int coins)
    {
        if (TotalCoin is not null) TotalCoin.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
