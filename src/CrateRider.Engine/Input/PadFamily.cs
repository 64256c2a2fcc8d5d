namespace CrateRider.Engine.Input;

/// <summary>How a family of gamepads marks its buttons, so prompts can show what the player sees on the pad.</summary>
public enum PadFamily
{
    /// <summary>A pad whose name says nothing we know: prompts name buttons in words, by where they sit.</summary>
    Unknown = 0,

    /// <summary>Letters in coloured circles, A at the bottom, B right, X left, Y top.</summary>
    ColouredLetters,

    /// <summary>Shapes: a cross at the bottom, a circle right, a square left, a triangle top.</summary>
    Shapes,

    /// <summary>Letters the other way round: A right, B at the bottom, X top, Y left.</summary>
    SwappedLetters,
}
