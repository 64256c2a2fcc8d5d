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
    public void Read_UsesTheDefaultAndLogs_WhenAnEditedSaveIsOutOfRange(string key, int? stored, int expected, bool logged)
    {
        var t = GameTestWorld.Create();
        if (stored is { } v) t.Settings.SetInt(key, v);

        int read = key switch
        {
            Keys.Characters => StoredProgress.Character(t.Settings, t.Log),
            Keys.MaterialBox => StoredProgress.MaterialBox(t.Settings, t.Log),
            _ => StoredProgress.Level(t.Settings, t.Log),
        };

        Assert.Equal(expected, read);
        Assert.Equal(logged, t.Log.Errors.Any(e => e.Contains(key, StringComparison.Ordinal)));
        Assert.Equal(stored, t.Settings.HasInt(key) ? t.Settings.GetInt(key, 0) : null);
    }
}
