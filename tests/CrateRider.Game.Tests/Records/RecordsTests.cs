/*
 * Plays rounds through RoundEndScene and checks what they leave in the settings store and what the
 * screens then show. Most tests seed the store in the callback given to Open, end a round with Win
 * or Lose, let frames run so the screens catch up, and read back ints by RecordKeys and texts by
 * object path. The seeded values stand for earlier play, so each expectation is the old best set
 * against this round. The duration and range tests at the end need no scene and call the code
 * directly.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Records;

public sealed class RecordsTests
{
    // Layout 1's best before the round (multiple, coins), the round (coins, multiple), and what the card says.
    [Theory]
    [InlineData(0, 0, 10, 4, 4, 40, false)]
    [InlineData(3, 500, 10, 4, 4, 500, true)]
    [InlineData(2, 10, 10, 4, 4, 40, true)]
    [InlineData(6, 900, 10, 4, 6, 900, false)]
    [InlineData(4, 40, 10, 4, 4, 40, false)]
    public void Win_KeepsTheBestOfEach_AndSaysNewBestOnlyWhenOneIsBeaten(int bestMulti, int bestCoin, int coins, int multiple, int keptMulti, int keptCoin, bool news)
    {
        var g = RoundEndScene.Open(s =>
        {
            // A zero row leaves the store empty, as for a layout never won. The win then stores
            // its own figures, 4 and 10 × 4 = 40, but shows no badge, as there was no best to
            // beat.
            if (bestMulti == 0) return;
            s.SetInt(RecordKeys.BestMulti(1), bestMulti);
            s.SetInt(RecordKeys.BestCoin(1), bestCoin);
            s.SetInt(RecordKeys.BestReach(1), 100);
            // A real finish also brings crates to the staircase: keep that best out of reach here.
            s.SetInt(RecordKeys.BestCrates(1), RecordKeys.CratesMax);
        });

        // The coin best is coins times multiple. Against a best of 3 and 500, a round of 10 × 4
        // raises the multiple to 4 and leaves 500 standing, and one of the two is enough for the
        // badge. Equalling both, 4 and 40, is not.
        g.Win(coins, multiple);
        g.Tick();

        Assert.Equal(keptMulti, g.Settings.GetInt(RecordKeys.BestMulti(1)));
        Assert.Equal(keptCoin, g.Settings.GetInt(RecordKeys.BestCoin(1)));
        Assert.Equal(100, g.Settings.GetInt(RecordKeys.BestReach(1)));
        Assert.Equal(news, g.Shown("NewBest/Badge"));
        if (news) Assert.Equal("NEW BEST!", g.Text("NewBest/Badge/Line"));
    }

    /// <summary>
    /// The card shows the best from before this round, so with nothing stored there is no line,
    /// even though the loss itself then stores a reach. A stored 100 reads as a win, not as a
    /// percentage.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(80, "BEST: 80 % OF THE ROAD")]
    [InlineData(100, "BEST: WON IT")]
    public void Loss_KeepsTheFarthestReach_AndTheCardShowsTheBestBesideThisOne(int bestReach, string line)
    {
        var g = RoundEndScene.Open(s =>
        {
            if (bestReach == 100) s.SetInt(RecordKeys.BestMulti(1), 3);
            if (bestReach > 0) s.SetInt(RecordKeys.BestReach(1), bestReach);
        });

        g.Lose();
        g.Tick();

        // The share of the road is rounded down to a whole percent, so 0.419 counts as 41. The
        // test works it out from the player because the place of the loss is not fixed here.
        int reached = (int)MathF.Floor(g.Player.LostAtPercent * 100f);
        Assert.Equal(Math.Max(bestReach, reached), g.Settings.GetInt(RecordKeys.BestReach(1)));
        Assert.Equal(line.Length > 0, g.Shown("BestReach/Line"));
        if (line.Length > 0) Assert.Equal(line, g.Text("BestReach/Line"));
        Assert.Equal(1, g.Settings.GetInt(RecordKeys.Lost));
        Assert.Equal(0, g.Settings.GetInt(RecordKeys.Won));
    }

    /// <summary>
    /// Layout 1 has a win on record and shows multiple, coins and crates; layout 2 has only a reach
    /// and shows that percentage instead.
    /// </summary>
    [Fact]
    public void StartPanel_ShowsTheBestOfTheLayoutInPlay_AndNothingForAFreshOne()
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(RecordKeys.BestMulti(1), 12);
            s.SetInt(RecordKeys.BestCoin(1), 1340);
            s.SetInt(RecordKeys.BestCrates(1), 18);
            s.SetInt(RecordKeys.BestReach(2), 41);
        });
        Assert.Equal("BEST ×12 · 1,340 COINS · 18 CRATES", g.Text("LevelBest/Backing/Line"));

        // 2 and 5 × 2 = 10 stay below the seeded 12 and 1,340. The win is only the way to the next
        // layout.
        g.Win(5, 2);
        g.Tap("BtnNextLevel");
        g.RunSeconds(2f);
        Assert.Equal(2, g.Levels.levelnow);
        Assert.Equal("BEST 41 % OF THE ROAD", g.Text("LevelBest/Backing/Line"));

        var fresh = RoundEndScene.Open();
        Assert.False(fresh.Shown("LevelBest/Backing"));
    }

    /// <summary>
    /// The win screen is asked for again inside a later frame. Records, the won count and
    /// achievements must stay as the first call left them.
    /// </summary>
    [Fact]
    public void ARound_CountsOnce_EvenWhenItsEndScreenIsAskedForTwice()
    {
        var g = RoundEndScene.Open();
        g.Win(10, 3);
        var once = Records(g);
        g.DuringNextFrame(() => g.Hud.EndGameWin());

        Assert.Equal(once, Records(g));
        Assert.Equal(1, g.Settings.GetInt(RecordKeys.Won));
    }

    /// <summary>
    /// The store starts without records, so any key beginning BEST_, STAT_ or ACH_ after the round
    /// means the custom layout leaked into the player's progress.
    /// </summary>
    [Fact]
    public void ACustomLayoutsRound_ChangesNoRecordStatOrAchievement()
    {
        var g = RoundEndScene.Open();
        // ToDictionary makes a copy, so the round cannot change the figures it is later compared
        // with.
        var before = g.Settings.SnapshotInts().ToDictionary();
        string json = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, "LEVEL_1.json")).Replace("\"LEVEL_1\"", "\"track_1\"", StringComparison.Ordinal);
        // The layout has to be handed over before the game scene loads, or the scene would come up
        // without it.
        CustomLayouts.Of(g.World).BeginRound(LevelFile.Parse(json, "track_1.json"), fromEditor: false);
        g.World.LoadSceneNow(GameScenes.Game);
        g.Tick();
        // A multiple of 20 on an empty store would leave records behind in an ordinary round, so
        // the test cannot pass merely because the round was poor.
        g.Win(10, 20);
        g.Tick();

        Assert.False(g.Shown("NewBest/Badge"));
        CustomLayouts.Of(g.World).EndRound();
        var after = g.Settings.SnapshotInts();
        Assert.DoesNotContain(after.Keys, k => k.StartsWith("BEST_", StringComparison.Ordinal) || k.StartsWith("STAT_", StringComparison.Ordinal) || k.StartsWith("ACH_", StringComparison.Ordinal));
        // Keys.Gem may change, and keys new since the snapshot are passed over here; every other
        // int held before must keep its value.
        Assert.Equal(before.Where(p => p.Key != Keys.Gem), after.Where(p => p.Key != Keys.Gem && before.ContainsKey(p.Key)));
    }

    [Fact]
    public void AnAutopilotRound_UnlocksFirstFinish_WhoseToastWaitsForTheRoundsEnd()
    {
        var g = RoundEndScene.Open();
        var pilot = (Autopilot)g.Hooks.Autopilot!;
        pilot.Enabled = true;
        bool toastMidRound = false, toastAfter = false;
        // The cap of 5,400 ticks makes a pilot that never finishes fail the test rather than hang
        // it. Both flags are kept with |=, so a toast seen in a single frame is enough to set
        // them.
        for (int i = 0; i < 60 * 90 && !pilot.IsFinished; i++)
        {
            g.Tick();
            bool shown = g.Shown("AchievementUnlocked");
            toastMidRound |= g.Player.State == RoundState.Running && shown;
            toastAfter |= g.Player.State == RoundState.Won && shown && g.Text("AchievementUnlocked/Title") == "FIRST FINISH";
        }

        // Single also fails when the pilot wrote no report line or more than one.
        using var round = System.Text.Json.JsonDocument.Parse(pilot.Report.Single());
        Assert.Equal("won", round.RootElement.GetProperty("result").GetString());
        Assert.False(toastMidRound);
        Assert.True(toastAfter);
        Assert.Equal(1, g.Settings.GetInt(RecordKeys.Achievement("FIRST_WIN")));

        // The crates the round picked up and lost, as its report line counts them.
        Assert.Equal(round.RootElement.GetProperty("gathered").GetInt32(), g.Settings.GetInt(RecordKeys.Gathered));
        // Without this, a round that gathered nothing would pass the comparison above as 0 equal
        // to 0.
        Assert.True(g.Settings.GetInt(RecordKeys.Gathered) > 0);
        Assert.Equal(round.RootElement.GetProperty("multiple").GetInt32(), g.Settings.GetInt(RecordKeys.BestMultiple));
        Assert.InRange(g.Settings.GetInt(RecordKeys.Seconds), 5, 120);
    }

    [Fact]
    public void Toast_ComesUpOnTheWinCard_AndGoesAfterItsSeconds()
    {
        var g = RoundEndScene.Open();
        g.Win(10, 3);
        g.Tick(2);

        // A won round that lost no crate unlocks two: each has its strip in turn.
        Assert.Equal("FIRST FINISH", g.Text("AchievementUnlocked/Title"));
        g.RunSeconds(AchievementToast.ShowSeconds);
        Assert.Equal("NOT A SCRATCH", g.Text("AchievementUnlocked/Title"));
        // The extra 0.2 s carries the clock past the end of the second strip.
        g.RunSeconds(AchievementToast.ShowSeconds + 0.2f);
        Assert.False(g.Shown("AchievementUnlocked"));
    }

    /// <summary>
    /// Every crate skin is owned from the start and no round is played, so the unlock must come
    /// from the start panel. The riders' achievement stays at 0 to show that only the finished
    /// collection counts.
    /// </summary>
    [Fact]
    public void ACollection_Unlocks_BetweenRounds_OnTheStartPanel()
    {
        var g = RoundEndScene.Open(s =>
        {
            for (int i = 0; i < Keys.BoxSkinCount; i++) s.SetInt(Keys.Box(i), 1);
        });
        g.RunSeconds(1f);

        Assert.Equal(1, g.Settings.GetInt(RecordKeys.Achievement("ALL_CRATES")));
        Assert.Equal("COLLECTOR", g.Text("AchievementUnlocked/Title"));
        Assert.Equal(0, g.Settings.GetInt(RecordKeys.Achievement("ALL_RIDERS")));
    }

    [Fact]
    public void AchievementsScreen_ListsEveryOne_LitOnlyWhenUnlocked()
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(RecordKeys.Achievement("JACKPOT"), 1);
            s.SetInt(RecordKeys.Achievement("HOUR"), 1);
        });
        g.Tap("OnAchievements");

        Assert.Equal($"2 OF {Achievements.All.Count} UNLOCKED", g.Text("Achievements/Card/Count"));
        // Keeps the loop below from passing on an empty or cut-down list.
        Assert.True(Achievements.All.Count >= 12);
        foreach (var a in Achievements.All)
        {
            bool on = a.Id is "JACKPOT" or "HOUR";
            Assert.Equal(on, g.Shown($"Achievement_{a.Id}/Disc/Cup"));
            Assert.Equal(!on, g.Shown($"Achievement_{a.Id}/Disc/Lock"));
            Assert.Equal(a.Title, g.Text($"Achievement_{a.Id}/Title"));
        }

        g.Tap("Achievements/Close");
        Assert.False(g.Shown("Achievements/Card"));
    }

    /// <summary>
    /// Rows are read by their index, so a row added or moved on the card shifts the numbers used
    /// here. One win and one loss give 2 rounds and 50 %, and only the win brings coins: 10 × 5 =
    /// 50.
    /// </summary>
    [Fact]
    public void StatsScreen_ShowsTheStoredFigures_AfterARoundWonAndOneLost()
    {
        var g = RoundEndScene.Open(s => s.SetInt(RecordKeys.Seconds, 3725));
        g.Win(10, 5);
        g.Tap("BtnNextLevel");
        g.RunSeconds(2f);
        g.Lose();
        // The replay button is tapped only after its delay has run out, with half a second to
        // spare.
        g.RunSeconds(EndGameLose.ReplayDelay + 0.5f);
        g.Tap("Replay");
        g.RunSeconds(2f);

        g.Tap("OnStats");
        string Value(int row) => g.Text($"Stats/Card/Row_{row}/Value");
        Assert.Equal("2", Value(0));
        Assert.Equal("1", Value(1));
        Assert.Equal("1", Value(2));
        Assert.Equal("50 %", Value(3));
        Assert.Equal("50", Value(6));
        Assert.Equal("×5", Value(8));
        // 3,725 s is 1 h 2 min 5 s. The text keeps its minute as long as the two rounds add less
        // than 55 s.
        Assert.StartsWith("1 h 02 min", Value(10), StringComparison.Ordinal);
    }

    /// <summary>
    /// From an hour up the seconds are dropped: 3,725 loses its last 5. Below that, minutes are
    /// shown even when 0, and the smaller unit is padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(59, "0 min 59 s")]
    [InlineData(3725, "1 h 02 min")]
    [InlineData(0, "0 min 00 s")]
    public void Duration_ReadsAsAPlayerWouldSayIt(int seconds, string said) => Assert.Equal(said, StatsScreen.Duration(seconds));

    /// <summary>
    /// A bad value reads as none and leaves an error naming its key, so a damaged store does not
    /// stop the game from reading its records.
    /// </summary>
    [Fact]
    public void StoredValues_OutOfTheirRange_ReadAsNone_WithALogLine()
    {
        var settings = new Engine.Storage.InMemorySettingsStore();
        var log = new MemoryLog();
        settings.SetInt(RecordKeys.BestMulti(3), 999);
        settings.SetInt(RecordKeys.BestReach(3), -4);
        settings.SetInt(RecordKeys.Won, -1);

        Assert.Equal(default, LayoutBest.Read(settings, log, 3));
        Assert.Equal(0, PlayStats.Read(settings, log).Won);
        Assert.Contains(log.Errors, e => e.Contains("\"BEST_MULTI_3\"", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("\"STAT_WON\"", StringComparison.Ordinal));

        // A count at the top stays there rather than wrapping.
        settings.SetInt(RecordKeys.Earned, int.MaxValue - 1);
        // A plain int sum would wrap to -2,147,483,600, which as a negative count would then be
        // out of range.
        PlayStats.Add(settings, log, RecordKeys.Earned, 50);
        Assert.Equal(int.MaxValue, settings.GetInt(RecordKeys.Earned));
    }

    /// <summary>
    /// Takes only the won count from the STAT_ keys, so movement in other statistics during the
    /// extra frame does not fail the comparison.
    /// </summary>
    private static Dictionary<string, int> Records(RoundEndScene g) =>
        g.Settings.SnapshotInts().Where(p => p.Key.StartsWith("BEST_", StringComparison.Ordinal) || p.Key.StartsWith("STAT_WON", StringComparison.Ordinal) || p.Key.StartsWith("ACH_", StringComparison.Ordinal)).ToDictionary();
}
