namespace CrateRider.Engine.Input;

/// <summary>A gamepad's buttons by where they sit, whatever the pad prints on them; backends map their own numbering onto these.</summary>
public enum PadButton
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The d-pad's up.</summary>
    DpadUp,

    /// <summary>The d-pad's right.</summary>
    DpadRight,

    /// <summary>The d-pad's down.</summary>
    DpadDown,

    /// <summary>The d-pad's left.</summary>
    DpadLeft,

    /// <summary>The top face button of the right-hand four.</summary>
    FaceUp,

    /// <summary>The right face button.</summary>
    FaceRight,

    /// <summary>The bottom face button.</summary>
    FaceDown,

    /// <summary>The left face button.</summary>
    FaceLeft,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The left trigger.</summary>
    LeftTrigger,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The right trigger.</summary>
    RightTrigger,

    /// <summary>The small button left of centre.</summary>
    Select,

    /// <summary>The small button right of centre: pauses.</summary>
    Start,

    /// <summary>A press on the left stick.</summary>
    LeftStick,

    /// <summary>A press on the right stick.</summary>
    RightStick,
}
