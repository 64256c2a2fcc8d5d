/*
 * Plays the opening seconds of a round in the real game scene and records which hazard hints come
 * up. The save is prepared before the scene opens, with the level and sometimes the mask of hints
 * already seen, and PlayWatching then starts the round and returns the hints in order. Tests
 * compare that list, and the mask left in the settings, with what a first, repeated or replayed
 * round should give.
 */
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;
using CrateRider.Game.Tests.Replays;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Hud;

public sealed class HazardHintTests
{
    // Layout 2 teaches walls, layout 4 lava: the first of each kind up the road is named once.
    [Theory]
    [InlineData(2, LevelObjectKind.Wall, "Walls knock crates off — steer for the gap")]
    [InlineData(4, LevelObjectKind.Lava, "Lava melts crates — steer around it")]
    public void FirstHazardOfAKind_IsNamedOnce_AndKeptInTheSave(int level, LevelObjectKind kind, string words)
    {
        var scene = HudScene.Open(save => save.SetInt(Keys.Level, level));

        var named = PlayWatching(scene, seconds: 8f);

        Assert.Equal(words, named.First(n => n.Kind == kind).Words);
        // PlayWatching lists a kind again if it returns after a gap, so a single entry proves that
        // the hint was not repeated.
        Assert.Single(named, n => n.Kind == kind);
        Assert.NotEqual(0, scene.Settings.GetInt(Keys.HintsSeen, 0) & HazardHint.Bit(kind));
    }

    [Fact]
    public void KindsAlreadySeen_AreNeverNamedAgain()
    {
        var scene = HudScene.Open(save =>
        {
            save.SetInt(Keys.Level, 4);
            save.SetInt(Keys.HintsSeen, Keys.HintsAll);
        });

        Assert.Empty(PlayWatching(scene, seconds: 8f));
        Assert.Equal(Keys.HintsAll, scene.Settings.GetInt(Keys.HintsSeen, 0));
    }

    // An edited value outside the bits reads as none seen, with one error line, and is not trusted.
    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void StoredValueOutOfRange_ReadsAsNoneSeen(int stored)
    {
        var scene = HudScene.Open(save =>
        {
            save.SetInt(Keys.Level, 2);
            save.SetInt(Keys.HintsSeen, stored);
        });

        // As a bit mask, -1 has every bit set and would silence the wall hint; seeing it shows
        // that the stored value was not used.
        Assert.Contains(PlayWatching(scene, seconds: 8f), n => n.Kind == LevelObjectKind.Wall);
        Assert.Contains(scene.Game.Log.Errors, e => e.Contains("\"HINTSSEEN\"", StringComparison.Ordinal) && e.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_NamesNothing_AndMarksNothingSeen()
    {
        var session = RecordedSession.Start(2);
        // The live round did mark the wall, so the zero found after playback cannot come from a
        // round that met no wall.
        Assert.NotEqual(0, session.Settings.GetInt(Keys.HintsSeen, 0) & HazardHint.Bit(LevelObjectKind.Wall));

        var playback = ReplayPlayback.Create(session.Recorded.Single());
        playback.RunToEnd();

        Assert.Equal(0, playback.World.Services.Settings.GetInt(Keys.HintsSeen, 0));
    }

    // Starts the round as a player would and notes each hint as it comes up.
    private static List<(LevelObjectKind Kind, string Words)> PlayWatching(HudScene scene, float seconds)
    {
        // The start button has to be tappable before the tap, which fails the test otherwise.
        scene.RunSeconds(1.5f);
        scene.Tap("PlayGame");
        var hint = scene.World.FindObjectOfType<HazardHint>()!;
        var named = new List<(LevelObjectKind, string)>();
        LevelObjectKind? last = null;
        for (int f = 0; f < seconds * 60f; f++)
        {
            scene.Tick();
            // Adds an entry only when the shown kind changes, so a hint that stays up for many
            // frames counts once; eight seconds make 480 frames.
            if (hint.Showing is { } kind && kind != last) named.Add((kind, hint.Words.Value));
            last = hint.Showing;
        }

        return named;
    }
}
