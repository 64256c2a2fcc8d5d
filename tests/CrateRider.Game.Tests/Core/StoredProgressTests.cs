/*
 * Covers how saved numbers are read and changed when a save holds missing, edited or extreme
 * values. Each test puts a raw value into the settings of a new test world, calls one
 * StoredProgress method, and checks the result together with what is stored or logged. Reads must
 * leave a bad value in place and report it, while AddGem and RaiseLevel write their result back
 * and stop at the ends of the int range.
 */
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Core;

public sealed class StoredProgressTests
{
    // key, stored value (null: absent), expected read, whether an error is logged
    [Theory]
    [InlineData("CHARACTERS", null, 0, false)]
    [InlineData("CHARACTERS", 17, 17, false)]
    [InlineData("CHARACTERS", 18, 0, true)]
    [InlineData("CHARACTERS", -1, 0, true)]
    [InlineData("MATERIALBOX", 8, 8, false)]
    [InlineData("MATERIALBOX", 9, 0, true)]
    [InlineData("MATERIALBOX", int.MinValue, 0, true)]
    [InlineData("level", null, 1, false)]
    [InlineData("level", 1000, 1000, false)]
    [InlineData("level", 0, 1, true)]
    [InlineData("level", -7, 1, true)]
    [InlineData("MULTIGEM", 4, 4, false)]
    [InlineData("MULTIGEM", 17, 4, true)]
    [InlineData("BOXPLAYGAME", int.MaxValue, 4, true)]
    [InlineData("BOXPLAYGAME", -3, 0, true)]
    public void Read_UsesTheDefaultAndLogs_WhenAnEditedSaveIsOutOfRange(string key, int? stored, int expected, bool logged)
    {
        var t = GameTestWorld.Create();
        if (stored is { } v) t.Settings.SetInt(key, v);

        // Level falls to the last arm, and the two upgrade keys share one reader that takes the
        // key. A bad character, box material or level reads as its default, but a bad upgrade
        // reads as the nearer end: 17 becomes 4 and -3 becomes 0.
        int read = key switch
        {
            Keys.Characters => StoredProgress.Character(t.Settings, t.Log),
            Keys.MaterialBox => StoredProgress.MaterialBox(t.Settings, t.Log),
            Keys.MultiGem or Keys.BoxPlayGame => StoredProgress.Upgrade(t.Settings, t.Log, key),
            _ => StoredProgress.Level(t.Settings, t.Log),
        };

        Assert.Equal(expected, read);
        Assert.Equal(logged, t.Log.Errors.Any(e => e.Contains(key, StringComparison.Ordinal)));
        // The stored value must be the same after the read, and an absent key must stay absent, so
        // reading never rewrites the save.
        Assert.Equal(stored, t.Settings.HasInt(key) ? t.Settings.GetInt(key, 0) : null);
    }

    [Fact]
    public void Read_LogsEachBadValueOnce_HoweverOftenItIsRead()
    {
        var t = GameTestWorld.Create();
        t.Settings.SetInt(Keys.MultiGem, 17);
        for (int i = 0; i < 5; i++) StoredProgress.Upgrade(t.Settings, t.Log, Keys.MultiGem);
        Assert.Single(t.Log.Errors, e => e.Contains(Keys.MultiGem, StringComparison.Ordinal));

        // A different bad value is news again.
        t.Settings.SetInt(Keys.MultiGem, 18);
        StoredProgress.Upgrade(t.Settings, t.Log, Keys.MultiGem);
        // Two errors after six reads show that logging is remembered by value and not by key
        // alone: five reads of 17 gave one, and 18 gave the other.
        Assert.Equal(2, t.Log.Errors.Count(e => e.Contains(Keys.MultiGem, StringComparison.Ordinal)));
    }

    // stored before (null: absent), added, stored after, the change the coin line reports
    [Theory]
    [InlineData(null, 5L, 5, "+5")]
    [InlineData(250, -50L, 200, "-50")]
    [InlineData(int.MaxValue - 3, 10L, int.MaxValue, "+3")]
    [InlineData(int.MaxValue, (long)int.MaxValue, int.MaxValue, "+0")]
    [InlineData(int.MinValue, -1L, int.MinValue, "+0")]
    public void AddGem_StopsAtTheEndsOfTheRange_AndLogsTheChangeMade(int? before, long coins, int after, string change)
    {
        var t = GameTestWorld.Create();
        if (before is { } v) t.Settings.SetInt(Keys.Gem, v);

        Assert.Equal(after, StoredProgress.AddGem(t.Settings, t.Log, coins, "gift"));
        Assert.Equal(after, t.Settings.GetInt(Keys.Gem));
        // The line reports the change made, not the one asked for: adding 10 at three below the
        // maximum logs +3. A change of nothing prints as +0, even when coins were to be taken
        // away.
        Assert.Equal($"Coins {change} gift, balance {after}", Assert.Single(t.Log.Infos));
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 2)]
    [InlineData(-5, 2)]
    [InlineData(int.MinValue, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void RaiseLevel_GoesOnFromTheLevelPlayedAndStopsAtTheTop(int? before, int after)
    {
        var t = GameTestWorld.Create();
        if (before is { } v) t.Settings.SetInt(Keys.Level, v);

        // An absent, zero or negative level counts as level 1, so raising it gives 2. At
        // int.MaxValue the level stays put, where a plain increment would wrap to a negative
        // number.
        Assert.Equal(after, StoredProgress.RaiseLevel(t.Settings));
        Assert.Equal(after, t.Settings.GetInt(Keys.Level));
    }
}
