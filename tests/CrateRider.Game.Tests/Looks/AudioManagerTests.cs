/*
 * Checks the game's sound player through SilentAudioBackend, which records each play with its clip
 * name and volume. Most tests register a small scene 1 with Scene, load it and then call the
 * AudioManager through its static Instance. The HUD test taps the real sound buttons instead.
 * Loading the scene again runs its builder again, which is how a second manager comes about.
 */
using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Sounds;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Looks;

public sealed class AudioManagerTests
{
    [Fact]
    public void SecondLoadOfItsScene_LeavesExactlyOneAudioManager_TheFirst()
    {
        var t = Scene();
        t.World.LoadSceneNow(1);
        t.Tick();
        var first = AudioManager.Instance;
        Assert.NotNull(first);

        t.World.LoadSceneNow(1);
        t.Tick();
        // The second reload goes through LoadScene and gets two frames to finish, so both ways of
        // loading are covered.
        t.World.LoadScene(1);
        t.Tick(2);

        // Looks through all roots of the world, so a leftover manager outside the active scene
        // would be counted too.
        var all = t.World.AllRoots().SelectMany(r => r.Components).OfType<AudioManager>().ToList();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.Same(first, AudioManager.Instance);
        Assert.True(first.IsAlive());

        first.OnSoundCoin();
        Assert.Equal("SoundCoin", Backend(t).Plays[^1].ClipName);
    }

    /// <summary>
    /// Null leaves the key unset, and sound must then be on, as it is with a stored 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void Volume_FollowsStoredSound_AtFirstRun(int? stored, float volume)
    {
        var t = Scene();
        if (stored is { } s) t.Settings.SetInt(Keys.Sound, s);
        t.World.LoadSceneNow(1);
        t.Tick();
        AudioManager.Instance!.OnSoundButton();
        Assert.Equal(new AudioPlay("SoundBtn", volume), Backend(t).Plays[^1]);
    }

    [Fact]
    public void CheckSound_MutesEverySoundAndRestoresFullVolume_AsTheSettingChanges()
    {
        var t = Scene();
        t.World.LoadSceneNow(1);
        t.Tick();
        var audio = AudioManager.Instance!;

        t.Settings.SetInt(Keys.Sound, 0);
        audio.CheckSound();
        audio.OnSoundSpeedUp();
        audio.OnSoundGetBox(2);
        // Muted sounds are still played and recorded, only at volume 0, so the volume is tested
        // and not an empty list.
        Assert.All(Backend(t).Plays, p => Assert.Equal(0f, p.Volume));

        t.Settings.SetInt(Keys.Sound, 1);
        audio.CheckSound();
        audio.OnSoundMagNet();
        Assert.Equal(new AudioPlay("SoundMagnet", 1f), Backend(t).Plays[^1]);
    }

    [Fact]
    public void SoundButton_SilencesTheSoundsStillPlaying_InTheFrameOfTheTap_AndUnmuteBringsThemBack()
    {
        var s = Hud.HudScene.Open();
        var audio = AudioManager.Instance!;
        audio.OnSoundDropBox();
        audio.OnSoundSpeedUp();
        // Keeps the positions of the two sounds before the tap, since later plays may be added
        // behind them.
        int thud = s.Audio.Plays.Count - 2, whoosh = s.Audio.Plays.Count - 1;

        s.Tap("OnSound");
        Assert.Equal((0f, 0f), (s.Audio.VolumeNow(thud), s.Audio.VolumeNow(whoosh)));

        s.Tap("OnMute");
        Assert.Equal((1f, 1f), (s.Audio.VolumeNow(thud), s.Audio.VolumeNow(whoosh)));
    }

    private static SilentAudioBackend Backend(GameTestWorld t) => (SilentAudioBackend)AudioOutput.Of(t.World).Backend;

    // A scene 1 holding the sound player as the game content builds it.
    private static GameTestWorld Scene()
    {
        var t = GameTestWorld.Create();
        // The builder runs on each load of scene 1, not here, so a test must load the scene before
        // it uses Instance.
        t.World.Scenes.Register(1, "Game", w =>
        {
            var go = new GameObject(w, "AudioManager");
            var source = go.AddComponent<AudioSource>();
            var audio = go.AddComponent<AudioManager>();
            audio.audioSource = source;
            // Sets just the clips that the tests on this scene play. A test for another sound has
            // to assign its clip here first.
            var bank = SoundBank.Shared;
            audio.SoundBtn = bank.SoundBtn;
            audio.SoundCoin = bank.SoundCoin;
            audio.SoundMagnet = bank.SoundMagnet;
            audio.SoundSpeedUp = bank.SoundSpeedUp;
            audio.SoundGetBox = [.. bank.SoundGetBox];
        });
        return t;
    }
}
