using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

/// <summary>
/// A game played by the autopilot from a given level, round after round through the end screens
/// in one world, as a player's session goes, with the recorder on: every round after the first
/// starts in a world that has already played, which its replay's fresh world has not.
/// </summary>
internal sealed class RecordedSession
{
    private RecordedSession(int firstLevel, int seed, AutopilotSkill skill, int boxUpgrade)
    {
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = new FixedClock(GameTestWorld.Today),
            Random = new ReplayRandom(new SeededRandom(seed)),
            Log = Log,
            Device = new ScriptedDevice(),
            Ads = Ads,
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var hooks = new AutomationHooks();
        GameSetup.Register(World, hooks);
        Settings.SetInt(Keys.Level, firstLevel);
        Settings.SetInt(Keys.BoxPlayGame, boxUpgrade);
        ReplayRecorder.Of(World).Finished += Recorded.Add;
        World.LoadSceneNow(GameScenes.Game);
        Pilot = (Autopilot)hooks.Autopilot!;
        Pilot.Seed = seed;
        Pilot.Skill = skill;
    }

    public World World { get; }

    public InMemorySettingsStore Settings { get; } = new();

    public MemoryLog Log { get; } = new();

    public ScriptedAdvertising Ads { get; } = new();

    public Autopilot Pilot { get; }

    public List<Replay> Recorded { get; } = [];

    /// <summary>Plays <paramref name="rounds"/> rounds from <paramref name="firstLevel"/> and returns their replays.</summary>
    public static List<Replay> Play(int firstLevel, int rounds, int seed = 5) => Start(firstLevel, rounds, seed).Recorded;

    /// <summary>Plays <paramref name="rounds"/> rounds and stops on the last one's end screen, the replay recorded.</summary>
    /// <remarks>
    /// <paramref name="everyFrame"/>, when given, runs after each frame with the frame's number;
    /// <paramref name="idleFrames"/> holds the first round's start tap back that many frames once it could be tapped.
    /// </remarks>
    public static RecordedSession Start(int firstLevel, int rounds = 1, int seed = 5, AutopilotSkill skill = AutopilotSkill.Expert, int boxUpgrade = 0, Action<World, int>? everyFrame = null, int idleFrames = 0)
    {
        var session = new RecordedSession(firstLevel, seed, skill, boxUpgrade);
        var pilot = session.Pilot;
        pilot.Rounds = rounds;
        pilot.Enabled = true;
        pilot.HoldStart = idleFrames > 0;
        int idled = 0;
        for (int i = 0; i < (rounds * LayoutTrial.FrameLimit) + idleFrames && !pilot.IsFinished; i++)
        {
            session.World.Tick(1f / 60f);
            everyFrame?.Invoke(session.World, i);
            if (pilot.HoldStart && pilot.ReadyToStart && ++idled >= idleFrames) pilot.HoldStart = false;
        }

        Assert.True(pilot.IsFinished, "the autopilot did not finish its rounds");

        // The recorder hands the round over at the end of the frame it ended in.
        session.World.Tick(1f / 60f);
        Assert.Equal(rounds, session.Recorded.Count);
        return session;
    }
}
