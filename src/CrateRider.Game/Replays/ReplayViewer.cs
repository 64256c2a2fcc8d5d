using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Replays;

/// <summary>
/// Watching a replay: the round plays in its own world (<see cref="ReplayPlayback"/>) under a free
/// orbit camera. Drag turns the camera about the runner, the wheel zooms, Space pauses, ← and →
/// step a frame back or on while paused, Esc (or Backspace) leaves. The host draws the replay's
/// world and calls <see cref="Advance"/> in place of ticking its own, which stands still meanwhile.
/// The host's world is made current again after every frame, so the two games never see each other's instances.
/// </summary>
public sealed class ReplayViewer : IHostedView
{
    /// <summary>The name of the viewer's overlay canvas.</summary>
    public const string OverlayName = "ReplayViewer";

    /// <summary>The hint lines at the foot of the screen.</summary>
    public static readonly string[] Hint = ["Drag to orbit · Wheel to zoom", "Space pause · ← → step a frame · Esc back"];

    private readonly Replay replay;
    private readonly string? levelFolder;
    private readonly Action closed;
    private readonly InputFrame raw = new();
    private ReplayPlayback playback = null!;
    private PlayerController? runner;
    private Camera? camera;
    private Text? status;
    private (Vector3 Position, Quaternion Rotation) gamePose;
    private bool hostInputTaken;
    private InputKeys heldBefore;

    private ReplayViewer(Replay replay, string? levelFolder, Action closed)
    {
        this.replay = replay;
        this.levelFolder = levelFolder;
        this.closed = closed;
    }

    /// <summary>The playback shown.</summary>
    public ReplayPlayback Playback => playback;

    /// <inheritdoc />
    public World World => playback.World;

    /// <summary>The camera's place around the runner.</summary>
    public OrbitCamera Orbit { get; } = new();

    /// <summary>True while the replay stands still.</summary>
    public bool Paused { get; private set; }

    /// <summary>True once the viewer has been left.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Where input comes from: the host's own (the window), or null for none.</summary>
    public IInputSource? Input { get; set; }

    /// <summary>
    /// Opens a viewer from a running game in <paramref name="host"/>: builds the replay's world
    /// (leaving <paramref name="host"/> current), shows it through <paramref name="host"/>'s
    /// <see cref="HostRequests.View"/> and reads the host's input; leaving clears the view and
    /// calls <paramref name="closed"/>. Throws <see cref="ReplayFormatException"/> as <see cref="ReplayPlayback.Create"/> does.
    /// </summary>
    public static ReplayViewer Open(World host, Replay replay, Action? closed = null, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        var requests = HostRequests.Of(host);
        ReplayViewer? viewer = null;
        viewer = new ReplayViewer(replay, levelFolder, () =>
        {
            if (requests.View == viewer) requests.View = null;
            closed?.Invoke();
        })
        { Input = new HostSources(TouchInput.Of(host), requests.HostInput) };
        try
        {
            viewer.Build();
        }
        finally
        {
            host.MakeCurrent();
        }

        requests.View = viewer;
        return viewer;
    }

    /// <summary>A viewer that is the whole program (<c>--replay</c> in a window): leaving asks the host to close.</summary>
    public static ReplayViewer Alone(Replay replay, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ReplayViewer? viewer = null;
        viewer = new ReplayViewer(replay, levelFolder, () => HostRequests.Of(viewer!.World).RequestQuit());
        viewer.Build();
        HostRequests.Of(viewer.World).View = viewer;
        return viewer;
    }

    /// <inheritdoc />
    public void Advance(float deltaTime)
    {
        if (IsClosed) return;
        var theirs = World.Current;
        World.MakeCurrent();
        try
        {
            // The window's input is read here, never fed to the replay's world, where it would steer.
            if (!hostInputTaken && Input is not null)
            {
                TouchInput.Of(World).RemoveSource(Input);
                hostInputTaken = true;
            }

            ReadInput();
            if (IsClosed) return;
            if (!Paused) Tick();
            PlaceCamera();
            ShowStatus();
        }
        finally
        {
            theirs?.MakeCurrent();
        }
    }

    private void ReadInput()
    {
        Clear(raw);
        Input?.Poll(raw);
        // A script holds a key for a while rather than pressing it: its first frame counts as the press.
        var pressed = raw.PressedKeys | (raw.HeldKeys & ~heldBefore);
        heldBefore = raw.HeldKeys;
        if ((pressed & (InputKeys.Escape | InputKeys.Back)) != 0)
        {
            IsClosed = true;
            closed();
            return;
        }

        if ((pressed & InputKeys.Space) != 0) Paused = !Paused;
        if (Paused && (pressed & InputKeys.Right) != 0) Tick();
        if (Paused && (pressed & InputKeys.Left) != 0) StepBack();
        if (raw.PointerDown && raw.PointerDelta != Vector2.Zero) Orbit.Drag(raw.PointerDelta);
        if (raw.Scroll != 0f) Orbit.Zoom(raw.Scroll);
    }

    private static void Clear(InputFrame frame)
    {
        frame.PointerDown = false;
        frame.PointerPresent = false;
        frame.PointerPosition = default;
        frame.PointerDelta = default;
        frame.HeldKeys = InputKeys.None;
        frame.PressedKeys = InputKeys.None;
        frame.Steer = 0f;
        frame.Scroll = 0f;
    }

    // The game's camera keeps its own place between ticks; the orbit only borrows it for drawing.
    private void Tick()
    {
        if (camera.IsAlive()) (camera.Transform.LocalPosition, camera.Transform.LocalRotation) = gamePose;
        World.Tick(playback.NextDt);
        if (camera.IsAlive()) gamePose = (camera.Transform.LocalPosition, camera.Transform.LocalRotation);
    }

    // One frame back is the replay played again from its start to the frame before.
    private void StepBack()
    {
        int target = playback.Frame - 1;
        if (!playback.Started || target < 0) return;
        var orbit = (Orbit.Yaw, Orbit.Pitch, Orbit.Distance);
        Build();
        while (!playback.IsDone && !(playback.Started && playback.Frame >= target)) Tick();
        (Orbit.Yaw, Orbit.Pitch, Orbit.Distance) = orbit;
    }

    private void Build()
    {
        playback = ReplayPlayback.Create(replay, levelFolder);
        // The replay starts at the start tap: the reset and its settling before it are not shown.
        playback.RunToStart();
        runner = PlayerController.Instance;
        camera = Camera.Main(World);
        if (camera.IsAlive()) gamePose = (camera.Transform.LocalPosition, camera.Transform.LocalRotation);
        if (runner.IsAlive()) Orbit.Behind(runner.Transform.Forward);
        BuildOverlay();
        PlaceCamera();
        ShowStatus();
    }

    private void BuildOverlay()
    {
        // Under the HUD's top row and over the foot of the road, on dark backings that read over sky and road alike.
        var canvas = Widgets.Canvas(World, OverlayName, sortOrder: 500);
        var top = Backdrop(canvas.Transform, "StatusBack", new Vector2(0.5f, 0.165f), new Vector2(920f, 84f));
        status = Widgets.Label(World, "Status", top, "", Widgets.Centre, new Vector2(900f, 70f), Vector2.Zero, 42f, Theme.Replay.Ink, outlined: false);
        var foot = Backdrop(canvas.Transform, "HintBack", new Vector2(0.5f, 0.925f), new Vector2(920f, 130f));
        Widgets.Label(World, "Hint", foot, Hint[0], new Vector2(0.5f, 0.28f), new Vector2(900f, 56f), Vector2.Zero, 36f, Theme.Replay.Ink, outlined: false);
        Widgets.Label(World, "Keys", foot, Hint[1], new Vector2(0.5f, 0.72f), new Vector2(900f, 56f), Vector2.Zero, 36f, Theme.Replay.Ink, outlined: false);
    }

    private Transform Backdrop(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var go = Widgets.Node(World, name, parent, anchor, size);
        Widgets.Paint(go, Theme.Replay.Backing, 28f);
        return go.Transform;
    }

    // Halfway up the stack: the crates and the character stay in the picture as it grows and shrinks.
    private void PlaceCamera()
    {
        if (!camera.IsAlive() || !runner.IsAlive()) return;
        var target = Vector3.Lerp(runner.Transform.Position, runner.ChosenModel.Transform.Position, 0.5f);
        camera.Transform.SetPositionAndRotation(Orbit.EyeFor(target), Orbit.Rotation);
    }

    private void ShowStatus()
    {
        if (status is null) return;
        int total = replay.Frames.Count;
        int frame = Math.Min(playback.Frame + (playback.Started ? 1 : 0), total);
        string end = playback.Result is { } r ? (r.Won ? $" · WON ×{r.Multiple}" : " · LOST") : "";
        string text = string.Create(CultureInfo.InvariantCulture, $"REPLAY · LEVEL {replay.Start.Level} · {frame} / {total}{end}{(Paused ? " · PAUSED" : "")}");
        if (status.Value != text) status.Value = text;
    }

    // What a player or a script does in the host's window: its devices and its script, and the
    // host's own device (when the host has not handed it to its input) once.
    private sealed class HostSources(TouchInput host, IInputSource? device) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            host.PollSources(frame);
            if (device is not null && !host.HasSource(device)) device.Poll(frame);
        }
    }
}
