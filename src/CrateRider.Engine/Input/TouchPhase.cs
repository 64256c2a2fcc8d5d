namespace CrateRider.Engine.Input;

/// <summary>The state of a touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The touch started this frame (its movement is zero).</summary>
    Began,

    /// <summary>The touch is held and moved since the last frame.</summary>
    Moved,

    /// <summary>The touch is held and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The touch was lifted since the last frame; it is gone in the next.</summary>
    Ended,
}
