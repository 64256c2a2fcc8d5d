using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Input;

/// <summary>
/// The raw input of one frame, written by the <see cref="IInputSource"/>s and read by
/// <see cref="TouchInput"/>. Sources combine: the pointer is held if any source holds it (the first
/// to set it gives the position), movements and steering add up, keys are or-ed together.
/// </summary>
public sealed class InputFrame
{
    /// <summary>The frame's real duration in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>True when a pointer (mouse button or finger) is held.</summary>
    public bool PointerDown { get; set; }

    /// <summary>True when the pointer is over the window (a mouse hovering), held or not.</summary>
    public bool PointerPresent { get; set; }

    /// <summary>The pointer in canvas pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer's movement since the last frame in reference pixels (1080 across the window).</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Keys held now.</summary>
    public InputKeys HeldKeys { get; set; }

    /// <summary>Keys pressed since the last frame, even if already released again.</summary>
    public InputKeys PressedKeys { get; set; }

    /// <summary>Analog steering from −1 (left) to 1 (right), e.g. a gamepad stick; keys add to it.</summary>
    public float Steer { get; set; }

    /// <summary>Mouse wheel movement this frame in notches, positive away from the user.</summary>
    public float Scroll { get; set; }

    /// <summary>The characters typed since the last frame, in order (sources append to it).</summary>
    public string Typed { get; set; } = "";

    /// <summary>The player's drag sensitivity: <see cref="SetPointer"/> multiplies each movement by it (1 as the pointer moved).</summary>
    public float PointerSensitivity { get; internal set; } = 1f;

    /// <summary>How far from its centre (0 to 1) a gamepad stick must lean before it steers; the backend that reads the stick applies it.</summary>
    public float StickDeadZone { get; internal set; } = 0.2f;

    /// <summary>The key bindings that <see cref="PressKey"/> and <see cref="HoldKey"/> map through.</summary>
    public KeyBindings Bindings { get; internal set; } = new();

    /// <summary>The gamepad bindings that <see cref="PressPad"/> and <see cref="HoldPad"/> map through.</summary>
    public PadBindings PadBindings { get; internal set; } = new();

    /// <summary>The keys pressed this frame by number (see <see cref="KeyCodes"/>), in order, bound or not.</summary>
    public IReadOnlyList<int> PressedCodes => pressedCodes;

    /// <summary>The gamepad buttons pressed this frame, in order, bound or not.</summary>
    public IReadOnlyList<PadButton> PressedPads => pressedPads;

    /// <summary>The name the connected gamepad reports, or null while none is connected (the first source to know sets it).</summary>
    public string? PadName { get; set; }

    private readonly List<int> pressedCodes = [];
    private readonly List<PadButton> pressedPads = [];

    /// <summary>Reports the keyboard key <paramref name="key"/> pressed since the last frame: its action joins <see cref="PressedKeys"/>.</summary>
    public void PressKey(int key)
    {
        // Bounded, for a frame that a view reuses without clearing: no frame sees this many presses.
        if (pressedCodes.Count < 32) pressedCodes.Add(key);
        PressedKeys |= Bindings.Map(key);
    }

    /// <summary>Reports the keyboard key <paramref name="key"/> held now: its action joins <see cref="HeldKeys"/>.</summary>
    public void HoldKey(int key) => HeldKeys |= Bindings.Map(key);

    /// <summary>Reports the gamepad button <paramref name="button"/> pressed since the last frame: its action joins <see cref="PressedKeys"/>.</summary>
    public void PressPad(PadButton button)
    {
        if (pressedPads.Count < 32) pressedPads.Add(button);
        PressedKeys |= PadBindings.Map(button);
    }

    /// <summary>Reports the gamepad button <paramref name="button"/> held now: its action joins <see cref="HeldKeys"/>.</summary>
    public void HoldPad(PadButton button) => HeldKeys |= PadBindings.Map(button);

    /// <summary>Sets the pointer from screen pixels, converting with <paramref name="screen"/>; a held pointer stays held.</summary>
    public void SetPointerFromScreen(Screen screen, bool down, Vector2 screenPosition, Vector2 screenDelta)
    {
        ArgumentNullException.ThrowIfNull(screen);
        SetPointer(down, screen.ScreenToCanvas(screenPosition), screen.ScreenDeltaToReference(screenDelta));
    }

    /// <summary>Sets the pointer in canvas pixels with a movement in reference pixels (times <see cref="PointerSensitivity"/>).</summary>
    public void SetPointer(bool down, Vector2 canvasPosition, Vector2 referenceDelta)
    {
        if (!PointerPresent || (down && !PointerDown)) PointerPosition = canvasPosition;
        PointerPresent = true;
        PointerDown |= down;
        PointerDelta += referenceDelta * PointerSensitivity;
    }

    internal void Clear(float dt)
    {
        DeltaTime = dt;
        PointerDown = false;
        PointerPresent = false;
        PointerPosition = default;
        PointerDelta = default;
        HeldKeys = InputKeys.None;
        PressedKeys = InputKeys.None;
        Steer = 0f;
        Scroll = 0f;
        Typed = "";
        pressedCodes.Clear();
        pressedPads.Clear();
        PadName = null;
    }
}
