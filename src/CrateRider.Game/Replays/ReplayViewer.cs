using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Replays;

/// <summary>
/// Watching a replay: the round plays in its own world (<see cref="ReplayPlayback"/>) under a free
/// orbit camera, from its start tap on. Drag turns the camera about the runner, the wheel zooms,
/// Space pauses, ← and → step a frame back or on while paused, Esc (or Backspace) or the on-screen
/// BACK leaves; at the round's end a small card offers WATCH AGAIN and BACK. Only the viewer's own
/// controls show: the replayed game's screens run on unseen and take no press. The host draws the
/// replay's world and calls <see cref="Advance"/> in place of ticking its own, which stands still
/// meanwhile. The host's world is made current again after every frame, so the two games never see
/// each other's instances.
/// </summary>
public sealed partial class ReplayViewer : IHostedView
{
    private readonly Replay replay;
    private readonly string? levelFolder;
    private readonly Action closed;
    private readonly InputFrame raw = new();
    private ReplayPlayback playback = null!;
    private PlayerController? runner;
    private Camera? camera;
    private (Vector3 Position, Quaternion Rotation) gamePose;
    private bool hostInputTaken;
    private InputKeys heldBefore;
    private bool pointerWasDown;
    private Vector2 pressAt;
    private Vector2 lastPointer;
    private Button? pressed;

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
        ShowKeys(raw.Bindings);
        // A script holds a key for a while rather than pressing it: its first frame counts as the press.
        var pressedKeys = raw.PressedKeys | (raw.HeldKeys & ~heldBefore);
        heldBefore = raw.HeldKeys;
        if ((pressedKeys & (InputKeys.Escape | InputKeys.Back)) != 0)
        {
            Back();
            return;
        }

        if (Ended && (pressedKeys & (InputKeys.Enter | InputKeys.Space)) != 0)
        {
            WatchAgain();
            return;
        }

        if ((pressedKeys & InputKeys.Space) != 0) Paused = !Paused;
        if (Paused && (pressedKeys & InputKeys.Right) != 0) Tick();
        if (Paused && (pressedKeys & InputKeys.Left) != 0) StepBack();
        if (PressOwnControls()) return;
        if (raw.PointerDown && pressed is null && raw.PointerDelta != Vector2.Zero) Orbit.Drag(raw.PointerDelta);
        if (raw.Scroll != 0f) Orbit.Zoom(raw.Scroll);
    }

    // The pointer on the viewer's own controls, as the game's input takes a click: pressed and
    // released over the same control, without dragging off it. Returns true once one was clicked.
    private bool PressOwnControls()
    {
        var ui = UiSystem.Of(World);
        ui.Layout(Screen.Of(World).Scaling.CanvasSize);
        var p = raw.PointerPosition;
        bool down = raw.PointerDown;
        bool clicked = false;
        if (down && !pointerWasDown)
        {
            pressAt = p;
            pressed = ui.HitTest(p);
        }
        else if (down && pressed is not null && Vector2.Distance(p, pressAt) > TouchInput.DefaultClickDragThreshold)
        {
            pressed = null;
        }
        else if (!down && pointerWasDown)
        {
            var target = pressed;
            pressed = null;
            if (target is not null && ui.HitTest(raw.PointerPresent ? p : lastPointer) == target)
            {
                target.Click();
                clicked = true;
            }
        }

        if (down || raw.PointerPresent) lastPointer = p;
        pointerWasDown = down;
        return clicked;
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
        HideGameScreens();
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
        pressed = null;
        BuildOverlay();
        HideGameScreens();
        PlaceCamera();
        ShowStatus();
    }

    /// <summary>BACK, Esc or Backspace: leaves the viewer.</summary>
    public void Back()
    {
        if (IsClosed) return;
        IsClosed = true;
        closed();
    }

    /// <summary>WATCH AGAIN: the round from its start tap once more, under the camera as it is.</summary>
    public void WatchAgain()
    {
        if (IsClosed) return;
        var orbit = (Orbit.Yaw, Orbit.Pitch, Orbit.Distance);
        Paused = false;
        Build();
        (Orbit.Yaw, Orbit.Pitch, Orbit.Distance) = orbit;
    }

    // The replayed game keeps every screen it would show (its logic runs as recorded), but none is
    // drawn or takes a press here: a canvas switched off is left out of layout, drawing and hits.
    private void HideGameScreens()
    {
        var canvases = UiSystem.Of(World).Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].GameObject != overlay) canvases[i].Enabled = false;
        }
    }

    // Halfway up the stack: the crates and the character stay in the picture as it grows and shrinks.
    private void PlaceCamera()
    {
        if (!camera.IsAlive() || !runner.IsAlive()) return;
        var target = Vector3.Lerp(runner.Transform.Position, runner.ChosenModel.Transform.Position, 0.5f);
        camera.Transform.SetPositionAndRotation(Orbit.EyeFor(target), Orbit.Rotation);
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
