using System.Text.Json;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Automation;

public sealed class AutopilotTests
{
    private const int FrameLimit = 60 * 90;

    // In a row, as a player would: next after a win (the stored level rises), replay after a loss (it stays).
    [Theory]
    [InlineData(true, 1, new[] { 1, 2, 3 }, "won")]
    [InlineData(false, 10, new[] { 10, 10 }, "lost")]
    [InlineData(true, 4, new[] { 4, 5, 6 }, "won")]
    public void Autopilot_PlaysRoundsInARow_LeavingEachEndScreenByItsControl(bool steer, int level, int[] levels, string result)
    {
        var rounds = PlayInARow(level, levels.Length, pilot => pilot.HandsOff = !steer);
        Assert.Equal(levels, rounds.Select(r => r.GetProperty("level").GetInt32()));
        Assert.Equal(levels, rounds.Select(r => r.GetProperty("layout").GetInt32()));
        Assert.All(rounds, r => Assert.Equal(result, r.GetProperty("result").GetString()));
    }

    // A layout it wins when it plays well, lost on purpose; then the level skipped or replayed.
    [Theory]
    [InlineData(true, new[] { 20, 21 })]
    [InlineData(false, new[] { 20, 20 })]
    public void Crash_LosesTheRound_AndSkipMovesTheLevelOnWhereReplayKeepsIt(bool skip, int[] levels)
    {
        var rounds = PlayInARow(levels[0], levels.Length, pilot => pilot.Choose = () => new RoundChoices { Crash = true, Skip = skip });
        Assert.Equal(levels, rounds.Select(r => r.GetProperty("level").GetInt32()));
        Assert.All(rounds, r => Assert.Equal("lost", r.GetProperty("result").GetString()));
    }

    // A reward waiting opens the daily screen over the start panel: the autopilot closes it, unclaimed, before it taps to play.
    [Fact]
    public void Autopilot_ClosesTheDailyScreen_BeforeItStartsTheRound()
    {
        var t = GameTestWorld.Create();
        var hooks = new AutomationHooks();
        GameSetup.Register(t.World, hooks);
        t.Settings.SetInt(Keys.CountDay, 1);
        t.World.LoadSceneNow(GameScenes.Game);
        t.Tick();
        var daily = CanvasManager.Instance!.DailyReward!;
        Assert.True(daily.ActiveInHierarchy);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Enabled = true;

        for (int i = 0; i < 600 && PlayerController.Instance!.State != RoundState.Running; i++)
        {
            t.Tick();
        }

        Assert.Equal(RoundState.Running, PlayerController.Instance!.State);
        Assert.False(daily.ActiveInHierarchy, "the round started under the daily screen");
        Assert.Equal(0, t.Settings.GetInt(Keys.CountDayDone, 0));
    }

    // House adverts put cards over the end screens: it waits each out and leaves it by its claim or close.
    [Fact]
    public void Autopilot_WatchesTheVideosItAsksFor_AndLeavesEveryAdvertCard_WithHouseAdverts()
    {
        var g = RoundEnd.RoundEndScene.Open(new Meta.Ads.HouseAdvertising(Meta.Ads.HouseAdMode.House), s => s.SetInt(Keys.Level, 4));
        var house = (Meta.Ads.HouseAdvertising)g.World.Services.Ads;
        var pilot = (Autopilot)g.Hooks.Autopilot!;
        pilot.Enabled = true;
        pilot.Rounds = 3;
        pilot.Choose = () => new RoundChoices { DoubleClaim = true, MoreGifts = true };
        var clock = (Engine.Services.FixedClock)g.World.Services.Clock;
        for (int i = 0; i < FrameLimit * 3 && !pilot.IsFinished; i++)
        {
            g.Tick();

            // A clock that runs fast, so that the videos' pace never holds one back here.
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Null(pilot.Stall);
        Assert.Equal([4, 5, 6], pilot.Report.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetInt32()));
        // The double claim after level 4 and the extra gifts after level 5, each followed by an interstitial; the run ends on level 6's screen.
        Assert.Equal((2, 0, 2), (house.RewardedCompleted, house.RewardedNotCompleted, house.InterstitialsShown));
    }

    // A start panel no press can reach is a stall, named with what covers it; the player's own pause is not.
    [Fact]
    public void Autopilot_StallsNamingTheCover_WhenTheStartCannotBePressed_ButWaitsOutThePlayersPause()
    {
        var t = GameTestWorld.Create();
        var hooks = new AutomationHooks();
        GameSetup.Register(t.World, hooks);
        t.World.LoadSceneNow(GameScenes.Game);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Enabled = true;
        var input = Engine.Input.TouchInput.Of(t.World);
        input.SetPaused(true);
        t.Tick(60 * 30);
        Assert.False(pilot.IsFinished, pilot.Stall);
        input.SetPaused(false);

        var cover = new Engine.GameObject(t.World, "Blocker");
        cover.AddComponent<Engine.UI.Canvas>().SortOrder = 50;
        var sheet = new Engine.GameObject(t.World, "Sheet", cover.Transform);
        sheet.AddComponent<Engine.UI.RectTransform>().Stretch();
        sheet.AddComponent<Engine.UI.Image>();
        for (int i = 0; i < 60 * 20 && !pilot.IsFinished; i++) t.Tick();

        Assert.True(pilot.IsFinished);
        Assert.Equal(RoundState.Waiting, PlayerController.Instance!.State);
        Assert.StartsWith("autopilot stalled: no progress for 15 s on scene Game, round waiting; controls: ", pilot.Stall, StringComparison.Ordinal);
        Assert.Contains("Canvas/PanelStartGame/PlayGame (covered by Blocker/Sheet)", pilot.Stall, StringComparison.Ordinal);
        Assert.Contains(pilot.Stall, t.Log.Lines.Where(l => l.Level == Engine.Services.LogLevel.Error).Select(l => l.Message));
    }

    private static List<JsonElement> PlayInARow(int level, int count, Action<Autopilot> configure)
    {
        var t = GameTestWorld.Create();
        var hooks = new AutomationHooks();
        GameSetup.Register(t.World, hooks);
        t.Settings.SetInt(Keys.Level, level);
        t.World.LoadSceneNow(GameScenes.Game);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Enabled = true;
        configure(pilot);
        pilot.Rounds = count;
        for (int i = 0; i < FrameLimit * count && !pilot.IsFinished; i++) t.Tick();

        Assert.True(pilot.IsFinished);
        return [.. pilot.Report.Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }
}
