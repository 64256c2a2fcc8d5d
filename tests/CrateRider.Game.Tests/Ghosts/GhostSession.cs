using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Ghosts;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Ghosts;

/// <summary>
/// One autopilot round of the game scene with its ghosts folder in memory (the layouts read from the disk), the ghost race on (unless
/// asked not to), with the dump's runner and ghost sections taken at every frame of the round.
/// </summary>
internal sealed class GhostSession
{
    public const string Data = "/data";

    private GhostSession(MemoryFileSystem files, int level, int seed, AutopilotSkill skill, bool race, Action<InMemorySettingsStore>? setUp, bool skip)
    {
        Files = files;
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = new FixedClock(GameTestWorld.Today),
            Random = new ReplayRandom(new SeededRandom(seed)),
            Log = Log,
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var hooks = new AutomationHooks();
        GameSetup.Register(World, hooks);
        Settings.SetInt(Keys.Level, level);
        setUp?.Invoke(Settings);
        if (race) Race = GhostRace.Attach(World, new DataFolder(Data, files));
        if (skip) Race!.SkipRound();
        ReplayRecorder.Of(World).Finished += r => Replay = r;
        World.LoadSceneNow(GameScenes.Game);
        Pilot = (Autopilot)hooks.Autopilot!;
        Pilot.Seed = seed;
        Pilot.Skill = skill;
    }

    public static string GhostPath(int layout) => Path.Combine(Data, DataFolder.GhostsFolderName, "LEVEL_" + layout + GhostStore.Extension);

    public World World { get; }

    public MemoryFileSystem Files { get; }

    public InMemorySettingsStore Settings { get; } = new();

    public MemoryLog Log { get; } = new();

    public GhostRace? Race { get; }

    public Autopilot Pilot { get; }

    public Replay? Replay { get; private set; }

    /// <summary>The runner's dump section at each frame of the round, from the frame of the start tap.</summary>
    public List<JsonElement> Runner { get; } = [];

    /// <summary>The ghost's dump section at the same frames.</summary>
    public List<JsonElement> Ghost { get; } = [];

    /// <summary>Plays one round of <paramref name="level"/> over <paramref name="files"/> and waits for the ghost's write.</summary>
    public static GhostSession Play(MemoryFileSystem files, int level = 1, int seed = 5, AutopilotSkill skill = AutopilotSkill.Expert, bool race = true, Action<InMemorySettingsStore>? setUp = null, bool skip = false, Action<World, int>? everyRoundFrame = null)
    {
        var s = new GhostSession(files, level, seed, skill, race, setUp, skip);
        s.Pilot.Rounds = 1;
        s.Pilot.Enabled = true;
        for (int i = 0; i < LayoutTrial.FrameLimit && !s.Pilot.IsFinished; i++)
        {
            s.World.Tick(1f / 60f);
            if (PlayerController.Instance is not { State: RoundState.Running }) continue;
            s.Runner.Add(Section(RunnerDump.Runner, s.World));
            s.Ghost.Add(Section(RunnerDump.Ghost, s.World));
            everyRoundFrame?.Invoke(s.World, s.Ghost.Count - 1);
        }

        Assert.True(s.Pilot.IsFinished, "the autopilot did not finish its round");
        s.World.Tick(1f / 60f);
        s.Race?.Store?.Flush();
        return s;
    }

    /// <summary>
    /// Plays one round of <paramref name="level"/> over <paramref name="files"/> as a player who taps
    /// start and never steers, so the stored game speed holds (the autopilot's rounds run at full speed).
    /// </summary>
    public static GhostSession PlayHandsOff(MemoryFileSystem files, int level, int speed)
    {
        var s = new GhostSession(files, level, seed: 3, AutopilotSkill.HandsOff, race: true, setUp: st => st.SetInt(Keys.GameSpeed, speed), skip: false);
        bool tapped = false;
        for (int i = 0; i < LayoutTrial.FrameLimit * 2 && s.Replay is null; i++)
        {
            if (!tapped && PlayerController.Instance is { CanStart: true } && LevelManager.Instance is { Replacing: false } && Ui.CanvasManager.Instance?.PanelStartGame is { ActiveInHierarchy: true } panel
                && panel.GetComponentInChildren<Engine.UI.Button>() is { } play && Presses.Tap(s.World, play).Reachable)
            {
                tapped = true;
            }

            s.World.Tick(1f / 60f);
            if (PlayerController.Instance is not { State: RoundState.Running }) continue;
            s.Runner.Add(Section(RunnerDump.Runner, s.World));
            s.Ghost.Add(Section(RunnerDump.Ghost, s.World));
        }

        Assert.NotNull(s.Replay);
        s.Race?.Store?.Flush();
        return s;
    }

    public bool Won => Replay?.Result.Won ?? false;

    public int GhostFrames => Ghost.Count(g => g.ValueKind != JsonValueKind.Null);

    public static JsonElement Section(DumpSection section, World world)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream)) section.Write(w, world);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }
}
