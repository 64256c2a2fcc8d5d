namespace CrateRider.Game.Automation;

/// <summary>
/// How the autopilot takes one round, beyond playing it well: set as the round starts (see
/// <see cref="Autopilot.Choose"/>), kept until the round's end screens are left.
/// </summary>
public sealed record RoundChoices
{
    /// <summary>Starts the round but never steers.</summary>
    public bool HandsOff { get; init; }

    /// <summary>Steers for the worst place on the road ahead, to lose the round.</summary>
    public bool Crash { get; init; }

    /// <summary>After a win, asks for the double-claim video before going on.</summary>
    public bool DoubleClaim { get; init; }

    /// <summary>After a loss, skips the level through the video instead of replaying it.</summary>
    public bool Skip { get; init; }

    /// <summary>In the gift chest, asks for the video of three more gifts after the first three.</summary>
    public bool MoreGifts { get; init; }
}
