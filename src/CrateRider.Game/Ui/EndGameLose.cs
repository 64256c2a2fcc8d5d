using System.Collections;
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The lose screen: replay the level (the control shows after 2 s, and every third replay of the
/// program's run asks for an interstitial), or skip it by watching a rewarded video to the end.
/// </summary>
public sealed class EndGameLose : Component
{
    /// <summary>How long the replay control stays hidden at each showing.</summary>
    public const float ReplayDelay = 2f;

    /// <summary>Every this many replays of the program's run ask for an interstitial.</summary>
    public const int InterstitialEvery = 3;

    /// <summary>Where the replay control is put while hidden; the content's own animation brings it into view.</summary>
    public static readonly Vector3 ReplayStart = new(0f, -1200f, 0f);

    private static readonly WaitForSeconds ReplayWait = new(ReplayDelay);

    /// <summary>The replay control.</summary>
    public GameObject? Replay;

    /// <summary>The in-game loading overlay.</summary>
    public GameObject? popupLoading;

    /// <summary>True while a replay may still be started from this showing.</summary>
    public bool checkOne;

    /// <summary>The card's line naming what ended the round.</summary>
    public Text? Cause;

    /// <summary>The card's line saying how far along the road the round ended.</summary>
    public Text? Distance;

    /// <summary>The lose card's words for <paramref name="reason"/>.</summary>
    public static string ReasonText(LoseReason reason) => reason switch
    {
        LoseReason.HitWall => "Hit a wall",
        LoseReason.BurntInLava => "Burnt in lava",
        _ => "Out of crates",
    };

    /// <summary>"72 % of the road" for a share of 0.72 (whole percent reached, never rounded up).</summary>
    public static string RoadText(float share)
    {
        int percent = (int)MathF.Floor(Math.Clamp(share, 0f, 1f) * 100f);
        return percent.ToString(CultureInfo.InvariantCulture) + " % of the road";
    }

    /// <summary>
    /// Counts one replay of the program's run (the lose screen's, or the pause menu's restart);
    /// every third asks for an interstitial, whose closing <paramref name="closed"/> logs.
    /// </summary>
    public static void CountReplay(World world, Action<string> closed)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Trying a layout over and over from the editor, or the day's road, is no replay of the career's.
        if (Content.Editor.TestPlayCard.InTestPlay(world) || Meta.Daily.DailyChallenge.InDaily(world)) return;
        CanvasManager.CountShowAds++;
        if (CanvasManager.CountShowAds % InterstitialEvery == 0) world.Services.Ads.ShowInterstitial(closed);
    }

    protected override void OnEnable()
    {
        checkOne = true;
        if (PlayerController.Instance is { } player && player.IsAlive())
        {
            if (Cause is not null) Cause.Value = ReasonText(player.LoseCause);
            if (Distance is not null) Distance.Value = RoadText(player.LostAtPercent);
        }

        if (Replay is not null)
        {
            Replay.SetActive(false);
            Replay.Transform.LocalPosition = ReplayStart;
        }

        StartCoroutine(TimeReplay());
    }

    /// <summary>Waits 2 s, then shows the replay control; it ends with the lose screen.</summary>
    public IEnumerator TimeReplay()
    {
        yield return ReplayWait;
        Replay?.SetActive(true);
    }

    /// <summary>The replay control: once per showing, the same layout again behind the loading overlay.</summary>
    public void OnReplay()
    {
        if (!checkOne) return;
        CountReplay(World, InterstitialClosed);
        checkOne = false;
        AudioManager.Instance?.OnSoundButton();
        LevelManager.Instance?.ReloadLevel();
        popupLoading?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>The skip control: asks for a rewarded video; only its answer skips.</summary>
    public void Skip()
    {
        int level = World.Services.Settings.GetInt(Keys.Level, Keys.LevelDefault);
        World.Services.Ads.ShowRewardedVideo(CompleteMethod, OfferWords.SkipTo(level + 1));
        AudioManager.Instance?.OnSoundButton();
    }

    /// <summary>A watched skip video raises the level and loads the next layout at once, without the overlay.</summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        World.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (!completed) return;

        // Once the screen has gone (a replay, or an earlier skip answered), a late answer must not move the level on again.
        if (!GameObject.ActiveInHierarchy) return;
        StoredProgress.RaiseLevel(World.Services.Settings);
        LevelManager.Instance?.nextLevel();
        GameObject.SetActive(false);
    }

    /// <summary>An interstitial closed: a log line only.</summary>
    public void InterstitialClosed(string advertiser) =>
        World.Log.Info("Interstitial closed from: " + advertiser + " -> Resume Game ");
}
