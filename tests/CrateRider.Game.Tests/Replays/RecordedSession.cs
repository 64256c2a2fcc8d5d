using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

/// <summary>
/// A game played by the expert autopilot from a given level, round after round through the end
/// screens in one world, as a player's session goes, with the recorder on: every round after the
/// first starts in a world that has already played, which its replay's fresh world has not.
/// </summary>
internal static class RecordedSession
{
    public static List<Replay> Play(int firstLevel, int rounds, int seed = 5, int boxUpgrade = 0, int gemUpgrade = 0, Action<Replay>? onFinish = null, Action? everyFrame = null)
    {
        GameSetup.ForgetEarlierGame();
        var settings = new InMemorySettingsStore();
        var world = new World(new GameServices
        {
            Settings = settings,
            Clock = new FixedClock(GameTestWorld.Today),
            Random = new ReplayRandom(new SeededRandom(seed)),
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var hooks = new AutomationHooks();
        GameSetup.Register(world, hooks);
        settings.SetInt(Keys.Level, firstLevel);
        settings.SetInt(Keys.BoxPlayGame, boxUpgrade);
        settings.SetInt(Keys.MultiGem, gemUpgrade);
        var recorded = new List<Replay>();
        ReplayRecorder.Of(world).Finished += recorded.Add;
        if (onFinish is not null) ReplayRecorder.Of(world).Finished += onFinish;
        world.LoadSceneNow(GameScenes.Game);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Rounds = rounds;
        pilot.Seed = seed;
        pilot.Enabled = true;
        for (int i = 0; i < rounds * LayoutTrial.FrameLimit && !pilot.IsFinished; i++)
        {
            world.Tick(1f / 60f);
            everyFrame?.Invoke();
        }

        Assert.True(pilot.IsFinished, "the autopilot did not finish its rounds");
        return recorded;
    }
}
