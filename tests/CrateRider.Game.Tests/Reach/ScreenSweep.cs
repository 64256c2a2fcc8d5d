using CrateRider.Engine.Input;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Menus;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Reach;

/// <summary>
/// A walk through every screen of the game, with the house adverts' banner up as players see it,
/// at each UI size a player can choose, stopping at each screen for <see cref="Look"/>: a sweep
/// over window shapes says what it finds there in <see cref="Faults"/>, and each walk fails on any.
/// </summary>
public abstract class ScreenSweep
{
    /// <summary>The UI sizes, in percent, every walk is taken at.</summary>
    public static TheoryData<int> Sizes => new() { 100, 150 };

    /// <summary>Screens not yet laid out again for the largest UI size, by how their name starts: the walks at 150 % pass them by.</summary>
    private protected abstract IReadOnlyList<string> NotYetAt150 { get; }

    /// <summary>What the sweep found wrong, one line each.</summary>
    protected List<string> Faults { get; } = [];

    /// <summary>The UI size of the walk, in percent.</summary>
    protected int Size { get; private set; } = 100;

    /// <summary>The game scene at the walk's UI size, with house adverts, the recorded rounds a watch-replay button needs, and <paramref name="save"/>.</summary>
    private protected RoundEndScene Open(Action<InMemorySettingsStore>? save = null)
    {
        int size = Size;
        var g = RoundEndScene.Open(new HouseAdvertising(HouseAdMode.House), s =>
        {
            s.SetInt(Keys.UiScale, size);
            save?.Invoke(s);
        });
        Assert.Equal(size / 100f, Engine.Rendering.Screen.Of(g.World).UiScale);
        // Recorded rounds make the end screens' watch-replay button pressable, so the sweep sees it too.
        ReplayRecorder.Of(g.World);
        g.RunSeconds(2f);
        return g;
    }

    /// <summary>Looks at the screen as it stands at every window shape.</summary>
    private protected abstract void Look(RoundEndScene g, string screen);

    /// <summary>A button the sweep must not pass over as out of the window.</summary>
    private protected virtual void LookInWindow(RoundEndScene g, string button, string screen)
    {
    }

    private protected void Check(RoundEndScene g, string screen)
    {
        if (!PassedBy(screen)) Look(g, screen);
    }

    private protected void CheckInWindow(RoundEndScene g, string button, string screen)
    {
        if (!PassedBy(screen)) LookInWindow(g, button, screen);
    }

    private bool PassedBy(string screen) => Size == 150 && NotYetAt150.Any(screen.StartsWith);

    /// <summary>Fails on what the walk found.</summary>
    protected void AssertNoFaults() => Assert.True(Faults.Count == 0, string.Join(Environment.NewLine, Faults));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void StartPanel_AndDailyReward_PassTheSweep(int size)
    {
        Size = size;
        // The upgrade cards: video / unaffordable, both buyable, both at the top.
        foreach (var (coins, level, state) in new[] { (0, 0, "short of coins"), (99999, 0, "buyable"), (99999, Keys.UpgradeMax, "at the top") })
        {
            var g = Open(s =>
            {
                s.SetInt(Keys.Gem, coins);
                s.SetInt(Keys.BoxPlayGame, level);
                s.SetInt(Keys.MultiGem, level);
            });
            Assert.True(g.Shown("PanelStartGame") && !g.Shown("DailyReward"));
            Check(g, $"start panel, upgrades {state}");
        }

        var daily = Open(s => s.SetInt(Keys.CountDay, 1));
        Assert.True(daily.Shown("DailyReward"));
        Check(daily, "daily reward");
        CheckInWindow(daily, "DailyReward/Close", "daily reward");

        var settings = Open();
        settings.Tap("OnSettings");
        settings.Tick();
        Assert.True(settings.Shown("Settings/Card"));
        Check(settings, "settings from the start panel");

        // Parts that hang off a card's corner or under it must come along when the card is fitted to a low window.
        CheckInWindow(settings, "Settings/Close", "settings from the start panel");
        CheckInWindow(settings, "OpenLayoutEditor", "settings from the start panel");

        // The Controls screen with a pad of no family we know: its buttons in words, the longest they get.
        var controls = Open();
        Menus.Gamepad.On(controls.World, "USB Joystick");
        controls.Tick();
        Check(controls, "start panel with an unknown gamepad");
        controls.Tap("OnSettings");
        controls.Tick();
        Check(controls, "settings with an unknown gamepad");
        controls.Tap("OpenControls");
        controls.Tick();
        Assert.True(controls.Shown("Controls/Card"));
        Check(controls, "controls with an unknown gamepad");
        controls.Tap("ChoosePad_3");
        Check(controls, "controls waiting for a gamepad button");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Records_StatsAchievementsAndTheirLines_PassTheSweep(int size)
    {
        Size = size;
        // The longest figures a save can hold, and half the achievements unlocked.
        var g = Open(s =>
        {
            foreach (var key in new[] { RecordKeys.Won, RecordKeys.Lost, RecordKeys.Gathered, RecordKeys.Knocked, RecordKeys.Earned, RecordKeys.Spent, RecordKeys.Seconds }) s.SetInt(key, int.MaxValue / 2);
            s.SetInt(RecordKeys.BestMultiple, RecordKeys.MultipleMax);
            s.SetInt(RecordKeys.Tallest, RecordKeys.CratesMax);
            s.SetInt(RecordKeys.BestMulti(1), RecordKeys.MultipleMax - 1);
            s.SetInt(RecordKeys.BestCoin(1), 99_999_999);
            s.SetInt(RecordKeys.BestCrates(1), 250);
            s.SetInt(RecordKeys.BestReach(1), 99);
            for (int i = 0; i < Achievements.All.Count; i += 2) s.SetInt(Achievements.All[i].Key, 1);
        });
        Assert.True(g.Shown("LevelBest/Backing"));
        Check(g, "start panel with the level's best");
        g.Tap("OnStats");
        Assert.True(g.Shown("Stats/Card"));
        Check(g, "stats");
        CheckInWindow(g, "Stats/Close", "stats");
        g.Tap("Stats/Close");
        g.Tap("OnAchievements");
        Assert.True(g.Shown("Achievements/Card"));
        Check(g, "achievements");
        CheckInWindow(g, "Achievements/Close", "achievements");
        g.Tap("Achievements/Close");

        // A best beaten, with the toasts of what the round unlocked coming up under the card.
        g.Win(20, RecordKeys.MultipleMax);
        g.Tick(2);
        Assert.True(g.Shown("NewBest/Badge") && g.Shown("AchievementUnlocked"));
        Check(g, "win screen with a new best and a toast");

        var lose = Open(s => s.SetInt(RecordKeys.BestReach(1), 88));
        lose.Lose();
        lose.RunSeconds(EndGameLose.ReplayDelay + 1f);
        Assert.True(lose.Shown("BestReach/Line"));
        Check(lose, "lose screen with the best reach");

        // A collection unlocked between rounds: its toast over the start panel.
        var panel = Open(s =>
        {
            for (int i = 0; i < Keys.BoxSkinCount; i++) s.SetInt(Keys.Box(i), 1);
        });
        Assert.True(panel.Shown("AchievementUnlocked"));
        Check(panel, "start panel with a toast");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void DailyChallenge_ItsControlScreenAndCards_PassTheSweep(int size)
    {
        Size = size;
        // The widest figures the results can hold: the top score yesterday and today, a long streak.
        var today = DateOnly.FromDateTime(GameTestWorld.Today);
        var g = Open(s =>
        {
            var book = new Meta.Daily.DailyBook(s, new Engine.Services.MemoryLog());
            for (int d = 40; d >= 0; d--) book.Record(today.AddDays(-d), won: d % 4 != 1, score: Meta.Daily.DailyKeys.ScoreMax);
        });
        Check(g, "start panel with today's score");
        g.Tap("OnDailyChallenge");
        Assert.True(g.Shown("DailyChallenge/Card"));
        Check(g, "daily screen, every day played");
        g.Tap("DailyChallenge/Close");

        // Today open: the way in, a round lost, then one won as practice with the widest score.
        var round = Open();
        round.Tap("OnDailyChallenge");
        Meta.Daily.DailyChallenge.Of(round.World).WaitReady();
        round.Tick();
        Check(round, "daily screen, today open");
        round.Tap("PlayDaily");
        for (int i = 0; i < 300 && round.Player is not { State: RoundState.Running }; i++) round.Tick();
        round.RunSeconds(0.5f);
        round.DuringNextFrame(round.Player.CharacterFail);
        round.Tick(2);
        Assert.True(round.Shown("DailyEnd/Card"));
        Check(round, "daily card, lost");
        round.Tap("PlayAgain");
        for (int i = 0; i < 300 && round.Player is not { State: RoundState.Running }; i++) round.Tick();
        (round.Hud.Coin, round.Hud.multiple) = (99_999, RecordKeys.MultipleMax);
        round.DuringNextFrame(() =>
        {
            round.Player.Win();
            round.Hud.EndGameWin();
        });
        round.Tick(30);
        Assert.True(round.Shown("DailyEnd/Card"));
        Check(round, "daily card, won as practice");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PauseMenu_AndTheSettingsOverIt_PassTheSweep(int size)
    {
        Size = size;
        var g = Open();
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);
        Assert.True(g.Shown("PauseMenu"));
        Check(g, "pause menu in a round");
        g.Tap("OpenSettings");
        g.Tick();
        Assert.True(g.Shown("Settings/Card"));
        Check(g, "settings over the pause menu");

        AssertNoFaults();
    }

    public static TheoryData<int, int> ShopCases => new()
    {
        { 100, 1 }, { 100, 4 }, { 100, 9 },
        { 150, 1 }, { 150, 4 }, { 150, 9 },
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void Shop_OnBothTabs_PassesTheSweep(int size, int owned)
    {
        Size = size;
        var g = Open(s =>
        {
            s.SetInt(Keys.Gem, 5000);
            for (int i = 0; i < owned; i++)
            {
                s.SetInt(Keys.Box(i), 1);
                s.SetInt(Keys.Human(i), 1);
            }
        });
        g.Tap("OnShop");
        g.RunSeconds(1f);
        Assert.True(g.Shown("ShopManager"));
        Check(g, $"shop crates, {owned} owned");
        if (g.CanTap("BtnPriceBox"))
        {
            g.Tap("BtnPriceBox");
            g.RunSeconds(0.5f);
            Check(g, "random unlock of a crate, drawing");
            g.RunSeconds(5f);
            Check(g, "random unlock of a crate, done");
        }

        g.Tap("btnCharacter");
        g.RunSeconds(1f);
        Check(g, $"shop characters, {owned} owned");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void WinScreens_AndTheirAdvertCards_PassTheSweep(int size)
    {
        Size = size;
        var g = Open();
        g.Win(20, 3);
        g.RunSeconds(3f);
        Assert.True(g.Button("WatchReplay").CanClick);
        Check(g, "win screen");
        CheckInWindow(g, "WatchReplay", "win screen");

        g.Tap("BtnClaimx2");
        g.RunSeconds(1f);
        Check(g, "rewarded card, counting");
        g.RunSeconds(HouseAdLook.RewardedSeconds);
        Check(g, "rewarded card, earned");
        g.Tap("AdClaim");
        g.RunSeconds(3f);
        Check(g, "win screen after the double claim");

        if (g.CanTap("BtnNextLevel"))
        {
            g.Tap("BtnNextLevel");
            g.RunSeconds(1f);
            Check(g, "interstitial, counting");
            g.RunSeconds(HouseAdLook.InterstitialSeconds);
            Check(g, "interstitial, closable");
        }

        var rate = Open(s => s.SetInt(Keys.Level, 6));
        rate.Win(20, 3);
        rate.RunSeconds(EndGameWinManager.RateDelay + 1f);
        Assert.True(rate.Shown("rate5star"));
        Check(rate, "rating prompt");

        var lose = Open();
        lose.Lose();
        lose.RunSeconds(EndGameLose.ReplayDelay + 1f);
        Assert.True(lose.Button("WatchReplay").CanClick);
        Check(lose, "lose screen");
        CheckInWindow(lose, "WatchReplay", "lose screen");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void GiftChest_BeforeAndAfterTheExtraSet_PassesTheSweep(int size)
    {
        Size = size;
        var g = Open(s => s.SetInt(Keys.Level, 5));
        g.Win(20, 3);
        g.RunSeconds(3f);
        Check(g, "win screen of a fifth level");
        g.Tap("BtnBaloon");
        g.RunSeconds(HouseAdLook.InterstitialSeconds + 0.5f);
        g.Tap("AdClose");
        g.RunSeconds(1f);
        Check(g, "gift chest");

        for (int picked = 0, i = 0; picked < GiftManagers.PicksPerSet && i < GiftManagers.GiftCount; i++)
        {
            if (!g.CanTap("ListGift_" + i)) continue;
            g.Tap("ListGift_" + i);
            g.RunSeconds(1f);
            picked++;
        }

        g.RunSeconds(2f);
        Check(g, "gift chest, first set opened");
        g.Tap("BtnMoreGift");
        g.RunSeconds(HouseAdLook.RewardedSeconds + 0.5f);
        g.Tap("AdClaim");
        g.RunSeconds(2f);
        Check(g, "gift chest, extra set");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RewardedCards_OfEveryOffer_PassTheSweep(int size)
    {
        Size = size;
        // Each offer's card says what it pays: the start crates' video count is the longest.
        var crates = Open(s => s.SetInt(Keys.BoxPlayGame, 2));
        crates.Tap("BtnFreeBox");
        crates.RunSeconds(1f);
        Check(crates, "rewarded card, start crates");

        var daily = Open(s => s.SetInt(Keys.CountDay, 1));
        daily.Tap("Claimx2");
        daily.RunSeconds(1f);
        Check(daily, "rewarded card, daily reward twice");

        var skip = Open();
        skip.Lose();
        skip.RunSeconds(1f);
        skip.Tap("Skip");
        skip.RunSeconds(1f);
        Check(skip, "rewarded card, skip the level");

        var shop = Open();
        shop.Tap("OnShop");
        shop.RunSeconds(1f);
        shop.Tap("GetCoin_ADS");
        shop.RunSeconds(1f);
        Check(shop, "rewarded card, shop coins");

        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Splash_Round_AndItsCountdowns_PassTheSweep(int size)
    {
        Size = size;
        var splash = Open();
        splash.World.LoadSceneNow(Content.Scenes.GameScenes.Splash);
        splash.Tick();
        Check(splash, "splash");

        var g = Open();
        g.StartRound();
        g.RunSeconds(1f);
        g.Hud.CountDownMagnet();
        g.Hud.CountDownSpeed();
        g.Tick();
        Check(g, "round with both countdowns");
        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Round_WithItsGhostFarAhead_PassesTheSweep(int size)
    {
        Size = size;
        var g = Open();
        // The longest the mark says: a ghost thousands of units up the road of the layout in play.
        var layout = LevelManager.Instance!.NewLevel!.GetComponent<Content.Levels.LevelLayoutInfo>()!.Layout!;
        var files = new MemoryFileSystem();
        var data = new DataFolder("/data", files);
        var samples = Enumerable.Range(0, 600).Select(i => new Game.Ghosts.GhostSample(i / 60f, 4000f + i, 3f, 5, Game.Runner.PlayerController.StartBoxHeight, 10f)).ToArray();
        files.Put(Path.Combine(data.GhostsFolder, layout.Name + Game.Ghosts.GhostStore.Extension), Game.Ghosts.GhostFormat.Write(new Game.Ghosts.GhostRun { Layout = layout.Name, LayoutHash = LayoutHash.Of(layout), Coins = 10, Multiple = 2, Samples = samples }));
        Game.Ghosts.GhostRace.Attach(g.World, data);
        g.StartRound();
        g.RunSeconds(1f);
        Assert.True(g.Shown("GhostMark"));
        Assert.Matches("^[0-9]{4} M BEHIND GHOST$", g.Text("GhostMark/GhostLead"));
        Check(g, "round with its ghost far ahead");
        AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void LayoutEditor_AndATestPlaysCards_PassTheSweep(int size)
    {
        Size = size;
        var g = Open();
        g.Tap("OnSettings");
        g.Tap("OpenLayoutEditor");
        g.Tick(2);
        Check(g, "layout editor");

        var editor = g.World.FindObjectOfType<Content.Editor.LayoutEditor>()!;
        var layouts = Content.Editor.CustomLayouts.Of(g.World);
        var checker = new Editor.EditorFixture.HeldChecker();
        layouts.Checker = checker;
        g.Tap("Check");
        var run = checker.Started.Single().Run;
        foreach (var (skill, seed) in Content.Editor.LayoutCheck.Jobs)
        {
            run.RoundDone(new Game.Automation.TrialRound { Skill = skill, Seed = seed, Won = seed % 3 != 0, Multiple = 12, Coin = 112, Peak = 48, AtFinish = 31, Crates = 25, Reached = 0.73f });
        }

        run.Finish();
        g.Tick();
        Check(g, "layout editor, the Check's report");

        g.Tap("Rename");
        Check(g, "layout editor, naming");
        g.Tap("Rename");

        // The loader's longest lines come from a layout it refuses: the validity line must hold them.
        var doc = layouts.Editing!;
        var far = doc.Current.Track.ToList();
        far[^1] = far[^1] + new System.Numerics.Vector3(0f, 0f, 200000f);
        doc.Apply(doc.Current.WithTrack(far));
        g.Tick();
        Assert.False(doc.IsValid);
        Check(g, "layout editor, a layout the loader refuses");
        doc.Undo();
        g.Tick();

        g.Tap("TestPlay");
        for (int i = 0; i < 300 && g.Player.State != RoundState.Running; i++) g.Tick();
        g.RunSeconds(0.5f);
        Check(g, "test play, running");
        g.DuringNextFrame(g.Player.CharacterFail);
        g.Tick();
        Check(g, "test play, lost");
        g.Tap("PlayAgain");
        for (int i = 0; i < 300 && g.Player.State != RoundState.Running; i++) g.Tick();
        g.Hud.multiple = 20;
        g.DuringNextFrame(() =>
        {
            g.Player.Win();
            g.Hud.EndGameWin();
        });
        g.RunSeconds(1f);
        Check(g, "test play, won");

        AssertNoFaults();
    }
}
