namespace CrateRider.Desktop.Input;

/// <summary>What the pointer did this frame, in the terms of a touch.</summary>
internal enum PointerPhase
{
    /// <summary>Not touching.</summary>
    None,

    /// <summary>Pressed this frame.</summary>
    Began,

    /// <summary>Held and moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Released this frame.</summary>
    Ended,
}
