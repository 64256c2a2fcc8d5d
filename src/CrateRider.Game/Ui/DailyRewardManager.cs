using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.CoinFlight;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The daily reward screen (the HUD's <see cref="CanvasManager.DailyReward"/>): pays a coin gift for
/// each day of the seven-day cycle that has been reached and not yet claimed, plainly or doubled
/// through a rewarded video, one day per claim. Opened from the HUD's button or by itself when the
/// game scene starts with a reward waiting; closing it brings the HUD's mark and upgrades up to date.
/// </summary>
public sealed class DailyRewardManager : CoinFlightScreen
{
    /// <summary>Days in a cycle, and day tiles on the screen.</summary>
    public const int DayCount = 7;

    /// <summary>Child of a day tile shown once the day is reached.</summary>
    public const int ReachedMark = 0;

    /// <summary>Child of a day tile shown once the day is claimed.</summary>
    public const int ClaimedMark = 4;

    /// <summary>The screen's own coin counter.</summary>
    public Text? Gem;

    /// <summary>The HUD's coin counter, refreshed when this screen closes.</summary>
    public Text? GemMain;

    /// <summary>Claims the next waiting day.</summary>
    public Button? Claim;

    /// <summary>Claims the next waiting day doubled, through a rewarded video.</summary>
    public Button? Claimx2;

    /// <summary>Day tiles, index 0 to 6 for days 1 to 7: child 0 the reached mark, child 4 the claimed mark.</summary>
    public GameObject?[] ListWeek = new GameObject?[DayCount];

    /// <summary>Coins for day i + 1; the values come from the scene.</summary>
    public int[] ListGift = new int[DayCount];

    /// <summary>The hint line, replaced by <see cref="NextGift"/> while nothing waits.</summary>
    public GameObject? Hint;

    /// <summary>"Next gift in 9 h 30 min": shown while nothing waits to be claimed.</summary>
    public Text? NextGift;

    /// <summary>Seconds the screen stays after the last waiting gift is claimed, for the coins to land.</summary>
    public const float CloseAfterClaim = 3f;

    private static readonly WaitForSeconds CloseWait = new(CloseAfterClaim);

    /// <summary>"Next gift in 9 h 30 min" for the time left until the next local midnight after <paramref name="now"/>.</summary>
    public static string NextGiftText(DateTime now)
    {
        var left = now.Date.AddDays(1) - now;
        int minutes = Math.Max(1, (int)Math.Ceiling(left.TotalMinutes));
        int h = minutes / 60, m = minutes % 60;
        static string Whole(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "Next gift in " + (h > 0 ? Whole(h) + " h " + Whole(m) + " min" : Whole(m) + " min");
    }

    protected override void OnEnable()
    {
        if (Gem is not null) Gem.Value = CoinBurst.Plain(StoredGem);
        GetCompliteDay();
    }

    /// <summary>Shows the reached and claimed marks; with nothing waiting, neither claim button can be tapped.</summary>
    public void GetCompliteDay()
    {
        var settings = World.Services.Settings;
        int d = settings.GetInt(Keys.CountDay, 0);
        int c = settings.GetInt(Keys.CountDayDone, 0);
        for (int i = 0; i < Math.Min(d, ListWeek.Length); i++) ShowMark(i, ReachedMark);
        for (int i = 0; i < Math.Min(c, ListWeek.Length); i++) ShowMark(i, ClaimedMark);
        if (!DayWaiting(d, c)) SetButtons(false);
        ShowNextGift(!DayWaiting(d, c));
    }

    /// <summary>Claims the next day's gift.</summary>
    public void OnBtnClaim()
    {
        AudioManager.Instance?.OnSoundButton();
        if (Claimx2 is not null) Claimx2.Interactable = false;
        ClaimNextDay(1);
    }

    /// <summary>Asks for a rewarded video that doubles the next day's gift.</summary>
    public void OnBtnClaimX2()
    {
        int num = World.Services.Settings.GetInt(Keys.CountDayDone, 0);
        int gift = num >= 0 && num < ListGift.Length ? ListGift[num] : 0;
        World.Services.Ads.ShowRewardedVideo(CompleteMethod, OfferWords.Twice(gift));
        AudioManager.Instance?.OnSoundButton();
    }

    /// <summary>The doubled claim's video has closed: pays the day twice over if it was watched to the end.</summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        World.Services.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + completed);
        if (!completed) return;
        if (Claim is not null) Claim.Interactable = false;
        ClaimNextDay(2);
    }

    /// <summary>Closes the screen and refreshes the HUD.</summary>
    public void Close()
    {
        AudioManager.Instance?.OnSoundButton();
        if (GemMain is not null) GemMain.Value = CoinBurst.Plain(StoredGem);
        GameObject.SetActive(false);
        var hud = CanvasManager.Instance;
        if (hud.IsAlive()) hud.setGetDaily();
    }

    /// <summary>The coin flight from day tile <paramref name="num"/> to the screen's counter.</summary>
    public void animate(int num)
    {
        if (num < 0 || num >= ListWeek.Length) return;
        CoinBurst.Fly(World, this, ListWeek[num], amount);
    }

    private void ClaimNextDay(int times)
    {
        var settings = World.Services.Settings;
        int num = settings.GetInt(Keys.CountDayDone, 0);
        int d = settings.GetInt(Keys.CountDay, 0);
        // An edited save can claim past the reached days or past the table; it claims nothing.
        if (!DayWaiting(d, num) || num >= ListGift.Length)
        {
            SetButtons(false);
            return;
        }

        StoredProgress.AddGem(settings, World.Log, (long)times * ListGift[num], times == 1 ? "daily" : "daily x2");
        ShowMark(num, ClaimedMark);
        animate(num);
        int done = num + 1 > DayCount ? 0 : num + 1;
        settings.SetInt(Keys.CountDayDone, done);
        SetButtons(done != d);
        CoinBurst.RollCounter(World, Gem, StoredGem);
        if (done != d) return;

        // Nothing more to claim today: say when the next gift comes, and leave once the coins have landed.
        ShowNextGift(true);
        StartCoroutine(CloseSoon());
    }

    private System.Collections.IEnumerator CloseSoon()
    {
        yield return CloseWait;
        if (GameObject.ActiveInHierarchy) Close();
    }

    private void ShowNextGift(bool show)
    {
        Hint?.SetActive(!show);
        if (NextGift is null) return;
        NextGift.GameObject.SetActive(show);
        if (show) NextGift.Value = NextGiftText(World.Services.Clock.Now);
    }

    private bool DayWaiting(int d, int c) => c >= 0 && c < d && c < ListWeek.Length;

    private void SetButtons(bool tappable)
    {
        if (Claim is not null) Claim.Interactable = tappable;
        if (Claimx2 is not null) Claimx2.Interactable = tappable;
    }

    private void ShowMark(int day, int mark)
    {
        if (ListWeek[day] is { } tile && tile.Transform.ChildCount > mark) tile.Transform.GetChild(mark).GameObject.SetActive(true);
    }
}
