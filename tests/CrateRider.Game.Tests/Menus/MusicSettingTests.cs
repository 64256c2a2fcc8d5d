/*
 * Checks that music volume is a setting of its own, yet still obeys the sound switch shared with
 * the effects. The first test attaches a real MusicMixer to the audio output, so it can compare
 * the level reaching the music with the stored percentage and the text shown. A tick follows the
 * taps before the mixer is read, since the new level is passed on by a running frame.
 */
using CrateRider.Engine.Audio;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

public sealed class MusicSettingTests
{
    [Fact]
    public void MusicSlider_SetsTheMusicAlone_AndTheSoundToggleMutesItWithEverything()
    {
        var g = RoundEndScene.Open();
        var mixer = new MusicMixer(44100);
        AudioOutput.Of(g.World).Music = mixer;
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        Assert.Equal("100 %", g.Text("Settings/Card/Music"));

        g.Tap("SetMusic_30");
        g.Tick();
        Assert.Equal(30, g.Settings.GetInt(Keys.MusicVolume, 0));
        Assert.Equal(0.3f, mixer.Volume, 3);
        g.Tap("MusicUp");
        g.Tick();
        // One press adds ten points, from 30 to 40, and the mixer holds the same value as a
        // fraction.
        Assert.Equal(("40 %", 0.4f), (g.Text("Settings/Card/Music"), mixer.Volume));

        // All the way down turns the music off and leaves the effects as they were.
        g.Tap("SetMusic_0");
        g.Tick();
        Assert.Equal(0f, mixer.Volume);
        // The sound switch must still be on and the effects at full volume, which tells music at
        // zero apart from a general mute.
        Assert.Equal((1, 1f), (g.Settings.GetInt(Keys.Sound, Keys.SoundDefault), AudioManager.Instance!.audioSource.Volume));

        g.Tap("SetMusic_70");
        g.Tap("Settings/Close");
        // Muting silences the mixer but must not overwrite the chosen 70, which OnMute brings back
        // as 0.7.
        g.Tap("OnSound");
        g.Tick();
        Assert.Equal(0f, mixer.Volume);
        g.Tap("OnMute");
        g.Tick();
        Assert.Equal(0.7f, mixer.Volume, 3);
    }

    [Fact]
    public void RaisingTheMusicWhileMuted_BringsTheSoundBack()
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Sound, 0));
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        // While muted, the slider shows what is heard, 0 %, and not the stored music level.
        Assert.Equal("0 %", g.Text("Settings/Card/Music"));

        // As the effects' plus does, it starts from the silence heard: one step up.
        g.Tap("MusicUp");
        Assert.Equal((1, 10), (g.Settings.GetInt(Keys.Sound, 0), g.Settings.GetInt(Keys.MusicVolume, 0)));
        Assert.Equal("10 %", g.Text("Settings/Card/Music"));
        Assert.Equal(1f, AudioManager.Instance!.audioSource.Volume);
    }
}
