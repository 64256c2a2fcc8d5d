using System.Text.Json;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Automation;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    private const int FrameLimit = 60 * 90;

    [Fact]
    public void Autopilot_WinsEveryLayout_WithTheStartBoxUpgradeAtZero()
    {
        var lost = new List<int>();
        for (int layout = 1; layout <= LevelManager.LayoutCount; layout++)
        {
            var round = Play(layout, steer: true);
            output.WriteLine($"layout {layout}: {round}");
            if (round.GetProperty("result").GetString() != "won") lost.Add(layout);
        }

        Assert.Empty(lost);
    }

    [Fact(Skip = "Open: the shipped layouts leave food on the centre line")]
    public void HandsOff_LosesMostLayouts_PastTheFirstFew()
    {
        int lost = 0;
        for (int layout = 6; layout <= LevelManager.LayoutCount; layout += 4)
        {
            var round = Play(layout, steer: false);
            if (round.GetProperty("result").GetString() == "lost") lost++;
        }

        Assert.True(lost >= 9, $"hands-off lost only {lost} of 12 layouts");
    }

    // One round of a layout, through the real game scene, with the autopilot tapping the start
    // panel; with steer false it only taps start and keeps its hands off the stick.
    private static JsonElement Play(int layout, bool steer)
    {
        var t = GameTestWorld.Create();
        var hooks = new AutomationHooks();
        GameSetup.Register(t.World, hooks);
        t.Settings.SetInt(Keys.Level, layout);
        t.World.LoadSceneNow(GameScenes.Game);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Enabled = true;
        pilot.HandsOff = !steer;
        for (int i = 0; i < FrameLimit && !pilot.IsFinished; i++) t.Tick();
        if (!pilot.IsFinished)
        {
            var dump = JsonDocument.Parse(StateDump.ToJson(t.World, hooks)).RootElement;
            Assert.Fail($"layout {layout} did not end within {FrameLimit} frames: {dump.GetProperty("runner")} {dump.GetProperty("round")} {dump.GetProperty("level")} log: {string.Join(" | ", t.Log.Lines.Take(5))}");
        }

        return JsonDocument.Parse(pilot.Report[0]).RootElement.Clone();
    }
}
