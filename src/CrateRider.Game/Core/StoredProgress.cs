using System.Globalization;
using System.Runtime.CompilerServices;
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
    // Values are read at every use (a gem, a price): say each bad value once per log, not per read.
    private static readonly ConditionalWeakTable<ILog, HashSet<string>> Reported = new();

    /// <summary>The stored "level": 1 upwards; anything below 1 reads as 1.</summary>
    public static int Level(ISettingsStore settings, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int level = settings.GetInt(Keys.Level, Keys.LevelDefault);
        if (level >= 1) return level;
        ReportOnce(log, Keys.Level, level, $"Stored \"{Keys.Level}\" is {level}, below 1; playing level {Keys.LevelDefault}");
        return Keys.LevelDefault;
    }

    /// <summary>The stored "CHARACTERS": 0 to 17; anything else reads as 0.</summary>
    public static int Character(ISettingsStore settings, ILog log) =>
        Index(settings, log, Keys.Characters, Keys.CharacterCount);

    /// <summary>The stored "MATERIALBOX": 0 to 8; anything else reads as 0.</summary>
    public static int MaterialBox(ISettingsStore settings, ILog log) =>
        Index(settings, log, Keys.MaterialBox, Keys.BoxSkinCount);

    /// <summary>
    /// The stored level of an upgrade ("BOXPLAYGAME", "MULTIGEM"): 0 to 4; anything outside reads as
    /// the nearest end, so an edited save can neither spawn millions of crates nor pay millions per coin.
    /// </summary>
    public static int Upgrade(ISettingsStore settings, ILog log, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int level = settings.GetInt(key, 0);
        if (level is >= 0 and <= Keys.UpgradeMax) return level;
        int used = Math.Clamp(level, 0, Keys.UpgradeMax);
        ReportOnce(log, key, level, $"Stored \"{key}\" is {level}, outside 0 to {Keys.UpgradeMax}; using {used}");
        return used;
    }

    /// <summary>
    /// The stored "HINTSSEEN": bits of 0 to 15; anything else reads as 0, so an edited save at
    /// worst shows the hints again.
    /// </summary>
    public static int HintsSeen(ISettingsStore settings, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int value = settings.GetInt(Keys.HintsSeen, 0);
        if (value is >= 0 and <= Keys.HintsAll) return value;
        ReportOnce(log, Keys.HintsSeen, value, $"Stored \"{Keys.HintsSeen}\" is {value}, outside 0 to {Keys.HintsAll}; using 0");
        return 0;
    }

    /// <summary>
    /// Moves the stored "level" on by one from the level that was played (an edited value below 1
    /// plays as 1, so the next is 2), stopping at the largest storable level rather than wrapping
    /// round to a negative one. Returns the level stored.
    /// </summary>
    public static int RaiseLevel(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int level = Math.Max(settings.GetInt(Keys.Level, Keys.LevelDefault), Keys.LevelDefault);
        if (level < int.MaxValue) level++;
        settings.SetInt(Keys.Level, level);
        return level;
    }

    /// <summary>
    /// A stored count or record that must lie in <paramref name="min"/> to <paramref name="max"/>:
    /// anything outside reads as <paramref name="fallback"/>, said once in the log, and stays stored
    /// until the game next writes the key.
    /// </summary>
    public static int InRange(ISettingsStore settings, ILog log, string key, int min, int max, int fallback)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int value = settings.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        ReportOnce(log, key, value, $"Stored \"{key}\" is {value}, outside {min} to {max}; using {fallback}");
        return fallback;
    }

    /// <summary>Starts the log line of every change of the stored "GEM".</summary>
    public const string CoinLinePrefix = "Coins ";

    /// <summary>Sits between the reason and the new balance in a coin line.</summary>
    public const string CoinLineBalance = ", balance ";

    /// <summary>
    /// Adds <paramref name="coins"/> (negative for a spend) to the stored "GEM", stopping at the ends
    /// of the 32-bit range: a balance edited up to the top must not wrap round to a debt. Logs
    /// "Coins +N why, balance B" with the change really made. Returns the balance stored.
    /// </summary>
    public static int AddGem(ISettingsStore settings, ILog log, long coins, string why)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int before = settings.GetInt(Keys.Gem, 0);
        int gem = (int)Math.Clamp(before + coins, int.MinValue, int.MaxValue);
        settings.SetInt(Keys.Gem, gem);
        long change = (long)gem - before;
        Meta.Records.PlayStats.Add(settings, log, change > 0 ? Meta.Records.RecordKeys.Earned : Meta.Records.RecordKeys.Spent, Math.Abs(change));

        // One line per pay-out and spend, so that a log can be checked against the balance it left.
        log.Info(CoinLinePrefix + (change < 0 ? "" : "+") + change.ToString(CultureInfo.InvariantCulture) + " " + why + CoinLineBalance + gem.ToString(CultureInfo.InvariantCulture));
        return gem;
    }

    private static int Index(ISettingsStore settings, ILog log, string key, int count)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        int value = settings.GetInt(key, 0);
        if (value >= 0 && value < count) return value;
        ReportOnce(log, key, value, $"Stored \"{key}\" is {value}, outside 0 to {count - 1}; using 0");
        return 0;
    }

    private static void ReportOnce(ILog log, string key, int value, string message)
    {
        var seen = Reported.GetOrCreateValue(log);
        lock (seen)
        {
            if (!seen.Add(key + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture))) return;
        }

        log.Error(message);
    }
}
