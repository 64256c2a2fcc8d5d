using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Core;

/// <summary>
/// Checked reads of the stored keys whose value indexes something (a level, a skin, a character).
/// An edited or damaged save must never crash the game: a value out of its range reads as the
/// key's default, with an error line naming the key and the value. Nothing is written back, so
/// the stored value stays for the player (or a support person) to see.
/// </summary>
public static class StoredProgress
{
    /// <summary>The stored "level": 1 upwards; anything below 1 reads as 1.</summary>
    public static int Level(ISettingsStore settings, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int level = settings.GetInt(Keys.Level, Keys.LevelDefault);
        if (level >= 1) return level;
        log.Error($"Stored \"{Keys.Level}\" is {level}, below 1; playing level {Keys.LevelDefault}");
        return Keys.LevelDefault;
    }

    /// <summary>The stored "CHARACTERS": 0 to 17; anything else reads as 0.</summary>
    public static int Character(ISettingsStore settings, ILog log) =>
        Index(settings, log, Keys.Characters, Keys.CharacterCount);

    /// <summary>The stored "MATERIALBOX": 0 to 8; anything else reads as 0.</summary>
    public static int MaterialBox(ISettingsStore settings, ILog log) =>
        Index(settings, log, Keys.MaterialBox, Keys.BoxSkinCount);

    private static int Index(ISettingsStore settings, ILog log, string key, int count)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int value = settings.GetInt(key, 0);
        if (value >= 0 && value < count) return value;
        log.Error($"Stored \"{key}\" is {value}, outside 0 to {count - 1}; using 0");
        return 0;
    }
}
