/*
 * Plays rounds with a mixer attached to the world's audio output and reads back what the game
 * asked of it: layers, cues, ducking, rate, volume and theme. Give attaches the mixer once a scene
 * exists, and the tests then let ticks pass before they read it. The stack tests use a bare runner
 * scene with crates and steps placed by hand; the others drive a whole game through its buttons
 * and its win or loss. Sound effects are read from the silent backend's list of plays.
 */
using CrateRider.Engine.Audio;
using CrateRider.Engine.Input;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Sounds;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Tests.Runner;

namespace CrateRider.Game.Tests.Looks;

/// <summary>What the game asks of the music as a round goes, read from the mixer a host with a device would give it.</summary>
public sealed class MusicManagerTests
{
    [Fact]
    public void Layers_JoinAt5_15And25Crates_AsTheStackGrows()
    {
        var scene = RunnerScene.Create(startBoxes: 3);
        var mixer = Give(scene.World);
        scene.Start();
        scene.Game.Tick(2);
        Assert.Equal((4, 1), (scene.Boxes.Count, mixer.Layers));
        // The stack stands at 4, so 22 more bring it to 26, one past the last threshold of 25.
        for (int i = 0; i < 22; i++) scene.Place(LevelObjectKind.Food, ahead: 20f + (i * 12f));

        // Read whenever the stack has stood still for a frame: the layers are those of its size.
        var heard = new SortedDictionary<int, int>();
        for (int i = 0; i < 2000 && scene.Boxes.Count < 26; i++)
        {
            int crates = scene.Boxes.Count;
            scene.Game.Tick();
            if (scene.Boxes.Count == crates) heard[crates] = mixer.Layers;
        }

        Assert.Equal(26, scene.Boxes.Count);
        foreach (var (crates, layers) in heard) Assert.True(MusicBank.LayersFor(crates) == layers, $"{layers} layers at {crates} crates");
        // The dictionary is sorted by crates, so the values run from the smallest stack to the
        // largest and show that no layer count is skipped on the way up.
        Assert.Equal([1, 2, 3, 4], heard.Values.Distinct());
        Assert.Equal(1, MusicBank.LayersFor(4));
        Assert.Equal(2, MusicBank.LayersFor(5));
        Assert.Equal(3, MusicBank.LayersFor(15));
        Assert.Equal(4, MusicBank.LayersFor(25));
    }

    [Fact]
    public void Staircase_PlaysANoteUpForEachCrateSpent_LayersLeaveAsTheStackShrinks_ThenTheWinSting()
    {
        var scene = RunnerScene.Create(startBoxes: 5);
        var mixer = Give(scene.World);
        scene.Start();
        scene.Game.Tick();
        Assert.Equal(2, mixer.Layers);

        Staircase(scene, steps: 6);
        var cues = new List<int>();
        var layers = new List<int>();
        for (int i = 0; i < 2000 && !scene.Player.RoundOver; i++)
        {
            int asked = mixer.CuesAsked;
            scene.Game.Tick();
            // LastCue keeps its value between cues, so a new one is recognised by the counter, not
            // by a change of cue.
            if (mixer.CuesAsked != asked) cues.Add(mixer.LastCue);
            layers.Add(mixer.Layers);
        }

        Assert.Equal(RoundState.Won, scene.Player.State);
        // Five crates: four notes, and the fifth crate's step wins.
        Assert.Equal([0, 1, 2, 3, MusicBank.WinSting], cues);
        // The last sample belongs to the tick that ended the round, when the layers are already
        // silent, so the single layer has to turn up earlier, during the climb.
        Assert.Contains(1, layers.SkipLast(1));
        Assert.Equal(0, mixer.Layers);

        // The sting has the music to itself; then the groove comes back, ducked under the win card.
        scene.Game.Tick((int)(MusicManager.StingSeconds * 60) + 2);
        Assert.Equal(1, mixer.Layers);
        Assert.Equal(MusicManager.DuckGain, mixer.Duck);
    }

    [Fact]
    public void LostRound_PlaysTheLossStingAndTheRoundLostCue_Once()
    {
        var g = RoundEndScene.Open();
        var mixer = Give(g.World);
        g.Lose();
        g.Tick(3);

        Assert.Equal(MusicBank.LoseSting, mixer.LastCue);
        // Three ticks have passed since the loss, so a cue asked for again on each tick would show
        // here.
        Assert.Equal(1, mixer.CuesAsked);
        Assert.Equal(1, ((SilentAudioBackend)AudioOutput.Of(g.World).Backend).Plays.Count(p => p.ClipName == "SoundLose"));
        Assert.Equal(MusicManager.DuckGain, mixer.Duck);
    }

    [Fact]
    public void PauseMenu_DucksTheMusic_AndResumingLiftsIt()
    {
        var g = RoundEndScene.Open();
        var mixer = Give(g.World);
        g.StartRound();
        g.Tick(5);
        Assert.Equal(1f, mixer.Duck);

        TouchInput.Of(g.World).SetPaused(true);
        g.Tick(2);
        Assert.Equal(MusicManager.DuckGain, mixer.Duck);

        g.Tap("Resume");
        g.Tick(2);
        Assert.Equal(1f, mixer.Duck);
    }

    [Theory]
    [InlineData(70)]
    [InlineData(100)]
    public void TheRoundsEffectsAndMusic_PlayAtTheGameSpeed_AndMenusAtFullSpeed(int speed)
    {
        float rate = speed / 100f;
        var g = RoundEndScene.Open(s => s.SetInt(Keys.GameSpeed, speed));
        var mixer = Give(g.World);
        var plays = (SilentAudioBackend)AudioOutput.Of(g.World).Backend;
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        g.Tap("Settings/Close");
        // The newest play comes from the taps on the settings panel, before the round has begun.
        Assert.Equal((1f, 1f), (plays.Plays[^1].Rate, mixer.Rate));

        g.StartRound();
        g.RunSeconds(1f);
        Assert.Equal(rate, mixer.Rate);
        int before = plays.TotalPlays;
        for (int i = 0; i < 3; i++)
        {
            g.Player.InstanceBox();
            g.Tick();
        }

        // Exactly three new plays means that the last three entries belong to the three crates and
        // no other sound got in between.
        Assert.Equal(3, plays.TotalPlays - before);
        Assert.All(plays.Plays.TakeLast(3), p => Assert.Equal(rate, p.Rate));

        // The pause menu is a menu: its sounds and the music under it at full speed, the round's again after.
        TouchInput.Of(g.World).SetPaused(true);
        g.Tick();
        Assert.Equal(1f, mixer.Rate);
        g.Tap("Resume");
        g.Tick(2);
        // The newest play is still the Resume tap, made at full speed, while the music is already
        // back at the round's rate.
        Assert.Equal((1f, rate), (plays.Plays[^1].Rate, mixer.Rate));

        // The win needs a game of its own, as the one above is in the middle of a round.
        var won = RoundEndScene.Open(s => s.SetInt(Keys.GameSpeed, speed));
        var wonMixer = Give(won.World);
        won.Win(5, 2);
        won.Tick(2);
        Assert.Equal((1f, 1f), (AudioOutput.Of(won.World).Rate, wonMixer.Rate));
    }

    [Fact]
    public void AnAdvertCard_DucksTheMusic_UntilItCloses()
    {
        // A video from the start panel: nothing else is up to duck the music.
        var g = RoundEndScene.Open(new HouseAdvertising(HouseAdMode.House), s => s.SetInt(Keys.BoxPlayGame, 2));
        var mixer = Give(g.World);
        g.RunSeconds(1.5f);
        Assert.Equal(1f, mixer.Duck);
        g.Tap("BtnFreeBox");
        g.Tick(2);

        Assert.True(g.World.Services.Ads.IsShowing);
        // The round has not started, so neither a pause nor a win or loss card can be what ducks
        // the music.
        Assert.Equal(RoundState.Waiting, g.Player.State);
        Assert.Equal(MusicManager.DuckGain, mixer.Duck);

        // Waits up to a minute of ticks, tapping the close button once it can be tapped.
        for (int i = 0; i < 60 * 60 && g.World.Services.Ads.IsShowing; i++)
        {
            g.Tick();
            if (g.CanTap("AdClose")) g.Tap("AdClose");
        }

        g.Tick(2);
        Assert.False(g.World.Services.Ads.IsShowing);
        Assert.Equal(1f, mixer.Duck);
    }

    /// <summary>
    /// A null leaves the key unstored, and with neither stored the volume is full. 40 gives 0.4,
    /// and sound 0 silences even a stored 80. Values out of range, 500 and −3 alike, give full
    /// volume, so a negative number is not taken as silence.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f)]
    [InlineData(40, 1, 0.4f)]
    [InlineData(0, 1, 0f)]
    [InlineData(80, 0, 0f)]
    [InlineData(500, 1, 1f)]
    [InlineData(-3, 1, 1f)]
    public void Volume_IsTheStoredMusicVolume_MutedWithEverythingByTheSoundSetting(int? music, int? sound, float volume)
    {
        var g = RoundEndScene.Open(s =>
        {
            if (music is { } m) s.SetInt(Keys.MusicVolume, m);
            if (sound is { } on) s.SetInt(Keys.Sound, on);
        });
        var mixer = Give(g.World);
        g.Tick();
        Assert.Equal(volume, mixer.Volume);
    }

    /// <summary>
    /// Up to 50 each ten levels share a world: 35 gives 3. After that the repeat is not a plain
    /// fifty, since 60 is world 1 and not 0. The rows fit levels 51 to 99 running through layouts 2
    /// to 50, with 100 back at layout 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(35, 3)]
    [InlineData(50, 4)]
    [InlineData(51, 0)]
    [InlineData(60, 1)]
    [InlineData(99, 4)]
    [InlineData(100, 0)]
    public void World_IsTheLayoutsTenth_WrappingAsTheLevelsWrap(int level, int world)
    {
        Assert.Equal(world, Worlds.IndexOf(level));
    }

    [Fact]
    public void Theme_IsTheStoredLevelsWorld_AndHoldsThroughTheWinThatLeavesIt()
    {
        var eleventh = RoundEndScene.AtLevel(11);
        var its = Give(eleventh.World);
        // The result is dropped here; the call only has the bank asked for this theme before the
        // tick that must pick it up.
        MusicBank.Theme(1);
        eleventh.Tick();
        // Compared by reference, which relies on the bank handing out the same object each time it
        // is asked for a world.
        Assert.Same(MusicBank.Theme(1), its.Theme);

        var g = RoundEndScene.AtLevel(10);
        var mixer = Give(g.World);
        MusicBank.Theme(0);
        g.Tick();
        Assert.Same(MusicBank.Theme(0), mixer.Theme);

        // The win raises the level into the next world while its sting plays: the theme stays.
        g.Win(coins: 0, multiple: 2);
        // Three seconds after the win, the stored level already reads 11, whose own theme would be
        // the next world's.
        g.RunSeconds(3f);
        Assert.Equal(11, g.Level);
        Assert.Same(MusicBank.Theme(0), mixer.Theme);
    }

    private static MusicMixer Give(Engine.World world)
    {
        var mixer = new MusicMixer(44100);
        AudioOutput.Of(world).Music = mixer;
        return mixer;
    }

    /// <summary>
    /// Builds a climb in which each step is one crate (3 units) higher than the last and has a
    /// trigger at its front that meets just one crate. For k = 1 the solid is 6 tall and the
    /// trigger spans 3.2 to 5.8, clear of the crates below and above.
    /// </summary>
    private static void Staircase(RunnerScene scene, int steps)
    {
        const float Step = LevelGeometry.StepLength;
        const float At = 10f;
        for (int k = 0; k < steps; k++)
        {
            var solid = scene.Place(LevelObjectKind.StepPlain, ahead: At + (k * Step), tall: (k + 1) * 3f);
            // Tagged as ground and made solid, so that the stack can stand on the step instead of
            // passing through it.
            solid.Tag = Tags.BoxGround;
            solid.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = false;
            scene.Place(LevelObjectKind.Step, ahead: At + (k * Step) - (Step / 2) + 0.5f, height: (k * 3f) + 0.2f, tall: 2.6f, length: 1f);
        }
    }
}
