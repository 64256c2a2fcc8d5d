using CrateRider.Engine.Storage;

namespace CrateRider.Game.Core;

/// <summary>
/// The sound-effect volume the player hears: <see cref="Keys.SoundVolume"/> while
/// <see cref="Keys.Sound"/> is 1, silence while it is 0. The slider and the mute toggle keep the
/// two in step: a volume of 0 is the mute, and unmuting brings the last volume back.
/// </summary>
public static class SoundLevel
{
    /// <summary>The heard volume in percent, 0 to 100.</summary>
    public static int Percent(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.GetInt(Keys.Sound, Keys.SoundDefault) != 1) return 0;
        int volume = settings.GetInt(Keys.SoundVolume, Keys.SoundVolumeDefault);
        // Sound on with no volume (an edited file) would be a mute that the toggle shows as on.
        return volume is >= 1 and <= 100 ? volume : Keys.SoundVolumeDefault;
    }

    /// <summary>The heard volume as the sound source's gain, 0 to 1.</summary>
    public static float Volume(ISettingsStore settings) => Percent(settings) / 100f;

    /// <summary>Sets the heard volume; 0 mutes and keeps the last volume for unmuting.</summary>
    public static void SetPercent(ISettingsStore settings, int percent)
    {
        ArgumentNullException.ThrowIfNull(settings);
        percent = Math.Clamp(percent, 0, 100);
        if (percent == 0)
        {
            settings.SetInt(Keys.Sound, 0);
            return;
        }

        settings.SetInt(Keys.SoundVolume, percent);
        settings.SetInt(Keys.Sound, 1);
    }
}
