using System.Collections;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The win screen. Each showing picks its way on from the level just won: the next level with a
/// double claim, or on every fifth level the balloon to the gift chest; on every sixth level it
/// raises the rating prompt 1.5 s later until the player is done with it. Leaving always asks for
/// an interstitial, and never waits for it.
/// </summary>
public sealed class EndGameWinManager : Component
{
    /// <summary>Every this many levels the balloon replaces the next level and the double claim.</summary>
    public const int BalloonEvery = 5;

    /// <summary>Every this many levels the rating prompt comes up.</summary>
    public const int RateEvery = 6;

    /// <summary>How long after the win screen the rating prompt comes up.</summary>
    public const float RateDelay = 1.5f;

    private static readonly WaitForSeconds RateWait = new(RateDelay);

    /// <summary>Leads to the gift chest.</summary>
    public Button? BtnBaloon;

    /// <summary>Leads to the next level.</summary>
    public Button? BtnNextLevel;

    /// <summary>The double claim; the same button as the HUD's <see cref="CanvasManager.bTNcLAIMX2wIN"/>.</summary>
    public Button? BtnClaimx2;

    /// <summary>The gift chest popup.</summary>
    public GameObject? PopupGift;

    /// <summary>The rating prompt.</summary>
    public GameObject? rate5star;

    /// <summary>The in-game loading overlay.</summary>
    public GameObject? popupLoading;

    protected override void OnEnable()
    {
        int n = World.Services.Settings.GetInt(Keys.Level, Keys.LevelDefault) - 1;
        SetRateShow(n);
        bool balloon = n % BalloonEvery == 0;
        BtnBaloon?.GameObject.SetActive(balloon);
        BtnNextLevel?.GameObject.SetActive(!balloon);

        // Doubling nothing is no offer: a round that paid 0 shows no double claim.
        var hud = CanvasManager.Instance;
        bool paid = hud is null || (long)hud.Coin * hud.multiple > 0;
        BtnClaimx2?.GameObject.SetActive(!balloon && paid);
    }

    /// <summary>Starts the rating prompt's wait after level <paramref name="num"/>, when due and not yet done with.</summary>
    public void SetRateShow(int num)
    {
        if (num % RateEvery == 0 && World.Services.Settings.GetInt(Keys.RateGame, 0) == 0) StartCoroutine(Timerate());
    }

    /// <summary>Waits 1.5 s, then shows the rating prompt; it ends with the win screen.</summary>
    public IEnumerator Timerate()
    {
        yield return RateWait;
        rate5star?.SetActive(true);
    }

    /// <summary>The next-level button: interstitial, click, the next layout behind the loading overlay.</summary>
    public void OnNext()
    {
        World.Services.Ads.ShowInterstitial(InterstitialClosed);
        AudioManager.Instance?.OnSoundButton();
        LevelManager.Instance?.nextLevel();
        popupLoading?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>The balloon: interstitial, click, then the gift chest, which leads on to the next level.</summary>
    public void OnBaloon()
    {
        World.Services.Ads.ShowInterstitial(InterstitialClosed);
        AudioManager.Instance?.OnSoundButton();
        if (PopupGift is not null)
        {
            PopupGift.SetActive(true);
        }
        else
        {
            // Without a gift chest the balloon would lead nowhere and strand the player: go on as the chest would.
            World.Log.Error("The win screen has no gift chest; going on to the next level");
            LevelManager.Instance?.nextLevel();
            popupLoading?.SetActive(true);
        }

        GameObject.SetActive(false);
    }

    /// <summary>An interstitial closed: a log line only.</summary>
    public void InterstitialClosed(string advertiser) =>
        World.Log.Info("Interstitial closed from: " + advertiser + " -> Resume Game ");
}
