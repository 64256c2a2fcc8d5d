namespace CrateRider.Engine.Input;

/// <summary>The keys the game knows, as flags; backends map physical keys onto them (A onto left, D onto right).</summary>
[Flags]
public enum InputKeys
{
    /// <summary>No key.</summary>
    None = 0,

    /// <summary>Steer left (← or A).</summary>
    Left = 1,

    /// <summary>Steer right (→ or D).</summary>
    Right = 2,

    /// <summary>Space: the main button.</summary>
    Space = 4,

    /// <summary>Enter: the main button.</summary>
    Enter = 8,

    /// <summary>Escape: back, or pause.</summary>
    Escape = 16,

    /// <summary>Up (↑ or a gamepad's d-pad): moves the menu focus.</summary>
    Up = 32,

    /// <summary>Down (↓ or a gamepad's d-pad): moves the menu focus.</summary>
    Down = 64,

    /// <summary>Backspace: back, as Escape.</summary>
    Back = 128,

    /// <summary>Ctrl+Z: undo the last edit (in the layout editor).</summary>
    Undo = 256,

    /// <summary>Ctrl+Y or Ctrl+Shift+Z: redo the edit last undone.</summary>
    Redo = 512,

    /// <summary>Delete: remove what is selected.</summary>
    Delete = 1024,
}
