/*
 * Works the settings card by tapping it and follows each choice to three places: the label on the
 * card, the stored key, and the effect in the game. OpenSettings brings up the card over the start
 * panel, with a prepared store if a test needs one. A restart is imitated by opening a second
 * scene on the values saved by the first.
 */
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// The callback fills the store before the scene opens, so its values act as an earlier
    /// session's save.
    /// </summary>
    private static RoundEndScene OpenSettings(Action<InMemorySettingsStore>? save = null)
    {
        var g = RoundEndScene.Open(save);
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        return g;
    }

    /// <summary>
    /// The volume on the audio source itself, from 0 to 1, so the tests check what is played and
    /// not only what is stored.
    /// </summary>
    private static float Heard(RoundEndScene g) => AudioManager.Instance!.audioSource.Volume;

    [Fact]
    public void VolumeSlider_StoresThePercent_AndKeepsTheSoundSwitchInStep()
    {
        var g = OpenSettings();
        Assert.Equal("100 %", g.Text("Settings/Card/Volume"));

        g.Tap("SetVolume_30");
        // The fallbacks differ from the expected values, so a key that was never written fails the
        // check.
        Assert.Equal((30, 1), (g.Settings.GetInt(Keys.SoundVolume, 0), g.Settings.GetInt(Keys.Sound, 0)));
        Assert.Equal(0.3f, Heard(g), 3);
        g.Tap("VolumeDown");
        Assert.Equal("20 %", g.Text("Settings/Card/Volume"));

        // All the way down is the mute: the start panel's toggle shows muted, the last volume is kept.
        g.Tap("SetVolume_0");
        // Zero is not stored as the volume: the key keeps 20 and the sound switch goes to 0. Its
        // fallback is 1 here, so a missing key cannot pass for muted.
        Assert.Equal((20, 0), (g.Settings.GetInt(Keys.SoundVolume, 0), g.Settings.GetInt(Keys.Sound, 1)));
        Assert.Equal(0f, Heard(g));
        g.Tap("Settings/Close");
        Assert.True(g.Shown("OnMute"));

        // Unmuting from the start panel brings that volume back, and the slider shows it.
        g.Tap("OnMute");
        Assert.Equal(0.2f, Heard(g), 3);
        g.Tap("OnSettings");
        Assert.Equal("20 %", g.Text("Settings/Card/Volume"));
        // Each step is ten percent: two taps take 20 to 40.
        g.Tap("VolumeUp");
        g.Tap("VolumeUp");
        Assert.Equal(40, g.Settings.GetInt(Keys.SoundVolume, 0));
    }

    [Fact]
    public void Choices_AreStored_AndComeBackAtTheNextStart()
    {
        var g = OpenSettings();
        g.Tap("SetVolume_60");
        // The ghost is on until switched off.
        Assert.Equal("ON", g.Text("ToggleGhost/State"));
        g.Tap("ToggleGhost");
        g.Tap("ToggleReducedMotion");
        g.Tap("ToggleFrameTime");
        g.Tap("ToggleFullscreen");
        // The request must be there and must ask for fullscreen on; storing the choice alone would
        // not change the window.
        Assert.True(HostRequests.Of(g.World).TakeFullscreenRequest(out bool on) && on);
        Assert.True(g.Shown("FrameTime"));

        // Copied into a dictionary and written to a fresh store, so the second scene shares
        // nothing with the first but the saved integers.
        var saved = new Dictionary<string, int>(g.Settings.SnapshotInts());
        var again = OpenSettings(store =>
        {
            foreach (var (k, v) in saved) store.SetInt(k, v);
        });

        Assert.Equal(0.6f, Heard(again), 3);
        Assert.Equal("60 %", again.Text("Settings/Card/Volume"));
        Assert.Equal("ON", again.Text("ToggleReducedMotion/State"));
        Assert.Equal("ON", again.Text("ToggleFrameTime/State"));
        Assert.Equal("OFF", again.Text("ToggleGhost/State"));
        Assert.False(Game.Ghosts.GhostRace.Shown(again.World));
        Assert.Equal(1, again.Settings.GetInt(Keys.Fullscreen, 0));
        Assert.True(again.Shown("FrameTime"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotion_LeavesOutTheConfettiOfAWin(bool reduced)
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.ReducedMotion, reduced ? 1 : 0));
        g.Win(3, 2);
        g.RunSeconds(1f);
        var confetti = CameraManager.Instance!.Confett!;
        // Without reduced motion the confetti must be both active and playing. With it, failing
        // either one is enough.
        Assert.Equal(!reduced, confetti.GameObject.ActiveInHierarchy && confetti.IsPlaying);
    }
}
