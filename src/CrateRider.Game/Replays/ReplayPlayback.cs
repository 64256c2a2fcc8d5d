using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Replays;

/// <summary>
/// A recorded round played again in a world of its own: a save in memory holding the round's
/// start values, scripted adverts, the recorded random draws, and the game scene with the
/// recorded layout. It taps start as soon as the runner waits at the start point, then feeds each
/// frame's recorded drag to the runner through the touch input (a held pointer off the canvas, so
/// no control is ever pressed) and stops time in the frames that were paused. Nothing of it
/// reaches the player's own save. Making it makes its world current (the game's instances are kept
/// per world): a caller hosting another game makes that world current again afterwards.
/// </summary>
public sealed class ReplayPlayback : IWorldSystem, IInputSource
{
    /// <summary>Frames the runner may take to reach the start point before playback gives up.</summary>
    public const int StartPatience = 60 * 30;

    private static readonly DateTime Day = new(2026, 3, 14, 10, 30, 0, DateTimeKind.Local);
    private static readonly Vector2 OffCanvas = new(-100_000f, -100_000f);

    private readonly ReplayRandom random;
    private Stage stage;
    private int index;
    private int waited;
    private long resetFrame = -1;

    private ReplayPlayback(Replay replay, World world, ReplayRandom random)
    {
        Replay = replay;
        World = world;
        this.random = random;
    }

    private enum Stage
    {
        Waiting,
        Armed,
        Playing,
        Done,
    }

    /// <summary>The replay being played.</summary>
    public Replay Replay { get; }

    /// <summary>The world it plays in.</summary>
    public World World { get; }

    /// <summary>The recorded frame the next tick plays (0 until the round starts).</summary>
    public int Frame => index;

    /// <summary>True once the round has ended, or playback could not go on (<see cref="Problem"/>).</summary>
    public bool IsDone => stage == Stage.Done;

    /// <summary>True once the recorded round has started playing.</summary>
    public bool Started => stage is Stage.Playing || (stage == Stage.Done && Result is not null);

    /// <summary>How the played round ended, once it has.</summary>
    public ReplayResult? Result { get; private set; }

    /// <summary>Why playback stopped short of the round's end, or why a round that ended does not count as the recorded one; null otherwise.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when the played round ended exactly as the recorded one, having drawn every recorded random number.</summary>
    public bool Matches => Result is not null && Problem is null && Result == Replay.Result;

    /// <summary>The length of the next frame to tick: the recorded one while the round plays.</summary>
    public float NextDt => stage == Stage.Playing && index < Replay.Frames.Count ? Replay.Frames[index].Dt : ReplayFormat.StandardDt;

    /// <summary>
    /// Checks <paramref name="replay"/> against this build and the layouts in
    /// <paramref name="levelFolder"/> (the shipped ones when null) and sets up its world; throws
    /// <see cref="ReplayFormatException"/> when it was recorded by another build or its layout has changed since.
    /// </summary>
    public static ReplayPlayback Create(Replay replay, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Check(replay, levelFolder);
        var settings = new InMemorySettingsStore();
        var s = replay.Start;
        settings.SetInt(Keys.Level, s.Level);
        settings.SetInt(Keys.BoxPlayGame, s.BoxUpgrade);
        settings.SetInt(Keys.MultiGem, s.GemUpgrade);
        settings.SetInt(Keys.MaterialBox, s.Skin);
        settings.SetInt(Keys.Characters, s.Character);
        settings.SetInt(Keys.Box(s.Skin), 1);
        settings.SetInt(Keys.Human(s.Character), 1);
        var random = new ReplayRandom(new SeededRandom(replay.Seed));
        var world = new World(new GameServices
        {
            Settings = settings,
            Clock = new FixedClock(Day),
            Random = random,
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        });
        GameSetup.Register(world, new AutomationHooks(), levelFolder);
        var playback = new ReplayPlayback(replay, world, random);
        var input = TouchInput.Of(world);
        input.AddSource(playback);
        world.AddSystem(playback);
        world.LoadSceneNow(GameScenes.Game);
        return playback;
    }

    // Refused before anything is built: another build may simulate differently, and a changed layout certainly plays differently.
    private static void Check(Replay replay, string? levelFolder)
    {
        if (replay.Build != BuildVersion.Current) throw new ReplayFormatException($"recorded by build {replay.Build}, this is build {BuildVersion.Current}");
        int layout = replay.LayoutNumber;
        if (LevelManager.LayoutFor(replay.Start.Level, LevelManager.LayoutCount) != layout) throw new ReplayFormatException($"level {replay.Start.Level} does not play layout {replay.Layout}");
        LevelLayout current;
        try
        {
            current = new LevelLibrary(levelFolder ?? LevelLibrary.DefaultFolder).Get(replay.Layout);
        }
        catch (LevelFileException e)
        {
            throw new ReplayFormatException($"its layout cannot be loaded: {e.Message}", e);
        }

        if (LayoutHash.Of(current) != replay.LayoutHash) throw new ReplayFormatException($"layout {replay.Layout} has changed since the round was recorded");
    }

    /// <summary>
    /// Ticks up to the start tap, as fast as it goes: the runner's reset and the few frames its start
    /// settles in, which the round was recorded after. Returns once the round plays, or playback cannot go on.
    /// </summary>
    public void RunToStart()
    {
        for (int i = 0; i < StartPatience + Replay.Start.Delay + 2 && stage is Stage.Waiting or Stage.Armed; i++) World.Tick(NextDt);
        if (stage is Stage.Waiting or Stage.Armed) Stop("the round did not start");
    }

    /// <summary>Plays the whole round headless, one recorded frame per tick; returns when it has ended or cannot go on.</summary>
    public void RunToEnd()
    {
        RunToStart();
        for (int i = 0; i < Replay.Frames.Count + 2 && !IsDone; i++) World.Tick(NextDt);
        if (!IsDone) Stop("the recorded frames ran out before the round ended");
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (stage == Stage.Done) return;

        // Held from the start point on, so the first recorded drag reaches the runner as a move, not as a touch beginning.
        var player = PlayerController.Instance;
        if (stage == Stage.Waiting && !(player.IsAlive() && player.CanStart)) return;
        frame.PointerDown = true;
        frame.PointerPosition = OffCanvas;
        var recorded = stage is Stage.Armed or Stage.Playing && index < Replay.Frames.Count ? Replay.Frames[index] : default;
        frame.PointerDelta = new Vector2(recorded.Moved ? recorded.Dx : 0f, 0f);
    }

    /// <inheritdoc />
    public void OnInput(float unscaledDeltaTime)
    {
        if (stage != Stage.Armed) return;
        if (PlayerController.Instance is { State: RoundState.Running } player)
        {
            stage = Stage.Playing;
            random.Feed(Replay.Draws);
            // The file's count is checked against the stack the save's values build, not taken on trust.
            if (player.BoxCount != Replay.Start.Crates) Stop($"the round starts with {player.BoxCount} crates, the recording says {Replay.Start.Crates}");
        }
        else
        {
            stage = Stage.Waiting;
        }
    }

    /// <inheritdoc />
    public void OnEndOfFrame()
    {
        var player = PlayerController.Instance;
        switch (stage)
        {
            case Stage.Waiting:
                if (player.IsAlive() && player.CanStart && resetFrame < 0) resetFrame = World.Frame;
                if (++waited > StartPatience + Replay.Start.Delay) Stop("the round did not start");
                else if (player.IsAlive() && ReadyToStart(player)) TapStart();
                break;
            case Stage.Playing:
                if (!player.IsAlive()) Stop("the runner is gone");
                else if (player.RoundOver) Finish(player);
                else if (++index >= Replay.Frames.Count) Stop("the recorded frames ran out before the round ended");
                else World.TimeScale = Replay.Frames[index].Paused ? 0f : Replay.Start.Speed / 100f;
                break;
        }
    }

    // The tap lands as many frames after the runner's reset as it did in the recorded round.
    private bool ReadyToStart(PlayerController player) =>
        player.CanStart && resetFrame >= 0 && World.Frame + 1 - resetFrame >= Replay.Start.Delay
        && LevelManager.Instance is not { Replacing: true };

    private void TapStart()
    {
        var panel = CanvasManager.Instance?.PanelStartGame;
        if (panel is null || !panel.ActiveInHierarchy) return;
        var button = panel.GetComponentInChildren<Button>();
        if (button is null || !button.CanClick || !Presses.Tap(World, button).Reachable) return;
        stage = Stage.Armed;
        index = 0;
        World.SetClock(Replay.StartTime, Replay.StartUnscaledTime);
        World.TimeScale = Replay.Frames[0].Paused ? 0f : 1f;
    }

    private void Finish(PlayerController player)
    {
        World.TimeScale = 1f;
        Result = ReplayRecorder.ResultOf(player, CanvasManager.Instance, index + 1, ReplayFormat.Seal(Replay, Replay.Draws));
        // Draws the round never asked for were not the round's: the file holds more than was played.
        if (random.Diverged || random.Fed != Replay.Draws.Count) Problem = $"the round drew {random.Fed} of the {Replay.Draws.Count} recorded random numbers";
        stage = Stage.Done;
    }

    private void Stop(string problem)
    {
        World.TimeScale = 1f;
        Problem = problem;
        stage = Stage.Done;
    }
}
