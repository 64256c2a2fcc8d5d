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
    /// the editor shows its own card instead and pays nothing more.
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
        doubleClaimOpen = true;
        EndGameVictory?.SetActive(true);
        if (Multi is not null) Multi.Value = multiple.ToString(CultureInfo.InvariantCulture) + " X";
        GettxtGem();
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
        GettxtGem();
    }

    /// <summary>Shows the lose screen (a test play's own card instead); nothing else.</summary>
    public void EndGame_Lose()
    {
        if (Content.Editor.TestPlayCard.Of(World) is { } testPlay) testPlay.Lost();
        else EndGameLose?.SetActive(true);
    }

    private void SetTotalCoin(int coins)
    {
        if (TotalCoin is not null) TotalCoin.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
