using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>Shows the sound toggle's face for the stored setting: 1 is on, anything else off.</summary>
    public void CheckIconSound() => ShowSoundFace(World.Services.Settings.GetInt(Keys.Sound, Keys.SoundDefault) == 1);

    /// <summary>Turns sound off; silently, since the click would be muted anyway.</summary>
    public void OnBtnSound()
    {
        World.Services.Settings.SetInt(Keys.Sound, 0);
        ShowSoundFace(on: false);
        AudioManager.Instance?.CheckSound();
    }

    /// <summary>Turns sound on, with the click as its confirmation.</summary>
    public void OnBtnMute()
    {
        World.Services.Settings.SetInt(Keys.Sound, 1);
        ShowSoundFace(on: true);
        var audio = AudioManager.Instance;
        audio?.CheckSound();
        audio?.OnSoundButton();
    }

    private void ShowSoundFace(bool on)
    {
        OnSound?.SetActive(on);
        OnMute?.SetActive(!on);
    }
}
