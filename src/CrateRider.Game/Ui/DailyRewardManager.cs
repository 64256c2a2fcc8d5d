using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The daily reward screen (the HUD's <see cref="CanvasManager.DailyReward"/>). Opened from the
/// HUD's button or by itself when the game scene starts with a reward waiting; closing it brings
/// the HUD's mark and upgrade buttons up to date. The claims themselves are added with the rewards.
/// </summary>
public sealed class DailyRewardManager : Component
{
    /// <summary>The screen's own coin counter.</summary>
    public Text? Gem;

    /// <summary>The HUD's coin counter, refreshed when this screen closes.</summary>
    public Text? GemMain;

    protected override void OnEnable()
    {
        if (Gem is not null) Gem.Value = StoredGem;
    }

    /// <summary>Closes the screen and refreshes the HUD.</summary>
    public void Close()
    {
        AudioManager.Instance?.OnSoundButton();
        if (GemMain is not null) GemMain.Value = StoredGem;
        GameObject.SetActive(false);
        var hud = CanvasManager.Instance;
        if (hud.IsAlive()) hud.setGetDaily();
    }

    private string StoredGem => World.Services.Settings.GetInt(Keys.Gem, 0).ToString(CultureInfo.InvariantCulture);
}
