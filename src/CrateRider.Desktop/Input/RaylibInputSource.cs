using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using Raylib_cs;

namespace CrateRider.Desktop.Input;

/// <summary>
/// Mouse, touch screen, keyboard and gamepad from raylib, fed to the engine's touch input. The
/// host calls <see cref="BeginFrame"/> once per drawn frame; the engine may poll several times
/// per drawn frame (catch-up ticks), and presses and movement reach only the first poll.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly Screen screen;
    private readonly List<KeyboardKey> pressedThisFrame = [];
    private readonly List<int> pressedCodes = [];
    private readonly List<PadButton> pressedPads = [];
    private string? padName;
    private InputKeys pressed;
    private string typed = "";
    private Vector2 position;
    private Vector2 delta;
    private Vector2? lastPosition;
    private float scroll;
    private bool down;
    private bool fresh;
    private Window.AltMemory alt;
    private bool enterTaken;

    public RaylibInputSource(Screen screen) => this.screen = screen;

    /// <summary>True when Alt counts as held for this drawn frame's keys (see <see cref="Window.AltMemory"/>).</summary>
    public bool AltHeld { get; private set; }

    /// <summary>Keys pressed in this drawn frame, in order (the window's shortcuts read them too).</summary>
    public IReadOnlyList<KeyboardKey> PressedKeys => pressedThisFrame;

    /// <summary>Samples raylib once for this drawn frame.</summary>
    public void BeginFrame()
    {
        // IsKeyPressed misses a key tapped within one frame; the queue does not, so drain it whole.
        pressedThisFrame.Clear();
        pressed = InputKeys.None;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed()) pressedThisFrame.Add(key);
        AltHeld = alt.Update(Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt), pressedThisFrame);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        pressedCodes.Clear();
        for (int i = 0; i < pressedThisFrame.Count; i++)
        {
            // The fullscreen shortcut is the window's, never the main button.
            if (!Window.FullscreenShortcut.At(pressedThisFrame, i, AltHeld))
            {
                if (ctrl && pressedThisFrame[i] is >= KeyboardKey.A and <= KeyboardKey.Z) pressed |= WithCtrl(pressedThisFrame[i], shift);
                else pressedCodes.Add((int)pressedThisFrame[i]);
            }
            else if (pressedThisFrame[i] is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                enterTaken = true;
            }
        }

        PadPresses();
        typed = "";
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c is < 0xD800 or (> 0xDFFF and <= 0x10FFFF)) typed += char.ConvertFromUtf32(c);
        }

        // An Enter the shortcut took stays the window's until it is let go: held, it would read as a fresh press.
        if (enterTaken && !EnterDown()) enterTaken = false;

        bool touching = Raylib.GetTouchPointCount() > 0;
        var now = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // Measured from our own last sample: raylib's first mouse delta is a jump from wherever it began.
        delta = lastPosition is { } last ? now - last : Vector2.Zero;
        lastPosition = now;
        position = now;
        down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        scroll = Raylib.GetMouseWheelMove();
        fresh = true;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var pixelDelta = fresh ? delta : Vector2.Zero;
        if (Raylib.IsCursorOnScreen() || down) frame.SetPointerFromScreen(screen, down, position, pixelDelta);
        Held(frame, enterTaken);
        HeldPads(frame);
        frame.PadName ??= padName;
        if (fresh)
        {
            frame.PressedKeys |= pressed;
            for (int i = 0; i < pressedCodes.Count; i++) frame.PressKey(pressedCodes[i]);
            for (int i = 0; i < pressedPads.Count; i++) frame.PressPad(pressedPads[i]);
            frame.Scroll += scroll;
            frame.Typed += typed;
        }

        frame.Steer += Stick(frame.StickDeadZone);
        fresh = false;
    }

    private static bool EnterDown() => Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);

    // Raylib answers key by key, so ask about every key that means something under the bindings.
    private static void Held(InputFrame frame, bool enterTaken)
    {
        var watched = frame.Bindings.Watched;
        for (int i = 0; i < watched.Count; i++)
        {
            int key = watched[i];
            if (enterTaken && key is KeyCodes.Enter or KeyCodes.KeypadEnter) continue;
            if (Raylib.IsKeyDown((KeyboardKey)key)) frame.HoldKey(key);
        }
    }

    // With Ctrl held the letters are shortcuts and never steer or move the focus (Z is undo, Y and Shift+Z redo).
    private static InputKeys WithCtrl(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Z => shift ? InputKeys.Redo : InputKeys.Undo,
        KeyboardKey.Y => InputKeys.Redo,
        _ => InputKeys.None,
    };

    // Raylib numbers the buttons by where they sit, as the engine does, in its own order.
    private static readonly (GamepadButton Raylib, PadButton Pad)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown), (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.RightFaceUp, PadButton.FaceUp), (GamepadButton.RightFaceRight, PadButton.FaceRight),
        (GamepadButton.RightFaceDown, PadButton.FaceDown), (GamepadButton.RightFaceLeft, PadButton.FaceLeft),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Select), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    // What each button does is the bindings' to say; the d-pad steers as held buttons, as the arrows do.
    private void PadPresses()
    {
        pressedPads.Clear();
        // Asked once a pad comes: the name is a new string each time, and a steady frame allocates nothing.
        if (!Raylib.IsGamepadAvailable(0)) padName = null;
        else padName ??= Raylib.GetGamepadName_(0) ?? "";
        if (padName is null) return;
        foreach (var (button, pad) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) pressedPads.Add(pad);
        }
    }

    private static void HeldPads(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, pad) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(0, button)) frame.HoldPad(pad);
        }
    }

    private static float Stick(float deadZone)
    {
        if (!Raylib.IsGamepadAvailable(0)) return 0f;
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        return Math.Abs(x) < deadZone ? 0f : x;
    }
}
