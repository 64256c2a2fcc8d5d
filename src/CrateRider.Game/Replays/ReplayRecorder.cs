using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Replays;

/// <summary>
/// Records every round of a world, from the start tap to the win or the loss: what each frame's
/// touch gave the runner, the pauses, and the random numbers the round drew (the world's random
/// source must be a <see cref="ReplayRandom"/>). A round given up from the pause menu is dropped.
/// Runs after <see cref="TouchInput"/> in the input stage (so it sees the touch the runner steers
/// by this frame) and at the end of each frame. A finished round is handed to <see cref="Finished"/>.
/// </summary>
public sealed class ReplayRecorder : IWorldSystem
{
    /// <summary>
    /// Frames after the runner's reset by which its start has come to rest (the trail shows at 1.3 s);
    /// a round tapped later starts from the same place, so the idle frames before the tap are not kept.
    /// </summary>
    public const int SettleFrames = 120;

    private readonly World world;
    private readonly TouchInput input;
    private readonly ReplayRandom? random;
    private readonly ConditionalWeakTable<LevelLayout, string> hashes = [];
    private PlayerController? recording;
    private RoundState seen = RoundState.Waiting;
    private PlayerController? seenPlayer;
    private List<ReplayFrame> frames = [];
    private List<RandomDraw> draws = [];
    private Replay? head;
    private double timeBefore;
    private long resetFrame;
    private long settledFrame = -1;
    private bool couldStart;
    private double unscaledBefore;

    private ReplayRecorder(World world)
    {
        this.world = world;
        input = TouchInput.Of(world);
        random = world.Services.Random as ReplayRandom;
    }

    /// <summary>Called on the main thread with each round as it ends, won or lost.</summary>
    public event Action<Replay>? Finished;

    /// <summary>Called on the main thread at the end of every frame, after a round that ended in it was handed over.</summary>
    public event Action? EndOfFrame;

    /// <summary>The round that ended last, once recorded (from the frame after its end), until the next round starts; null meanwhile.</summary>
    public Replay? Last { get; private set; }

    /// <summary>True while a round is being recorded.</summary>
    public bool IsRecording => recording is not null;

    /// <summary>The recorder of <paramref name="world"/>, added after its touch input on first use.</summary>
    public static ReplayRecorder Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<ReplayRecorder>();
        if (found is not null) return found;
        var created = new ReplayRecorder(world);
        world.AddSystem(created);
        return created;
    }

    /// <inheritdoc />
    public void OnInput(float unscaledDeltaTime)
    {
        var player = PlayerController.Instance;
        if (recording is null && player.IsAlive() && player == seenPlayer && seen == RoundState.Waiting && player.State == RoundState.Running) Begin(player);
        if (recording is null) return;
        // The frame's own scaled step: a pause pressed in this input stage stops time from the next frame on.
        bool paused = world.DeltaTime == 0f;
        // The tap's own frame runs at full speed, the round after it at the game speed it started with.
        float expected = frames.Count == 0 ? unscaledDeltaTime : unscaledDeltaTime * pace;
        if (frames.Count >= ReplayFormat.MaxFrames || (!paused && world.DeltaTime != expected))
        {
            // Longer than a replay may be, or slowed in a way a replay does not repeat: not kept.
            Drop();
            return;
        }

        bool moved = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved;
        frames.Add(new ReplayFrame(unscaledDeltaTime, paused, moved, moved ? input.GetTouch(0).DeltaPosition.X : 0f));
    }

    /// <inheritdoc />
    public void OnEndOfFrame()
    {
        var player = PlayerController.Instance;
        if (recording is not null)
        {
            if (!recording.IsAlive() || recording != player || recording.State == RoundState.Abandoned || recording.State == RoundState.Waiting) Drop();
            else if (recording.State is RoundState.Won or RoundState.Lost) Finish(recording);
        }

        bool canStart = player.IsAlive() && player.CanStart;
        if (canStart && !couldStart)
        {
            resetFrame = world.Frame;
            settledFrame = -1;
        }

        // At rest once the glide has stopped and the trail is in place: from then on, waiting changes nothing but the clock.
        if (canStart && settledFrame < 0 && !player!.SF.Follow && world.Frame - resetFrame >= SettleFrames) settledFrame = world.Frame;
        couldStart = canStart;
        seenPlayer = player.IsAlive() ? player : null;
        timeBefore = world.Time;
        EndOfFrame?.Invoke();
        unscaledBefore = world.UnscaledTime;
        seen = seenPlayer?.State ?? RoundState.Waiting;
    }

    private float pace = 1f;

    private void Begin(PlayerController player)
    {
        // Whatever this round is, the round before it is no longer the one to watch.
        Last = null;
        var layout = LevelManager.Instance?.NewLevel?.GetComponent<LevelLayoutInfo>()?.Layout;
        if (layout is null || ReplayFormat.LayoutNumber(layout.Name) is null) return;
        var settings = world.Services.Settings;
        int speed = GameSpeed.ForRound(world);
        pace = speed / 100f;
        head = new Replay
        {
            Build = BuildVersion.Current,
            Seed = random?.Seed ?? 0,
            Layout = layout.Name,
            LayoutHash = hashes.GetValue(layout, LayoutHash.Of),
            Start = new ReplayStart
            {
                Level = settings.GetInt(Keys.Level, Keys.LevelDefault),
                BoxUpgrade = Math.Clamp(settings.GetInt(Keys.BoxPlayGame, 0), 0, Keys.UpgradeMax),
                GemUpgrade = Math.Clamp(settings.GetInt(Keys.MultiGem, 0), 0, Keys.UpgradeMax),
                Skin = Math.Clamp(settings.GetInt(Keys.MaterialBox, 0), 0, Keys.BoxSkinCount - 1),
                Character = Math.Clamp(settings.GetInt(Keys.Characters, 0), 0, Keys.CharacterCount - 1),
                Crates = player.BoxCount,
                Speed = speed,
                Delay = (int)Math.Clamp(Math.Min(world.Frame, settledFrame < 0 ? long.MaxValue : settledFrame + 1) - resetFrame, 0, ReplayPlayback.StartPatience),
            },
            StartTime = timeBefore,
            StartUnscaledTime = unscaledBefore,
            Frames = [],
            Draws = [],
            Result = new ReplayResult(),
        };
        recording = player;
        // Room for a minute and a bit up front: a frame of play should not have to grow the lists.
        frames = new List<ReplayFrame>(4096);
        draws = new List<RandomDraw>(256);
        random?.Record(draws);
    }

    private void Finish(PlayerController player)
    {
        var canvas = CanvasManager.Instance;
        var replay = new Replay
        {
            Build = head!.Build,
            Seed = head.Seed,
            Layout = head.Layout,
            LayoutHash = head.LayoutHash,
            Start = head.Start,
            StartTime = head.StartTime,
            StartUnscaledTime = head.StartUnscaledTime,
            Frames = frames,
            Draws = draws,
            Result = ResultOf(player, canvas, frames.Count, ReplayFormat.Seal(head, draws)),
        };
        Drop();
        Last = replay;
        Finished?.Invoke(replay);
    }

    /// <summary>
    /// The result of the round <paramref name="player"/> has just ended, as a replay keeps it; its
    /// pose fingerprint starts from <paramref name="seal"/>, the replay's header and draws (<see cref="ReplayFormat.Seal"/>).
    /// </summary>
    public static ReplayResult ResultOf(PlayerController player, CanvasManager? canvas, int frames, ulong seal)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new ReplayResult
        {
            Won = player.State == RoundState.Won,
            Crates = player.BoxCount,
            Multiple = canvas?.multiple ?? 0,
            Coin = canvas?.Coin ?? 0,
            Frames = frames,
            Pose = RoundPose.Of(player, seal),
        };
    }

    private void Drop()
    {
        random?.Record(null);
        recording = null;
        head = null;
    }
}
