using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>Click sound, then the daily reward screen.</summary>
    public void OnDailyReward()
    {
        AudioManager.Instance?.OnSoundButton();
        DailyReward?.SetActive(true);
    }

    /// <summary>First run: the mark, and the daily reward screen opened by itself when a reward waits.</summary>
    public void setGetDailyStart()
    {
        bool waiting = DailyRewardWaiting;
        Notefi?.SetActive(waiting);
        if (waiting) DailyReward?.SetActive(true);
    }

    /// <summary>After the daily reward screen closes: the mark, and both upgrades for the new coin total.</summary>
    public void setGetDaily()
    {
        Notefi?.SetActive(DailyRewardWaiting);
        SetPriceBox();
        SetPriceGem();
    }

    private bool DailyRewardWaiting
    {
        get
        {
            var settings = World.Services.Settings;
            return settings.GetInt(Keys.CountDay, 0) != settings.GetInt(Keys.CountDayDone, 0);
        }
    }
}
