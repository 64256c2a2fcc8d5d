using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Soak;

/// <summary>
/// Plays a soak: the autopilot takes the rounds, with choices drawn from a seeded random source
/// (some rounds lost on purpose, skipped or replayed, doubled, more gifts); between rounds this
/// claims the daily reward, moves the clock on a day and restarts the game, and visits the shop.
/// Every wait has a frame limit, so a stuck game fails instead of hanging.
/// </summary>
internal sealed class SoakPlayer(SoakGame game, int seed)
{
    private const int RoundFrames = 60 * 150;
    private const int ScreenFrames = 60 * 20;

    private readonly Random random = new(seed);

    public SoakFigures Figures { get; } = new();

    private Autopilot Pilot => game.Pilot;

    private World World => game.World;

    private int Level => game.Settings.GetInt(Keys.Level, Keys.LevelDefault);

    /// <summary>Plays <paramref name="levels"/> rounds and checkpoints every <paramref name="checkpointEvery"/>.</summary>
    public void Play(int levels, int checkpointEvery)
    {
        for (int i = 0; i < levels; i++)
        {
            WaitForStart();
            if (i % checkpointEvery == 0) Checkpoint(i);

            // A player coming back the next day, now and then two days later (which restarts the cycle).
            if (i % 10 == 9)
            {
                game.Clock.Advance(TimeSpan.FromDays(Figures.Days % 4 == 3 ? 2 : 1));
                Figures.Days++;
                game.Restart();
                WaitForStart();
            }

            if (i % 8 == 4)
            {
                VisitShop();
                WaitForStart();
            }

            PlayRound(i);
        }

        WaitForStart();
        Checkpoint(levels);
    }

    private void PlayRound(int i)
    {
        bool lose = i % 5 == 2 || random.NextDouble() < 0.05;
        bool crash = lose && random.Next(2) == 0;
        if (lose) Figures.LossesAsked++;
        var choices = new RoundChoices
        {
            Crash = crash,
            HandsOff = lose && !crash,
            Skip = Figures.Losses % 2 == 1,
            DoubleClaim = random.Next(2) == 0,
            MoreGifts = random.Next(2) == 0,
        };
        Pilot.Choose = () => choices;
        Pilot.Report.Clear();
        int level = Level;
        Pilot.HoldStart = false;
        RunUntil(() => Pilot.Report.Count > 0, RoundFrames, $"round {i + 1} (level {level}) to end");
        Pilot.HoldStart = true;

        using var report = JsonDocument.Parse(Pilot.Report[0]);
        Pilot.Report.Clear();
        var line = report.RootElement;
        bool won = line.GetProperty("result").GetString() == "won";
        Figures.Levels++;
        Figures.Gathered += line.GetProperty("gathered").GetInt32();
        Figures.Knocked += line.GetProperty("knocked").GetInt32();
        Figures.Peak = Math.Max(Figures.Peak, line.GetProperty("peak").GetInt32());
        if (won) Figures.BestMultiple = Math.Max(Figures.BestMultiple, line.GetProperty("multiple").GetInt32());
        if (won)
        {
            Figures.Wins++;
            if (level % EndGameWinManager.BalloonEvery == 0) Figures.GiftChests++;
            return;
        }

        Figures.Losses++;
        WaitForStart();
        if (Level == level + 1) Figures.Skips++;
        else if (Level == level) Figures.Replays++;
        else throw new InvalidOperationException($"After a loss at level {level} the stored level is {Level}");
    }

    // The start panel waits in the game scene; a daily reward that waits there is claimed first.
    private void WaitForStart()
    {
        RunUntil(() => Pilot.ReadyToStart, ScreenFrames, "the start panel");
        if (FindDailyScreen() is not { ActiveInHierarchy: true }) return;
        Tap(random.Next(2) == 0 ? "Claim" : "Claimx2");
        RunFor(1.5f);
        Figures.DailyClaims++;
        Tap("DailyReward/Close");
        RunUntil(() => FindDailyScreen() is not { ActiveInHierarchy: true } && Pilot.ReadyToStart, ScreenFrames, "the daily screen to close");
    }

    private GameObject? FindDailyScreen() => CanvasManager.Instance?.DailyReward;

    // Into the shop from the HUD, a draw of each kind when the coins reach (a coin video first
    // now and then), a choice among the owned, and back through the splash.
    private void VisitShop()
    {
        Figures.ShopVisits++;
        Tap("OnShop");
        RunUntil(() => World.ActiveScene.BuildIndex == GameScenes.Shop, ScreenFrames, "the shop");
        RunFor(0.5f);
        if (random.Next(3) == 0)
        {
            Tap("GetCoin_ADS");
            RunFor(0.5f);
        }

        ShopKind("btnBox", "BtnPriceBox", "ChooseBox_", Keys.BoxSkinCount, Keys.Box);
        ShopKind("btnCharacter", "BtnPriceHuman", "ChooseHuman_", Keys.CharacterCount, Keys.Human);
        Tap("Close");
        RunUntil(() => World.ActiveScene.BuildIndex == GameScenes.Game, ScreenFrames, "the way back from the shop");
    }

    private void ShopKind(string tab, string price, string card, int count, Func<int, string> key)
    {
        Tap(tab);
        RunFor(0.3f);
        int owned = Owned(count, key);
        if (Pilot.FindButton(price) is { } buy)
        {
            Press(buy);
            RunUntil(() => Owned(count, key) > owned, ScreenFrames, "a shop draw");
            RunFor(1f);
            Figures.ShopBuys++;
        }

        var cards = Enumerable.Range(0, count).Select(k => Pilot.FindButton(card + k)).OfType<Button>().Where(b => Presses.CanPress(World, b)).ToList();
        if (cards.Count == 0) return;
        Press(cards[random.Next(cards.Count)]);
        RunFor(0.3f);
        Figures.ShopChoices++;
    }

    private int Owned(int count, Func<int, string> key) => Enumerable.Range(0, count).Count(k => game.Settings.GetInt(key(k), 0) == 1);

    private void Checkpoint(int levelsPlayed)
    {
        // Crates spent on the staircase and knocked off go 1 to 2 s after the round; let them.
        for (int i = 0; i < 150; i++) game.Tick();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var layout = LevelManager.Instance?.NewLevel;
        var hud = CanvasManager.Instance;
        var pools = new[]
        {
            hud?.ListAnimCoin,
            hud?.DailyReward?.GetComponent<DailyRewardManager>()?.ListAnimCoin,
            hud?.EndGameVictory?.GetComponent<EndGameWinManager>()?.PopupGift?.GetComponent<GiftManagers>()?.ListAnimCoin,
        };
        Figures.Checkpoints.Add(new SoakCheckpoint(
            levelsPlayed,
            LevelManager.Instance?.levelnow ?? 0,
            GC.GetTotalMemory(forceFullCollection: true),
            World.ObjectCount,
            CountTree(layout?.Transform),
            CountTree(PlayerController.Instance?.Character.Transform),
            pools.Sum(pool => pool?.Sum(o => CountTree(o?.Transform)) ?? 0),
            World.Coroutines.Count));
    }

    private static int CountTree(Transform? t)
    {
        if (t is null) return 0;
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    // A player waits for a control to show from under whatever covers it (the loading overlay) before pressing it.
    private void Tap(string name)
    {
        if (Pilot.FindButton(name) is not { } shown || !Presses.CanPress(World, shown))
        {
            RunUntil(() => Pilot.FindButton(name) is { } b && Presses.CanPress(World, b), ScreenFrames, $"'{name}' to be pressable");
        }

        Press(Pilot.FindButton(name)!);
        game.Tick();
        Figures.Frames++;
    }

    // As a player presses: where the control shows, and only if nothing covers it.
    private void Press(Button button)
    {
        var press = Presses.Tap(World, button);
        if (!press.Reachable) throw new InvalidOperationException($"{button.GameObject.Path} cannot be pressed: {press.Problem}");
    }

    private void RunFor(float seconds)
    {
        for (int i = 0; i < (int)(seconds / SoakGame.Frame); i++) Step();
    }

    private void RunUntil(Func<bool> done, int frameLimit, string what)
    {
        for (int i = 0; i < frameLimit; i++)
        {
            Step();
            if (done()) return;
        }

        string dump = StateDump.ToJson(World, new AutomationHooks());
        throw new InvalidOperationException($"Waited {frameLimit} frames for {what} in {World.ActiveScene}: {dump[..Math.Min(2000, dump.Length)]}");
    }

    private void Step()
    {
        game.Tick();
        Figures.Frames++;
    }
}
