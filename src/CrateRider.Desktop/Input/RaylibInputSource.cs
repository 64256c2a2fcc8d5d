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
    private const float StickDeadZone = 0.2f;
    private readonly Screen screen;
    private readonly List<KeyboardKey> pressedThisFrame = [];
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
        for (int i = 0; i < pressedThisFrame.Count; i++)
        {
            // The fullscreen shortcut is the window's, never the main button.
            if (!Window.FullscreenShortcut.At(pressedThisFrame, i, AltHeld)) pressed |= ctrl ? MapWithCtrl(pressedThisFrame[i], shift) : Map(pressedThisFrame[i]);
            else if (pressedThisFrame[i] is KeyboardKey.Enter or KeyboardKey.KpEnter) enterTaken = true;
        }

        pressed |= GamepadPresses();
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
        frame.HeldKeys |= Held(enterTaken);
        if (fresh)
        {
            frame.PressedKeys |= pressed;
            frame.Scroll += scroll;
            frame.Typed += typed;
        }

        frame.Steer += Stick();
        fresh = false;
    }

    private static bool EnterDown() => Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);

    private static InputKeys Held(bool enterTaken)
    {
        var keys = InputKeys.None;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) keys |= InputKeys.Left;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) keys |= InputKeys.Right;
        if (Raylib.IsKeyDown(KeyboardKey.Space)) keys |= InputKeys.Space;
        if (!enterTaken && EnterDown()) keys |= InputKeys.Enter;
        if (Raylib.IsKeyDown(KeyboardKey.Escape)) keys |= InputKeys.Escape;
        if (Raylib.IsKeyDown(KeyboardKey.Backspace)) keys |= InputKeys.Back;
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) keys |= InputKeys.Up;
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) keys |= InputKeys.Down;
        return keys;
    }

    // With Ctrl held the letters are shortcuts and no longer steer (Z is undo, Y and Shift+Z redo).
    private static InputKeys MapWithCtrl(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Z => shift ? InputKeys.Redo : InputKeys.Undo,
        KeyboardKey.Y => InputKeys.Redo,
        KeyboardKey.A or KeyboardKey.D or KeyboardKey.W or KeyboardKey.S => InputKeys.None,
        _ => Map(key),
    };

    private static InputKeys Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Delete => InputKeys.Delete,
        KeyboardKey.Left or KeyboardKey.A => InputKeys.Left,
        KeyboardKey.Right or KeyboardKey.D => InputKeys.Right,
        KeyboardKey.Space => InputKeys.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => InputKeys.Enter,
        KeyboardKey.Escape => InputKeys.Escape,
        KeyboardKey.Backspace => InputKeys.Back,
        KeyboardKey.Up or KeyboardKey.W => InputKeys.Up,
        KeyboardKey.Down or KeyboardKey.S => InputKeys.Down,
        _ => InputKeys.None,
    };

    // A presses (as Enter), B goes back, Start pauses (as Escape), the d-pad moves the menu focus.
    private static InputKeys GamepadPresses()
    {
        if (!Raylib.IsGamepadAvailable(0)) return InputKeys.None;
        var keys = InputKeys.None;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) keys |= InputKeys.Enter;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) keys |= InputKeys.Back;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight)) keys |= InputKeys.Escape;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp)) keys |= InputKeys.Up;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown)) keys |= InputKeys.Down;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft)) keys |= InputKeys.Left;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight)) keys |= InputKeys.Right;
        return keys;
    }

    private static float Stick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return 0f;
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float pad = (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? -1f : 0f) + (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1f : 0f);
        return Math.Abs(x) < StickDeadZone ? pad : x;
    }
}
