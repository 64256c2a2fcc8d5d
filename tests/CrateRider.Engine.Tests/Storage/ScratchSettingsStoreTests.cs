/*
 * Layers a scratch store over an in-memory one and reads both after the same writes, to show which
 * values stay on top and which one reaches the store below.
 */
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

public sealed class ScratchSettingsStoreTests
{
    [Fact]
    public void Scratch_ReadsThrough_KeepsItsWritesApart_AndPassesOnlyTheChosenKeys()
    {
        var under = new InMemorySettingsStore();
        under.SetInt("level", 4);
        under.SetInt("GEM", 880);
        under.SetString("name", "kept");
        under.Flush();
        var scratch = new ScratchSettingsStore(under, key => key == "SoundVolume");

        Assert.Equal((4, 880, "kept"), (scratch.GetInt("level"), scratch.GetInt("GEM"), scratch.GetString("name")));
        scratch.SetInt("level", 5);
        scratch.SetInt("GEM", 1000);
        scratch.SetString("name", "changed");
        scratch.SetInt("COUNTDAY", 2);
        scratch.SetInt("SoundVolume", 30);
        scratch.Flush();

        Assert.Equal((5, 1000, "changed", 2), (scratch.GetInt("level"), scratch.GetInt("GEM"), scratch.GetString("name"), scratch.GetInt("COUNTDAY")));
        // HasInt is asked for COUNTDAY because GetInt gives 0 for a missing key and could not show
        // that it is absent.
        Assert.Equal((4, 880, "kept", false), (under.GetInt("level"), under.GetInt("GEM"), under.GetString("name"), under.HasInt("COUNTDAY")));
        Assert.Equal(30, under.GetInt("SoundVolume"));
        // The snapshot lists the passed-on SoundVolume beside the scratch values, sorted by
        // character code, so capitals come before "level".
        Assert.Equal(["COUNTDAY", "GEM", "SoundVolume", "level"], scratch.SnapshotInts().Keys);
    }
}
