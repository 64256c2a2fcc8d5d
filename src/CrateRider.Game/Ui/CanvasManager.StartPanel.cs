using CrateRider.Engine;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>
    /// The start panel's tap: the runner and the camera set off together. A tap before the layout
    /// has reset the runner (its first frame, or while a round's layout is being replaced) is
    /// ignored and the panel stays up, so the next tap starts the round.
    /// </summary>
    public void PlayGame()
    {
        var player = PlayerController.Instance;
        if (!player.IsAlive() || !player.CanStart) return;
        PanelStartGame?.SetActive(false);
        if (player.IsAlive()) player.TrailRender.SetActive(true);
        if (SF is not null) SF.Follow = true;
        if (Cameraman is not null) Cameraman.Follow = true;
        if (player.IsAlive()) player.RoundStarted();
    }

    /// <summary>Prepares the HUD for a new round; the coin counter, sound toggle, mark and end screens stay as they are.</summary>
    public void ResetCanvas()
    {
        PanelStartGame?.SetActive(true);
        StartGame?.SetActive(true);
        CheckMap();
        SetPriceBox();
        SetPriceGem();
        Coin = 0;
        GemsTaken = 0;
        multiple = 1;
        ShowSteerHint();
    }

    private void ShowSteerHint() =>
        SteerHint?.SetActive(World.Services.Settings.GetInt(Keys.SteeredRounds, 0) < Keys.SteerHintRounds);

    /// <summary>The start panel's settings button: the settings screen over the panel.</summary>
    public void OnSettings()
    {
        AudioManager.Instance?.OnSoundButton();
        World.FindObjectOfType<SettingsScreen>()?.Open();
    }

    /// <summary>Click sound, then the shop scene; coming back opens the game scene afresh.</summary>
    public void OnShop()
    {
        AudioManager.Instance?.OnSoundButton();
        World.LoadScene(GameScenes.Shop);
    }
}
