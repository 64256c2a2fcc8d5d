using CrateRider.Engine.Storage;

namespace CrateRider.Game.Core;

/// <summary>
/// The music volume the player hears: <see cref="Keys.MusicVolume"/> while <see cref="Keys.Sound"/>
/// is 1 (the sound toggle mutes the music with everything else), silence while it is 0. Unlike
/// the effects' volume, 0 turns the music off alone.
/// </summary>
public static class MusicLevel
{
    /// <summary>The heard volume in percent, 0 to 100.</summary>
    public static int Percent(ISettingsStore settings) => settings.GetInt(Keys.Sound, Keys.SoundDefault) == 1 ? Stored(settings) : 0;

    /// <summary>The stored volume in percent; an edited value out of 0..100 reads as the default.</summary>
    public static int Stored(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int volume = settings.GetInt(Keys.MusicVolume, Keys.MusicVolumeDefault);
        return volume is >= 0 and <= 100 ? volume : Keys.MusicVolumeDefault;
    }

    /// <summary>The heard volume as the music's gain, 0 to 1.</summary>
    public static float Volume(ISettingsStore settings) => Percent(settings) / 100f;

    /// <summary>Stores the volume, clamped to 0..100.</summary>
    public static void SetPercent(ISettingsStore settings, int percent)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(Keys.MusicVolume, Math.Clamp(percent, 0, 100));
    }
}
