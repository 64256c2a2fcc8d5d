using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Input;

/// <summary>
/// The game's view of input: at most one touch (a finger or the held mouse, or steering from the
/// keyboard or a gamepad as a steady horizontal drag through the same path), the keys, the pause
/// state, and the delivery of button clicks. Runs in the input stage of each frame, before physics
/// and components: it polls the sources, lays out the UI, tests the pointer against it and calls
/// click handlers; what it reports stays the same for the rest of the frame.
/// </summary>
public sealed partial class TouchInput : IWorldSystem
{
    // Feel constants: the drag rate of keyboard and gamepad steering, and how far a press may move
    // before it is steering rather than a click.
    /// <summary>Default for <see cref="KeyboardSteerRate"/>, in reference pixels per second.</summary>
    public const float DefaultKeyboardSteerRate = 600f;

    /// <summary>Default for <see cref="ClickDragThreshold"/>, in canvas pixels.</summary>
    public const float DefaultClickDragThreshold = 24f;

    private readonly World world;
    private readonly List<IInputSource> sources = [];
    private readonly List<Vector2> queuedTaps = [];
    private readonly InputFrame frame = new();
    private Touch touch;
    private int touchCount;
    private bool wasDown;
    private InputKeys previousHeld;

    private const InputKeys TypingKeys = InputKeys.Left | InputKeys.Right | InputKeys.Up | InputKeys.Down | InputKeys.Space | InputKeys.Enter | InputKeys.Escape | InputKeys.Back;

    private TouchInput(World world) => this.world = world;

    /// <summary>Speed of the synthetic drag while a steering key is held (or the stick is full over), in reference pixels per second.</summary>
    public float KeyboardSteerRate { get; set; } = DefaultKeyboardSteerRate;

    /// <summary>A press that moves farther than this from where it began (canvas pixels) is steering and no longer a click.</summary>
    public float ClickDragThreshold { get; set; } = DefaultClickDragThreshold;

    /// <summary>Canvas pixels the content of a scroll view moves per wheel notch.</summary>
    public float WheelScrollStep { get; set; } = 120f;

    /// <summary>Which key does what; the game rewrites it from its stored choices.</summary>
    public KeyBindings Bindings
    {
        get => frame.Bindings;
        set => frame.Bindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Which gamepad button does what; the game rewrites it from its stored choices.</summary>
    public PadBindings PadBindings
    {
        get => frame.PadBindings;
        set => frame.PadBindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Multiplies every pointer movement a device reports (0.5 to 2; the player's drag sensitivity).</summary>
    public float PointerSensitivity
    {
        get => frame.PointerSensitivity;
        set => frame.PointerSensitivity = Math.Clamp(value, 0.5f, 2f);
    }

    /// <summary>How far a gamepad stick must lean (0.05 to 0.5 of its travel) before it steers.</summary>
    public float StickDeadZone
    {
        get => frame.StickDeadZone;
        set => frame.StickDeadZone = Math.Clamp(value, 0.05f, 0.5f);
    }

    /// <summary>The keyboard keys pressed this frame by number, in order, whatever they are bound to (for a screen that asks for a key).</summary>
    public IReadOnlyList<int> PressedKeyCodes => frame.PressedCodes;

    /// <summary>The gamepad buttons pressed this frame, in order, whatever they are bound to (for a screen that asks for a button).</summary>
    public IReadOnlyList<PadButton> PressedPadButtons => frame.PressedPads;

    /// <summary>The name the connected gamepad reports this frame, or null while none is connected.</summary>
    public string? PadName { get; private set; }

    /// <summary>Number of touches this frame: 0 or 1 (a second finger is not reported).</summary>
    public int TouchCount => touchCount;

    /// <summary>The keys held this frame.</summary>
    public InputKeys HeldKeys { get; private set; }

    /// <summary>The keys pressed since the last frame.</summary>
    public InputKeys PressedKeys { get; private set; }

    /// <summary>The input of <paramref name="world"/>, added to it on first use.</summary>
    public static TouchInput Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<TouchInput>();
        if (found is not null) return found;
        var created = new TouchInput(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>The touch at <paramref name="index"/> this frame; only index 0 exists, and only while <see cref="TouchCount"/> is 1.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), $"There are {touchCount} touches.");
        return touch;
    }

    /// <summary>
    /// True while a text field takes the keyboard: the keys that type (Space, the letters that steer
    /// or move the focus, Enter, Escape, Backspace) neither press, steer, move the focus nor go back;
    /// the field reads them from <see cref="TextKeys"/> and <see cref="TypedText"/>. Set by the field.
    /// </summary>
    public bool TakesText { get; set; }

    /// <summary>Mouse wheel movement this frame in notches, positive away from the user.</summary>
    public float Scroll { get; private set; }

    /// <summary>Where the pointer is (canvas pixels), held or hovering; valid while <see cref="PointerPresent"/>.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True when the pointer is over the window this frame.</summary>
    public bool PointerPresent { get; private set; }

    /// <summary>The characters typed since the last frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The keys pressed since the last frame, those a text field takes included.</summary>
    public InputKeys TextKeys { get; private set; }

    /// <summary>True when any of <paramref name="keys"/> was pressed since the last frame.</summary>
    public bool WasPressed(InputKeys keys) => (PressedKeys & keys) != InputKeys.None;

    /// <summary>Adds a source, polled after those added before it.</summary>
    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source)) sources.Add(source);
    }

    /// <summary>Removes a source.</summary>
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>True when <paramref name="source"/> is polled here.</summary>
    public bool HasSource(IInputSource source) => sources.Contains(source);

    /// <summary>
    /// Polls every source into <paramref name="into"/> without making it this input's frame: for a
    /// view shown in this world's place (a replay), which reads the world's devices and script
    /// while the world itself stands still.
    /// </summary>
    public void PollSources(InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Bindings = Bindings;
        into.PadBindings = PadBindings;
        into.PointerSensitivity = PointerSensitivity;
        into.StickDeadZone = StickDeadZone;
        for (int i = 0; i < sources.Count; i++) sources[i].Poll(into);
    }

    /// <summary>
    /// Taps the canvas at <paramref name="canvasPoint"/> in the input stage of the next frame, as a
    /// quick press and release there would, through the same steps as the mouse: the topmost hit
    /// target at that point after that frame's layout is pressed, and only its button (when it can
    /// be clicked) receives the click on the release.
    /// Automation presses this way; find a point with <see cref="UiSystem.FindPress"/>.
    /// </summary>
    public void QueueTap(Vector2 canvasPoint) => queuedTaps.Add(canvasPoint);

    /// <inheritdoc />
    public void OnInput(float unscaledDeltaTime)
    {
        frame.Clear(unscaledDeltaTime);
        for (int i = 0; i < sources.Count; i++) sources[i].Poll(frame);
        HeldKeys = frame.HeldKeys;
        PressedKeys = frame.PressedKeys | (frame.HeldKeys & ~previousHeld);
        previousHeld = frame.HeldKeys;
        TextKeys = PressedKeys;
        TypedText = frame.Typed;
        PadName = frame.PadName;
        Scroll = frame.Scroll;
        PointerPresent = frame.PointerPresent;
        PointerPosition = frame.PointerPosition;
        if (TakesText)
        {
            HeldKeys &= ~TypingKeys;
            PressedKeys &= ~TypingKeys;
            frame.HeldKeys &= ~TypingKeys;
            frame.Steer = 0f;
        }

        var ui = UiSystem.Of(world);
        // Without a window nothing is drawn, so a frame that presses, points at, scrolls or
        // focuses nothing needs no layout here; whatever reads one this frame makes it then.
        if (NeedsLayout()) ui.Layout(Screen.Of(world).Scaling.CanvasSize);
        else ui.LayoutWhenRead(Screen.Of(world).Scaling.CanvasSize);

        UpdateFocus(ui);
        if (HandleKeysAndPause(ui)) return;
        UpdateTouch(unscaledDeltaTime);
        UpdatePointer(ui);
        DeliverQueuedTaps(ui);
    }

    private bool NeedsLayout() =>
        HostRequests.Of(world).HasWindow || queuedTaps.Count > 0 || PressedKeys != InputKeys.None || focused is not null || IsPaused
        || frame.PointerPresent || frame.Scroll != 0f || frame.PointerDown != pointerWasDown || hovered is not null || pressed is not null;

    private void UpdateTouch(float dt)
    {
        // While paused nothing steers; while the arrows move a menu's focus they do not steer either.
        bool steers = ArrowsSteer && !IsPaused;
        float steer = steers ? frame.Steer : 0f;
        if (steers && (frame.HeldKeys & InputKeys.Left) != 0) steer -= 1f;
        if (steers && (frame.HeldKeys & InputKeys.Right) != 0) steer += 1f;
        steer = Math.Clamp(steer, -1f, 1f);

        bool down = !IsPaused && (frame.PointerDown || steer != 0f);
        var delta = frame.PointerDelta + new Vector2(steer * KeyboardSteerRate * dt, 0f);
        var position = frame.PointerDown ? frame.PointerPosition : SteerAnchor(delta);

        if (down && !wasDown)
        {
            touch = new Touch(TouchPhase.Began, position, Vector2.Zero);
            touchCount = 1;
        }
        else if (down)
        {
            touch = new Touch(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
            touchCount = 1;
        }
        else if (wasDown)
        {
            touch = new Touch(TouchPhase.Ended, touch.Position, Vector2.Zero);
            touchCount = 1;
        }
        else
        {
            touchCount = 0;
        }

        wasDown = down;
    }

    // A steering touch without a pointer sits in the lower middle of the canvas and moves with the drag.
    private Vector2 SteerAnchor(Vector2 delta)
    {
        if (wasDown) return touch.Position + delta;
        var size = Screen.Of(world).Scaling.CanvasSize;
        return new Vector2(size.X * 0.5f, size.Y * 0.75f);
    }

    private void DeliverQueuedTaps(UiSystem ui)
    {
        for (int i = 0; i < queuedTaps.Count; i++) TapAt(ui, queuedTaps[i]);
        queuedTaps.Clear();
    }
}
